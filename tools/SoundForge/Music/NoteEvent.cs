namespace SoundForge.Music;

/// <summary>One note of a part, placed on the eighth-note grid of the loop.</summary>
public readonly record struct NoteEvent(int StartEighth, int LengthEighths, int Midi, double Velocity);
