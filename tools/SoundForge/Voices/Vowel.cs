namespace SoundForge.Voices;

/// <summary>The first three formants of a vowel, in Hz, for an adult voice; <see cref="ToyVoice"/> scales them up.</summary>
public readonly record struct Vowel(double F1, double F2, double F3)
{
    public static readonly Vowel Eh = new(550, 1770, 2490);
    public static readonly Vowel Ah = new(730, 1090, 2440);
    public static readonly Vowel Ee = new(300, 2300, 3000);
    public static readonly Vowel Oh = new(470, 820, 2700);
    public static readonly Vowel Oo = new(320, 800, 2300);

    /// <summary>The dark, closed sound between the two halves of "hello".</summary>
    public static readonly Vowel El = new(360, 1150, 2650);

    public Vowel Towards(Vowel other, double amount) => new(
        F1 + (other.F1 - F1) * amount,
        F2 + (other.F2 - F2) * amount,
        F3 + (other.F3 - F3) * amount);
}
