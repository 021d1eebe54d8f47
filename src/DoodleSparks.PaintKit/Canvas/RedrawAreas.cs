using DoodleSparks.PaintKit.Strokes;
using SkiaSharp;

namespace DoodleSparks.PaintKit.Canvas;

/// <summary>The rectangles being redrawn in one pass; a stroke draws only the pieces that can reach them.</summary>
internal sealed class RedrawAreas
{
    private readonly List<SKRect> rects = [];
    private SKRect bounds = SKRect.Empty;

    public int Count => rects.Count;

    public void Clear()
    {
        rects.Clear();
        bounds = SKRect.Empty;
    }

    public void Add(PaintRect rect)
    {
        var area = new SKRect(rect.Left, rect.Top, rect.Right, rect.Bottom);
        bounds = rects.Count == 0 ? area : SKRect.Union(bounds, area);
        rects.Add(area);
    }

    /// <summary>Whether something within <paramref name="shape"/>, drawn <paramref name="margin"/> wide, can reach an area.</summary>
    public bool Touches(SKRect shape, float margin)
    {
        var reach = SKRect.Inflate(shape, margin, margin);
        if (!RectMath.Touches(reach, bounds))
        {
            return false;
        }
        foreach (var rect in rects)
        {
            if (RectMath.Touches(reach, rect))
            {
                return true;
            }
        }
        return false;
    }
}
