using DoodleSparks.PaintKit.Stamps;
using SkiaSharp;

namespace StampBuilder;

/// <summary>
/// Turns line art into the two stamp bitmaps of a picture: the glass tube (a crisp line that the
/// kit draws nearly white) and its glow (a coloured band around the tube fading into a wide
/// blur, which the kit tints).
/// </summary>
internal static class StampRasteriser
{
    public const int Size = 128;
    private const float ArtSize = 84;
    private const float TubeWidth = 5;

    public static (StampMask Glow, StampMask Tube) Rasterise(SKPath art)
    {
        float scale = ArtSize / SvgShape.ViewBoxSize;
        float offset = (Size - ArtSize) * 0.5f;
        using var placed = new SKPath(art);
        placed.Transform(SKMatrix.CreateScaleTranslation(scale, scale, offset, offset));

        var tube = Stroke(placed, TubeWidth, 0);
        var band = Stroke(placed, TubeWidth * 2.2f, 1.2f);
        var halo = Stroke(placed, TubeWidth * 3.5f, 7);
        var glow = new byte[Size * Size];
        for (int i = 0; i < glow.Length; i++)
        {
            glow[i] = Math.Max(band[i], (byte)(halo[i] * 3 / 4));
        }
        return (new StampMask(Size, Size, glow), new StampMask(Size, Size, tube));
    }

    private static byte[] Stroke(SKPath path, float width, float blur)
    {
        var info = new SKImageInfo(Size, Size, SKColorType.Alpha8, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        using (var paint = new SKPaint
        {
            Color = SKColors.White,
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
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
