using DoodleSparks.Desktop;

namespace DoodleSparks.EndToEnd.Host;

public sealed class RestPacingTests
{
    private static TimeSpan Frame(int n) => TimeSpan.FromSeconds(n / 60.0);

    [Fact]
    public void At_rest_two_of_every_three_changing_frames_are_left_out_and_input_brings_every_frame_back()
    {
        var pacing = new RestPacing(TimeSpan.FromSeconds(2));
        bool Skip(int frame, bool input = false, bool changed = true, bool mustShow = false) =>
            pacing.Skip(pacing.AtRest(Frame(frame), input), changed, mustShow);

        Assert.False(Skip(0, input: true));
        Assert.All(Enumerable.Range(1, 119), f => Assert.False(Skip(f)));

        var atRest = Enumerable.Range(121, 9).Select(f => Skip(f)).ToArray();
        Assert.Equal([true, true, false, true, true, false, true, true, false], atRest);

        // A still frame neither counts nor is skipped; the changing ones go on in threes.
        Assert.False(Skip(130, changed: false));
        Assert.True(Skip(131));
        Assert.False(Skip(132, mustShow: true));
        Assert.True(Skip(133));

        // A touch in a still frame counts as input too.
        Assert.False(Skip(134, input: true, changed: false));
        Assert.All(Enumerable.Range(135, 60), f => Assert.False(Skip(f)));
    }
}
