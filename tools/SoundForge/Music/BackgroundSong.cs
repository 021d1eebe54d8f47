namespace SoundForge.Music;

/// <summary>
/// The menu-and-drawing music: a light, bouncy tune in C major at 96 beats a minute, 28 bars
/// (70 seconds) in the form A B A C, where C turns back to A so the loop never seems to end.
/// </summary>
public static class BackgroundSong
{
    public const int BeatsPerMinute = 96;

    private static readonly string[] ChordsA = ["C", "Am", "F", "G", "C", "Am", "F", "G"];
    private static readonly string[] ChordsB = ["F", "G", "Em", "Am", "Dm", "G", "C", "C"];
    private static readonly string[] ChordsC = ["F", "C", "Dm", "G"];

    private static readonly string[] MelodyA =
    [
        "E5/2 G5/2 A5/1 G5/1 E5/2",
        "C5/2 E5/2 D5/2 C5/2",
        "A4/2 C5/2 F5/3 E5/1",
        "D5/4 r/2 G4/2",
        "E5/2 G5/2 C6/2 B5/1 A5/1",
        "A5/2 G5/2 E5/2 C5/2",
        "F5/2 E5/2 D5/2 C5/1 D5/1",
        "B4/2 D5/2 G5/4",
    ];

    private static readonly string[] MelodyB =
    [
        "A5/3 G5/1 F5/2 A5/2",
        "G5/3 F5/1 D5/2 B4/2",
        "E5/2 G5/2 B5/2 G5/2",
        "A5/4 E5/2 C5/2",
        "D5/2 F5/2 A5/2 F5/2",
        "G5/3 A5/1 B5/2 D6/2",
        "C6/4 G5/2 E5/2",
        "C5/4 r/4",
    ];

    private static readonly string[] MelodyC =
    [
        "A5/4 F5/4",
        "G5/4 E5/4",
        "F5/2 E5/2 D5/2 F5/2",
        "G5/4 B4/2 D5/2",
    ];

    /// <summary>The sections in playing order.</summary>
    public static IReadOnlyList<SongSection> Sections { get; } =
    [
        new("A", ChordsA, MelodyA, HasBells: false, IsCalm: false),
        new("B", ChordsB, MelodyB, HasBells: false, IsCalm: false),
        new("A'", ChordsA, MelodyA, HasBells: true, IsCalm: false),
        new("C", ChordsC, MelodyC, HasBells: true, IsCalm: true),
    ];
}
