namespace SoundForge.Synthesis;

/// <summary>
/// A two-pole resonance with unity gain at 0 Hz, the building block of a formant cascade: chained,
/// the resonances shape a source into a vowel with the natural balance between its formants.
/// Frequency and bandwidth may change every sample.
/// </summary>
public sealed class Resonator(int sampleRate)
{
    private double y1;
    private double y2;

    public double Process(double x, double frequency, double bandwidth)
    {
        var r = Math.Exp(-Math.PI * bandwidth / sampleRate);
        var c = -r * r;
        var b = 2.0 * r * Math.Cos(2.0 * Math.PI * Math.Min(frequency, sampleRate * 0.45) / sampleRate);
        var a = 1.0 - b - c;
        var y = a * x + b * y1 + c * y2;
        y2 = y1;
        y1 = y;
        return y;
    }
}
