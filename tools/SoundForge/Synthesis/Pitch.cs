/*
 * Turns a note name into a MIDI number and that into a frequency, where 12 steps up double the
 * pitch: 69 gives 440 Hz, 81 gives 880.
 */
namespace SoundForge.Synthesis;

/// <summary>Equal-tempered pitches from note names such as "C5", "F#4" or "Bb3" (A4 = 440 Hz).</summary>
public static class Pitch
{
    public static double Hz(string note) => FromMidi(Midi(note));

    public static double FromMidi(int midi) => 440.0 * Math.Pow(2.0, (midi - 69) / 12.0);

    public static int Midi(string note)
    {
        // Indexed from A but counted up from C, where the octave number changes, so Bb3 is (3 + 1)
        // * 12 + 10 = 58.
        int[] semitones = [9, 11, 0, 2, 4, 5, 7];
        var letter = char.ToUpperInvariant(note[0]);
        if (letter is < 'A' or > 'G')
        {
            throw new FormatException($"Not a note name: '{note}'");
        }
        var semitone = semitones[letter - 'A'];
        var index = 1;
        if (index < note.Length && note[index] is '#' or 'b')
        {
            semitone += note[index] == '#' ? 1 : -1;
            index++;
        }
        var octave = int.Parse(note.AsSpan(index), System.Globalization.CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + semitone;
    }
}
