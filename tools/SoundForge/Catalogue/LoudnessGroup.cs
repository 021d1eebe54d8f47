namespace SoundForge.Catalogue;

/// <summary>Clips of one kind share a loudness, so random variants never jump out at the child.</summary>
public sealed record LoudnessGroup(string Name, double TargetRmsDb);
