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
                    notes.Add(new NoteEvent(position, Pitch.Midi(parts[0]), velocity));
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
}
