using static SoundForge.Voices.Phoneme;

namespace SoundForge.Voices;

/// <summary>
/// The words the mode buttons say, with a cheerful greeting's melody: up into the stressed
/// syllable, then down. Pitches sit where a young child speaks, around 290–400 Hz.
/// <paramref name="lift"/> raises the whole melody a little for a brighter mood.
/// </summary>
public static class Words
{
    public static Utterance Hello(double lift = 1.0) => new(
        [(Rest(Eh), 0.01), (H(Eh), 0.07), (Eh, 0.11), (L, 0.07), (Oh, 0.15), (Oo, 0.12), (Rest(Oo), 0.02)],
        Melody(lift, (0.0, 300), (0.1, 315), (0.19, 335), (0.27, 380), (0.38, 365), (0.55, 285)));

    public static Utterance Hiya(double lift = 1.0) => new(
        [(Rest(Ah), 0.01), (H(Ah), 0.07), (Ah, 0.12), (Ee, 0.06), (Y, 0.05), (Ah, 0.17), (Rest(Ah), 0.02)],
        Melody(lift, (0.0, 330), (0.12, 375), (0.22, 350), (0.3, 390), (0.5, 300)));

    public static Utterance Hi(double lift = 1.0) => new(
        [(Rest(Ah), 0.01), (H(Ah), 0.07), (Ah, 0.14), (Ih, 0.06), (Ee, 0.12), (Rest(Ee), 0.02)],
        Melody(lift, (0.0, 340), (0.14, 390), (0.42, 315)));

    private static (double, double)[] Melody(double lift, params (double At, double Hz)[] points) =>
        points.Select(p => (p.At, p.Hz * lift)).ToArray();
}
