using BenchmarkDotNet.Attributes;
using DoodleSparks.PaintKit;
using SkiaSharp;

namespace DoodleSparks.Bench.Paint;

/// <summary>
/// One frame of a free-drawing stroke (the finger's new sample) at the pencil's and the brush's
/// width, beside bare Skia stroking the same new curve piece with the same paint, and beside bare
/// Skia drawing the kit's look (<see cref="BareSmoothStroke"/>): the ink up to the finger and each
/// soft edge painted once where pieces meet, which the bare piece alone does not give.
/// </summary>
[Config(typeof(PaintBenchConfig))]
public class PaintDrawingStrokeBenchmarks : IDirtyAreaProbe
{
    private DrawingPaint paint = null!;
    private PaintTarget target = null!;
    private SKSurface bare = null!;
    private SKPaint barePaint = null!;
    private BareSmoothStroke sameLook = null!;
    private int frame;
    private int sameLookFrame;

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

        float sigma = Width >= DrawingPaint.SoftBrushMinWidth ? Width * 0.04f : 0;
        sameLook = new BareSmoothStroke(SKColors.White, Width * 0.5f + 3 * sigma + 2, PaintBench.BareStroke(new SKColor(25, 140, 255), Width, sigma));
        sameLook.Down(PaintBench.Texel(start));
        sameLookFrame = 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        sameLook.Dispose();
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
    public void BareSkiaSameLook() => sameLook.Frame(++sameLookFrame);

    [Benchmark]
    public void KitFrame() => NextFrame();

    public DirtyArea? Probe(string method) =>
        method == nameof(KitFrame) ? PaintBench.Replay(paint, target, NextFrame) : null;

    private void NextFrame() => PaintBench.StrokeFrame(paint, ref frame);
}
