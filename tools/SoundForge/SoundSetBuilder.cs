using SoundForge.Catalogue;
using SoundForge.Mastering;
using SoundForge.Output;
using SoundForge.Synthesis;

namespace SoundForge;

/// <summary>Renders, finishes, levels and writes the whole sound set under one root folder.</summary>
public static class SoundSetBuilder
{
    /// <summary>Fixed, so the same sources always give the same bytes.</summary>
    public const ulong Seed = 0x5D00D1E5;

    /// <summary>How far a loop's start may move to land on a zero crossing.</summary>
    private const double LoopStartSearchSeconds = 0.01;

    public static IReadOnlyList<(ClipRecipe Recipe, string Path)> Build(string root)
    {
        var finished = SoundCatalogue.All
            .AsParallel().AsOrdered()
            .Select(recipe => new FinishedClip(recipe, Finish(recipe, recipe.Render(recipe.SampleRate, SeededRandom.ForName(Seed, recipe.Name)))))
            .ToList();
        GroupNormaliser.Normalise(finished);

        var written = new List<(ClipRecipe, string)>();
        foreach (var clip in finished)
        {
            var path = PathOf(root, clip.Recipe);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            WavWriter.Write(path, clip.Audio);
            written.Add((clip.Recipe, path));
        }
        return written;
    }

    /// <summary>Where every clip of the catalogue lives under <paramref name="root"/>.</summary>
    public static IReadOnlyList<(ClipRecipe Recipe, string Path)> Paths(string root) =>
        SoundCatalogue.All.Select(recipe => (recipe, PathOf(root, recipe))).ToList();

    private static string PathOf(string root, ClipRecipe recipe) =>
        Path.Combine(root, recipe.Folder.ToString(), recipe.Name + ".wav");

    private static AudioBuffer Finish(ClipRecipe recipe, AudioBuffer rendered) =>
        recipe.IsLoop ? LoopFinisher.Finish(rendered, LoopStartSearchSeconds) : OneShotFinisher.Finish(rendered);
}
