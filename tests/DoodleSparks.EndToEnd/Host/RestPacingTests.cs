/*
 * Runs the frame loop on made-up times, with no real clock or window. `RestPacing` is told of each
 * touch and answers whether input has been quiet long enough; `FramePacer` takes that answer and
 * says when the next frame is due.
 */
using DoodleSparks.Desktop;

namespace DoodleSparks.EndToEnd.Host;

public sealed class RestPacingTests
{
    private static readonly TimeSpan Beat = TimeSpan.FromSeconds(1.0 / 60.0);
    private static TimeSpan Frame(int n) => Beat * n;

    [Fact]
    public void Two_seconds_after_the_last_input_frames_come_every_third_beat_and_input_brings_every_frame_back_at_once()
    {
        var rest = new RestPacing(TimeSpan.FromSeconds(2));
        var pacer = new FramePacer(Beat);
        rest.Touched(Frame(0));
        Assert.False(rest.AtRest(Frame(0)));
        pacer.Started(Frame(0), withInput: true);

        // The loop as the window runs it, without input: each frame when the pacer says.
        var starts = new List<TimeSpan>();
        var now = Frame(1);
        while (now < TimeSpan.FromSeconds(4))
        {
            now = pacer.Due(now, inputWaiting: false, rest.AtRest(now));
            pacer.Started(now, withInput: false);
            starts.Add(now);
        }
        var gaps = starts.Zip(starts.Skip(1), (a, b) => b - a).ToList();
        int restFrom = starts.FindIndex(t => t > TimeSpan.FromSeconds(2));
        // Gap i lies between starts i and i + 1. The first gap and the two just before `restFrom`
        // are left out, so the change of pace may fall a frame either way.
        Assert.All(gaps.Take(restFrom - 2).Skip(1), g => Assert.Equal(Beat, g));
        Assert.All(gaps.Skip(restFrom), g => Assert.Equal(Beat * 3, g));

        // A touch a moment after a frame at rest: its frame at once, and every beat again after it.
        var touch = starts[^1] + TimeSpan.FromMilliseconds(3);
        // `Touched` has not been called yet, so the waiting input alone must bring the frame
        // forward.
        Assert.Equal(touch, pacer.Due(touch, inputWaiting: true, rest.AtRest(touch)));
        rest.Touched(touch);
        Assert.False(rest.AtRest(touch));
        pacer.Started(touch, withInput: true);
        var later = touch + TimeSpan.FromSeconds(0.5);
        Assert.False(rest.AtRest(later));
        pacer.Started(later, withInput: false);
        Assert.Equal(later + Beat, pacer.Due(later, inputWaiting: false, rest.AtRest(later)));
    }
}
