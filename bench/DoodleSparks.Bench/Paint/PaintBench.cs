using DoodleSparks.PaintKit;
using SkiaSharp;

namespace DoodleSparks.Bench.Paint;

/// <summary>What the paint benchmarks share: the game's canvas, finger paths and the dirty-area replay.</summary>
internal static class PaintBench
{
    // The canvas of a 1080 × 1920 phone.
    public const int Width = 733;
    public const int Height = 1050;
    public const float ScreenScale = 1920f / 1300f;

    // A finger at about 0.3 canvas heights per second moves some 20 texels per frame at 60 frames per second.
    public const float TexelsPerFrame = 20;

    // Strokes of four seconds, then the finger lifts and starts again.
    public const int FramesPerStroke = 240;

    public static T Create<T>(out PaintTarget target)
        where T : PaintComponent, new()
    {
        target = PaintTarget.Allocate(Width, Height);
        var paint = new T();
        paint.Init(0, 0, Width, Height, target, ScreenScale);
        return paint;
    }

    /// <summary>A finger circling the canvas centre, in screen pixels (y up).</summary>
    public static SKPoint Finger(int frame)
    {
        const float radius = 300;
        float angle = frame * TexelsPerFrame / radius;
        return new SKPoint((Width / 2f + radius * MathF.Cos(angle)) * ScreenScale, (Height / 2f + radius * MathF.Sin(angle)) * ScreenScale);
    }

    /// <summary>The same point in canvas texels (rows from the top), for the bare Skia baselines.</summary>
    public static SKPoint Texel(SKPoint screen) => new(screen.X / ScreenScale, Height - screen.Y / ScreenScale);

    /// <summary>The frame's piece of the finger's curve in texels, as the bare Skia baselines draw it.</summary>
    public static SKPath BareSegment(int frame)
    {
        var previous = Texel(Finger(frame - 1));
        var current = Texel(Finger(frame));
        var next = Texel(Finger(frame + 1));
        using var builder = new SKPathBuilder();
        builder.MoveTo(Mid(previous, current));
        builder.QuadTo(current, Mid(current, next));
        return builder.Detach();
    }

    private static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) * 0.5f, (a.Y + b.Y) * 0.5f);

    /// <summary>A round-capped antialiased stroke paint, as the bare baselines draw with.</summary>
    public static SKPaint BareStroke(SKColor color, float width, float blurSigma = 0, SKBlendMode blend = SKBlendMode.SrcOver) => new()
    {
        Color = color,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
        BlendMode = blend,
        MaskFilter = blurSigma > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, blurSigma) : null,
    };

    /// <summary>The finger's next sample; every few seconds it lifts and lands again.</summary>
    public static void StrokeFrame(PaintComponent paint, ref int frame)
    {
        frame++;
        var point = Finger(frame);
        if (frame % FramesPerStroke == 0)
        {
            paint.TouchUp(point.X, point.Y);
            paint.TouchDown(point.X, point.Y);
        }
        else
        {
            paint.TouchDragg(point.X, point.Y);
        }
    }

    public static void Background(PaintComponent paint, SKColor color) =>
        paint.SetBackColor(color.Red / 255f, color.Green / 255f, color.Blue / 255f, 1);

    public static void Colour(PaintComponent paint, SKColor color) =>
        paint.SetColor(color.Red / 255f, color.Green / 255f, color.Blue / 255f, 1);

    /// <summary>Runs frames and averages the dirty rectangle each leaves.</summary>
    public static DirtyArea Replay(PaintComponent paint, PaintTarget target, Action frame, int frames = FramesPerStroke)
    {
        paint.TryTakeDirtyRect(out _);
        double rectBytes = 0;
        double bandBytes = 0;
        for (int i = 0; i < frames; i++)
        {
            frame();
            if (paint.TryTakeDirtyRect(out var rect))
            {
                rectBytes += rect.Width * rect.Height * PaintTarget.BytesPerPixel;
                bandBytes += rect.Height * (double)target.RowBytes;
            }
        }
        return new DirtyArea(rectBytes / frames, bandBytes / frames);
    }
}
