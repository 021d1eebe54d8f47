using SkiaSharp;

namespace DoodleSparks.Tests.Support;

/// <summary>What the kill checks ask of a picture file: a PNG or GIF whose every frame decodes to the end.</summary>
internal static class WholeImage
{
    public static bool Decodes(string path)
    {
        using var codec = SKCodec.Create(path);
        if (codec is null) return false;
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        int frames = Math.Max(1, codec.FrameCount);
        for (int i = 0; i < frames; i++)
            if (codec.GetPixels(info, bitmap.GetPixels(), new SKCodecOptions(i)) != SKCodecResult.Success) return false;
        return true;
    }
}
