namespace SoundForge.Music;

/// <summary>
/// A stretch of the song, one chord and one melody bar per bar, with its own arrangement and
/// dynamics: the level moves from <see cref="StartLevel"/> to <see cref="EndLevel"/> over the section.
/// Bells add a high counter-line.
/// </summary>
public sealed record SongSection(
    string Name, string[] Chords, string[] Melody, Lead Lead, Drums Drums, Bass Bass, Accompaniment Accompaniment,
    bool HasBells, double StartLevel, double EndLevel)
{
    public double LevelAt(int bar) => StartLevel + (EndLevel - StartLevel) * bar / Math.Max(1, Chords.Length - 1);
}
