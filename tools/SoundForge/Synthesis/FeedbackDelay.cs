namespace SoundForge.Synthesis;

/// <summary>An echo whose repeats get darker, like a soft room; delay in whole samples so it can sit on the beat grid.</summary>
public sealed class FeedbackDelay
{
    private readonly double[] line;
    private readonly double feedback;
    private readonly OnePoleFilter damping;
    private int position;

    public FeedbackDelay(int sampleRate, int delaySamples, double feedback, double dampingCutoff)
    {
        line = new double[delaySamples];
        this.feedback = feedback;
        damping = new OnePoleFilter(sampleRate, dampingCutoff);
    }

    /// <summary>Returns only the echoes (the wet part) for input <paramref name="x"/>.</summary>
    public double Process(double x)
    {
        var echo = line[position];
        line[position] = x + damping.LowPass(echo) * feedback;
        position = (position + 1) % line.Length;
        return echo;
    }
}
