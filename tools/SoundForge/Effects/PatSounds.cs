using SoundForge.Synthesis;

namespace SoundForge.Effects;

/// <summary>
/// A fingertip tapping a paper drum: a short papery crack and a small tuned body that a laptop
/// speaker still plays, with only a little low thump under them. The three variants differ in
/// pitch, brightness and ring, so a run of taps sounds like play, not like a machine.
/// </summary>
public static class PatSounds
{
    private static readonly (double Body, double Crack, double Ring)[] Variants =
    [
        (440.0, 2300.0, 0.034),
        (523.0, 3000.0, 0.033),
        (370.0, 1800.0, 0.042),
    ];

    public static int VariantCount => Variants.Length;

    public static AudioBuffer Pat(int variant, int sampleRate, SeededRandom random)
    {
        var (bodyHz, crackHz, ring) = Variants[variant];
        // Every variant rings out over the same 0.2 s, so a tap lasts the same whichever is drawn.
        var clip = AudioBuffer.OfSeconds(sampleRate, 0.2);
        var crack = new StateVariableFilter(sampleRate);
        var muffle = new StateVariableFilter(sampleRate);
        var body = new PhaseAccumulator(sampleRate);
        var overtone = new PhaseAccumulator(sampleRate);
        Renderer.Add(clip, 0.0, clip.Seconds, t =>
        {
            var snap = crack.BandPass(random.NextSigned(), crackHz, 1.3) * Envelope.Percussive(t, 0.0003, 0.004);
            var f = Envelope.Glide(t, bodyHz * 1.45, bodyHz, 0.007);
            var tone = Oscillators.Sine(body.Next(f)) * Envelope.Percussive(t, 0.0008, ring)
                + 0.3 * Oscillators.Sine(overtone.Next(f * 2.32)) * Envelope.Percussive(t, 0.0006, ring * 0.35);
            var thump = muffle.LowPass(random.NextSigned(), 650.0, 0.8) * Envelope.Percussive(t, 0.002, 0.012);
            return 0.9 * snap + tone + 0.5 * thump;
        });
        return clip;
    }
}
