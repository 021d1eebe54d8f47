using DoodleSparks.PaintKit.Canvas;
using DoodleSparks.PaintKit.Strokes;
using SkiaSharp;

namespace DoodleSparks.PaintKit.Fireworks;

/// <summary>
/// A fuse's stitches and glints: at fixed arc lengths, one of each per stitch period, each drawn
/// once into a coverage mask, so a redraw only blends in those that reach its region. Marks on
/// the finished part of the curve stay; those that reach into its provisional tail are made
/// again when the curve grows.
/// </summary>
internal sealed class FuseMarks : IDisposable
{
    // How far past a round-capped line's edge antialiasing can tint a texel.
    private const float AntialiasReach = 1;

    private readonly float period;
    private readonly float stitchLength;
    private readonly float glintOffset;
    private readonly SKPaint stitchPen;
    private readonly SKPaint glintPen;
    private readonly List<(float At, CoverageMask Mask)> stitches = [];
    private readonly List<(float At, CoverageMask Mask)> glints = [];
    private readonly CoverageSheet sheet = new();
    private readonly SKPathBuilder builder = new();
    private StrokeCurve? curve;
    private float curveLength = -1;
    private float settled;

    public FuseMarks(float period, float stitchWidth, float glintWidth, float glintOffset)
    {
        this.period = period;
        stitchLength = period * 0.4f;
        this.glintOffset = glintOffset;
        stitchPen = Pen(stitchWidth);
        glintPen = Pen(glintWidth);
    }

    /// <summary>Blends in the stitches from arc length <paramref name="burnt"/> on that reach the area.</summary>
    public void BlendStitches(StrokeCurve of, float burnt, NativeOrderTwin twin, RedrawArea area, SKColor color) =>
        Blend(of, stitches, First(burnt, 0), twin, area, color);

    /// <summary>Blends in the glints from arc length <paramref name="burnt"/> on that reach the area.</summary>
    public void BlendGlints(StrokeCurve of, float burnt, NativeOrderTwin twin, RedrawArea area, SKColor color) =>
        Blend(of, glints, First(burnt, period * 0.5f), twin, area, color);

    public void Dispose()
    {
        stitchPen.Dispose();
        glintPen.Dispose();
        builder.Dispose();
        sheet.Dispose();
    }

    private void Blend(StrokeCurve of, List<(float At, CoverageMask Mask)> marks, int first, NativeOrderTwin twin, RedrawArea area, SKColor color)
    {
        Update(of);
        var rect = area.Rect;
        for (int i = first; i < marks.Count; i++)
        {
            var mask = marks[i].Mask;
            if (mask.Left < rect.Right && mask.Left + mask.Width > rect.Left && mask.Top < rect.Bottom && mask.Top + mask.Height > rect.Top)
            {
                twin.Blend(sheet[mask], mask, color, rect);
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
            sheet.Clear();
            settled = 0;
        }
        else if (of.Length == curveLength)
        {
            return;
        }
        curveLength = of.Length;
        // A stitch ends a stitch length past where it starts, in the old tail perhaps: every mark
        // from a stitch length before the tail on is made again. Masks are made in order of arc
        // length, so theirs are the last in the sheet.
        float redo = settled - stitchLength;
        Drop(stitches, redo);
        Drop(glints, redo);
        AddMarks(of);
        settled = of[of.Count - 1].StartLength;
    }

    private void Drop(List<(float At, CoverageMask Mask)> marks, float after)
    {
        int kept = marks.Count;
        while (kept > 0 && marks[kept - 1].At > after)
        {
            kept--;
        }
        if (kept < marks.Count)
        {
            sheet.DropFrom(marks[kept].Mask);
            marks.RemoveRange(kept, marks.Count - kept);
        }
    }

    private void AddMarks(StrokeCurve of)
    {
        float half = period * 0.5f;
        int piece = of.IndexAt(glints.Count * period + half);
        while (true)
        {
            float stitchAt = stitches.Count * period;
            float glintAt = glints.Count * period + half;
            bool stitch = stitchAt + stitchLength <= of.Length;
            bool glint = glintAt < of.Length;
            if (stitch && (!glint || stitchAt <= glintAt))
            {
                AddStitch(of, stitchAt);
            }
            else if (glint)
            {
                AddGlint(of, glints.Count, ref piece);
            }
            else
            {
                return;
            }
        }
    }

    private void AddStitch(StrokeCurve of, float at)
    {
        var from = of.PointAt(at);
        var to = of.PointAt(at + stitchLength);
        builder.MoveTo(from);
        builder.LineTo(to);
        var reach = new SKRect(MathF.Min(from.X, to.X), MathF.Min(from.Y, to.Y), MathF.Max(from.X, to.X), MathF.Max(from.Y, to.Y));
        stitches.Add((at, AddMask(reach, stitchPen)));
    }

    // Between two stitches, on alternate sides of the cord and at a varying distance from it,
    // placed from the piece it lies on.
    private void AddGlint(StrokeCurve of, int k, ref int piece)
    {
        float at = k * period + period * 0.5f;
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
            // No direction, no dot: an empty mask keeps the list one per period.
            glints.Add((at, sheet.Nothing));
            return;
        }
        // Every third glint sits a little closer in, so the row does not look ruled.
        float side = (k % 2 == 0 ? 1 : -1) * glintOffset * (k % 3 == 0 ? 0.8f : 1);
        var point = on.PointAt(t);
        var dot = new SKPoint(point.X - along.Y / length * side, point.Y + along.X / length * side);
        builder.MoveTo(dot);
        builder.LineTo(dot);
        glints.Add((at, AddMask(new SKRect(dot.X, dot.Y, dot.X, dot.Y), glintPen)));
    }

    private CoverageMask AddMask(SKRect centreLine, SKPaint pen)
    {
        float reach = pen.StrokeWidth * 0.5f + AntialiasReach;
        using var path = builder.Detach();
        return sheet.Add(path, pen, SKRect.Inflate(centreLine, reach, reach));
    }

    private static SKPaint Pen(float width) => new()
    {
        Color = SKColors.White,
        IsAntialias = true,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
    };
}
