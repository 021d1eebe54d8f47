using SoundForge.Synthesis;
using SoundForge.Voices;

namespace SoundForge.Effects;

/// <summary>
/// The "hello" each mode button says when it wakes up: a child's voice saying the word, framed by
/// that mode's own colours (warm mallets for drawing, bubbles for colouring, zaps for neon, a
/// whistle and sparkles for fireworks). The decorations sit before and after the word and stay
/// soft, so nothing covers a syllable. Every greeting is over in under two seconds.
/// </summary>
public static class Greetings
{
    private static readonly SpeakingVoice Voice = new();

    /// <summary>The neon voice: buzzier folds and a quick electric wobble, still a child saying the word.</summary>
    private static readonly SpeakingVoice NeonVoice = new(openQuotient: 0.45, vibratoDepth: 0.025, vibratoRate: 10.0, formantScale: 1.05);

    public static AudioBuffer Draw(int sampleRate, SeededRandom random)
    {
        var clip = AudioBuffer.OfSeconds(sampleRate, 3.0);
        var intro = AudioBuffer.OfSeconds(sampleRate, 0.5);
        Instruments.Marimba(intro, 0.0, Pitch.Hz("C5"), 0.12);
        Instruments.Marimba(intro, 0.07, Pitch.Hz("E5"), 0.12);
        Instruments.Marimba(intro, 0.14, Pitch.Hz("G5"), 0.12);
        Overlay(clip, intro.Trimmed(0.36, 0.14), 0.0);
        Voice.Speak(clip, 0.32, Words.Hello(), 1.0, random);
        Instruments.Marimba(clip, 0.95, Pitch.Hz("G5"), 0.1);
        Instruments.Marimba(clip, 0.95, Pitch.Hz("C6"), 0.12);
        return clip.Trimmed(1.7, 0.45);
    }

    public static AudioBuffer Paint(int variant, int sampleRate, SeededRandom random)
    {
        var clip = AudioBuffer.OfSeconds(sampleRate, 3.0);
        if (variant == 0)
        {
            Bloop(clip, 0.0, 500.0, 0.2);
            Bloop(clip, 0.08, 630.0, 0.2);
            Bloop(clip, 0.16, 750.0, 0.2);
            Voice.Speak(clip, 0.28, Words.Hello(lift: 1.04), 1.0, random);
            Instruments.Bell(clip, 0.92, Pitch.Hz("G6"), 0.07);
        }
        else
        {
            Voice.Speak(clip, 0.02, Words.Hiya(), 1.0, random);
            Bloop(clip, 0.6, 900.0, 0.2);
            Bloop(clip, 0.68, 700.0, 0.2);
            Bloop(clip, 0.76, 1000.0, 0.2);
            Instruments.Marimba(clip, 0.66, Pitch.Hz("C6"), 0.1);
            Instruments.Marimba(clip, 0.66, Pitch.Hz("E6"), 0.08);
        }
        return clip.Trimmed(1.6, 0.45);
    }

    public static AudioBuffer Lazer(int variant, int sampleRate, SeededRandom random)
    {
        var clip = AudioBuffer.OfSeconds(sampleRate, 3.0);
        if (variant == 0)
        {
            Zap(clip, 0.0, 0.12, 2200.0, 500.0, 0.03, 0.0, 0.15);
            Zap(clip, 0.14, 0.12, 2600.0, 600.0, 0.03, 0.0, 0.15);
            NeonVoice.Speak(clip, 0.32, Words.Hello(lift: 1.02), 1.0, random);
            Zap(clip, 0.95, 0.1, Pitch.Hz("C7"), Pitch.Hz("C7"), 0.01, 0.0, 0.06);
        }
        else
        {
            Zap(clip, 0.0, 0.34, 400.0, 1600.0, 0.15, 0.04, 0.15);
            NeonVoice.Speak(clip, 0.4, Words.Hi(), 1.0, random);
            Zap(clip, 0.92, 0.08, Pitch.Hz("C7"), Pitch.Hz("C7"), 0.01, 0.0, 0.06);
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
            return tone * Envelope.SmoothStep(t, 0.0, 0.15) * (1.0 - Envelope.SmoothStep(t, 0.38, 0.46)) * 0.12;
        });
        var puff = new StateVariableFilter(sampleRate);
        var puffTone = new PhaseAccumulator(sampleRate);
        Renderer.Add(clip, 0.47, 0.3, t =>
            (Oscillators.Sine(puffTone.Next(Envelope.Glide(t, 160.0, 80.0, 0.03))) * 0.8 + puff.LowPass(random.NextSigned(), 1500.0))
            * Envelope.Percussive(t, 0.002, 0.05) * 0.3);
        string[] chord = ["C6", "E6", "G6", "C7"];
        var burst = AudioBuffer.OfSeconds(sampleRate, 0.4);
        for (var i = 0; i < chord.Length; i++)
        {
            Instruments.Bell(burst, 0.04 * i, Pitch.Hz(chord[i]), 0.05);
        }
        Overlay(clip, burst.Trimmed(0.3, 0.15), 0.5);
        for (var i = 0; i < 8; i++)
        {
            Instruments.Twinkle(clip, random.Range(0.55, 0.7), Pitch.Hz("C7") * random.Range(1.0, 2.0), 0.04, 0.03);
            Instruments.Twinkle(clip, random.Range(1.4, 1.7), Pitch.Hz("C7") * random.Range(1.0, 2.0), 0.04, 0.03);
        }
        Voice.Speak(clip, 0.78, Words.Hello(lift: 1.05), 1.0, random);
        return clip.Trimmed(1.9, 0.4);
    }

    /// <summary>Adds a separately rendered part, so a ringing decoration can be damped before the word.</summary>
    private static void Overlay(AudioBuffer clip, AudioBuffer part, double at)
    {
        var offset = clip.ToSamples(at);
        for (var i = 0; i < part.Length && offset + i < clip.Length; i++)
        {
            clip.Samples[offset + i] += part.Samples[i];
        }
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
