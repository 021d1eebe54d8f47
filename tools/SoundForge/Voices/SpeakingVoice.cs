using SoundForge.Synthesis;

namespace SoundForge.Voices;

/// <summary>
/// A child's voice that says words: a glottal pulse (with a little natural wobble) and breath noise
/// go through a cascade of five formant resonances that glide between the targets of the word's
/// sounds, so the "h" is breathed, the "l" darkens the voice and the vowels open and round.
/// </summary>
public sealed class SpeakingVoice(double openQuotient = 0.6, double vibratoDepth = 0.015, double vibratoRate = 5.5, double formantScale = 1.0)
{
    /// <summary>How fast the mouth moves from one sound to the next (time constant of the glide).</summary>
    private const double ArticulationSeconds = 0.018;
    private const double AmplitudeSeconds = 0.008;

    public void Speak(AudioBuffer target, double start, Utterance word, double velocity, SeededRandom random)
    {
        var rate = target.SampleRate;
        var offset = target.ToSamples(start);
        var tail = 0.08;
        var count = (int)((word.Seconds + tail) * rate);
        var phase = new PhaseAccumulator(rate);
        var cascade = new[] { new Resonator(rate), new Resonator(rate), new Resonator(rate), new Resonator(rate), new Resonator(rate) };
        var breathColour = new StateVariableFilter(rate);
        var tilt = new OnePoleFilter(rate, 1800.0);
        var lip = new OnePoleFilter(rate, 60.0);
        var round = new StateVariableFilter(rate);
        var first = word.Sounds[0].Sound;
        var (f1, f2, f3) = (first.F1, first.F2, first.F3);
        var (voicing, breath) = (0.0, 0.0);
        var glide = 1.0 - Math.Exp(-1.0 / (ArticulationSeconds * rate));
        var swell = 1.0 - Math.Exp(-1.0 / (AmplitudeSeconds * rate));
        var wobble = Noise.Smooth(random, count + 1, rate / 12, periodic: false);
        for (var i = 0; i < count && offset + i < target.Length; i++)
        {
            var t = (double)i / rate;
            var aim = word.SoundAt(t);
            var (voicingAim, breathAim) = t < word.Seconds ? (aim.Voicing, aim.Breath) : (0.0, 0.0);
            f1 += (aim.F1 * formantScale - f1) * glide;
            f2 += (aim.F2 * formantScale - f2) * glide;
            f3 += (aim.F3 * formantScale - f3) * glide;
            voicing += (voicingAim - voicing) * swell;
            breath += (breathAim - breath) * swell;

            var vibrato = 1.0 + vibratoDepth * Math.Sin(2.0 * Math.PI * vibratoRate * t) + 0.006 * wobble[i];
            var p = phase.Next(word.PitchAt(Math.Min(t, word.Seconds)) * vibrato);
            var pulse = GlottalPulse(p);
            // Breath is strongest while the folds are open, as in a real voice.
            var noise = breathColour.HighPass(random.NextSigned(), 400.0);
            var source = tilt.LowPass(pulse) * 3.0 * voicing + noise * (breath + 0.08 * voicing * (p < openQuotient ? 1.0 : 0.3));

            var y = source;
            y = cascade[0].Process(y, f1, 80.0);
            y = cascade[1].Process(y, f2, 110.0);
            y = cascade[2].Process(y, f3, 170.0);
            y = cascade[3].Process(y, 4300.0 * formantScale, 250.0);
            y = cascade[4].Process(y, 5200.0 * formantScale, 300.0);
            // A gentle high-pass keeps it free of rumble, a soft low-pass keeps a small voice round.
            target.Samples[offset + i] += round.LowPass(y - lip.LowPass(y), 5500.0) * velocity;
        }
    }

    /// <summary>The slope of the air flow through the folds over one period: a smooth opening and a sharp closure.</summary>
    private double GlottalPulse(double phase)
    {
        if (phase >= openQuotient)
        {
            return 0.0;
        }
        var x = phase / openQuotient;
        return 2.0 * x - 3.0 * x * x;
    }
}
