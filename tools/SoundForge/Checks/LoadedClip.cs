using SoundForge.Catalogue;
using SoundForge.Output;

namespace SoundForge.Checks;

/// <summary>A written clip read back from its file, as the game will play it, in full-scale ±1.</summary>
public sealed record LoadedClip(ClipRecipe Recipe, int SampleRate, double[] Samples)
{
    public static LoadedClip Read(ClipRecipe recipe, string path)
    {
        var wav = WavFile.Read(path);
        return new LoadedClip(recipe, wav.SampleRate, wav.Samples.Select(s => s / 32768.0).ToArray());
    }

    public string Name => Recipe.Name;

    /// <summary>The clip at another rate (linear interpolation: enough for levels and peaks).</summary>
    public double[] At(int sampleRate)
    {
        if (sampleRate == SampleRate)
        {
            return Samples;
        }
        var ratio = (double)SampleRate / sampleRate;
        var result = new double[(int)(Samples.Length / ratio)];
        for (var i = 0; i < result.Length; i++)
        {
            var position = i * ratio;
            var index = (int)position;
            var next = Recipe.IsLoop ? (index + 1) % Samples.Length : Math.Min(index + 1, Samples.Length - 1);
            result[i] = Samples[index] + (Samples[next] - Samples[index]) * (position - index);
        }
        return result;
    }
}
