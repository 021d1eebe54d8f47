using DoodleSparks.PaintKit.Stamps;
using SkiaSharp;

namespace StampBuilder;

/// <summary>
/// Turns line art into the two stamp bitmaps of a picture: the glass tube (a crisp line that the
/// kit draws nearly white) and its glow (a coloured band around the tube fading into a wide
/// blur, which the kit tints). Inside a closed shape only a soft rim glows, so a star or a face
/// keeps its dark middle instead of filling with light.
/// </summary>
internal static class StampRasteriser
{
    public const int Size = 96;

    /// <summary>The art's width: under the 65 texels the finger travels between two stamps, so a trail reads as a chain.</summary>
    public const float ArtSize = 54;

    private const float TubeWidth = 4;

    public static (StampMask Glow, StampMask Tube) Rasterise(SvgShape art)
    {
        float scale = ArtSize / SvgShape.ViewBoxSize;
        float offset = (Size - ArtSize) * 0.5f;
        var placement = SKMatrix.CreateScaleTranslation(scale, scale, offset, offset);
        using var lines = new SKPath(art.Lines);
        lines.Transform(placement);

        var tube = Draw(lines, SKPaintStyle.Stroke, TubeWidth, 0);
        var band = Draw(lines, SKPaintStyle.Stroke, TubeWidth * 2.2f, 1);
        var halo = Draw(lines, SKPaintStyle.Stroke, TubeWidth * 3.5f, 5);
        var rim = Draw(lines, SKPaintStyle.Stroke, TubeWidth * 1.5f, 1.5f);
        var within = Inside(art.Closed, placement);
        var glow = new byte[Size * Size];
        for (int i = 0; i < glow.Length; i++)
        {
            int outside = Math.Max(band[i], halo[i] * 3 / 4);
            int inside = rim[i] / 2;
            glow[i] = (byte)((outside * (255 - within[i]) + inside * within[i]) / 255);
        }
        return (new StampMask(Size, Size, glow), new StampMask(Size, Size, tube));
    }

    // Each contour is filled on its own, whichever way it runs, and the fills are merged.
    private static byte[] Inside(IReadOnlyList<SKPath> contours, SKMatrix placement)
    {
        var within = new byte[Size * Size];
        foreach (var contour in contours)
        {
            using var placed = new SKPath(contour);
            placed.Transform(placement);
            var fill = Draw(placed, SKPaintStyle.Fill, 0, 0);
            for (int i = 0; i < within.Length; i++)
            {
                within[i] = Math.Max(within[i], fill[i]);
            }
        }
        return within;
    }

    private static byte[] Draw(SKPath path, SKPaintStyle style, float width, float blur)
    {
        var info = new SKImageInfo(Size, Size, SKColorType.Alpha8, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint
        {
            Color = SKColors.White,
            IsAntialias = true,
            Style = style,
            StrokeWidth = width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            MaskFilter = blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blur) : null,
        })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawPath(path, paint);
            paint.MaskFilter?.Dispose();
        }
        var coverage = new byte[Size * Size];
        var pixels = bitmap.GetPixelSpan();
        for (int y = 0; y < Size; y++)
        {
            pixels.Slice(y * bitmap.RowBytes, Size).CopyTo(coverage.AsSpan(y * Size, Size));
        }
        return coverage;
    }
}
