using SoundForge.Synthesis;

namespace SoundForge.Mastering;

/// <summary>
/// Makes a one-shot clip safe to start and stop: no DC, no long silent tail, a short fade-in
/// from exactly zero and a fade-out that lands on exactly zero.
/// </summary>
public static class OneShotFinisher
{
    private const double FadeInSeconds = 0.0015;
    private const double FadeOutSeconds = 0.012;
    private const double TailFloorDb = -54.0;

    public static AudioBuffer Finish(AudioBuffer clip)
    {
        var samples = RemoveDc(clip);
        var end = AudibleEnd(samples, clip.SampleRate);
        var trimmed = new double[end];
        Array.Copy(samples, trimmed, end);

        var fadeIn = Math.Min(end / 4, (int)(FadeInSeconds * clip.SampleRate));
        for (var i = 0; i < fadeIn; i++)
        {
            trimmed[i] *= RaisedCosine((double)i / fadeIn);
        }
        var fadeOut = Math.Min(end / 2, (int)(FadeOutSeconds * clip.SampleRate));
        for (var i = 0; i < fadeOut; i++)
        {
            trimmed[end - 1 - i] *= RaisedCosine((double)i / fadeOut);
        }
        return new AudioBuffer(clip.SampleRate, trimmed);
    }

    private static double[] RemoveDc(AudioBuffer clip)
    {
        var filter = new OnePoleFilter(clip.SampleRate, 15.0);
        var result = new double[clip.Length];
        for (var i = 0; i < clip.Length; i++)
        {
            result[i] = filter.HighPass(clip.Samples[i]);
        }
        return result;
    }

    /// <summary>One past the last sample louder than the tail floor, plus the fade-out length.</summary>
    private static int AudibleEnd(double[] samples, int sampleRate)
    {
        var floor = Loudness.Peak(samples) * Loudness.FromDb(TailFloorDb);
        var last = samples.Length - 1;
        while (last > 0 && Math.Abs(samples[last]) < floor)
        {
            last--;
        }
        return Math.Min(samples.Length, last + 1 + (int)(FadeOutSeconds * sampleRate / 2));
    }

    private static double RaisedCosine(double x) => 0.5 - 0.5 * Math.Cos(Math.PI * x);
}
