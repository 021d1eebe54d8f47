using DoodleSparks.PaintKit.Strokes;
using SkiaSharp;

namespace DoodleSparks.PaintKit.Canvas;

/// <summary>The rectangle being redrawn in one pass; a stroke draws only the pieces that can reach it.</summary>
internal sealed class RedrawArea
{
    private SKRect rect = SKRect.Empty;

    public PaintRect Rect { get; private set; }

    public void Set(PaintRect area)
    {
        Rect = area;
        rect = new SKRect(area.Left, area.Top, area.Right, area.Bottom);
    }

    /// <summary>Whether something within <paramref name="shape"/>, drawn <paramref name="margin"/> wide, can reach the area.</summary>
    public bool Touches(SKRect shape, float margin) => RectMath.Touches(SKRect.Inflate(shape, margin, margin), rect);
}
