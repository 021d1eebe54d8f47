using SoundForge.Synthesis;

namespace SoundForge.Effects;

/// <summary>Feedback for buttons and panels: a wooden tick, a bubbly pop and a whoosh.</summary>
public static class ButtonSounds
{
    /// <summary>
    /// A small wooden block struck with a stick: a tap of noise rings three tuned, quickly dying
    /// resonances (a block's modes are not harmonic, which is what makes it sound like wood).
    /// </summary>
    public static AudioBuffer Click(int sampleRate, SeededRandom random)
    {
        var clip = AudioBuffer.OfSeconds(sampleRate, 0.12);
        (double Hz, double Q, double Gain)[] modes = [(1180.0, 60.0, 1.0), (2650.0, 45.0, 0.5), (4350.0, 30.0, 0.25)];
        var resonators = modes.Select(_ => new StateVariableFilter(sampleRate)).ToArray();
        var stick = new StateVariableFilter(sampleRate);
        Renderer.Add(clip, 0.0, clip.Seconds, t =>
        {
            var strike = random.NextSigned() * Envelope.Percussive(t, 0.0001, 0.0005);
            var wood = 0.0;
            for (var m = 0; m < modes.Length; m++)
            {
                // The band-pass is normalised to unity at its centre; the Q brings back the ring's strength.
                wood += resonators[m].BandPass(strike, modes[m].Hz, modes[m].Q) * modes[m].Q * modes[m].Gain;
            }
            var tick = stick.HighPass(strike, 3000.0) * 0.6;
            return wood + tick;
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
