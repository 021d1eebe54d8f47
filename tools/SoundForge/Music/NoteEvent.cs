namespace SoundForge.Music;

/// <summary>One struck note of the tune on the eighth-note grid; mallets ring on by themselves, so it has no length.</summary>
public readonly record struct NoteEvent(int StartEighth, int Midi, double Velocity);
