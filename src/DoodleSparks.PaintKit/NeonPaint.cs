/*
 * Supplies the neon mode's stroke styles and stamps on top of the base class's canvas, touch and
 * undo handling. The base asks CreateStyle for a style at each touch down, so a mode, colour or
 * width change affects the next stroke, not the current one. Stamps bypass strokes: they are added
 * straight to the settled canvas, recorded for undo, then rendered to the target.
 */
using DoodleSparks.PaintKit.Stamps;
using DoodleSparks.PaintKit.Strokes;
using SkiaSharp;

namespace DoodleSparks.PaintKit;

/// <summary>
/// Neon drawing: strokes of light (a near-white core in a glowing halo of the colour) added to the
/// dark canvas, an erase mode that paints the background back, and glowing stamps.
/// </summary>
public sealed class NeonPaint : PaintComponent
{
    private const int EraseMode = 1;

    private bool erasing;
    private StampSet? stamps;
    private SKColor stampTint = SKColors.White;

    public override void SetMode(int mode) => erasing = mode == EraseMode;

    public override void SetBitmapForDrawing(string path0, string path00, string path1, string path11, string path2, string path22)
    {
        stamps?.Dispose();
        stamps = new StampSet([path0, path00, path1, path11, path2, path22]) { Tint = stampTint };
    }

    public override void SetBitmapsColor(float r, float g, float b, float a)
    {
        if (!ToColor(r, g, b, a, out var color))
        {
            return;
        }
        // Kept even with no set loaded, so a set loaded later starts with this tint.
        stampTint = color;
        if (stamps is not null)
        {
            stamps.Tint = color;
        }
    }

    public override void DrawBitmapForDrawing(int x, int y, int numPicture)
    {
        var layers = Layers;
        var picture = stamps?.NextPicture(numPicture);
        if (layers is null || picture is null || !ToTexel(x, y, out var centre))
        {
            return;
        }
        // Rounding puts the corner on whole texels: centre 100 and width 65 give 67.5, hence 68.
        var corner = new SKPoint(MathF.Round(centre.X - picture.Width * 0.5f), MathF.Round(centre.Y - picture.Height * 0.5f));
        var area = layers.Cover(SKRect.Create(corner, new SKSize(picture.Width, picture.Height)));
        // Must precede the draw: it copies the old pixels that EndSettledChange compares against
        // to build the undo step.
        BeginSettledChange(area);
        using (var paint = new SKPaint { BlendMode = SKBlendMode.Plus })
        {
            layers.Settled.DrawImage(picture, corner, SKSamplingOptions.Default, paint);
        }
        EndSettledChange();
        Render(area);
    }

    private protected override void OnDisposed()
    {
        stamps?.Dispose();
        stamps = null;
    }

    private protected override StrokeStyle CreateStyle()
    {
        // Erasing is tested first, so it wins over a transparent colour.
        if (erasing)
        {
            return StrokeStyle.NeonEraser(BackColor ?? SKColors.Black, StrokeWidth, BackColor is null);
        }
        return IsTransparent
            ? StrokeStyle.Brush(SKColors.Black, StrokeWidth, true)
            : StrokeStyle.Neon(Color, StrokeWidth);
    }
}
