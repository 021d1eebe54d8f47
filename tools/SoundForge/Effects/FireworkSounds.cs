using SoundForge.Mastering;
using SoundForge.Synthesis;
using SoundForge.Voices;

namespace SoundForge.Effects;

/// <summary>The firework's two sounds: the fuse fizzing along the drawn line, and the burst.</summary>
public static class FireworkSounds
{
    private const double FuseLoopSeconds = 3.0;

    /// <summary>
    /// A sparkler fuse as one seamless period: circular hiss plus a rain of crackles whose tails
    /// wrap round to the start, so the loop has no seam to hear.
    /// </summary>
    public static AudioBuffer Fuse(int sampleRate, SeededRandom random)
    {
        var loopLength = (int)(FuseLoopSeconds * sampleRate);

        var hiss = new AudioBuffer(sampleRate, Noise.White(random, loopLength));
        var hissBand = new StateVariableFilter(sampleRate);
        LoopFinisher.ProcessCircular(hiss, x => hissBand.BandPass(x, 5200.0, 0.7));
        var fizz = new AudioBuffer(sampleRate, Noise.White(random, loopLength));
        var fizzBody = new StateVariableFilter(sampleRate);
        LoopFinisher.ProcessCircular(fizz, x => fizzBody.LowPass(x, 260.0, 0.9));
        var sputter = Noise.Smooth(random, loopLength, sampleRate / 22, periodic: true);

        var crackles = AudioBuffer.OfSeconds(sampleRate, FuseLoopSeconds + 0.05);
        var count = (int)(60 * FuseLoopSeconds);
        for (var i = 0; i < count; i++)
        {
            var isPop = random.NextDouble() < 0.12;
            var level = isPop ? random.Range(0.5, 1.0) : 0.6 * Math.Pow(random.NextDouble(), 2.5);
            var centre = isPop ? random.Range(1200.0, 2600.0) : random.Range(2500.0, 9000.0);
            AddCrackle(crackles, random.Range(0.0, FuseLoopSeconds), random.Range(0.0003, isPop ? 0.003 : 0.0015), centre, level, random);
        }
        var wrapped = LoopFinisher.WrapTails(crackles, loopLength);

        var loop = new AudioBuffer(sampleRate, loopLength);
        for (var i = 0; i < loopLength; i++)
        {
            var breath = 0.7 + 0.3 * sputter[i];
            loop.Samples[i] = 0.22 * hiss.Samples[i] * breath + 0.35 * fizz.Samples[i] * breath + wrapped.Samples[i];
        }
        return loop;
    }

    /// <summary>
    /// A burst: a sharp crack, a mid-range whump with a saturated low thump under it (its
    /// overtones are what a small speaker plays of it), then a sparkly tail of twinkles in a bright
    /// pentatonic and a fading fizz.
    /// </summary>
    public static AudioBuffer Boom(int sampleRate, SeededRandom random)
    {
        var clip = AudioBuffer.OfSeconds(sampleRate, 2.9);
        var thump = new PhaseAccumulator(sampleRate);
        var body = new StateVariableFilter(sampleRate);
        var whump = new StateVariableFilter(sampleRate);
        var crack = new StateVariableFilter(sampleRate);
        var lean = new OnePoleFilter(sampleRate, 300.0);
        Renderer.Add(clip, 0.0, 1.6, t =>
        {
            var low = Oscillators.Sine(thump.Next(Envelope.Glide(t, 160.0, 62.0, 0.07))) * Envelope.Percussive(t, 0.003, 0.22);
            var roar = lean.HighPass(body.LowPass(random.NextSigned(), Envelope.Glide(t, 4200.0, 600.0, 0.07), 0.9)) * Envelope.Percussive(t, 0.002, 0.2);
            var chest = whump.BandPass(random.NextSigned(), Envelope.Glide(t, 1200.0, 600.0, 0.1), 1.1) * Envelope.Percussive(t, 0.003, 0.28);
            var snap = crack.HighPass(random.NextSigned(), 900.0) * Envelope.Percussive(t, 0.0003, 0.01);
            // The body sits above a small speaker's corner and the thump stays light: the burst must
            // carry on a laptop, and five of them over 21 fuses must still not clip.
            var boom = Math.Tanh(2.2 * low) * 0.1 + 1.1 * roar + 1.6 * chest + 0.9 * snap;
            // Soft saturation keeps the crest low, so several bursts can stack without clipping.
            return Math.Tanh(2.6 * boom) / Math.Tanh(2.6) * (1.0 - Envelope.SmoothStep(t, 1.3, 1.6));
        });

        string[] pentatonic = ["C7", "D7", "E7", "G7", "A7", "C8"];
        for (var i = 0; i < 70; i++)
        {
            var at = 0.12 + 2.0 * Math.Pow(random.NextDouble(), 1.8);
            var fade = Math.Exp(-(at - 0.12) / 0.9);
            var frequency = Pitch.Hz(pentatonic[random.Next(pentatonic.Length)]) * random.Range(0.995, 1.005);
            Instruments.Twinkle(clip, at, frequency, random.Range(0.03, 0.09), 0.12 * fade * random.Range(0.4, 1.0));
        }
        for (var i = 0; i < 90; i++)
        {
            var at = 0.08 + 1.6 * Math.Pow(random.NextDouble(), 2.0);
            var level = 0.35 * Math.Exp(-(at - 0.08) / 0.6) * Math.Pow(random.NextDouble(), 2.0);
            AddCrackle(clip, at, random.Range(0.0004, 0.002), random.Range(2500.0, 9000.0), level, random);
        }
        var fizz = new StateVariableFilter(sampleRate);
        Renderer.Add(clip, 0.1, 2.4, t =>
            fizz.HighPass(random.NextSigned(), 4500.0) * Envelope.Percussive(t, 0.05, 0.55) * 0.07);
        return clip;
    }

    private static void AddCrackle(AudioBuffer target, double start, double decay, double centre, double level, SeededRandom random)
    {
        var filter = new StateVariableFilter(target.SampleRate);
        Renderer.Add(target, start, decay * 8.0 + 0.002, t =>
            filter.BandPass(random.NextSigned(), centre, 2.0) * Envelope.Percussive(t, 0.0001, decay) * level);
    }
}
