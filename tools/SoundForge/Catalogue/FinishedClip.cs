using SoundForge.Synthesis;

namespace SoundForge.Catalogue;

/// <summary>A rendered and finished clip, ready for levelling and writing.</summary>
public sealed record FinishedClip(ClipRecipe Recipe, AudioBuffer Audio);
