using SoundForge.Synthesis;

namespace SoundForge.Checks;

/// <summary>
/// A small laptop or tablet speaker: nothing much below 350 Hz. Modelled as a fourth-order
/// Butterworth high-pass (two two-pole stages), about 24 dB an octave below the corner.
/// </summary>
public static class SpeakerModel
{
    public const double CornerHz = 350.0;

    public static double[] Play(ReadOnlySpan<double> samples, int sampleRate)
    {
        var first = new StateVariableFilter(sampleRate);
        var second = new StateVariableFilter(sampleRate);
        var result = new double[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            result[i] = second.HighPass(first.HighPass(samples[i], CornerHz, 0.5412), CornerHz, 1.3066);
        }
        return result;
    }
}
