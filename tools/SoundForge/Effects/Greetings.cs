using SoundForge.Synthesis;
using SoundForge.Voices;

namespace SoundForge.Effects;

/// <summary>
/// The "hello" each mode button sings when it wakes up: a two-syllable toy voice "hel-lo" (or
/// "hi-ya") dressed in that mode's own colours: warm mallets for drawing, bubbles for colouring,
/// zaps for neon, a whistle and sparkles for fireworks. Ringing tails are faded early so every
/// greeting is over in under two seconds.
/// </summary>
public static class Greetings
{
    private static readonly ToyVoice Voice = new();
    private static readonly ToyVoice RobotVoice = new(formantScale: 1.4, vibratoDepth: 0.03, vibratoRate: 11.0);

    public static AudioBuffer Draw(int sampleRate, SeededRandom random)
    {
        var clip = AudioBuffer.OfSeconds(sampleRate, 3.0);
        Instruments.Marimba(clip, 0.0, Pitch.Hz("C5"), 0.35);
        Instruments.Marimba(clip, 0.08, Pitch.Hz("E5"), 0.35);
        Instruments.Marimba(clip, 0.16, Pitch.Hz("G5"), 0.35);
        Voice.Sing(clip, new Syllable(0.26, 0.17, Pitch.Hz("G4"), Pitch.Hz("A4"), [Vowel.Eh], Breathy: true), 0.9, random);
        Voice.Sing(clip, new Syllable(0.45, 0.42, Pitch.Hz("C5"), Pitch.Hz("E5"), [Vowel.El, Vowel.Oh, Vowel.Oo]), 0.9, random);
        Instruments.Marimba(clip, 0.92, Pitch.Hz("G5"), 0.25);
        Instruments.Marimba(clip, 0.92, Pitch.Hz("C6"), 0.3);
        return clip.Trimmed(1.7, 0.45);
    }

    public static AudioBuffer Paint(int variant, int sampleRate, SeededRandom random)
    {
        var clip = AudioBuffer.OfSeconds(sampleRate, 3.0);
        if (variant == 0)
        {
            Bloop(clip, 0.0, 500.0, 0.45);
            Bloop(clip, 0.09, 630.0, 0.45);
            Bloop(clip, 0.18, 750.0, 0.45);
            Voice.Sing(clip, new Syllable(0.3, 0.16, Pitch.Hz("E5"), Pitch.Hz("E5"), [Vowel.Eh], Breathy: true), 0.85, random);
            Voice.Sing(clip, new Syllable(0.48, 0.45, Pitch.Hz("A5"), Pitch.Hz("G5"), [Vowel.El, Vowel.Oh]), 0.85, random);
            Instruments.Bell(clip, 0.95, Pitch.Hz("G6"), 0.2);
        }
        else
        {
            Voice.Sing(clip, new Syllable(0.0, 0.2, Pitch.Hz("C5"), Pitch.Hz("D5"), [Vowel.Ah, Vowel.Ee], Breathy: true), 0.85, random);
            Voice.Sing(clip, new Syllable(0.24, 0.42, Pitch.Hz("G5"), Pitch.Hz("A5"), [Vowel.Ee, Vowel.Ah]), 0.85, random);
            Bloop(clip, 0.72, 900.0, 0.4);
            Bloop(clip, 0.8, 700.0, 0.4);
            Bloop(clip, 0.88, 1000.0, 0.4);
            Instruments.Marimba(clip, 0.75, Pitch.Hz("C6"), 0.25);
            Instruments.Marimba(clip, 0.75, Pitch.Hz("E6"), 0.2);
        }
        return clip.Trimmed(1.6, 0.45);
    }

    public static AudioBuffer Lazer(int variant, int sampleRate, SeededRandom random)
    {
        var clip = AudioBuffer.OfSeconds(sampleRate, 3.0);
        if (variant == 0)
        {
            Zap(clip, 0.0, 0.14, 2200.0, 500.0, 0.03, 0.0, 0.35);
            Zap(clip, 0.16, 0.14, 2600.0, 600.0, 0.03, 0.0, 0.35);
            Zap(clip, 0.36, 0.13, Pitch.Hz("G5"), Pitch.Hz("G5"), 0.01, 0.0, 0.45);
            Zap(clip, 0.51, 0.4, Pitch.Hz("G5"), Pitch.Hz("C6"), 0.02, 0.025, 0.45);
        }
        else
        {
            Zap(clip, 0.0, 0.42, 400.0, 1600.0, 0.15, 0.04, 0.3);
            RobotVoice.Sing(clip, new Syllable(0.46, 0.16, Pitch.Hz("E5"), Pitch.Hz("E5"), [Vowel.Eh]), 0.9, random);
            RobotVoice.Sing(clip, new Syllable(0.64, 0.4, Pitch.Hz("G5"), Pitch.Hz("C6"), [Vowel.El, Vowel.Oh]), 0.9, random);
            Zap(clip, 1.06, 0.08, Pitch.Hz("C7"), Pitch.Hz("C7"), 0.01, 0.0, 0.15);
        }
        return clip.Trimmed(1.4, 0.25);
    }

    public static AudioBuffer Firework(int sampleRate, SeededRandom random)
    {
        var clip = AudioBuffer.OfSeconds(sampleRate, 3.0);
        var whistle = new PhaseAccumulator(sampleRate);
        var breath = new StateVariableFilter(sampleRate);
        Renderer.Add(clip, 0.0, 0.46, t =>
        {
            var f = 700.0 * Math.Pow(2300.0 / 700.0, t / 0.46);
            var tone = Oscillators.Sine(whistle.Next(f)) + breath.BandPass(random.NextSigned(), f, 3.0) * 0.5;
            return tone * Envelope.SmoothStep(t, 0.0, 0.15) * (1.0 - Envelope.SmoothStep(t, 0.38, 0.46)) * 0.25;
        });
        var puff = new StateVariableFilter(sampleRate);
        var puffTone = new PhaseAccumulator(sampleRate);
        Renderer.Add(clip, 0.47, 0.3, t =>
            (Oscillators.Sine(puffTone.Next(Envelope.Glide(t, 160.0, 80.0, 0.03))) * 0.8 + puff.LowPass(random.NextSigned(), 1500.0))
            * Envelope.Percussive(t, 0.002, 0.05) * 0.5);
        string[] chord = ["C6", "E6", "G6", "C7"];
        for (var i = 0; i < chord.Length; i++)
        {
            Instruments.Bell(clip, 0.5 + 0.04 * i, Pitch.Hz(chord[i]), 0.14);
        }
        for (var i = 0; i < 18; i++)
        {
            Instruments.Twinkle(clip, random.Range(0.55, 1.5), Pitch.Hz("C7") * random.Range(1.0, 2.0), 0.04, 0.06);
        }
        Voice.Sing(clip, new Syllable(0.72, 0.15, Pitch.Hz("A4"), Pitch.Hz("C5"), [Vowel.Eh], Breathy: true), 0.8, random);
        Voice.Sing(clip, new Syllable(0.89, 0.4, Pitch.Hz("E5"), Pitch.Hz("G5"), [Vowel.El, Vowel.Oh, Vowel.Oo]), 0.8, random);
        return clip.Trimmed(1.9, 0.5);
    }

    /// <summary>A water drop: a sine that slides up an octave as it fades.</summary>
    private static void Bloop(AudioBuffer clip, double start, double frequency, double level)
    {
        var phase = new PhaseAccumulator(clip.SampleRate);
        Renderer.Add(clip, start, 0.2, t =>
            Oscillators.Sine(phase.Next(Envelope.Glide(t, frequency, frequency * 2.0, 0.04))) * Envelope.Percussive(t, 0.003, 0.045) * level);
    }

    /// <summary>A neon synth note: a pulse through a resonant low-pass, gliding in pitch, with optional vibrato.</summary>
    private static void Zap(AudioBuffer clip, double start, double duration, double from, double to, double glide, double vibrato, double level)
    {
        var phase = new PhaseAccumulator(clip.SampleRate);
        var filter = new StateVariableFilter(clip.SampleRate);
        Renderer.Add(clip, start, duration + 0.05, t =>
        {
            var f = Envelope.Glide(t, from, to, glide) * (1.0 + vibrato * Math.Sin(2.0 * Math.PI * 9.0 * t) * Envelope.SmoothStep(t, 0.05, 0.15));
            var raw = Oscillators.Pulse(phase.Next(f), phase.Step, 0.3);
            var cutoff = f * (1.5 + 3.0 * Envelope.Percussive(t, 0.005, 0.08));
            return filter.LowPass(raw, cutoff, 3.0) * Envelope.Adsr(t, 0.004, 0.1, 0.7, 0.05, duration) * level;
        });
    }
}
