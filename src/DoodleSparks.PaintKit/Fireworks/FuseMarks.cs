using DoodleSparks.PaintKit.Canvas;
using DoodleSparks.PaintKit.Strokes;
using SkiaSharp;

namespace DoodleSparks.PaintKit.Fireworks;

/// <summary>
/// Where a fuse's stitches and glints sit: at fixed arc lengths, one of each per stitch period, so
/// they are worked out once and a redraw only picks those that reach its region. Marks on the
/// finished part of the curve stay; those that reach into its provisional tail are worked out
/// again when the curve grows.
/// </summary>
internal sealed class FuseMarks(float period, float stitchLength, float glintOffset)
{
    private readonly List<(float At, SKPoint From, SKPoint To)> stitches = [];
    private readonly List<(float At, SKPoint Dot)> glints = [];
    private StrokeCurve? curve;
    private float curveLength = -1;
    private float settled;

    /// <summary>Adds the stitches from arc length <paramref name="burnt"/> on that, drawn <paramref name="reach"/> wide, touch the area.</summary>
    public void AppendStitches(StrokeCurve of, float burnt, SKPathBuilder path, RedrawArea area, float reach)
    {
        Update(of);
        for (int i = First(burnt, 0); i < stitches.Count; i++)
        {
            var (_, from, to) = stitches[i];
            var bounds = new SKRect(MathF.Min(from.X, to.X), MathF.Min(from.Y, to.Y), MathF.Max(from.X, to.X), MathF.Max(from.Y, to.Y));
            if (area.Touches(bounds, reach))
            {
                path.MoveTo(from);
                path.LineTo(to);
            }
        }
    }

    /// <summary>Adds the glints from arc length <paramref name="burnt"/> on that, drawn <paramref name="reach"/> wide, touch the area.</summary>
    public void AppendGlints(StrokeCurve of, float burnt, SKPathBuilder path, RedrawArea area, float reach)
    {
        Update(of);
        for (int i = First(burnt, period * 0.5f); i < glints.Count; i++)
        {
            var dot = glints[i].Dot;
            if (area.Touches(new SKRect(dot.X, dot.Y, dot.X, dot.Y), reach))
            {
                path.MoveTo(dot);
                path.LineTo(dot);
            }
        }
    }

    // The first mark at or past the burnt length; marks sit at offset + k × period.
    private int First(float burnt, float offset) => burnt <= offset ? 0 : (int)MathF.Ceiling((burnt - offset) / period - 1e-4f);

    private void Update(StrokeCurve of)
    {
        if (!ReferenceEquals(of, curve))
        {
            curve = of;
            stitches.Clear();
            glints.Clear();
            settled = 0;
        }
        else if (of.Length == curveLength)
        {
            return;
        }
        curveLength = of.Length;
        // A stitch ends a stitch length past where it starts; either may lie in the old tail.
        while (stitches.Count > 0 && stitches[^1].At + stitchLength > settled)
        {
            stitches.RemoveAt(stitches.Count - 1);
        }
        while (glints.Count > 0 && glints[^1].At >= settled)
        {
            glints.RemoveAt(glints.Count - 1);
        }
        for (int k = stitches.Count; k * period + stitchLength <= of.Length; k++)
        {
            float at = k * period;
            stitches.Add((at, of.PointAt(at), of.PointAt(at + stitchLength)));
        }
        AddGlints(of);
        settled = of[of.Count - 1].StartLength;
    }

    // One dot per stitch period, between two stitches, on alternate sides of the cord and at a
    // varying distance from it, placed from the piece it lies on.
    private void AddGlints(StrokeCurve of)
    {
        float half = period * 0.5f;
        int piece = of.IndexAt(glints.Count * period + half);
        for (int k = glints.Count; k * period + half < of.Length; k++)
        {
            float at = k * period + half;
            while (piece < of.Count - 1 && of[piece].EndLength <= at)
            {
                piece++;
            }
            var on = of[piece];
            float t = on.ParameterAt(at - on.StartLength);
            var along = on.TangentAt(t);
            float length = along.Length;
            if (length <= 0)
            {
                // No direction, no dot: a point that touches no area keeps the list one per period.
                glints.Add((at, new SKPoint(float.NaN, float.NaN)));
                continue;
            }
            // Every third glint sits a little closer in, so the row does not look ruled.
            float side = (k % 2 == 0 ? 1 : -1) * glintOffset * (k % 3 == 0 ? 0.8f : 1);
            var point = on.PointAt(t);
            glints.Add((at, new SKPoint(point.X - along.Y / length * side, point.Y + along.X / length * side)));
        }
    }
}
