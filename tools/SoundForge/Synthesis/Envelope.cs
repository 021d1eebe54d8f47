namespace SoundForge.Synthesis;

/// <summary>Amplitude shapes over time in seconds. All of them are 0 before the start.</summary>
public static class Envelope
{
    /// <summary>A quick linear rise, then an exponential decay with time constant <paramref name="decay"/>.</summary>
    public static double Percussive(double t, double attack, double decay)
    {
        if (t < 0.0)
        {
            return 0.0;
        }
        if (t < attack)
        {
            return t / attack;
        }
        return Math.Exp(-(t - attack) / decay);
    }

    /// <summary>Attack, decay to sustain, hold until <paramref name="noteLength"/>, then a smooth release to 0.</summary>
    public static double Adsr(double t, double attack, double decay, double sustain, double release, double noteLength)
    {
        if (t < 0.0)
        {
            return 0.0;
        }
        var level = Hold(Math.Min(t, noteLength), attack, decay, sustain);
        if (t <= noteLength)
        {
            return level;
        }
        // A cosine release ends with zero slope: a straight ramp's corner at the end is audible as a tick.
        var r = (t - noteLength) / release;
        return r >= 1.0 ? 0.0 : level * (0.5 + 0.5 * Math.Cos(Math.PI * r));
    }

    /// <summary>A raised-sine bump from 0 up to 1 at <paramref name="peakAt"/> and back to 0 at <paramref name="length"/>.</summary>
    public static double Swell(double t, double peakAt, double length)
    {
        if (t <= 0.0 || t >= length)
        {
            return 0.0;
        }
        var x = t < peakAt ? t / peakAt * 0.5 : 0.5 + (t - peakAt) / (length - peakAt) * 0.5;
        var s = Math.Sin(Math.PI * x);
        return s * s;
    }

    /// <summary>Smooth 0→1 over [from, to] (raised cosine).</summary>
    public static double SmoothStep(double t, double from, double to)
    {
        if (t <= from)
        {
            return 0.0;
        }
        if (t >= to)
        {
            return 1.0;
        }
        return 0.5 - 0.5 * Math.Cos(Math.PI * (t - from) / (to - from));
    }

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> with time constant <paramref name="tau"/>.</summary>
    public static double Glide(double t, double from, double to, double tau) =>
        t <= 0.0 ? from : to + (from - to) * Math.Exp(-t / tau);

    private static double Hold(double t, double attack, double decay, double sustain)
    {
        if (t < attack)
        {
            return t / attack;
        }
        return sustain + (1.0 - sustain) * Math.Exp(-(t - attack) / decay);
    }
}
