namespace DoodleSparks.PaintKit;

/// <summary>How a free-drawing stroke's edge looks.</summary>
public enum BrushStyle
{
    /// <summary>Chosen by width: from <see cref="DrawingPaint.SoftBrushMinWidth"/> texels up the stroke is a soft brush, below it a pencil.</summary>
    Auto,

    /// <summary>A crisp antialiased edge.</summary>
    Pencil,

    /// <summary>A painted, feathered edge around a core of the exact colour.</summary>
    Brush,
}
