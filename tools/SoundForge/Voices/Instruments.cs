using SoundForge.Synthesis;

namespace SoundForge.Voices;

/// <summary>
/// The pitched voices shared by the music and the greetings. Each adds one note into a buffer at a
/// start time in seconds; a note that runs past the end of the buffer is cut there.
/// </summary>
public static class Instruments
{
    /// <summary>A soft mallet on wooden bars: a warm fundamental and two quickly fading overtones.</summary>
    public static void Marimba(AudioBuffer target, double start, double frequency, double velocity)
    {
        var sustain = 0.55 * Math.Pow(440.0 / frequency, 0.3);
        AddPartials(target, start, frequency, velocity, sustain * 6.0, 0.002,
            [(1.0, 1.0, sustain), (3.93, 0.22, sustain * 0.15), (9.2, 0.06, 0.015)]);
    }

    /// <summary>A small glockenspiel: a long pure tone with bright, inharmonic partials that fade fast.</summary>
    public static void Bell(AudioBuffer target, double start, double frequency, double velocity)
    {
        AddPartials(target, start, frequency, velocity, 4.0, 0.001,
            [(1.0, 1.0, 0.9), (2.76, 0.3, 0.25), (5.4, 0.14, 0.08), (8.93, 0.07, 0.03)]);
    }

    /// <summary>A single twinkle for sparkles: one high sine that dies away quickly.</summary>
    public static void Twinkle(AudioBuffer target, double start, double frequency, double decay, double velocity)
    {
        AddPartials(target, start, frequency, velocity, decay * 7.0, 0.0015, [(1.0, 1.0, decay), (2.0, 0.2, decay * 0.4)]);
    }

    /// <summary>A round plucked bass: triangle and a little saw through a low-pass that closes after the pluck.</summary>
    public static void PluckBass(AudioBuffer target, double start, double frequency, double duration, double velocity)
    {
        const double release = 0.08;
        var rate = target.SampleRate;
        var offset = target.ToSamples(start);
        var length = (int)((duration + release) * rate);
        var phase = new PhaseAccumulator(rate);
        var filter = new StateVariableFilter(rate);
        for (var i = 0; i < length && offset + i < target.Length; i++)
        {
            var t = (double)i / rate;
            var p = phase.Next(frequency);
            var raw = 0.8 * Oscillators.Triangle(p) + 0.3 * Oscillators.Saw(p, phase.Step);
            var cutoff = Envelope.Glide(t, frequency * 7.0, frequency * 2.2, 0.12);
            var y = filter.LowPass(raw, cutoff, 0.9);
            target.Samples[offset + i] += y * velocity * Envelope.Adsr(t, 0.006, 0.25, 0.45, release, duration);
        }
    }

    /// <summary>
    /// A soft wooden flute for held notes: a nearly pure tone with a breathy chiff at the start and a
    /// vibrato that blooms as the note is held.
    /// </summary>
    public static void Flute(AudioBuffer target, double start, double frequency, double duration, double velocity, SeededRandom random)
    {
        const double release = 0.09;
        var rate = target.SampleRate;
        var offset = target.ToSamples(start);
        var length = (int)((duration + release) * rate);
        var phase = new PhaseAccumulator(rate);
        var chiff = new StateVariableFilter(rate);
        var breath = new StateVariableFilter(rate);
        for (var i = 0; i < length && offset + i < target.Length; i++)
        {
            var t = (double)i / rate;
            var vibrato = 1.0 + 0.007 * Envelope.SmoothStep(t, 0.12, 0.4) * Math.Sin(2.0 * Math.PI * 5.2 * t);
            var p = phase.Next(frequency * vibrato);
            var tone = Oscillators.Sine(p) + 0.22 * Oscillators.Sine(2.0 * p) + 0.08 * Oscillators.Sine(3.0 * p);
            var noise = random.NextSigned();
            var air = chiff.BandPass(noise, frequency * 3.0, 2.0) * Envelope.Percussive(t, 0.004, 0.03) * 0.5
                + breath.BandPass(noise, frequency * 2.0, 6.0) * 0.06;
            var envelope = Envelope.Adsr(t, 0.035, 0.15, 0.8, release, duration);
            target.Samples[offset + i] += (tone + air) * velocity * envelope;
        }
    }

    /// <summary>A soft, slowly breathing pad: three detuned saws behind a dark low-pass.</summary>
    public static void Pad(AudioBuffer target, double start, double frequency, double duration, double velocity)
    {
        const double release = 0.7;
        var rate = target.SampleRate;
        var offset = target.ToSamples(start);
        var length = (int)((duration + release) * rate);
        double[] detune = [0.9965, 1.0, 1.0037];
        var phases = new PhaseAccumulator[detune.Length];
        for (var v = 0; v < detune.Length; v++)
        {
            phases[v] = new PhaseAccumulator(rate, v * 0.31);
        }
        var filter = new StateVariableFilter(rate);
        for (var i = 0; i < length && offset + i < target.Length; i++)
        {
            var t = (double)i / rate;
            var raw = 0.0;
            for (var v = 0; v < detune.Length; v++)
            {
                var p = phases[v].Next(frequency * detune[v]);
                raw += Oscillators.Saw(p, phases[v].Step);
            }
            var cutoff = 900.0 + 250.0 * Math.Sin(2.0 * Math.PI * 0.4 * t);
            var y = filter.LowPass(raw / detune.Length, cutoff, 0.6);
            target.Samples[offset + i] += y * velocity * Envelope.Adsr(t, 0.35, 0.6, 0.75, release, duration);
        }
    }

    private static void AddPartials(
        AudioBuffer target, double start, double frequency, double velocity, double length, double attack,
        (double Ratio, double Gain, double Decay)[] partials)
    {
        var rate = target.SampleRate;
        var offset = target.ToSamples(start);
        var count = (int)(length * rate);
        var nyquist = rate * 0.45;
        for (var i = 0; i < count && offset + i < target.Length; i++)
        {
            var t = (double)i / rate;
            var sum = 0.0;
            foreach (var (ratio, gain, decay) in partials)
            {
                var f = frequency * ratio;
                if (f < nyquist)
                {
                    sum += gain * Math.Sin(2.0 * Math.PI * f * t) * Envelope.Percussive(t, attack, decay);
                }
            }
            // The last fifth fades to nothing so a cut-off note never clicks.
            var fade = 1.0 - Envelope.SmoothStep(t, length * 0.8, length);
            target.Samples[offset + i] += sum * velocity * fade;
        }
    }
}
