using DoodleSparks.PaintKit.Canvas;
using DoodleSparks.PaintKit.Strokes;
using SkiaSharp;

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

    /// <summary>
    /// A new background colour put under what is drawn instead of over it: the page takes the
    /// colour and every line stays, edges and all. <paramref name="inks"/> are the colours lines may
    /// have been drawn in (0xAARRGGBB); a texel of none of them over the old background counts as
    /// ink. Before any background was set it clears, as <see cref="PaintComponent.SetBackColor"/> does.
    /// One step of the history, like any new background.
    /// </summary>
    public void SetBackColorUnderInk(float r, float g, float b, float a, IReadOnlyList<uint> inks)
    {
        if (inks is null || !ToColor(r, g, b, a, out var color))
        {
            return;
        }
        var colours = inks.Select(ink => new SKColor(ink)).ToArray();
        ChangeBackColor(color, (layers, before) =>
        {
            if (before is { } old)
            {
                layers.Settled.Flush();
                BackgroundUnderInk.Apply(layers.SettledPixels, layers.SettledRowBytes, layers.Bounds, old, color, colours);
                layers.Settled.Flush();
            }
            else
            {
                layers.Settled.Clear(color);
            }
        });
    }

    private protected override StrokeStyle CreateStyle()
    {
        bool soft = brushStyle == BrushStyle.Brush || (brushStyle == BrushStyle.Auto && StrokeWidth >= SoftBrushMinWidth);
        return soft
            ? StrokeStyle.Brush(Color, StrokeWidth, IsTransparent)
            : StrokeStyle.Pencil(Color, StrokeWidth, IsTransparent);
    }
}
