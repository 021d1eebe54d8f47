using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Engine.Audio.Sources;

/// <summary>Loads sound resources by path without extension, as WAV files from the assets folder.</summary>
public static class AudioClipLoader
{
    public const string Extension = ".wav";

    /// <summary>
    /// The clip at <paramref name="resourcePath"/>, or null when it is missing, larger than
    /// <paramref name="maxBytes"/> or cannot be played; one that cannot be played is logged once a run.
    /// </summary>
    public static AudioClip? Load(Scene scene, string resourcePath, long maxBytes = ReadLimit.Clip)
    {
        string file = resourcePath + Extension;
        var bytes = scene.Assets.LoadBytes(file, maxBytes);
        if (bytes is null) return null;
        if (!WavReader.TryRead(bytes, out var wav, out string error))
        {
            if (scene.Assets.MarkReported(file)) scene.Log.Warning($"Sound {file} is unusable: {error}");
            return null;
        }
        return scene.Services.Audio.CreateClip(resourcePath, wav);
    }
}
