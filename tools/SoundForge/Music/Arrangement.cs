namespace SoundForge.Music;

/// <summary>Which instrument carries the tune of a section.</summary>
public enum Lead
{
    Marimba,
    Flute,
    Bells,
}

/// <summary>The drum part of a section: none at all, the light bounce, or a busier groove with a fill into the next section.</summary>
public enum Drums
{
    None,
    Bounce,
    Groove,
}

/// <summary>The bass part: bouncing root and fifth, long held roots, or a walking line.</summary>
public enum Bass
{
    Bounce,
    Held,
    Walk,
}

/// <summary>What plays between bass and tune: only the pad, marimba broken chords, or soft rolled chords.</summary>
public enum Accompaniment
{
    Pad,
    Arpeggio,
    Rolled,
}
