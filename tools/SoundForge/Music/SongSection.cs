namespace SoundForge.Music;

/// <summary>
/// A stretch of the song, one chord and one melody bar per bar. Bells add a high counter-line;
/// a calm section drops to half-time drums and held bass notes.
/// </summary>
public sealed record SongSection(string Name, string[] Chords, string[] Melody, bool HasBells, bool IsCalm);
