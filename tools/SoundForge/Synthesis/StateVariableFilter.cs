namespace SoundForge.Synthesis;

/// <summary>
/// Zero-delay-feedback state-variable filter (trapezoidal). It stays stable while its cutoff
/// sweeps every sample, which whooshes, formants and wah-like synth notes need.
/// </summary>
public sealed class StateVariableFilter(int sampleRate)
{
    private double a1;
    private double a2;
    private double a3;
    private double k;
    private double ic1;
    private double ic2;
    private double lastCutoff = -1.0;
    private double lastQ = -1.0;

    public double Low { get; private set; }

    public double Band { get; private set; }

    public double High { get; private set; }

    /// <summary>Filters one sample; read the result from <see cref="Low"/>, <see cref="Band"/> or <see cref="High"/>.</summary>
    public void Process(double x, double cutoff, double q)
    {
        if (cutoff != lastCutoff || q != lastQ)
        {
            var limited = Math.Clamp(cutoff, 10.0, sampleRate * 0.45);
            var g = Math.Tan(Math.PI * limited / sampleRate);
            k = 1.0 / q;
            a1 = 1.0 / (1.0 + g * (g + k));
            a2 = g * a1;
            a3 = g * a2;
            lastCutoff = cutoff;
            lastQ = q;
        }
        var v3 = x - ic2;
        var v1 = a1 * ic1 + a2 * v3;
        var v2 = ic2 + a2 * ic1 + a3 * v3;
        ic1 = 2.0 * v1 - ic1;
        ic2 = 2.0 * v2 - ic2;
        Low = v2;
        Band = v1;
        High = x - k * v1 - v2;
    }

    public double LowPass(double x, double cutoff, double q = 0.7071)
    {
        Process(x, cutoff, q);
        return Low;
    }

    /// <summary>Band-pass normalised to unity gain at the centre.</summary>
    public double BandPass(double x, double cutoff, double q)
    {
        Process(x, cutoff, q);
        return Band * k;
    }

    public double HighPass(double x, double cutoff, double q = 0.7071)
    {
        Process(x, cutoff, q);
        return High;
    }
}
