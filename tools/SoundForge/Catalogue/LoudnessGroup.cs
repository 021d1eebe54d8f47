namespace SoundForge.Catalogue;

/// <summary>
/// Clips of one kind share a loudness (short-term level, see the level meter), so random variants
/// never jump out at the child. Some groups must also carry through a small speaker, and the
/// greetings must hold a voice.
/// </summary>
public sealed record LoudnessGroup(string Name, double TargetDb, bool MustCarryOnSmallSpeaker = false, bool IsGreeting = false);
