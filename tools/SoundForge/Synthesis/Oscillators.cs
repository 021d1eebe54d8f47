namespace SoundForge.Synthesis;

/// <summary>
/// Waveforms as functions of phase (0..1). The saw and pulse are band-limited with polyBLEP
/// so high notes do not alias into a harsh buzz; <c>dt</c> is the phase step per sample.
/// </summary>
public static class Oscillators
{
    public static double Sine(double phase) => Math.Sin(2.0 * Math.PI * phase);

    public static double Triangle(double phase)
    {
        var p = phase - Math.Floor(phase);
        return p < 0.5 ? 4.0 * p - 1.0 : 3.0 - 4.0 * p;
    }

    public static double Saw(double phase, double dt)
    {
        var p = phase - Math.Floor(phase);
        return 2.0 * p - 1.0 - PolyBlep(p, dt);
    }

    public static double Pulse(double phase, double dt, double width = 0.5)
    {
        var p = phase - Math.Floor(phase);
        var q = p + (1.0 - width);
        q -= Math.Floor(q);
        var naive = p < width ? 1.0 : -1.0;
        return naive + PolyBlep(p, dt) - PolyBlep(q, dt);
    }

    private static double PolyBlep(double p, double dt)
    {
        if (p < dt)
        {
            var t = p / dt;
            return t + t - t * t - 1.0;
        }
        if (p > 1.0 - dt)
        {
            var t = (p - 1.0) / dt;
            return t * t + t + t + 1.0;
        }
        return 0.0;
    }
}
