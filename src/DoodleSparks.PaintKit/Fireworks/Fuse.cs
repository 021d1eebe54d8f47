using DoodleSparks.PaintKit.Strokes;
using SkiaSharp;

namespace DoodleSparks.PaintKit.Fireworks;

/// <summary>
/// A firework stroke: the cord the sparkler runs along. What has burnt is no longer drawn; the
/// burning end glows. Light stitches sit at fixed arc lengths, so redrawing any part of the cord
/// puts them where they were.
/// </summary>
internal sealed class Fuse : LiveStroke
{
    private readonly SKPaint stitchPaint;
    private readonly SKPaint emberPaint;
    private readonly float stitchPeriod;
    private readonly float stitchLength;
    private readonly float emberRadius;

    public Fuse(StrokeCurve curve, StrokeStyle style, SKColor color, float width)
        : base(curve, style)
    {
        stitchPeriod = MathF.Max(4, width * 0.8f);
        stitchLength = stitchPeriod * 0.4f;
        emberRadius = width * 0.75f;
        stitchPaint = new SKPaint
        {
            Color = StrokeStyle.Mix(color, SKColors.White, 0.7f),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = MathF.Max(1, width * 0.16f),
            StrokeCap = SKStrokeCap.Round,
        };
        emberPaint = new SKPaint { IsAntialias = true, BlendMode = SKBlendMode.Plus };
    }

    /// <summary>The sparkler's index, given when the stroke ends.</summary>
    public int Index { get; set; }

    /// <summary>Arc length burnt, in texels.</summary>
    public float Burnt { get; private set; }

    /// <summary>Arc length burnt when the fuse was last drawn.</summary>
    public float DrawnBurnt { get; private set; }

    public bool IsFinished => Burnt >= Curve.Length;

    public override float Margin => MathF.Max(Style.Margin, emberRadius + 1);

    public void Burn(float length) => Burnt = MathF.Max(0, length);

    /// <summary>The centre-line area that changed since the fuse was last drawn; empty when none did.</summary>
    public SKRect TakeBurntArea()
    {
        if (Burnt == DrawnBurnt)
        {
            return SKRect.Empty;
        }
        var area = Curve.BoundsBetween(MathF.Min(Burnt, DrawnBurnt), MathF.Max(Burnt, DrawnBurnt));
        DrawnBurnt = Burnt;
        return area;
    }

    public override void Draw(SKCanvas canvas, SKRect area, SKPathBuilder scratch)
    {
        var widened = SKRect.Inflate(area, Margin, Margin);
        if (IsFinished && Burnt > 0 || !RectMath.Touches(widened, Curve.Bounds))
        {
            return;
        }
        scratch.Reset();
        Curve.AppendTo(scratch, widened, Burnt);
        using (var path = scratch.Detach())
        {
            Style.Draw(canvas, path);
        }
        DrawStitches(canvas, widened, scratch);
        if (Burnt > 0)
        {
            DrawEmber(canvas, widened);
        }
    }

    public override void Dispose()
    {
        stitchPaint.Dispose();
        emberPaint.Dispose();
        base.Dispose();
    }

    private void DrawStitches(SKCanvas canvas, SKRect widened, SKPathBuilder scratch)
    {
        scratch.Reset();
        var curve = Curve;
        for (int i = curve.IndexAt(Burnt); i < curve.Count; i++)
        {
            var piece = curve[i];
            if (!RectMath.Touches(piece.Bounds, widened))
            {
                continue;
            }
            float first = MathF.Ceiling(MathF.Max(piece.StartLength, Burnt) / stitchPeriod) * stitchPeriod;
            for (float at = first; at < piece.EndLength && at + stitchLength <= curve.Length; at += stitchPeriod)
            {
                scratch.MoveTo(curve.PointAt(at));
                scratch.LineTo(curve.PointAt(at + stitchLength));
            }
        }
        using var stitches = scratch.Detach();
        canvas.DrawPath(stitches, stitchPaint);
    }

    private void DrawEmber(SKCanvas canvas, SKRect widened)
    {
        var point = Curve.PointAt(Burnt);
        if (!widened.Contains(point))
        {
            return;
        }
        using var shader = SKShader.CreateRadialGradient(
            point,
            emberRadius,
            [new SKColor(255, 255, 230, 255), new SKColor(255, 200, 80, 200), new SKColor(255, 120, 0, 0)],
            [0, 0.35f, 1],
            SKShaderTileMode.Clamp);
        emberPaint.Shader = shader;
        canvas.DrawCircle(point, emberRadius, emberPaint);
        emberPaint.Shader = null;
    }
}
