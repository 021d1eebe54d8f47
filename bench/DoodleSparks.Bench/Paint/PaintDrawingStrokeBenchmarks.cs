using BenchmarkDotNet.Attributes;
using DoodleSparks.PaintKit;
using SkiaSharp;

namespace DoodleSparks.Bench.Paint;

/// <summary>
/// One frame of a free-drawing stroke (the finger's new sample) at the pencil's and the brush's
/// width, beside bare Skia stroking the same new curve piece with the same paint.
/// </summary>
[Config(typeof(PaintBenchConfig))]
public class PaintDrawingStrokeBenchmarks : IDirtyAreaProbe
{
    private DrawingPaint paint = null!;
    private PaintTarget target = null!;
    private SKSurface bare = null!;
    private SKPaint barePaint = null!;
    private int frame;

    [Params(30f, 75f)]
    public float Width { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        paint = PaintBench.Create<DrawingPaint>(out target);
        PaintBench.Background(paint, SKColors.White);
        PaintBench.Colour(paint, new SKColor(25, 140, 255));
        paint.SetStrokeWidth(Width);
        var start = PaintBench.Finger(0);
        paint.TouchDown(start.X, start.Y);
        frame = 0;

        bare = SKSurface.Create(new SKImageInfo(PaintBench.Width, PaintBench.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bare.Canvas.Clear(SKColors.White);
        barePaint = new SKPaint
        {
            Color = new SKColor(25, 140, 255),
            IsAntialias = true,
            Style = SKPaintStyle.Stroke,
            StrokeWidth = Width,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            // The kit's brush: a soft edge from 50 texels up.
            MaskFilter = Width >= DrawingPaint.SoftBrushMinWidth ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, Width * 0.04f) : null,
        };
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        paint.Dispose();
        barePaint.Dispose();
        bare.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareSkiaSegment()
    {
        frame++;
        using var path = PaintBench.BareSegment(frame);
        bare.Canvas.DrawPath(path, barePaint);
    }

    [Benchmark]
    public void KitFrame() => NextFrame();

    public DirtyArea? Probe(string method) =>
        method == nameof(KitFrame) ? PaintBench.Replay(paint, target, NextFrame) : null;

    private void NextFrame() => PaintBench.StrokeFrame(paint, ref frame);
}
