namespace SoundForge.Voices;

/// <summary>
/// A speech sound as the voice aims at it: the first three formants of a child's vocal tract (Hz),
/// how strongly the folds buzz and how much breath rushes through. The voice glides from one
/// target to the next, which is what turns a row of sounds into a word.
/// </summary>
public readonly record struct Phoneme(double F1, double F2, double F3, double Voicing, double Breath)
{
    public static readonly Phoneme Eh = new(690, 2450, 3500, 1.0, 0.02);
    public static readonly Phoneme Ah = new(1000, 1400, 3200, 1.0, 0.02);
    public static readonly Phoneme Ee = new(400, 3000, 3700, 0.9, 0.02);
    public static readonly Phoneme Ih = new(530, 2650, 3600, 0.95, 0.02);
    public static readonly Phoneme Oh = new(620, 1050, 3150, 1.0, 0.02);
    public static readonly Phoneme Oo = new(430, 1000, 3100, 0.85, 0.02);

    /// <summary>The "l": a dark, half-closed voiced sound with a low second formant.</summary>
    public static readonly Phoneme L = new(400, 1250, 3000, 0.55, 0.0);

    /// <summary>The "y" of "hiya": an "ee" squeezed a little tighter and softer.</summary>
    public static readonly Phoneme Y = new(330, 3050, 3750, 0.6, 0.0);

    /// <summary>The "w": lips rounded tight, almost an "oo".</summary>
    public static readonly Phoneme W = new(330, 800, 2900, 0.55, 0.0);

    /// <summary>The "h" before <paramref name="vowel"/>: the vowel's own shape, breathed rather than voiced.</summary>
    public static Phoneme H(Phoneme vowel) => vowel with { Voicing = 0.0, Breath = 0.22 };

    /// <summary>Silence in the shape of <paramref name="vowel"/>, to begin and end a word without a jump.</summary>
    public static Phoneme Rest(Phoneme vowel) => vowel with { Voicing = 0.0, Breath = 0.0 };
}
