using System.Buffers.Binary;
using DoodleSparks.Engine.Rendering;
using SkiaSharp;

namespace DoodleSparks.Pictures;

/// <summary>
/// Turns an item's PNG into its texture, whole or scaled down to the screen's density: a cut-off or
/// oversized image gives none, since it would leave holes that no tap could colour.
/// </summary>
public static class PictureDecoder
{
    /// <summary>The size a PNG declares in its header, read before any pixel memory is asked for; null when it is no PNG.</summary>
    public static (int Width, int Height)? DeclaredSize(byte[] png)
    {
        if (png.Length < 24 || BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(0, 4)) != 0x89504E47) return null;
        uint width = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16, 4));
        uint height = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20, 4));
        if (width is 0 or > PicturePackageFormat.MaxTextureSide || height is 0 or > PicturePackageFormat.MaxTextureSide) return null;
        return ((int)width, (int)height);
    }

    /// <summary>The factor the images of <paramref name="density"/> are scaled by for a screen that needs <paramref name="maxDensity"/>.</summary>
    public static float ScaleFor(float density, float maxDensity) =>
        // Below a quarter of a step down the art is kept as it is: the renderer's filter copes.
        maxDensity < density * 0.8f ? Math.Max(maxDensity, 0.1f) / density : 1f;

    /// <summary>
    /// The item's texture at <paramref name="scale"/> (1 or less), or null when the PNG does not decode
    /// whole at the size it declares. A scaled image is decoded at full size into <paramref name="buffer"/>,
    /// whose lock the caller holds.
    /// </summary>
    public static Texture? Decode(byte[] png, string name, float scale, PictureDecodeBuffer buffer)
    {
        if (DeclaredSize(png) is not (int width, int height)) return null;
        using var data = SKData.CreateCopy(png);
        using var codec = SKCodec.Create(data);
        if (codec is null || codec.Info.Width != width || codec.Info.Height != height) return null;
        if (scale >= 1f)
        {
            var texture = new Texture(width, height, name);
            return codec.GetPixels(Info(width, height), texture.PixelPointer) == SKCodecResult.Success ? texture : null;
        }
        var full = buffer.Take(width * height * 4);
        unsafe
        {
            fixed (byte* pixels = full)
                return codec.GetPixels(Info(width, height), (IntPtr)pixels) == SKCodecResult.Success
                    ? ScaleDown(full, (IntPtr)pixels, width, height, scale, name)
                    : null;
        }
    }

    // Halves by averaging each 2 × 2 block while a whole halving fits, then one linear step for the
    // rest: every texel counts, so thick lines stay whole and smooth, at a fraction of a mip chain's cost.
    // The halvings are made in place, in the decoded image's own buffer (held fixed at pixels).
    private static Texture ScaleDown(byte[] image, IntPtr pixels, int width, int height, float scale, string name)
    {
        int targetWidth = Math.Max(1, (int)MathF.Round(width * scale)), targetHeight = Math.Max(1, (int)MathF.Round(height * scale));
        while (width >= 2 * targetWidth && height >= 2 * targetHeight) (width, height) = Halve(image, width, height);
        var scaled = new Texture(targetWidth, targetHeight, name);
        if (width == targetWidth && height == targetHeight)
        {
            image.AsSpan(0, scaled.Pixels.Length).CopyTo(scaled.Pixels);
            return scaled;
        }
        using var source = SKImage.FromPixels(Info(width, height), pixels, width * 4);
        using var target = scaled.CreateBitmapView();
        using var canvas = new SKCanvas(target);
        canvas.Clear(SKColors.Transparent);
        canvas.DrawImage(source, SKRect.Create(targetWidth, targetHeight), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        return scaled;
    }

    // Each texel of the half-size image lands at or before the first of the four it averages, so
    // the halving can overwrite the image as it goes.
    private static (int Width, int Height) Halve(byte[] pixels, int width, int height)
    {
        int halfWidth = width / 2, halfHeight = height / 2, stride = width * 4;
        for (int y = 0, target = 0; y < halfHeight; y++)
        {
            int top = 2 * y * stride, bottom = top + stride;
            for (int x = 0; x < halfWidth; x++, top += 8, bottom += 8)
                for (int c = 0; c < 4; c++, target++)
                    pixels[target] = (byte)((pixels[top + c] + pixels[top + 4 + c] + pixels[bottom + c] + pixels[bottom + 4 + c] + 2) >> 2);
        }
        return (halfWidth, halfHeight);
    }

    private static SKImageInfo Info(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
}
