using DoodleSparks.PaintKit.Canvas;
using DoodleSparks.PaintKit.Strokes;
using SkiaSharp;

namespace DoodleSparks.PaintKit.Fireworks;

/// <summary>
/// Draws the fuses of a region a look at a time: one path for the cords of a colour, one for their
/// stitches. Looks are taken in a fixed order, so a crossing stacks the same way in every redrawn
/// region, however the fuses came and went.
/// </summary>
internal sealed class FuseBatch
{
    private readonly List<Fuse> sorted = [];

    /// <summary>Draws the live strokes of the firework mode, every one of which is a fuse.</summary>
    public void Draw(SKCanvas canvas, IReadOnlyList<LiveStroke> strokes, RedrawArea area, SKPathBuilder scratch)
    {
        sorted.Clear();
        for (int i = 0; i < strokes.Count; i++)
        {
            sorted.Add((Fuse)strokes[i]);
        }
        sorted.Sort(static (a, b) => a.Look.CompareTo(b.Look));
        for (int first = 0; first < sorted.Count;)
        {
            int end = first;
            bool any = false;
            scratch.Reset();
            while (end < sorted.Count && sorted[end].Look == sorted[first].Look)
            {
                any |= sorted[end].AppendCord(scratch, area);
                end++;
            }
            if (any)
            {
                using (var cords = scratch.Detach())
                {
                    sorted[first].Style.Draw(canvas, cords);
                }
                for (int i = first; i < end; i++)
                {
                    sorted[i].AppendStitches(scratch, area);
                }
                using var stitches = scratch.Detach();
                if (!stitches.IsEmpty)
                {
                    canvas.DrawPath(stitches, sorted[first].StitchPaint);
                }
            }
            first = end;
        }
    }
}
