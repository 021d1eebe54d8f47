using BenchmarkDotNet.Attributes;
using DoodleSparks.PaintKit;

namespace DoodleSparks.Bench.Paint;

/// <summary>
/// Undo and redo of one brush stroke zigzagging over the whole canvas of the largest window
/// (a 2160 × 2880 display), the worst single step a child can make; and the bytes it keeps.
/// </summary>
[MemoryDiagnoser]
public class PaintUndoBenchmarks
{
    private const int Width = 2160;
    private const int Height = 2880;

    private DrawingPaint paint = null!;
    private PaintTarget target = null!;

    /// <summary>What the one stroke's step holds.</summary>
    public long StepBytes { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        target = PaintTarget.Allocate(Width, Height);
        paint = new DrawingPaint();
        paint.Init(0, 0, Width, Height, target, 1f);
        paint.SetBackColor(1, 1, 1, 1);
        paint.History.Clear();
        paint.SetColor(0.9f, 0.1f, 0.1f, 1);
        paint.SetStrokeWidth(75);
        paint.TouchDown(40, 40);
        for (int row = 0; row < 24; row++)
        {
            float y = 40 + row * (Height - 80) / 23f;
            for (int x = 0; x <= Width; x += 40) paint.TouchDragg(row % 2 == 0 ? x : Width - x, y);
        }
        paint.TouchUp(40, Height - 40);
        StepBytes = paint.History.Bytes;
        Console.WriteLine($"// One full-canvas stroke keeps {StepBytes / 1024.0 / 1024.0:F1} MB of {Width * Height * 4 / 1024.0 / 1024.0:F1} MB of pixels");
    }

    [GlobalCleanup]
    public void Cleanup() => paint.Dispose();

    [Benchmark]
    public bool UndoThenRedo() => paint.History.Undo() & paint.History.Redo();
}
