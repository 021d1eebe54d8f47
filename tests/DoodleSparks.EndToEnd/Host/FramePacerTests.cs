using DoodleSparks.Desktop;

namespace DoodleSparks.EndToEnd.Host;

public sealed class FramePacerTests
{
    private static readonly TimeSpan Beat = TimeSpan.FromMilliseconds(16);
    private static TimeSpan Ms(double ms) => TimeSpan.FromMilliseconds(ms);

    // Frames begin at 0 and (with input or not) at `last`; asked at `now`, the next is due at `due` ms.
    [Theory]
    [InlineData(false, 100, false, 101, 116)]  // at rest: the beat
    [InlineData(false, 100, true, 101, 108)]   // a click after a quiet spell: half a beat after the last frame
    [InlineData(false, 100, true, 112, 108)]   //   already past that: at once
    [InlineData(true, 100, true, 101, 116)]    // a moving pointer: never sooner than a beat
    [InlineData(true, 100, true, 120, 116)]    //   a sample late for the beat: at once
    [InlineData(true, 100, false, 101, 124)]   //   no sample yet: half a beat longer for one
    [InlineData(true, 100, false, 125, 116)]   //   the pointer stopped: the beat again, so at once
    public void The_next_frame_follows_the_beat_at_rest_and_the_input_when_it_comes(bool lastHadInput, double last, bool inputWaiting, double now, double due)
    {
        var pacer = new FramePacer(Beat);
        pacer.Started(Ms(0), withInput: false);
        pacer.Started(Ms(last), lastHadInput);

        Assert.Equal(Ms(due), pacer.Due(Ms(now), inputWaiting));
    }

    [Fact]
    public void A_pointer_moving_faster_than_the_beat_gets_sixty_frames_a_second_and_nothing_ever_runs_frames_back_to_back()
    {
        // Samples every 5 ms for a second: the loop asks when the next frame is due and starts it then.
        var pacer = new FramePacer(Beat);
        var starts = new List<TimeSpan>();
        var next = TimeSpan.Zero;
        for (var t = TimeSpan.Zero; t < TimeSpan.FromSeconds(1); t += Ms(1))
        {
            bool waiting = t >= next;
            if (pacer.Due(t, waiting) > t) continue;
            pacer.Started(t, waiting);
            starts.Add(t);
            while (next <= t) next += Ms(5);
        }

        Assert.InRange(starts.Count, 58, 63);
        Assert.All(starts.Zip(starts.Skip(1)), p => Assert.True(p.Second - p.First >= Beat));

        // Whatever the state, a frame that has just begun is never due again at once.
        foreach (bool hadInput in new[] { false, true })
            foreach (bool waiting in new[] { false, true })
            {
                pacer.Started(Ms(2000), hadInput);
                Assert.True(pacer.Due(Ms(2000), waiting) >= Ms(2000) + Beat / 2);
            }
    }
}
