using SkiaSharp;

namespace DoodleSparks.Engine.Rendering.Vector;

/// <summary>
/// One drawable of a vector drawing: a path in its own coordinates, the transform that takes it into
/// the drawing's view box, and how it is filled and stroked (fill first, then the stroke over it).
/// </summary>
public sealed class VectorShape : IDisposable
{
    public VectorShape(SKPath path, SKMatrix transform, VectorStyle style)
    {
        Path = path;
        Transform = transform;
        Style = style;
    }

    public SKPath Path { get; }
    public SKMatrix Transform { get; }
    public VectorStyle Style { get; }

    /// <summary>Draws the shape on a canvas whose matrix maps the view box to pixels.</summary>
    public void Draw(SKCanvas canvas, SKPaint paint)
    {
        canvas.Save();
        canvas.Concat(Transform);
        var s = Style;
        if (s.Fill is { } fill && s.FillAlpha > 0f)
        {
            paint.Style = SKPaintStyle.Fill;
            paint.Color = WithAlpha(fill, s.FillAlpha);
            canvas.DrawPath(Path, paint);
        }
        if (s.Stroke is { } stroke && s.StrokeAlpha > 0f && s.StrokeWidth > 0f)
        {
            paint.Style = SKPaintStyle.Stroke;
            paint.Color = WithAlpha(stroke, s.StrokeAlpha);
            paint.StrokeWidth = s.StrokeWidth;
            paint.StrokeCap = s.LineCap;
            paint.StrokeJoin = s.LineJoin;
            canvas.DrawPath(Path, paint);
        }
        canvas.Restore();
    }

    public void Dispose() => Path.Dispose();

    private static SKColor WithAlpha(SKColor color, float alpha) =>
        color.WithAlpha((byte)Math.Clamp(MathF.Round(color.Alpha * alpha), 0f, 255f));
}
