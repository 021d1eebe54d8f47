using DoodleSparks.PaintKit.Canvas;
using SkiaSharp;

namespace DoodleSparks.PaintKit.Strokes;

/// <summary>A stroke that is still redrawn: the one under the finger, or a fuse that is burning.</summary>
internal class LiveStroke(StrokeCurve curve, StrokeStyle style) : IDisposable
{
    public StrokeCurve Curve { get; private set; } = curve;

    public StrokeStyle Style { get; } = style;

    /// <summary>How far from the centre line the stroke can change texels.</summary>
    public float Margin => Style.Margin;

    /// <summary>Starts the curve again at a point, dropping what was drawn (the canvas was cleared).</summary>
    public void Restart(SKPoint point) => Curve = new StrokeCurve(point);

    /// <summary>Draws the parts of the stroke that reach the area; the canvas is clipped to it.</summary>
    public void Draw(SKCanvas canvas, RedrawArea area, SKPathBuilder scratch)
    {
        if (!area.Touches(Curve.Bounds, Margin))
        {
            return;
        }
        scratch.Reset();
        if (Curve.AppendTo(scratch, area, Margin, 0))
        {
            using var path = scratch.Detach();
            Style.Draw(canvas, path);
        }
    }

    public virtual void Dispose()
    {
        Style.Dispose();
    }
}
