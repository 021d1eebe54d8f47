using DoodleSparks.PaintKit.Canvas;
using DoodleSparks.PaintKit.Strokes;
using SkiaSharp;

namespace DoodleSparks.PaintKit.Fireworks;

/// <summary>
/// A firework stroke: the cord the sparkler runs along, glowing, with stitches that stand out from
/// any cord colour and glints of light twinkling in the glow on either side. What has burnt is no
/// longer drawn (the sparkler itself, drawn by the caller, marks the burning end). Stitches and
/// glints sit at fixed arc lengths, so redrawing any part of the cord puts them where they were.
/// Fuses are drawn in batches of one look (<see cref="FuseBatch"/>).
/// </summary>
internal sealed class Fuse : LiveStroke
{
    private const float BurntSampleStep = 3;
    private const float FinishTolerance = 0.01f;

    // Where the glints sit across the cord, in widths from its centre line: in the glow, beside the cord.
    private const float GlintOffset = 0.36f;

    private static readonly SKColor GlintColor = new(255, 255, 240, 235);

    private readonly FuseMarks marks;
    private readonly SKColor stitchColor;

    public Fuse(StrokeCurve curve, StrokeStyle style, FuseLook look)
        : base(curve, style)
    {
        Look = look;
        stitchColor = StitchColor(look.Color);
        marks = new FuseMarks(
            MathF.Max(4, look.Width * 0.8f),
            MathF.Max(1, look.Width * 0.18f),
            MathF.Max(1.5f, look.Width * 0.16f),
            look.Width * GlintOffset);
    }

    /// <summary>Fuses of one look are drawn together.</summary>
    public FuseLook Look { get; }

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
        return FuseCord.Append(Curve, Burnt, path, area, Margin);
    }

    /// <summary>Blends in the stitches of the unburnt cord that reach the area.</summary>
    public void BlendStitches(NativeOrderTwin twin, RedrawArea area)
    {
        if (HasMarksIn(area))
        {
            marks.BlendStitches(Curve, Burnt, twin, area, stitchColor);
        }
    }

    /// <summary>Blends in the glints of the unburnt cord that reach the area.</summary>
    public void BlendGlints(NativeOrderTwin twin, RedrawArea area)
    {
        if (HasMarksIn(area))
        {
            marks.BlendGlints(Curve, Burnt, twin, area, GlintColor);
        }
    }

    /// <summary>Stitches of a tone darker or lighter than the cord, whichever stands out more.</summary>
    public static SKColor StitchColor(SKColor cord)
    {
        var dark = StrokeStyle.Mix(cord, SKColors.Black, 0.6f);
        var light = StrokeStyle.Mix(cord, SKColors.White, 0.85f);
        return Contrast(cord, dark) >= Contrast(cord, light) ? dark : light;
    }

    /// <summary>The contrast ratio of two colours as screens are judged: (lighter + 0.05) ÷ (darker + 0.05).</summary>
    public static float Contrast(SKColor a, SKColor b)
    {
        float la = Luminance(a);
        float lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(SKColor color) =>
        0.2126f * Linear(color.Red) + 0.7152f * Linear(color.Green) + 0.0722f * Linear(color.Blue);

    private static float Linear(byte channel)
    {
        float c = channel / 255f;
        return c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);
    }

    private bool HasMarksIn(RedrawArea area) => !Look.Clears && !IsFinished && area.Touches(Curve.Bounds, Margin);

    public override void Dispose()
    {
        marks.Dispose();
        base.Dispose();
    }
}
