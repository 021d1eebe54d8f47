/*
 * Layers short decaying hits into one 0.55 s clip. Shutter places two noise-and-ring hits, a
 * gliding sine under the second, then a run of quieter hits for the winder. The hits share one
 * random, so changing the order or length of one alters the noise in those after it.
 */
using SoundForge.Synthesis;

namespace SoundForge.Effects;

/// <summary>A toy camera: the shutter's bright click, the mirror's duller clack, then the film winder's ratchet.</summary>
public static class CameraSound
{
    public static AudioBuffer Shutter(int sampleRate, SeededRandom random)
    {
        var clip = AudioBuffer.OfSeconds(sampleRate, 0.55);
        AddClick(clip, 0.0, random, 3600.0, [2900.0, 4700.0], 0.011, 1.0);
        AddClick(clip, 0.075, random, 1700.0, [1550.0, 2450.0], 0.016, 0.8);
        AddThud(clip, 0.075, 210.0, 0.7);

        // The winder: teeth clicking past a pawl, slowing as the spring runs down.
        var time = 0.2;
        var spacing = 0.021;
        // Levels fall from 0.28 to 0.28 * 3/14 = 0.06. Each gap is 5% longer than the one before,
        // so the last tooth starts near 0.498 s and its 0.032 s still fits in the clip.
        for (var tooth = 0; tooth < 12; tooth++)
        {
            var level = 0.28 * (1.0 - tooth / 14.0);
            AddClick(clip, time, random, 2300.0 + random.Range(-200.0, 200.0), [1900.0], 0.004, level);
            time += spacing;
            spacing *= 1.05;
        }
        return clip;
    }

    private static void AddClick(AudioBuffer clip, double start, SeededRandom random, double noiseCentre, double[] pings, double ringDecay, double level)
    {
        var filter = new StateVariableFilter(clip.SampleRate);
        Renderer.Add(clip, start, ringDecay * 8.0, t =>
        {
            var burst = filter.BandPass(random.NextSigned(), noiseCentre, 1.8) * Envelope.Percussive(t, 0.0003, 0.0025);
            var ring = 0.0;
            foreach (var f in pings)
            {
                ring += Math.Sin(2.0 * Math.PI * f * t) * Envelope.Percussive(t, 0.0004, ringDecay) * 0.35;
            }
            return (burst + ring) * level;
        });
    }

    private static void AddThud(AudioBuffer clip, double start, double frequency, double level)
    {
        // Pitch falls from 1.5 times the frequency (315 to 210 Hz here), so phase is accumulated
        // sample by sample; the fixed pings in AddClick can use t directly.
        var phase = new PhaseAccumulator(clip.SampleRate);
        Renderer.Add(clip, start, 0.12, t =>
            Oscillators.Sine(phase.Next(Envelope.Glide(t, frequency * 1.5, frequency, 0.01))) * Envelope.Percussive(t, 0.001, 0.02) * level);
    }
}
