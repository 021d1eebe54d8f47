using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Engine.Audio;

/// <summary>Loads sound resources by path without extension, as WAV files from the assets folder.</summary>
public static class AudioClipLoader
{
    public const string Extension = ".wav";

    /// <summary>
    /// The clip at <paramref name="resourcePath"/>, or null when it is missing, larger than
    /// <paramref name="maxBytes"/> or cannot be played.
    /// </summary>
    public static AudioClip? Load(Scene scene, string resourcePath, long maxBytes = ReadLimit.Clip)
    {
        var bytes = scene.Assets.LoadBytes(resourcePath + Extension, maxBytes);
        if (bytes is null) return null;
        if (!WavReader.TryRead(bytes, out var wav, out string error))
        {
            scene.Log.Warning($"Sound {resourcePath}{Extension} is unusable: {error}");
            return null;
        }
        return scene.Services.Audio.CreateClip(resourcePath, wav);
    }
}
