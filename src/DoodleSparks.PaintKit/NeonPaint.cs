/*
 * Paints neon strokes and additive stamps onto the layers the base class supplies. The setters
 * only store state: the erase flag waits until a stroke style is built, while the tint also goes
 * to the loaded stamps. Stamps need no stroke style; they are drawn straight onto the settled
 * layer, each as its own change, and their area is rendered afterwards.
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

    /// <summary>
    /// Any mode other than 1 switches erasing off.
    /// </summary>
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
        // Kept even with no stamps loaded, so a set loaded later starts with this tint.
        stampTint = color;
        if (stamps is not null)
        {
            stamps.Tint = color;
        }
    }

    public override void DrawBitmapForDrawing(int x, int y, int numPicture) => DrawBitmapsForDrawing([new StampPlace(x, y)], numPicture);

    public override void DrawBitmapsForDrawing(ReadOnlySpan<StampPlace> places, int numPicture)
    {
        var layers = Layers;
        // The picture is asked for last and once, so an empty call requests none and all places
        // share it.
        if (layers is null || places.IsEmpty || stamps?.NextPicture(numPicture) is not { } picture)
        {
            return;
        }
        using var paint = new SKPaint { BlendMode = SKBlendMode.Plus };
        foreach (var place in places)
        {
            if (!ToTexel(place.X, place.Y, out var centre))
            {
                continue;
            }
            // Texel rows run down where screen y runs up, so the turn's off-diagonal terms change sign.
            var turn = new SKMatrix(place.M11, -place.M12, 0, -place.M21, place.M22, 0, 0, 0, 1);
            bool plain = turn.IsIdentity;
            // Whole-texel corners keep plain stamps from being resampled. Halves round to even: a
            // 25-wide picture centred at 100 gives 87.5, so 88.
            var corner = new SKPoint(MathF.Round(centre.X - picture.Width * 0.5f), MathF.Round(centre.Y - picture.Height * 0.5f));
            var box = SKRect.Create(corner, new SKSize(picture.Width, picture.Height));
            // Turned about the middle of the box the plain stamp takes, so each texel lands on a texel.
            var placed = SKMatrix.CreateTranslation(corner.X + picture.Width * 0.5f, corner.Y + picture.Height * 0.5f).PreConcat(turn)
                .PreConcat(SKMatrix.CreateTranslation(-picture.Width * 0.5f, -picture.Height * 0.5f));
            // A turned picture needs its bounding box: 20 × 20 turned by 45° spans about 28 × 28.
            var area = layers.Cover(plain ? box : placed.MapRect(SKRect.Create(picture.Width, picture.Height)));
            if (area.IsEmpty)
            {
                continue;
            }
            BeginSettledChange(area);
            if (plain)
            {
                layers.Settled.DrawImage(picture, corner, SKSamplingOptions.Default, paint);
            }
            else
            {
                layers.Settled.Save();
                // Replaces the whole matrix, so the picture drawn at 0, 0 is placed by this alone;
                // Restore keeps it from affecting the next stamp.
                layers.Settled.SetMatrix(placed);
                layers.Settled.DrawImage(picture, 0, 0, SKSamplingOptions.Default, paint);
                layers.Settled.Restore();
            }
            EndSettledChange();
            Render(area);
        }
    }

    private protected override void OnDisposed()
    {
        stamps?.Dispose();
        // Cleared so later draws return early and tint changes skip the disposed set.
        stamps = null;
    }

    private protected override StrokeStyle CreateStyle()
    {
        if (erasing)
        {
            // Erasing is tested first, so it wins over transparency. Without a back colour, black
            // stands in and the last argument is true.
            return StrokeStyle.NeonEraser(BackColor ?? SKColors.Black, StrokeWidth, BackColor is null);
        }
        return IsTransparent
            ? StrokeStyle.Brush(SKColors.Black, StrokeWidth, true)
            : StrokeStyle.Neon(Color, StrokeWidth);
    }
}
