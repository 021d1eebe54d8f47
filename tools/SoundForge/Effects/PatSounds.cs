using SoundForge.Synthesis;

namespace SoundForge.Effects;

/// <summary>Soft pats of a fingertip on paper: a muffled thump with a low, quickly falling body.</summary>
public static class PatSounds
{
    private static readonly (double Body, double Cutoff, double Decay)[] Variants =
    [
        (190.0, 900.0, 0.028),
        (225.0, 1100.0, 0.024),
        (165.0, 780.0, 0.032),
    ];

    public static int VariantCount => Variants.Length;

    public static AudioBuffer Pat(int variant, int sampleRate, SeededRandom random)
    {
        var (bodyHz, cutoff, decay) = Variants[variant];
        var clip = AudioBuffer.OfSeconds(sampleRate, 0.2);
        var muffle = new StateVariableFilter(sampleRate);
        var phase = new PhaseAccumulator(sampleRate);
        Renderer.Add(clip, 0.0, clip.Seconds, t =>
        {
            var thump = muffle.LowPass(random.NextSigned(), cutoff, 0.8) * Envelope.Percussive(t, 0.0025, decay);
            var body = Oscillators.Sine(phase.Next(Envelope.Glide(t, bodyHz * 1.35, bodyHz, 0.012)))
                * Envelope.Percussive(t, 0.003, decay * 1.4);
            return 0.9 * thump + 0.6 * body;
        });
        return clip;
    }
}
