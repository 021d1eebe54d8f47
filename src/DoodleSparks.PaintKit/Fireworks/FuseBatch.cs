using DoodleSparks.PaintKit.Canvas;
using DoodleSparks.PaintKit.Strokes;
using SkiaSharp;

namespace DoodleSparks.PaintKit.Fireworks;

/// <summary>
/// Draws the fuses of a region a look at a time: one path for the cords of a colour, then their
/// stitches and their glints, blended in from masks. Every look's glow goes down before any cord, so where fuses
/// cross, both cords show. Looks are taken in a fixed order, so a crossing stacks the same way in
/// every redrawn region, however the fuses came and went.
/// </summary>
internal sealed class FuseBatch
{
    private readonly List<LiveStroke> seen = [];
    private readonly List<Fuse> sorted = [];
    private readonly List<(int First, int End, SKPath Cords)> groups = [];

    /// <summary>Draws the live strokes of the firework mode, every one of which is a fuse.</summary>
    public void Draw(SKCanvas canvas, NativeOrderTwin twin, IReadOnlyList<LiveStroke> strokes, RedrawArea area, SKPathBuilder scratch)
    {
        SortByLook(strokes);
        CollectCords(area, scratch);
        foreach (var (first, _, cords) in groups)
        {
            var style = sorted[first].Style;
            style.Draw(canvas, cords, 0, style.GlowLayers);
        }
        foreach (var (first, end, cords) in groups)
        {
            var style = sorted[first].Style;
            style.Draw(canvas, cords, style.GlowLayers, style.LayerCount);
            DrawDetails(twin, area, first, end);
            cords.Dispose();
        }
        groups.Clear();
    }

    // A frame redraws many regions with the same fuses: sorted again only when they change.
    private void SortByLook(IReadOnlyList<LiveStroke> strokes)
    {
        bool same = seen.Count == strokes.Count;
        for (int i = 0; same && i < strokes.Count; i++)
        {
            same = ReferenceEquals(seen[i], strokes[i]);
        }
        if (same)
        {
            return;
        }
        seen.Clear();
        sorted.Clear();
        for (int i = 0; i < strokes.Count; i++)
        {
            seen.Add(strokes[i]);
            sorted.Add((Fuse)strokes[i]);
        }
        sorted.Sort(static (a, b) => a.Look.CompareTo(b.Look));
    }

    private void CollectCords(RedrawArea area, SKPathBuilder scratch)
    {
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
                groups.Add((first, end, scratch.Detach()));
            }
            first = end;
        }
    }

    // Straight onto the twin's texels: Skia has drawn everything before them by now.
    private void DrawDetails(NativeOrderTwin twin, RedrawArea area, int first, int end)
    {
        for (int i = first; i < end; i++)
        {
            sorted[i].BlendStitches(twin, area);
        }
        for (int i = first; i < end; i++)
        {
            sorted[i].BlendGlints(twin, area);
        }
    }
}
