namespace SoundForge.Music;

/// <summary>
/// The menu-and-drawing music: a light, bouncy tune in C major at 96 beats a minute, 32 bars
/// (80 seconds) with an arc: A states the theme on the marimba; B answers on a flute and builds;
/// C breathes out with no drums, bells singing over rolled chords; A' brings the theme back a step
/// higher with a new rhythm on the flute, bells above, a busier groove and a fill that turns back into A.
/// </summary>
public static class BackgroundSong
{
    public const int BeatsPerMinute = 96;

    private static readonly string[] ChordsA = ["C", "Am", "F", "G", "C", "Am", "F", "G"];
    private static readonly string[] ChordsB = ["F", "G", "Em", "Am", "Dm", "G", "C", "C"];
    private static readonly string[] ChordsC = ["F", "C", "Dm", "G", "Am", "F", "Dm", "G"];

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
        "C6/4 A5/4",
        "A5/4 F5/2 A5/2",
        "F5/3 E5/1 D5/4",
        "D5/4 B4/2 G4/2",
    ];

    /// <summary>
    /// The theme again, a step higher in D, pushed and syncopated; its last bar pivots on G,
    /// which is at home in D and leads straight back to C for the top of the loop.
    /// </summary>
    private static readonly string[] ChordsA2 = ["D", "Bm", "G", "A", "D", "Bm", "Em", "G"];

    private static readonly string[] MelodyA2 =
    [
        "F#5/1 A5/1 r/1 A5/1 B5/2 A5/1 F#5/1",
        "D5/3 F#5/1 E5/1 D5/1 E5/2",
        "B4/1 D5/1 G5/2 B5/2 A5/1 G5/1",
        "F#5/2 E5/2 r/1 A4/1 C#5/1 E5/1",
        "F#5/1 A5/1 D6/3 C#6/1 B5/2",
        "B5/1 A5/1 F#5/1 A5/1 B5/2 D6/2",
        "G5/1 F#5/1 E5/2 D5/1 E5/1 F#5/2",
        "D5/2 B4/1 G4/1 G5/2 r/2",
    ];

    /// <summary>The sections in playing order.</summary>
    public static IReadOnlyList<SongSection> Sections { get; } =
    [
        new("A", ChordsA, MelodyA, Lead.Marimba, Drums.Bounce, Bass.Bounce, Accompaniment.Pad, HasBells: false, StartLevel: 0.85, EndLevel: 0.85),
        new("B", ChordsB, MelodyB, Lead.Flute, Drums.Bounce, Bass.Walk, Accompaniment.Arpeggio, HasBells: false, StartLevel: 0.75, EndLevel: 1.05),
        new("C", ChordsC, MelodyC, Lead.Bells, Drums.None, Bass.Held, Accompaniment.Rolled, HasBells: false, StartLevel: 0.6, EndLevel: 0.7),
        new("A'", ChordsA2, MelodyA2, Lead.Flute, Drums.Groove, Bass.Bounce, Accompaniment.Arpeggio, HasBells: true, StartLevel: 1.0, EndLevel: 0.9),
    ];
}
