using SoundForge.Synthesis;

namespace SoundForge.Effects;

/// <summary>Feedback for buttons and panels: a soft wooden click, a bubbly pop and a whoosh.</summary>
public static class ButtonSounds
{
    /// <summary>A short, rounded "tock": a falling sine with a faint tick on top.</summary>
    public static AudioBuffer Click(int sampleRate, SeededRandom random)
    {
        var clip = AudioBuffer.OfSeconds(sampleRate, 0.12);
        var body = new PhaseAccumulator(sampleRate);
        var overtone = new PhaseAccumulator(sampleRate);
        var tick = new StateVariableFilter(sampleRate);
        var soften = new OnePoleFilter(sampleRate, 7000.0);
        Renderer.Add(clip, 0.0, clip.Seconds, t =>
        {
            var f = Envelope.Glide(t, 1700.0, 1150.0, 0.008);
            var tone = Oscillators.Sine(body.Next(f)) * Envelope.Percussive(t, 0.0008, 0.016);
            var ring = Oscillators.Sine(overtone.Next(f * 2.7)) * Envelope.Percussive(t, 0.0005, 0.005) * 0.3;
            var grit = tick.LowPass(random.NextSigned(), 3500.0) * Envelope.Percussive(t, 0.0003, 0.002) * 0.5;
            return soften.LowPass(tone + ring + grit);
        });
        return clip;
    }

    /// <summary>A bubble popping up: a sine that leaps upward in pitch and is gone.</summary>
    public static AudioBuffer Pop(int sampleRate, SeededRandom random)
    {
        var clip = AudioBuffer.OfSeconds(sampleRate, 0.2);
        var phase = new PhaseAccumulator(sampleRate);
        var lip = new StateVariableFilter(sampleRate);
        Renderer.Add(clip, 0.0, clip.Seconds, t =>
        {
            var f = Envelope.Glide(t, 280.0, 1050.0, 0.022);
            var p = phase.Next(f);
            var tone = (Oscillators.Sine(p) + 0.15 * Oscillators.Sine(2.0 * p)) * Envelope.Percussive(t, 0.002, 0.028);
            var smack = lip.BandPass(random.NextSigned(), 2200.0, 1.2) * Envelope.Percussive(t, 0.0004, 0.0025) * 0.6;
            return tone + smack;
        });
        return clip;
    }

    /// <summary>Air sweeping past: band-passed noise whose centre rises and falls as it swells.</summary>
    public static AudioBuffer Whoosh(int sampleRate, SeededRandom random)
    {
        const double length = 0.48;
        var clip = AudioBuffer.OfSeconds(sampleRate, length + 0.02);
        var band = new StateVariableFilter(sampleRate);
        var shimmer = new StateVariableFilter(sampleRate);
        var air = new OnePoleFilter(sampleRate, 900.0);
        Renderer.Add(clip, 0.0, length, t =>
        {
            var swell = Envelope.Swell(t, 0.2, length);
            var centre = 320.0 + 2100.0 * Envelope.Swell(t, 0.24, length);
            var n = random.NextSigned();
            var rush = band.BandPass(n, centre, 1.4) + 0.35 * shimmer.BandPass(n, centre * 2.1, 2.0);
            return (rush + 0.6 * air.LowPass(n)) * swell;
        });
        return clip;
    }
}
