/*
 * Mixes short drum hits into a buffer, adding to the samples already there and stopping at the
 * buffer's end. The kick is a sine with a falling pitch. The snap and shaker share one routine
 * that band-passes random noise, and differ only in the numbers they give it.
 */
using SoundForge.Synthesis;

namespace SoundForge.Voices;

/// <summary>Soft toy drums for the music: a round kick, a finger snap and a shaker.</summary>
public static class Percussion
{
    public static void Kick(AudioBuffer target, double start, double velocity)
    {
        var rate = target.SampleRate;
        var offset = target.ToSamples(start);
        var length = (int)(0.45 * rate);
        var phase = new PhaseAccumulator(rate);
        for (var i = 0; i < length && offset + i < target.Length; i++)
        {
            var t = (double)i / rate;
            // The pitch changes every sample, so phase has to be accumulated; a sine of frequency
            // times t would bend it wrongly.
            var frequency = Envelope.Glide(t, 140.0, 52.0, 0.035);
            // The fade must end together with length, here 0.45 s, or the cut could click.
            var amplitude = Envelope.Percussive(t, 0.003, 0.11) * (1.0 - Envelope.SmoothStep(t, 0.35, 0.45));
            target.Samples[offset + i] += Oscillators.Sine(phase.Next(frequency)) * amplitude * velocity;
        }
    }

    public static void Snap(AudioBuffer target, double start, double velocity, SeededRandom random) =>
        AddNoiseHit(target, start, velocity, random, 0.25, 1900.0, 1.6, 0.045);

    public static void Shaker(AudioBuffer target, double start, double velocity, SeededRandom random) =>
        AddNoiseHit(target, start, velocity, random, 0.15, 7000.0, 0.9, 0.03);

    private static void AddNoiseHit(
        AudioBuffer target, double start, double velocity, SeededRandom random,
        double length, double centre, double q, double decay)
    {
        var rate = target.SampleRate;
        var offset = target.ToSamples(start);
        var count = (int)(length * rate);
        var filter = new StateVariableFilter(rate);
        // Each pass draws one number from the caller's generator, so hit length and call order
        // change what later sounds draw.
        for (var i = 0; i < count && offset + i < target.Length; i++)
        {
            var t = (double)i / rate;
            var amplitude = Envelope.Percussive(t, 0.004, decay) * (1.0 - Envelope.SmoothStep(t, length * 0.7, length));
            target.Samples[offset + i] += filter.BandPass(random.NextSigned(), centre, q) * amplitude * velocity;
        }
    }
}
