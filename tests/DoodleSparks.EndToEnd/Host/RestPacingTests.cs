using DoodleSparks.Desktop;

namespace DoodleSparks.EndToEnd.Host;

public sealed class RestPacingTests
{
    private static TimeSpan Frame(int n) => TimeSpan.FromSeconds(n / 60.0);

    [Fact]
    public void At_rest_every_other_changing_frame_is_left_out_and_input_brings_every_frame_back()
    {
        var pacing = new RestPacing(TimeSpan.FromSeconds(2));
        bool Skip(int frame, bool input = false, bool changed = true, bool mustShow = false) =>
            pacing.Skip(Frame(frame), input, changed, mustShow);

        Assert.False(Skip(0, input: true));
        Assert.All(Enumerable.Range(1, 119), f => Assert.False(Skip(f)));

        var atRest = Enumerable.Range(121, 8).Select(f => Skip(f)).ToArray();
        Assert.Equal([true, false, true, false, true, false, true, false], atRest);

        // A still frame neither counts nor is skipped; the next changing one alternates on.
        Assert.False(Skip(129, changed: false));
        Assert.True(Skip(130));
        Assert.False(Skip(131, mustShow: true));

        // A touch in a still frame counts as input too.
        Assert.False(Skip(132, input: true, changed: false));
        Assert.All(Enumerable.Range(133, 60), f => Assert.False(Skip(f)));
    }
}
