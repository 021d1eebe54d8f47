using SoundForge.Synthesis;

namespace SoundForge.Mastering;

/// <summary>
/// Tools for loops that must join without a click: ringing tails are wrapped round to the start,
/// filters run over the loop twice so their state at the end matches the start, and the loop
/// begins on a zero crossing.
/// </summary>
public static class LoopFinisher
{
    /// <summary>Folds everything past <paramref name="loopLength"/> back onto the start, as the next pass would hear it.</summary>
    public static AudioBuffer WrapTails(AudioBuffer rendered, int loopLength)
    {
        var loop = new double[loopLength];
        for (var i = 0; i < rendered.Length; i++)
        {
            loop[i % loopLength] += rendered.Samples[i];
        }
        return new AudioBuffer(rendered.SampleRate, loop);
    }

    /// <summary>
    /// Runs a stateful per-sample process over the loop as if it were playing forever: one pass
    /// to settle the state, a second pass whose output is kept.
    /// </summary>
    public static void ProcessCircular(AudioBuffer loop, Func<double, double> process)
    {
        foreach (var x in loop.Samples)
        {
            process(x);
        }
        for (var i = 0; i < loop.Length; i++)
        {
            loop.Samples[i] = process(loop.Samples[i]);
        }
    }

    /// <summary>Finishes a loop: DC removed circularly, then rotated so it starts on the quietest zero crossing near its start.</summary>
    public static AudioBuffer Finish(AudioBuffer loop, double searchSeconds)
    {
        var dc = new OnePoleFilter(loop.SampleRate, 15.0);
        ProcessCircular(loop, dc.HighPass);
        var shift = QuietZeroCrossing(loop.Samples, (int)(searchSeconds * loop.SampleRate));
        var rotated = new double[loop.Length];
        for (var i = 0; i < loop.Length; i++)
        {
            rotated[i] = loop.Samples[(i + shift + loop.Length) % loop.Length];
        }
        return new AudioBuffer(loop.SampleRate, rotated);
    }

    /// <summary>The start (within ±<paramref name="range"/> of 0, circularly) where the wave crosses zero most gently.</summary>
    private static int QuietZeroCrossing(double[] samples, int range)
    {
        var n = samples.Length;
        var best = 0;
        var bestScore = double.MaxValue;
        for (var shift = -range; shift <= range; shift++)
        {
            var before = samples[(shift - 1 + n) % n];
            var at = samples[(shift + n) % n];
            if (before <= 0.0 && at >= 0.0 || before >= 0.0 && at <= 0.0)
            {
                var score = Math.Max(Math.Abs(before), Math.Abs(at));
                if (score < bestScore)
                {
                    bestScore = score;
                    best = shift;
                }
            }
        }
        return best;
    }
}
