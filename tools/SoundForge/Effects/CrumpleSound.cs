/*
 * Sums 170 brief noise crackles, scattered at random times, with one longer band of noise that a
 * smooth random curve breaks into pulses. Crumple draws the time, level and tone of each crackle,
 * and AddCrackle renders it through its own filter. The crunch goes in last and draws from the
 * same random.
 */
using SoundForge.Synthesis;

namespace SoundForge.Effects;

/// <summary>Paper crumpled into a ball: a dense swarm of tiny crackles over a low crunch.</summary>
public static class CrumpleSound
{
    public static AudioBuffer Crumple(int sampleRate, SeededRandom random)
    {
        const double length = 0.55;
        // The longest crackle lasts 0.006 * 6 = 0.036 s, so the extra 0.05 s holds one that starts
        // at the very end.
        var clip = AudioBuffer.OfSeconds(sampleRate, length + 0.05);
        for (var i = 0; i < 170; i++)
        {
            // More crackles early, while the hand squeezes hardest.
            var at = length * Math.Pow(random.NextDouble(), 1.3);
            var density = Envelope.SmoothStep(at, 0.0, 0.05) * (1.0 - 0.6 * at / length);
            var level = density * Math.Pow(random.NextDouble(), 2.0);
            AddCrackle(clip, at, random.Range(0.001, 0.006), random.Range(1200.0, 7000.0), random.Range(1.0, 4.0), level, random);
        }
        var crunch = new StateVariableFilter(sampleRate);
        var grain = Noise.Smooth(random, clip.Length + 1, sampleRate / 60, periodic: false);
        var index = 0;
        Renderer.Add(clip, 0.0, length, t =>
        {
            // Negative grain counts as silence, which leaves gaps between the pulses; the index
            // moves on one value per rendered sample.
            var pulse = Math.Max(0.0, grain[index++]);
            return crunch.BandPass(random.NextSigned(), 700.0, 0.9) * pulse * Envelope.Swell(t, 0.06, length) * 0.35;
        });
        return clip;
    }

    private static void AddCrackle(AudioBuffer clip, double start, double decay, double centre, double q, double level, SeededRandom random)
    {
        var filter = new StateVariableFilter(clip.SampleRate);
        Renderer.Add(clip, start, decay * 6.0, t =>
            filter.BandPass(random.NextSigned(), centre, q) * Envelope.Percussive(t, 0.0002, decay) * level);
    }
}
