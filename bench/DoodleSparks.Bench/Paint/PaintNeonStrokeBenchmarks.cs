using BenchmarkDotNet.Attributes;
using DoodleSparks.PaintKit;
using SkiaSharp;

namespace DoodleSparks.Bench.Paint;

/// <summary>
/// One frame of a neon stroke (width 75), beside bare Skia drawing the new curve piece with the
/// same three layers: blurred halo, tube and core, added to the canvas; and beside bare Skia
/// drawing the kit's look (<see cref="BareSmoothStroke"/>): added light cannot be painted over
/// itself, so where the new piece meets the old ones the area is copied back and drawn once, halo
/// and all, or every join would flare.
/// </summary>
[Config(typeof(PaintBenchConfig))]
public class PaintNeonStrokeBenchmarks : IDirtyAreaProbe
{
    private const float Width = 75;
    private static readonly SKColor Colour = new(0, 220, 255);

    private NeonPaint paint = null!;
    private PaintTarget target = null!;
    private SKSurface bare = null!;
    private SKPaint[] bareLayers = [];
    private BareSmoothStroke sameLook = null!;
    private int frame;
    private int sameLookFrame;

    [GlobalSetup]
    public void Setup()
    {
        paint = PaintBench.Create<NeonPaint>(out target);
        PaintBench.Background(paint, new SKColor(15, 15, 15));
        PaintBench.Colour(paint, Colour);
        paint.SetStrokeWidth(Width);
        var start = PaintBench.Finger(0);
        paint.TouchDown(start.X, start.Y);
        frame = 0;

        bare = SKSurface.Create(new SKImageInfo(PaintBench.Width, PaintBench.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bare.Canvas.Clear(new SKColor(15, 15, 15));
        bareLayers =
        [
            PaintBench.BareStroke(Colour.WithAlpha(150), Width * 0.5f, Width * 0.17f, SKBlendMode.Plus),
            PaintBench.BareStroke(Colour.WithAlpha(230), Width * 0.24f, 0, SKBlendMode.Plus),
            PaintBench.BareStroke(new SKColor(204, 248, 255, 235), Width * 0.11f, 0, SKBlendMode.Plus),
        ];

        sameLook = new BareSmoothStroke(
            new SKColor(15, 15, 15),
            Width * 0.25f + 3 * Width * 0.17f + 2,
            PaintBench.BareStroke(Colour.WithAlpha(150), Width * 0.5f, Width * 0.17f, SKBlendMode.Plus),
            PaintBench.BareStroke(Colour.WithAlpha(230), Width * 0.24f, 0, SKBlendMode.Plus),
            PaintBench.BareStroke(new SKColor(204, 248, 255, 235), Width * 0.11f, 0, SKBlendMode.Plus));
        sameLook.Down(PaintBench.Texel(start));
        sameLookFrame = 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        sameLook.Dispose();
        paint.Dispose();
        foreach (var layer in bareLayers)
        {
            layer.MaskFilter?.Dispose();
            layer.Dispose();
        }
        bare.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareSkiaSegment()
    {
        frame++;
        using var path = PaintBench.BareSegment(frame);
        foreach (var layer in bareLayers)
        {
            bare.Canvas.DrawPath(path, layer);
        }
    }

    [Benchmark]
    public void BareSkiaSameLook() => sameLook.Frame(++sameLookFrame);

    [Benchmark]
    public void KitFrame() => NextFrame();

    public DirtyArea? Probe(string method) =>
        method == nameof(KitFrame) ? PaintBench.Replay(paint, target, NextFrame) : null;

    private void NextFrame() => PaintBench.StrokeFrame(paint, ref frame);
}
