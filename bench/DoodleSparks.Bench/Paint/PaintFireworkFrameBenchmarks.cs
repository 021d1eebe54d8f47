using BenchmarkDotNet.Attributes;
using DoodleSparks.PaintKit;
using SkiaSharp;

namespace DoodleSparks.Bench.Paint;

/// <summary>
/// One firework frame with the most fuses the game allows (21) burning at once: every sparkler
/// moves one frame's distance and the canvas is brought up to date. Beside it, bare Skia redraws
/// the same 21 small regions with a cord and its stitches, and again with the kit's whole look:
/// a band of glow under the cord and glints beside it. The sparklers run to the ends of their
/// fuses and back, so the frames stay alike however long the run.
/// </summary>
[Config(typeof(PaintBenchConfig))]
public class PaintFireworkFrameBenchmarks : IDirtyAreaProbe
{
    private const int Fuses = 21;
    private const float Width = 30;
    private const int SamplesPerFuse = 35;
    private static readonly SKColor Background = new(15, 15, 15);

    // 0.28 × screen height per second, at 60 frames per second, in screen pixels.
    private static readonly float StepPerFrame = 0.28f * 1920 / 60;

    private readonly List<SKPoint[]> fuseTexels = [];
    private FireworkPaint paint = null!;
    private PaintTarget target = null!;
    private int[] indices = [];
    private float distance;
    private float direction = 1;
    private SKSurface bare = null!;
    private SKPaint bareCord = null!;
    private SKPaint bareStitches = null!;
    private SKPaint bareGlow = null!;
    private SKPaint bareGlints = null!;
    private int bareFrame;

    [GlobalSetup]
    public void Setup()
    {
        paint = PaintBench.Create<FireworkPaint>(out target);
        PaintBench.Background(paint, Background);
        paint.SetStrokeWidth(Width);
        fuseTexels.Clear();
        indices = new int[Fuses];
        for (int i = 0; i < Fuses; i++)
        {
            var screen = Enumerable.Range(0, SamplesPerFuse).Select(k => FusePoint(i, k)).ToArray();
            fuseTexels.Add(screen.Select(PaintBench.Texel).ToArray());
            paint.SetColor(i % 2, (i / 2) % 2, 1 - i % 2, 1);
            paint.TouchDown(screen[0].X, screen[0].Y);
            foreach (var point in screen.Skip(1))
            {
                paint.TouchDragg(point.X, point.Y);
            }
            indices[i] = paint.TouchUp(screen[^1].X, screen[^1].Y);
        }
        paint.DrawBitmapInTexture();
        distance = 0;
        direction = 1;

        bare = SKSurface.Create(new SKImageInfo(PaintBench.Width, PaintBench.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bare.Canvas.Clear(Background);
        bareCord = PaintBench.BareStroke(new SKColor(255, 0, 0), Width * 0.6f);
        bareStitches = PaintBench.BareStroke(new SKColor(255, 180, 180), Width * 0.18f);
        bareStitches.PathEffect = SKPathEffect.CreateDash([Width * 0.32f, Width * 0.48f], 0);
        bareGlow = PaintBench.BareStroke(new SKColor(87, 10, 10), Width * 0.9f);
        bareGlow.IsAntialias = false;
        bareGlints = PaintBench.BareStroke(SKColors.White, Width * 0.16f);
        bareFrame = 0;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        paint.Dispose();
        bareCord.Dispose();
        bareStitches.PathEffect?.Dispose();
        bareStitches.Dispose();
        bareGlow.Dispose();
        bareGlints.Dispose();
        bare.Dispose();
    }

    [Benchmark(Baseline = true)]
    public void BareSkiaFrame() => BareFrame(false);

    [Benchmark]
    public void BareSkiaSameLook() => BareFrame(true);

    private void BareFrame(bool glowing)
    {
        int k = ++bareFrame % (SamplesPerFuse - 5);
        var canvas = bare.Canvas;
        using var background = new SKPaint { Color = Background };
        foreach (var texels in fuseTexels)
        {
            var burning = texels[k];
            var region = SKRect.Create(burning.X - 15, burning.Y - 15, 30, 30);
            canvas.Save();
            canvas.ClipRect(region);
            canvas.DrawRect(region, background);
            using var builder = new SKPathBuilder();
            builder.MoveTo(burning);
            for (int i = k + 1; i < k + 5; i++)
            {
                builder.LineTo(texels[i]);
            }
            using var path = builder.Detach();
            if (glowing)
            {
                canvas.DrawPath(path, bareGlow);
            }
            canvas.DrawPath(path, bareCord);
            canvas.DrawPath(path, bareStitches);
            if (glowing)
            {
                // A glint each side, as the kit puts one every stitch period on alternate sides.
                using var glints = new SKPathBuilder();
                foreach (var side in new[] { -0.42f, 0.42f })
                {
                    var dot = new SKPoint(burning.X, burning.Y + side * Width);
                    glints.MoveTo(dot);
                    glints.LineTo(dot);
                }
                using var dots = glints.Detach();
                canvas.DrawPath(dots, bareGlints);
            }
            canvas.Restore();
        }
    }

    [Benchmark]
    public void KitFrame() => NextFrame();

    public DirtyArea? Probe(string method) =>
        method == nameof(KitFrame) ? PaintBench.Replay(paint, target, NextFrame) : null;

    private void NextFrame()
    {
        distance += direction * StepPerFrame;
        bool finished = false;
        foreach (int index in indices)
        {
            paint.MoveSparkler(index, distance);
            finished |= paint.IsSparklerFinished(index);
        }
        paint.DrawBitmapInTexture();
        if (finished || distance <= 0)
        {
            direction = finished ? -1 : 1;
        }
    }

    // Waves across the canvas, one above the other, each crossing its neighbours.
    private static SKPoint FusePoint(int fuse, int sample)
    {
        float t = sample / (SamplesPerFuse - 1f);
        float x = 40 + t * (PaintBench.Width - 80);
        float y = 60 + fuse * 45 + 40 * MathF.Sin(t * 3 * MathF.Tau + fuse);
        return new SKPoint(x * PaintBench.ScreenScale, (PaintBench.Height - y) * PaintBench.ScreenScale);
    }
}
