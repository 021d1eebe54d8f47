/*
 * Measures the RMS and peak of sample spans and converts between linear amplitude and decibels,
 * with 1.0 as 0 dB.
 */
namespace SoundForge.Mastering;

/// <summary>Level measures on full-scale ±1 signals, the same way sox's "stats" reports them.</summary>
public static class Loudness
{
    public static double Rms(ReadOnlySpan<double> samples)
    {
        var sum = 0.0;
        foreach (var x in samples)
        {
            sum += x * x;
        }
        // An empty span gives 0 instead of dividing by zero, and ToDb turns that 0 into negative
        // infinity.
        return samples.Length == 0 ? 0.0 : Math.Sqrt(sum / samples.Length);
    }

    public static double Peak(ReadOnlySpan<double> samples)
    {
        var peak = 0.0;
        foreach (var x in samples)
        {
            peak = Math.Max(peak, Math.Abs(x));
        }
        return peak;
    }

    public static double ToDb(double level) => level <= 0.0 ? double.NegativeInfinity : 20.0 * Math.Log10(level);

    public static double FromDb(double db) => Math.Pow(10.0, db / 20.0);
}
