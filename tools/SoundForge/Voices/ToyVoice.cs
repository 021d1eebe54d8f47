/*
 * Sings one syllable into a buffer by adding to its samples. For each sample it works out how far
 * along the syllable is, takes pitch, vibrato depth and vowel from that, mixes a saw with noise,
 * and sums three band-passes set to the vowel's formants before a last low-pass. Phase and filters
 * live for one call, so syllables share no state here but the random generator.
 */
using SoundForge.Synthesis;

namespace SoundForge.Voices;

/// <summary>
/// A cartoon voice that sings vowels, not words: a buzzy source through three formant filters,
/// pitched and scaled up like a small creature. "Eh" then "el-oh" reads as a cheerful "hello".
/// </summary>
public sealed class ToyVoice(double formantScale = 1.25, double vibratoDepth = 0.018, double vibratoRate = 6.0)
{
    public void Sing(AudioBuffer target, Syllable syllable, double velocity, SeededRandom random)
    {
        const double release = 0.05;
        var rate = target.SampleRate;
        var offset = target.ToSamples(syllable.Start);
        var length = (int)((syllable.Duration + release) * rate);
        var phase = new PhaseAccumulator(rate);
        StateVariableFilter[] formants = [new(rate), new(rate), new(rate)];
        var soften = new StateVariableFilter(rate);
        var voicingStart = syllable.Breathy ? 0.05 : 0.0;
        for (var i = 0; i < length && offset + i < target.Length; i++)
        {
            var t = (double)i / rate;
            // Stays at 1 through the release, so the final pitch and vowel hold while the sound
            // fades.
            var along = Math.Clamp(t / syllable.Duration, 0.0, 1.0);
            var pitch = syllable.PitchFrom + (syllable.PitchTo - syllable.PitchFrom) * Envelope.SmoothStep(along, 0.1, 0.9);
            var vibrato = 1.0 + vibratoDepth * Envelope.SmoothStep(along, 0.3, 0.7) * Math.Sin(2.0 * Math.PI * vibratoRate * t);
            var p = phase.Next(pitch * vibrato);

            // A breathy syllable is voiced 0.05 s late; taking the same delay off the duration
            // keeps the release starting at the syllable's end.
            var voicing = Envelope.Adsr(t - voicingStart, 0.02, 0.2, 0.85, release, syllable.Duration - voicingStart);
            var breath = syllable.Breathy ? Envelope.Swell(t, 0.03, 0.09) * 0.6 : 0.0;
            var source = Oscillators.Saw(p, phase.Step) * voicing + random.NextSigned() * (breath + 0.03 * voicing);

            var vowel = VowelAt(syllable.Vowels, along);
            var y = formants[0].BandPass(source, vowel.F1 * formantScale, 5.0)
                + formants[1].BandPass(source, vowel.F2 * formantScale, 8.0) * 0.55
                + formants[2].BandPass(source, vowel.F3 * formantScale, 11.0) * 0.22;
            // Above the formants the buzz is only harsh; a child-sized voice is round.
            target.Samples[offset + i] += soften.LowPass(y, 4500.0) * velocity;
        }
    }

    private static Vowel VowelAt(Vowel[] vowels, double along)
    {
        if (vowels.Length == 1)
        {
            return vowels[0];
        }
        var position = along * (vowels.Length - 1);
        // With three vowels and along = 1, position is 2; capping index at 1 keeps index + 1 in
        // range and yields the last vowel in full.
        var index = Math.Min((int)position, vowels.Length - 2);
        return vowels[index].Towards(vowels[index + 1], Envelope.SmoothStep(position - index, 0.0, 1.0));
    }
}
