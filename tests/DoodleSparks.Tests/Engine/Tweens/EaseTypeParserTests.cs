/*
 * Checks that ease names and numbers from authored data turn into the right ease kind, and that
 * other input is refused. A single string holds the name and number pairs, which one test splits
 * and feeds through the parser as name, as number text and as integer. The remaining tests cover
 * loose spelling and bad input, where the Try methods return false and the others throw.
 */
using DoodleSparks.Engine.Tweens;

namespace DoodleSparks.Tests.Engine.Tweens;

public class EaseTypeParserTests
{
    // The stored names and numbers, as authored data writes them.
    private const string StoredKinds =
        "easeInQuad 0, easeOutQuad 1, easeInOutQuad 2, easeInCubic 3, easeOutCubic 4, easeInOutCubic 5, " +
        "easeInQuart 6, easeOutQuart 7, easeInOutQuart 8, easeInQuint 9, easeOutQuint 10, easeInOutQuint 11, " +
        "easeInSine 12, easeOutSine 13, easeInOutSine 14, easeInExpo 15, easeOutExpo 16, easeInOutExpo 17, " +
        "easeInCirc 18, easeOutCirc 19, easeInOutCirc 20, linear 21, spring 22, easeInBounce 23, " +
        "easeOutBounce 24, easeInOutBounce 25, easeInBack 26, easeOutBack 27, easeInOutBack 28, " +
        "easeInElastic 29, easeOutElastic 30, easeInOutElastic 31, punch 32";

    [Fact]
    public void EveryStoredNameAndNumberGivesTheSameKind()
    {
        string[] entries = StoredKinds.Split(", ");
        // Guards the split itself: kinds 0 to 32 make 33 entries, so a lost separator fails here.
        Assert.Equal(33, entries.Length);
        foreach (string entry in entries)
        {
            string[] parts = entry.Split(' ');
            int number = int.Parse(parts[1]);
            Assert.Equal(number, (int)EaseTypeParser.Parse(parts[0]));
            Assert.Equal(number, (int)EaseTypeParser.Parse(parts[1]));
            Assert.Equal(number, (int)EaseTypeParser.FromNumber(number));
        }
    }

    [Theory]
    [InlineData("EASEOUTBACK", EaseType.EaseOutBack)]
    [InlineData(" Linear ", EaseType.Linear)]
    [InlineData("easeinoutsine", EaseType.EaseInOutSine)]
    public void NamesIgnoreLetterCaseAndSurroundingSpace(string text, EaseType expected) =>
        Assert.Equal(expected, EaseTypeParser.Parse(text));

    /// <summary>
    /// 33 is the first number past the end. The comma list matters because the standard Enum.Parse
    /// accepts such lists and merges the values, which would turn 0 and 1 into easeOutQuad.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("bogus")]
    [InlineData("33")]
    [InlineData("-1")]
    [InlineData("easeInQuad, easeOutQuad")]
    public void UnknownTextIsRejected(string text)
    {
        Assert.False(EaseTypeParser.TryParse(text, out _));
        Assert.Throws<FormatException>(() => EaseTypeParser.Parse(text));
    }

    /// <summary>
    /// Bad numbers raise ArgumentOutOfRangeException, whereas bad text raises FormatException.
    /// </summary>
    [Fact]
    public void NumbersOutsideTheListAreRejected()
    {
        Assert.False(EaseTypeParser.TryFromNumber(33, out _));
        Assert.Throws<ArgumentOutOfRangeException>(() => EaseTypeParser.FromNumber(-1));
    }
}
