namespace SoundForge.Voices;

/// <summary>
/// One sung syllable: the pitch glides from <see cref="PitchFrom"/> to <see cref="PitchTo"/> and the
/// vowel morphs through the given shapes, spread evenly over the syllable.
/// </summary>
public sealed record Syllable(double Start, double Duration, double PitchFrom, double PitchTo, Vowel[] Vowels, bool Breathy = false);
