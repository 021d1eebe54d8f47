using System.Globalization;
using SoundForge.Synthesis;

namespace SoundForge.Music;

/// <summary>
/// Reads a melody written one bar per string, as "E5/2 G5/2 r/4": a note name (or "r" for a rest)
/// and its length in eighth notes. Every bar must fill exactly eight eighths, so the loop's bar
/// grid, and with it the seamless join, cannot drift.
/// </summary>
public static class MelodyNotation
{
    public const int EighthsPerBar = 8;

    /// <summary>The notes of the tune; each note's velocity is <paramref name="velocity"/> times its accent in the bar.</summary>
    public static List<NoteEvent> Parse(IReadOnlyList<string> bars, double velocity)
    {
        var notes = new List<NoteEvent>();
        for (var bar = 0; bar < bars.Count; bar++)
        {
            var position = bar * EighthsPerBar;
            foreach (var token in bars[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split('/');
                var length = int.Parse(parts[1], CultureInfo.InvariantCulture);
                if (parts[0] != "r")
                {
                    notes.Add(new NoteEvent(position, length, Pitch.Midi(parts[0]), velocity * Accent(position % EighthsPerBar)));
                }
                position += length;
            }
            if (position != (bar + 1) * EighthsPerBar)
            {
                throw new FormatException($"Bar {bar + 1} \"{bars[bar]}\" lasts {position - bar * EighthsPerBar} eighths, not {EighthsPerBar}");
            }
        }
        return notes;
    }

    /// <summary>How hard a note falls on each eighth of the bar: the downbeat leans, off-beats are lighter.</summary>
    public static double Accent(int eighth) => eighth switch
    {
        0 => 1.0,
        4 => 0.9,
        2 or 6 => 0.8,
        _ => 0.68,
    };
}
