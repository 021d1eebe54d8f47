namespace SoundForge.Synthesis;

/// <summary>A 6 dB/octave smoother: the gentlest way to soften noise or take out DC.</summary>
public sealed class OnePoleFilter
{
    private readonly int sampleRate;
    private double coefficient;
    private double state;

    public OnePoleFilter(int sampleRate, double cutoff)
    {
        this.sampleRate = sampleRate;
        SetCutoff(cutoff);
    }

    public void SetCutoff(double cutoff) => coefficient = Math.Exp(-2.0 * Math.PI * cutoff / sampleRate);

    public double LowPass(double x)
    {
        state = (1.0 - coefficient) * x + coefficient * state;
        return state;
    }

    public double HighPass(double x) => x - LowPass(x);
}
