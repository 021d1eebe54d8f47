using SoundForge.Synthesis;

namespace SoundForge.Music;

/// <summary>A triad named like "C", "Am" or "F#m"; tones are pitch classes 0..11 with the root first.</summary>
public sealed record Chord(int Root, int[] Tones)
{
    public static Chord Parse(string name)
    {
        var isMinor = name.EndsWith('m');
        var root = Pitch.Midi((isMinor ? name[..^1] : name) + "0") % 12;
        var third = isMinor ? 3 : 4;
        return new Chord(root, [root, (root + third) % 12, (root + 7) % 12]);
    }

    /// <summary>The lowest MIDI note of pitch class <paramref name="pitchClass"/> at or above <paramref name="floor"/>.</summary>
    public static int Above(int pitchClass, int floor) => floor + ((pitchClass - floor) % 12 + 12) % 12;
}
