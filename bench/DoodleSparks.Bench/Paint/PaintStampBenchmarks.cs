/*
 * Times one neon stamp drawn by NeonPaint against bare Skia adding a ready-tinted image. Setup
 * generates the ring masks, passes them to the paint through files in a temporary folder, and
 * tints the glow mask for the baseline. Each benchmark call advances the frame counter, so stamps
 * travel along PaintBench's finger circle, and Probe replays the kit's step for the dirty-area
 * columns.
 */
using BenchmarkDotNet.Attributes;
using DoodleSparks.PaintKit;
using DoodleSparks.PaintKit.Stamps;
using SkiaSharp;

namespace DoodleSparks.Bench.Paint;

/// <summary>
/// One neon stamp (a ring of 128 × 128 texels, glow and tube: more than the shipped 96 × 96), beside
/// bare Skia adding a tinted picture of the same size.
/// </summary>
[Config(typeof(PaintBenchConfig))]
public class PaintStampBenchmarks : IDirtyAreaProbe
{
    private NeonPaint paint = null!;
    private PaintTarget target = null!;
    private SKSurface bare = null!;
    private SKImage picture = null!;
    private SKPaint plus = null!;
    /// <summary>
    /// Full path of the temporary folder; Setup creates it and Cleanup deletes it with its
    /// contents.
    /// </summary>
    private string set = "";
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        paint = PaintBench.Create<NeonPaint>(out target);
        PaintBench.Background(paint, new SKColor(40, 0, 50));
        // The glow reaches 44 + 12 = 56 texels from the centre, so it fades to nothing inside the
        // 128-texel square, whose edge is about 64 away.
        var glow = Ring(44, 12);
        set = Directory.CreateTempSubdirectory("stamp-bench").FullName;
        File.WriteAllBytes(Path.Combine(set, StampFiles.Glow(0)), glow.Encode());
        File.WriteAllBytes(Path.Combine(set, StampFiles.Tube(0)), Ring(44, 3).Encode());
        var files = StampFiles.Names.Select(name => Path.Combine(set, name)).ToArray();
        paint.SetBitmapForDrawing(files[0], files[1], files[2], files[3], files[4], files[5]);
        paint.SetBitmapsColor(1, 0, 1, 1);
        frame = 0;

        using var tinted = new SKBitmap(new SKImageInfo(glow.Width, glow.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        for (int y = 0; y < glow.Height; y++)
        {
            for (int x = 0; x < glow.Width; x++)
            {
                // Coverage becomes the alpha of the same magenta that SetBitmapsColor gives the
                // kit. The bitmap is premultiplied, so Plus adds light in proportion: coverage 128
                // adds about 128 to red and blue.
                tinted.SetPixel(x, y, new SKColor(255, 0, 255, glow[x, y]));
            }
        }
        picture = SKImage.FromBitmap(tinted);
        plus = new SKPaint { BlendMode = SKBlendMode.Plus };
        bare = SKSurface.Create(new SKImageInfo(PaintBench.Width, PaintBench.Height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bare.Canvas.Clear(new SKColor(40, 0, 50));
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        paint.Dispose();
        picture.Dispose();
        plus.Dispose();
        bare.Dispose();
        Directory.Delete(set, true);
    }

    [Benchmark(Baseline = true)]
    public void BareSkiaStamp()
    {
        var point = PaintBench.Texel(PaintBench.Finger(++frame));
        // DrawImage takes the top left corner, so half the picture's size is taken off to centre
        // it on the finger.
        bare.Canvas.DrawImage(picture, point.X - picture.Width / 2f, point.Y - picture.Height / 2f, SKSamplingOptions.Default, plus);
    }

    [Benchmark]
    public void KitStamp() => NextStamp();

    public DirtyArea? Probe(string method) =>
        method == nameof(KitStamp) ? PaintBench.Replay(paint, target, NextStamp) : null;

    private void NextStamp()
    {
        // Finger gives screen pixels, which the kit is fed directly, cut to whole numbers; the
        // baseline has to convert to texels first.
        var point = PaintBench.Finger(++frame);
        paint.DrawBitmapForDrawing((int)point.X, (int)point.Y, 0);
    }

    private static StampMask Ring(float radius, float halfWidth)
    {
        const int size = 128;
        var coverage = new byte[size * size];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Distance from the ring's centre line; 63.5 is the middle of indices 0 to 127.
                // Coverage falls linearly from that line: with a half width of 12, a texel 6 away
                // gets 0.5, stored as 127.
                float fromRing = MathF.Abs(MathF.Sqrt((x - 63.5f) * (x - 63.5f) + (y - 63.5f) * (y - 63.5f)) - radius);
                coverage[y * size + x] = (byte)(255 * Math.Clamp(1 - fromRing / halfWidth, 0, 1));
            }
        }
        return new StampMask(size, size, coverage);
    }
}
