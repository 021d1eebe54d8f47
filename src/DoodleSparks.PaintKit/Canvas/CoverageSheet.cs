using SkiaSharp;

namespace DoodleSparks.PaintKit.Canvas;

/// <summary>Where a coverage mask lies: its texels on the canvas and where its bytes start in the sheet.</summary>
internal readonly record struct CoverageMask(int Left, int Top, int Width, int Height, int Offset)
{
    public PaintRect Rect => new(Left, Top, Left + Width, Top + Height);
}

/// <summary>
/// The coverage of small shapes (a fuse's stitches and glints), each drawn once by Skia at its
/// place on the canvas and kept as one byte per texel, so a redraw blends it in for a fraction
/// of what stroking it again costs, and the same texels every time. Masks are added and dropped
/// at the end only.
/// </summary>
internal sealed class CoverageSheet : IDisposable
{
    private byte[] bytes = new byte[4096];
    private int used;
    private SKSurface? scratch;
    private int scratchWidth;
    private int scratchHeight;

    /// <summary>A mask of no texels, in its place in the sheet.</summary>
    public CoverageMask Nothing => new(0, 0, 0, 0, used);

    public ReadOnlySpan<byte> this[CoverageMask mask] => bytes.AsSpan(mask.Offset, mask.Width * mask.Height);

    /// <summary>Draws the path with the pen (its colour is ignored) and keeps what it covers.</summary>
    public CoverageMask Add(SKPath path, SKPaint pen, SKRect reach)
    {
        int left = (int)MathF.Floor(reach.Left);
        int top = (int)MathF.Floor(reach.Top);
        int width = (int)MathF.Ceiling(reach.Right) - left;
        int height = (int)MathF.Ceiling(reach.Bottom) - top;
        if (width <= 0 || height <= 0)
        {
            return Nothing;
        }
        var canvas = Scratch(width, height).Canvas;
        canvas.Clear(SKColors.Transparent);
        canvas.Save();
        // Whole texels: the shape lands on the same fractions of texels as on the canvas.
        canvas.Translate(-left, -top);
        canvas.DrawPath(path, pen);
        canvas.Restore();
        var mask = new CoverageMask(left, top, width, height, used);
        if (bytes.Length < used + width * height)
        {
            Array.Resize(ref bytes, Math.Max(bytes.Length * 2, used + width * height));
        }
        var pixels = scratch!.PeekPixels();
        var source = pixels.GetPixelSpan();
        for (int row = 0; row < height; row++)
        {
            source.Slice(row * pixels.RowBytes, width).CopyTo(bytes.AsSpan(used + row * width, width));
        }
        used += width * height;
        return mask;
    }

    /// <summary>Drops the mask and every one added after it.</summary>
    public void DropFrom(CoverageMask mask) => used = Math.Min(used, mask.Offset);

    public void Clear() => used = 0;

    public void Dispose() => scratch?.Dispose();

    private SKSurface Scratch(int width, int height)
    {
        if (scratch is null || width > scratchWidth || height > scratchHeight)
        {
            scratch?.Dispose();
            scratchWidth = Math.Max(width, scratchWidth);
            scratchHeight = Math.Max(height, scratchHeight);
            scratch = SKSurface.Create(new SKImageInfo(scratchWidth, scratchHeight, SKColorType.Alpha8, SKAlphaType.Premul))
                ?? throw new InvalidOperationException("Skia refused the coverage scratch.");
        }
        return scratch;
    }
}
