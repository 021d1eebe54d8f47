/*
 * Holds the samples that voices and finishing steps work on, together with the rate that turns
 * seconds into sample counts. Scale changes the samples in place, while Trimmed leaves them alone
 * and returns a new buffer.
 */
namespace SoundForge.Synthesis;

/// <summary>A mono signal in floating point, full scale ±1.</summary>
public sealed class AudioBuffer
{
    public AudioBuffer(int sampleRate, int length)
    {
        SampleRate = sampleRate;
        Samples = new double[length];
    }

    /// <summary>
    /// Keeps the given array without copying it, so later changes by the caller show up here.
    /// </summary>
    public AudioBuffer(int sampleRate, double[] samples)
    {
        SampleRate = sampleRate;
        Samples = samples;
    }

    public int SampleRate { get; }

    public double[] Samples { get; }

    public int Length => Samples.Length;

    public double Seconds => (double)Length / SampleRate;

    public static AudioBuffer OfSeconds(int sampleRate, double seconds) =>
        new(sampleRate, (int)Math.Round(seconds * sampleRate));

    public int ToSamples(double seconds) => (int)Math.Round(seconds * SampleRate);

    /// <summary>The first <paramref name="seconds"/> of this buffer, faded smoothly to silence over its last <paramref name="fadeSeconds"/>.</summary>
    public AudioBuffer Trimmed(double seconds, double fadeSeconds)
    {
        // Asking for more than the buffer holds gives the whole buffer, with the fade still at its
        // end.
        var length = Math.Min(Length, ToSamples(seconds));
        var fadeFrom = length - ToSamples(fadeSeconds);
        var result = new double[length];
        for (var i = 0; i < length; i++)
        {
            // Half a cosine falls from 1 towards 0: a four-sample fade has gains 1, 0.854, 0.5 and
            // 0.146.
            var fade = i < fadeFrom ? 1.0 : 0.5 + 0.5 * Math.Cos(Math.PI * (i - fadeFrom) / (length - fadeFrom));
            result[i] = Samples[i] * fade;
        }
        return new AudioBuffer(SampleRate, result);
    }

    public void Scale(double gain)
    {
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= gain;
        }
    }
}
