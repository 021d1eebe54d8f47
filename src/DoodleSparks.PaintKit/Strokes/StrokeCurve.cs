using DoodleSparks.PaintKit.Canvas;
using SkiaSharp;

namespace DoodleSparks.PaintKit.Strokes;

/// <summary>
/// The finger's samples turned into a smooth curve: quadratics from midpoint to midpoint with the
/// samples as control points, so a stroke has no corners however coarse the samples are. The piece
/// after the last midpoint is a provisional straight tail that the next sample replaces.
/// </summary>
internal sealed class StrokeCurve
{
    // Samples closer than this add nothing visible and only cost pieces.
    private const float MinStep = 0.75f;

    private readonly List<CurvePiece> pieces = [];
    private SKPoint previousSample;
    private SKPoint lastSample;
    private int sampleCount;
    private CurvePiece tail;

    public StrokeCurve(SKPoint start)
    {
        lastSample = start;
        sampleCount = 1;
        tail = CurvePiece.Line(start, start, 0);
        Bounds = tail.Bounds;
    }

    /// <summary>Every piece that is drawn, the provisional tail last.</summary>
    public int Count => pieces.Count + 1;

    public CurvePiece this[int index] => index < pieces.Count ? pieces[index] : tail;

    public float Length => tail.EndLength;

    /// <summary>Bounds of the centre line (no width).</summary>
    public SKRect Bounds { get; private set; }

    /// <summary>Adds a sample; returns the centre-line bounds of what changed, or empty when nothing did.</summary>
    public SKRect Extend(SKPoint sample)
    {
        if (SKPoint.Distance(sample, lastSample) < MinStep)
        {
            return SKRect.Empty;
        }
        var changed = tail.Bounds;
        float start = pieces.Count > 0 ? pieces[^1].EndLength : 0;
        var mid = Midpoint(lastSample, sample);
        if (sampleCount == 1)
        {
            pieces.Add(CurvePiece.Line(lastSample, mid, start));
        }
        else
        {
            var from = Midpoint(previousSample, lastSample);
            pieces.Add(new CurvePiece(from, lastSample, mid, false, start));
        }
        changed.Union(pieces[^1].Bounds);
        previousSample = lastSample;
        lastSample = sample;
        sampleCount++;
        tail = CurvePiece.Line(mid, sample, pieces[^1].EndLength);
        changed.Union(tail.Bounds);
        var bounds = Bounds;
        bounds.Union(changed);
        Bounds = bounds;
        return changed;
    }

    /// <summary>The point at an arc length from the start, clamped to the curve.</summary>
    public SKPoint PointAt(float length)
    {
        int index = IndexAt(length);
        var piece = this[index];
        return piece.PointAt(piece.ParameterAt(length - piece.StartLength));
    }

    /// <summary>The index of the piece that holds an arc length.</summary>
    public int IndexAt(float length)
    {
        int low = 0;
        int high = Count - 1;
        while (low < high)
        {
            int middle = (low + high) / 2;
            if (this[middle].EndLength < length)
            {
                low = middle + 1;
            }
            else
            {
                high = middle;
            }
        }
        return low;
    }

    /// <summary>
    /// Adds to <paramref name="path"/> the pieces that, drawn <paramref name="margin"/> wide, reach
    /// the area, from arc length <paramref name="from"/> on. Neighbouring pieces share a contour,
    /// so a stroke drawn from here covers its crossings once. Returns whether it added any.
    /// </summary>
    public bool AppendTo(SKPathBuilder path, RedrawArea area, float margin, float from)
    {
        bool added = false;
        bool open = false;
        int first = from > 0 ? IndexAt(from) : 0;
        for (int i = first; i < Count; i++)
        {
            var piece = this[i];
            if ((from > 0 && piece.EndLength <= from) || !area.Touches(piece.Bounds, margin))
            {
                open = false;
                continue;
            }
            if (from > piece.StartLength)
            {
                piece = piece.TailFrom(piece.ParameterAt(from - piece.StartLength));
            }
            if (!open)
            {
                path.MoveTo(piece.Start);
                open = true;
            }
            if (piece.IsLine)
            {
                path.LineTo(piece.End);
            }
            else
            {
                path.QuadTo(piece.Control, piece.End);
            }
            added = true;
        }
        return added;
    }

    private static SKPoint Midpoint(SKPoint a, SKPoint b) => new((a.X + b.X) * 0.5f, (a.Y + b.Y) * 0.5f);
}
