namespace SoundForge.Voices;

/// <summary>
/// A short spoken word: its sounds with their lengths in seconds, and the pitch contour as
/// (time, Hz) points over the same clock, joined smoothly.
/// </summary>
public sealed record Utterance((Phoneme Sound, double Seconds)[] Sounds, (double At, double Hz)[] Melody)
{
    public double Seconds => Sounds.Sum(s => s.Seconds);

    public Phoneme SoundAt(double t)
    {
        var end = 0.0;
        foreach (var (sound, seconds) in Sounds)
        {
            end += seconds;
            if (t < end)
            {
                return sound;
            }
        }
        return Sounds[^1].Sound;
    }

    public double PitchAt(double t)
    {
        if (t <= Melody[0].At)
        {
            return Melody[0].Hz;
        }
        for (var i = 1; i < Melody.Length; i++)
        {
            if (t <= Melody[i].At)
            {
                var (from, to) = (Melody[i - 1], Melody[i]);
                var x = (t - from.At) / (to.At - from.At);
                var w = 0.5 - 0.5 * Math.Cos(Math.PI * x);
                return from.Hz * Math.Pow(to.Hz / from.Hz, w);
            }
        }
        return Melody[^1].Hz;
    }
}
