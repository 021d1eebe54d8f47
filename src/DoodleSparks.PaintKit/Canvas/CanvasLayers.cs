using SkiaSharp;

namespace DoodleSparks.PaintKit.Canvas;

/// <summary>
/// The target and a settled copy of it. Whatever is final (background, finished strokes, stamps)
/// is in the settled copy; the target is the settled copy plus the strokes still alive. A region
/// is redrawn by copying it back from the settled copy and painting the live strokes over it, so
/// every live stroke is painted once per region however often it crosses itself.
/// </summary>
internal sealed class CanvasLayers : IDisposable
{
    private readonly PaintTarget target;
    private readonly SKSurface targetSurface;
    private readonly SKBitmap settled;
    private readonly SKCanvas settledCanvas;
    private PaintRect dirty;

    public CanvasLayers(PaintTarget target)
    {
        this.target = target;
        var info = new SKImageInfo(target.Width, target.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        targetSurface = SKSurface.Create(info, target.Pixels, target.RowBytes)
            ?? throw new InvalidOperationException("Skia refused the target.");
        settled = new SKBitmap(info);
        settledCanvas = new SKCanvas(settled);
        Bounds = new PaintRect(0, 0, target.Width, target.Height);
        Settle(Bounds);
    }

    public PaintRect Bounds { get; }

    public SKCanvas Target => targetSurface.Canvas;

    public SKCanvas Settled => settledCanvas;

    public IntPtr SettledPixels => settled.GetPixels();

    public int SettledRowBytes => settled.RowBytes;

    public IntPtr TargetPixels => target.Pixels;

    public int TargetRowBytes => target.RowBytes;

    /// <summary>The texels a drawing of <paramref name="area"/> may touch, clipped to the canvas.</summary>
    public PaintRect Cover(SKRect area) => new PaintRect(
        (int)MathF.Floor(area.Left),
        (int)MathF.Floor(area.Top),
        (int)MathF.Ceiling(area.Right),
        (int)MathF.Ceiling(area.Bottom)).Intersect(Bounds);

    /// <summary>Copies a region from the settled copy back to the target and marks it changed.</summary>
    public void Restore(PaintRect rect) => Copy(settled.GetPixels(), settled.RowBytes, target.Pixels, target.RowBytes, rect, true);

    /// <summary>Takes a region of the target as final.</summary>
    public void Settle(PaintRect rect) => Copy(target.Pixels, target.RowBytes, settled.GetPixels(), settled.RowBytes, rect, false);

    public void MarkDirty(PaintRect rect) => dirty = dirty.Union(rect.Intersect(Bounds));

    public bool TryTakeDirty(out PaintRect rect)
    {
        rect = dirty;
        dirty = default;
        return !rect.IsEmpty;
    }

    public void Dispose()
    {
        settledCanvas.Dispose();
        settled.Dispose();
        targetSurface.Dispose();
    }

    private unsafe void Copy(IntPtr from, int fromRowBytes, IntPtr to, int toRowBytes, PaintRect rect, bool marks)
    {
        rect = rect.Intersect(Bounds);
        if (rect.IsEmpty)
        {
            return;
        }
        int offset = rect.Left * PaintTarget.BytesPerPixel;
        int bytes = rect.Width * PaintTarget.BytesPerPixel;
        for (int row = rect.Top; row < rect.Bottom; row++)
        {
            System.Buffer.MemoryCopy(
                (byte*)from + (long)row * fromRowBytes + offset,
                (byte*)to + (long)row * toRowBytes + offset,
                bytes,
                bytes);
        }
        if (marks)
        {
            MarkDirty(rect);
        }
    }
}
