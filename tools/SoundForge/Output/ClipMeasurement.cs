using SoundForge.Catalogue;

namespace SoundForge.Output;

/// <summary>What a written clip measures, and which house rules it breaks (none, ideally).</summary>
public sealed record ClipMeasurement(ClipRecipe Recipe, double Seconds, double PeakDb, double RmsDb, double LevelDb, long Bytes, List<string> Faults);
