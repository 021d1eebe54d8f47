namespace SoundForge.Synthesis;

/// <summary>Integrates frequency into phase, so glides and vibrato stay continuous.</summary>
public sealed class PhaseAccumulator(int sampleRate, double startPhase = 0.0)
{
    public double Phase { get; private set; } = startPhase;

    /// <summary>Phase step of the last sample, needed by the band-limited waveforms.</summary>
    public double Step { get; private set; }

    /// <summary>Returns the current phase and advances by one sample at <paramref name="frequency"/>.</summary>
    public double Next(double frequency)
    {
        var current = Phase;
        Step = frequency / sampleRate;
        Phase += Step;
        Phase -= Math.Floor(Phase);
        return current;
    }
}
