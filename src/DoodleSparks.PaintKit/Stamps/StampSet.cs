using SkiaSharp;

namespace DoodleSparks.PaintKit.Stamps;

/// <summary>
/// The loaded stamps of one set and their tinted pictures: the glow in the tint and the tube
/// nearly white with a breath of the tint, both to be added to the canvas like neon strokes.
/// Pictures are made again only when the tint changes. Stamps cycle through the set's pictures,
/// so a trail is a chain of all of them, never one picture over and over.
/// </summary>
internal sealed class StampSet : IDisposable
{
    public const int PictureCount = StampFiles.PicturesPerSet;

    private readonly StampMask?[] glows = new StampMask?[PictureCount];
    private readonly StampMask?[] tubes = new StampMask?[PictureCount];
    private readonly SKImage?[] tinted = new SKImage?[PictureCount];
    private SKColor tint = SKColors.White;
    private int stamped;

    /// <summary>Loads the six files in call order (0, 00, 1, 11, 2, 22); unreadable ones are left out.</summary>
    public StampSet(IReadOnlyList<string?> paths)
    {
        for (int picture = 0; picture < PictureCount; picture++)
        {
            glows[picture] = StampMask.Load(paths[2 * picture]);
            tubes[picture] = StampMask.Load(paths[2 * picture + 1]);
        }
    }

    public SKColor Tint
    {
        get => tint;
        set
        {
            if (value != tint)
            {
                tint = value;
                DropPictures();
            }
        }
    }

    /// <summary>The tinted picture, or null when the set has none under that number.</summary>
    public SKImage? Picture(int picture)
    {
        if (picture < 0 || picture >= PictureCount)
        {
            return null;
        }
        return tinted[picture] ??= Tinted(glows[picture], tubes[picture]);
    }

    /// <summary>
    /// The picture of the next stamp: the asked-for one moved on by the stamps made so far, skipping
    /// pictures the set lacks; null for a number outside the set or a set without pictures.
    /// </summary>
    public SKImage? NextPicture(int picture)
    {
        if (picture < 0 || picture >= PictureCount)
        {
            return null;
        }
        for (int i = 0; i < PictureCount; i++)
        {
            var image = Picture((picture + stamped + i) % PictureCount);
            if (image is not null)
            {
                stamped += i + 1;
                return image;
            }
        }
        return null;
    }

    public void Dispose() => DropPictures();

    private void DropPictures()
    {
        for (int i = 0; i < PictureCount; i++)
        {
            tinted[i]?.Dispose();
            tinted[i] = null;
        }
    }

    private SKImage? Tinted(StampMask? glow, StampMask? tube)
    {
        if (glow is null && tube is null)
        {
            return null;
        }
        int width = Math.Max(glow?.Width ?? 0, tube?.Width ?? 0);
        int height = Math.Max(glow?.Height ?? 0, tube?.Height ?? 0);
        var white = new SKColor(
            (byte)(tint.Red + (255 - tint.Red) * 4 / 5),
            (byte)(tint.Green + (255 - tint.Green) * 4 / 5),
            (byte)(tint.Blue + (255 - tint.Blue) * 4 / 5));
        var pixels = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int g = Sample(glow, x, y, width, height) * tint.Alpha / 255;
                int t = Sample(tube, x, y, width, height) * tint.Alpha / 255;
                int alpha = Math.Min(255, g + t);
                int i = (y * width + x) * 4;
                pixels[i] = (byte)Math.Min(alpha, (tint.Red * g + white.Red * t) / 255);
                pixels[i + 1] = (byte)Math.Min(alpha, (tint.Green * g + white.Green * t) / 255);
                pixels[i + 2] = (byte)Math.Min(alpha, (tint.Blue * g + white.Blue * t) / 255);
                pixels[i + 3] = (byte)alpha;
            }
        }
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var data = SKData.CreateCopy(pixels);
        return SKImage.FromPixels(info, data, width * 4);
    }

    // Masks of different sizes share their centre.
    private static int Sample(StampMask? mask, int x, int y, int width, int height)
    {
        if (mask is null)
        {
            return 0;
        }
        int mx = x - (width - mask.Width) / 2;
        int my = y - (height - mask.Height) / 2;
        return mx >= 0 && my >= 0 && mx < mask.Width && my < mask.Height ? mask[mx, my] : 0;
    }
}
