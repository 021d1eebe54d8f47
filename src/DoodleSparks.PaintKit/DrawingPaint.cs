using DoodleSparks.PaintKit.Strokes;

namespace DoodleSparks.PaintKit;

/// <summary>
/// Free drawing: pencil, brush and eraser strokes in the exact colour, or clearing strokes after
/// "setColorTransparent". The caller does not say which tool draws, so by default the width
/// decides: wide strokes are a soft brush, narrow ones a crisp pencil; <see cref="SetBrushStyle"/>
/// overrides that.
/// </summary>
public sealed class DrawingPaint : PaintComponent
{
    /// <summary>Narrowest stroke that is a soft brush under <see cref="BrushStyle.Auto"/>: between the pencil's 30 and the brush's 75.</summary>
    public const float SoftBrushMinWidth = 50;

    private BrushStyle brushStyle = BrushStyle.Auto;

    /// <summary>Optional: how the next strokes' edges look.</summary>
    public void SetBrushStyle(BrushStyle style)
    {
        if (Enum.IsDefined(style))
        {
            brushStyle = style;
        }
    }

    private protected override StrokeStyle CreateStyle()
    {
        bool soft = brushStyle == BrushStyle.Brush || (brushStyle == BrushStyle.Auto && StrokeWidth >= SoftBrushMinWidth);
        return soft
            ? StrokeStyle.Brush(Color, StrokeWidth, IsTransparent)
            : StrokeStyle.Pencil(Color, StrokeWidth, IsTransparent);
    }
}
