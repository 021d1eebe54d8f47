/*
 * Checks which links and files DesktopPlatform refuses, and how it would start the opener for a
 * link it accepts. Refusals are read from the false result and the captured log; accepted links
 * are checked only on the start information, which is never run.
 */
using DoodleSparks.Desktop;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.EndToEnd.Host;

/// <summary>What the desktop refuses to hand to its opener; nothing here starts a program.</summary>
public sealed class DesktopPlatformTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("example.com")]
    [InlineData("")]
    public void Only_web_links_are_opened(string url)
    {
        using var log = new Log(null, LogLevel.Debug, console: null, capture: true);

        bool opened = new DesktopPlatform(log).OpenUrl(url);

        Assert.False(opened);
        // The warning shows that the link was turned down, which false alone would not tell from
        // an opener that failed to start.
        Assert.Contains(log.Lines, line => line.Contains(" warning Not opening"));
    }

    [Theory]
    [InlineData("https://example.org/rate?a=1;b=$(id)|y&z=`id`'\"<>")]
    [InlineData("http://example.org/--help")]
    public void A_web_link_reaches_the_opener_as_one_argument_unchanged_and_never_through_a_shell(string url)
    {
        var start = DesktopPlatform.OpenerStart(url)!;

        if (OperatingSystem.IsWindows())
        {
            // On Windows the link itself is the file to start, so there is no opener name or
            // argument to check.
            Assert.Equal(url, start.FileName);
            Assert.Empty(start.ArgumentList);
            return;
        }
        Assert.False(start.UseShellExecute);
        Assert.Equal(OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        Assert.Equal([url], start.ArgumentList);
        // Process.Start throws when both Arguments and ArgumentList are filled, so this one must
        // stay empty.
        Assert.Equal("", start.Arguments);
    }

    [Fact]
    public void Sharing_a_file_that_is_not_there_fails_with_a_warning()
    {
        using var log = new Log(null, LogLevel.Debug, console: null, capture: true);
        string missing = Path.Combine(Path.GetTempPath(), "doodlesparks-missing-" + Guid.NewGuid().ToString("N") + ".png");

        bool shared = new DesktopPlatform(log).ShareFile(missing, "my picture");

        Assert.False(shared);
        Assert.Contains(log.Lines, line => line.Contains(" warning Not sharing"));
    }
}
