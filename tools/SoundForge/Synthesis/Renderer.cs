namespace SoundForge.Synthesis;

/// <summary>Adds a sound that is easiest to write sample by sample, given time since its start in seconds.</summary>
public static class Renderer
{
    private const double EndFadeSeconds = 0.005;

    /// <summary>
    /// Calls <paramref name="sampleAt"/> for each sample of <paramref name="duration"/>; the last few
    /// milliseconds are faded out, so a sound cut before it has fully died away does not click.
    /// </summary>
    public static void Add(AudioBuffer target, double start, double duration, Func<double, double> sampleAt)
    {
        var offset = target.ToSamples(start);
        var fadeFrom = duration - Math.Min(EndFadeSeconds, duration / 4.0);
        var count = (int)(duration * target.SampleRate);
        for (var i = 0; i < count && offset + i < target.Length; i++)
        {
            var t = (double)i / target.SampleRate;
            var value = sampleAt(t) * (1.0 - Envelope.SmoothStep(t, fadeFrom, duration));
            if (offset + i >= 0)
            {
                target.Samples[offset + i] += value;
            }
        }
    }
}
