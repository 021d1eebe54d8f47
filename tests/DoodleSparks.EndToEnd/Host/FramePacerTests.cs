using DoodleSparks.Desktop;

namespace DoodleSparks.EndToEnd.Host;

public sealed class FramePacerTests
{
    private static readonly TimeSpan Beat = TimeSpan.FromMilliseconds(16);
    private static TimeSpan Ms(double ms) => TimeSpan.FromMilliseconds(ms);

    // Frames begin at 0 and (with input or not) at `last`; asked at `now`, the next is due at `due` ms.
    [Theory]
    [InlineData(false, 100, false, 101, 116)]  // at rest: the beat
    [InlineData(false, 100, true, 101, 101)]   // a click after a quiet spell: at once
    [InlineData(true, 100, true, 101, 114.4)]  // a moving pointer: never sooner than nine tenths of a beat
    [InlineData(true, 100, true, 120, 114.4)]  //   a sample late for the beat: at once
    [InlineData(true, 100, false, 101, 124)]   //   no sample yet: half a beat longer for one
    [InlineData(true, 100, false, 125, 116)]   //   the pointer stopped: the beat again, so at once
    public void The_next_frame_follows_the_beat_at_rest_and_the_input_when_it_comes(bool lastHadInput, double last, bool inputWaiting, double now, double due)
    {
        var pacer = new FramePacer(Beat);
        pacer.Started(Ms(0), withInput: false);
        pacer.Started(Ms(last), lastHadInput);

        Assert.Equal(Ms(due), pacer.Due(Ms(now), inputWaiting));
    }

    // The loop as the window runs it, to the tenth of a millisecond, for a pointer sampled every
    // `every` ms for a second: each frame starts when it is due, carrying the samples that came.
    private static List<(TimeSpan Start, TimeSpan Waited)> Frames(double every)
    {
        var pacer = new FramePacer(Beat);
        var frames = new List<(TimeSpan, TimeSpan)>();
        var next = TimeSpan.Zero;
        TimeSpan? oldestWaiting = null;
        for (var t = TimeSpan.Zero; t < TimeSpan.FromSeconds(1); t += Ms(0.1))
        {
            while (next <= t)
            {
                oldestWaiting ??= next;
                next += Ms(every);
            }
            if (pacer.Due(t, oldestWaiting is not null) > t) continue;
            pacer.Started(t, oldestWaiting is not null);
            frames.Add((t, oldestWaiting is { } w ? t - w : TimeSpan.Zero));
            oldestWaiting = null;
        }
        return frames;
    }

    [Fact]
    public void A_pointer_sampled_near_the_beat_gets_its_frame_at_once_however_its_clock_drifts_against_ours()
    {
        // A mouse a little faster or slower than the beat: a pacer keeping its own beat makes each
        // sample wait longer and longer, up to a whole beat, then starts over.
        foreach (double every in new[] { 15.5, 15.9, 16.0, 16.3 })
        {
            var frames = Frames(every);
            Assert.All(frames.Skip(1), f => Assert.True(f.Waited <= Ms(0.2), $"every {every} ms: a sample waited {f.Waited.TotalMilliseconds} ms"));
        }
    }

    [Fact]
    public void A_pointer_moving_faster_than_the_beat_gets_about_sixty_frames_a_second_and_nothing_ever_runs_frames_back_to_back()
    {
        foreach (double every in new[] { 1.0, 5.0, 8.0 })
        {
            var starts = Frames(every).Select(f => f.Start).ToList();
            Assert.InRange(starts.Count, 58, 70);
            Assert.All(starts.Zip(starts.Skip(1)), p => Assert.True(p.Second - p.First >= Beat * 0.9));
        }

        // Whatever the state, a frame that has just begun with input is never due again at once.
        var pacer = new FramePacer(Beat);
        foreach (bool waiting in new[] { false, true })
        {
            pacer.Started(Ms(2000), withInput: true);
            Assert.True(pacer.Due(Ms(2000), waiting) >= Ms(2000) + Beat * 0.9);
        }
    }
}
