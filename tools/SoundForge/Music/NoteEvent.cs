namespace SoundForge.Music;

/// <summary>One note of a tune on the eighth-note grid; struck voices ring on by themselves, held voices use the length.</summary>
public readonly record struct NoteEvent(int StartEighth, int LengthEighths, int Midi, double Velocity);
