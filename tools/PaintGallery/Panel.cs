using DoodleSparks.PaintKit;
using SkiaSharp;

namespace PaintGallery;

/// <summary>
/// One canvas of the gallery with a paint component on it, driven like the game drives it: a
/// finger in screen pixels (y up), one sample per frame.
/// </summary>
internal sealed class Panel : IDisposable
{
    // A 1080 × 1920 phone: screen height ÷ 1300.
    public const float ScreenScale = 1920f / 1300f;

    public Panel(PaintComponent paint, int width, int height)
    {
        Paint = paint;
        Target = PaintTarget.Allocate(width, height);
        paint.Init(0, 0, width, height, Target, ScreenScale);
    }

    public PaintComponent Paint { get; }

    public PaintTarget Target { get; }

    public int Width => Target.Width;

    public int Height => Target.Height;

    public void Background(SKColor color) => Paint.SetBackColor(color.Red / 255f, color.Green / 255f, color.Blue / 255f, color.Alpha / 255f);

    public void Color(SKColor color) => Paint.SetColor(color.Red / 255f, color.Green / 255f, color.Blue / 255f, color.Alpha / 255f);

    /// <summary>Draws a stroke through texel points (x right, y down from the top), one per frame.</summary>
    public int Stroke(IReadOnlyList<SKPoint> texels)
    {
        var first = Screen(texels[0]);
        Paint.TouchDown(first.X, first.Y);
        for (int i = 1; i < texels.Count; i++)
        {
            var point = Screen(texels[i]);
            Paint.TouchDragg(point.X, point.Y);
        }
        var last = Screen(texels[^1]);
        return Paint.TouchUp(last.X, last.Y);
    }

    public SKPoint Screen(SKPoint texel) => new(texel.X * ScreenScale, (Height - texel.Y) * ScreenScale);

    /// <summary>The pixels as an image, composed over a checkerboard where they are see-through.</summary>
    public SKImage Snapshot()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var picture = SKImage.FromPixels(info, Target.Pixels, Target.RowBytes);
        using var surface = SKSurface.Create(info);
        var canvas = surface.Canvas;
        using var light = new SKPaint { Color = new SKColor(235, 235, 235) };
        using var dark = new SKPaint { Color = new SKColor(200, 200, 200) };
        for (int y = 0; y < Height; y += 16)
        {
            for (int x = 0; x < Width; x += 16)
            {
                canvas.DrawRect(x, y, 16, 16, (x / 16 + y / 16) % 2 == 0 ? light : dark);
            }
        }
        canvas.DrawImage(picture, 0, 0, SKSamplingOptions.Default, null);
        return surface.Snapshot();
    }

    public void Dispose() => Paint.Dispose();
}
