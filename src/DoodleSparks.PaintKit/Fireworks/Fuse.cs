using DoodleSparks.PaintKit.Canvas;
using DoodleSparks.PaintKit.Strokes;
using SkiaSharp;

namespace DoodleSparks.PaintKit.Fireworks;

/// <summary>
/// A firework stroke: the cord the sparkler runs along. What has burnt is no longer drawn (the
/// sparkler itself, drawn by the caller, marks the burning end). Stitches sit at fixed arc
/// lengths, so redrawing any part of the cord puts them where they were. Fuses are drawn in
/// batches of one look (<see cref="FuseBatch"/>).
/// </summary>
internal sealed class Fuse : LiveStroke
{
    private const float BurntSampleStep = 3;
    private const float FinishTolerance = 0.01f;

    private readonly float stitchPeriod;
    private readonly float stitchLength;

    public Fuse(StrokeCurve curve, StrokeStyle style, FuseLook look)
        : base(curve, style)
    {
        Look = look;
        stitchPeriod = MathF.Max(4, look.Width * 0.8f);
        stitchLength = stitchPeriod * 0.4f;
        StitchPaint = new SKPaint
        {
            Color = StitchColor(look.Color),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = MathF.Max(1, look.Width * 0.18f),
            StrokeCap = SKStrokeCap.Round,
        };
    }

    /// <summary>Fuses of one look are drawn together.</summary>
    public FuseLook Look { get; }

    public SKPaint StitchPaint { get; }

    /// <summary>The sparkler's index, given when the stroke ends.</summary>
    public int Index { get; set; }

    /// <summary>Arc length burnt, in texels.</summary>
    public float Burnt { get; private set; }

    // A hair's breadth short of the end is the end: screen pixels ÷ scale do not add up exactly.
    public bool IsFinished => Burnt >= Curve.Length - FinishTolerance;

    private float DrawnBurnt { get; set; }

    public void Burn(float length) => Burnt = MathF.Max(0, length);

    /// <summary>The centre-line area that burnt (or came back) since the fuse was last drawn; empty when none did.</summary>
    public SKRect TakeBurntArea()
    {
        if (Burnt == DrawnBurnt)
        {
            return SKRect.Empty;
        }
        var area = SampledBounds(MathF.Min(Burnt, DrawnBurnt), MathF.Max(Burnt, DrawnBurnt));
        DrawnBurnt = Burnt;
        return area;
    }

    /// <summary>The centre-line area of what is on the canvas now: the cord not burnt when last drawn.</summary>
    public SKRect DrawnArea() => SampledBounds(DrawnBurnt, Curve.Length);

    // Samples a few texels apart: the curve cannot stray from their bounds by more than the slack.
    private SKRect SampledBounds(float from, float to)
    {
        to = MathF.Min(to, Curve.Length);
        var area = RectMath.Around(Curve.PointAt(from), 1);
        for (float at = from + BurntSampleStep; at < to + BurntSampleStep; at += BurntSampleStep)
        {
            area.Union(RectMath.Around(Curve.PointAt(MathF.Min(at, to)), 1));
        }
        return area;
    }

    /// <summary>Adds the unburnt cord that reaches the area; returns whether there was any.</summary>
    public bool AppendCord(SKPathBuilder path, RedrawArea area)
    {
        if ((IsFinished && Burnt > 0) || !area.Touches(Curve.Bounds, Margin))
        {
            return false;
        }
        return Curve.AppendTo(path, area, Margin, Burnt);
    }

    /// <summary>Adds the stitches of the unburnt cord that reach the area.</summary>
    public void AppendStitches(SKPathBuilder path, RedrawArea area)
    {
        if (Look.Clears || IsFinished || !area.Touches(Curve.Bounds, Margin))
        {
            return;
        }
        var curve = Curve;
        for (int i = curve.IndexAt(Burnt); i < curve.Count; i++)
        {
            var piece = curve[i];
            if (!area.Touches(piece.Bounds, Margin))
            {
                continue;
            }
            float first = MathF.Ceiling(MathF.Max(piece.StartLength, Burnt) / stitchPeriod) * stitchPeriod;
            for (float at = first; at < piece.EndLength && at + stitchLength <= curve.Length; at += stitchPeriod)
            {
                path.MoveTo(curve.PointAt(at));
                path.LineTo(curve.PointAt(at + stitchLength));
            }
        }
    }

    // Light stitches on a coloured cord, dark ones on a white cord.
    private static SKColor StitchColor(SKColor cord) =>
        cord.Red + cord.Green + cord.Blue > 3 * 220
            ? StrokeStyle.Mix(cord, SKColors.Black, 0.45f)
            : StrokeStyle.Mix(cord, SKColors.White, 0.7f);

    public override void Dispose()
    {
        StitchPaint.Dispose();
        base.Dispose();
    }
}
