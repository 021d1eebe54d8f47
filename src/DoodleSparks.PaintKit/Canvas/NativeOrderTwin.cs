using SkiaSharp;

namespace DoodleSparks.PaintKit.Canvas;

/// <summary>
/// A copy of the target in the platform's own byte order (BGRA on the desktops), where Skia's
/// antialiased strokes cost about two thirds of what they cost in the target's RGBA. A region is
/// brought in from the settled copy, drawn, and copied out to the target. It is as large as the
/// canvas, so a stroke lands on the same texels whichever region draws it.
/// </summary>
internal sealed class NativeOrderTwin : IDisposable
{
    private readonly SKSurface surface;
    private readonly IntPtr pixels;
    private readonly int rowBytes;
    private readonly bool swapsRedAndBlue;

    public NativeOrderTwin(PaintRect bounds)
    {
        var order = SKImageInfo.PlatformColorType;
        swapsRedAndBlue = order == SKColorType.Bgra8888;
        if (!swapsRedAndBlue)
        {
            order = SKColorType.Rgba8888;
        }
        surface = SKSurface.Create(new SKImageInfo(bounds.Width, bounds.Height, order, SKAlphaType.Premul))
            ?? throw new InvalidOperationException("Skia refused the twin canvas.");
        var pixmap = surface.PeekPixels();
        pixels = pixmap.GetPixels();
        rowBytes = pixmap.RowBytes;
    }

    /// <summary>Brings a region in from the settled copy and returns the twin's canvas, clipped to it.</summary>
    public SKCanvas Begin(CanvasLayers layers, PaintRect rect)
    {
        Copy(layers.SettledPixels, layers.SettledRowBytes, pixels, rowBytes, rect);
        var canvas = surface.Canvas;
        canvas.Save();
        canvas.ClipRect(new SKRect(rect.Left, rect.Top, rect.Right, rect.Bottom));
        return canvas;
    }

    /// <summary>Copies the drawn region out to the target and marks it changed.</summary>
    public void End(CanvasLayers layers, PaintRect rect)
    {
        surface.Canvas.Restore();
        Copy(pixels, rowBytes, layers.TargetPixels, layers.TargetRowBytes, rect);
        layers.MarkDirty(rect);
    }

    public void Dispose() => surface.Dispose();

    /// <summary>Lays a colour over the twin where a coverage mask covers it, within the clip, as Skia's source-over would.</summary>
    public unsafe void Blend(ReadOnlySpan<byte> coverage, CoverageMask mask, SKColor color, PaintRect clip)
    {
        var rect = mask.Rect.Intersect(clip);
        if (rect.IsEmpty)
        {
            return;
        }
        uint alpha = color.Alpha;
        uint red = Scale(color.Red, alpha);
        uint blue = Scale(color.Blue, alpha);
        uint low = swapsRedAndBlue ? blue : red;
        uint middle = Scale(color.Green, alpha);
        uint high = swapsRedAndBlue ? red : blue;
        for (int row = rect.Top; row < rect.Bottom; row++)
        {
            var covered = coverage.Slice((row - mask.Top) * mask.Width + rect.Left - mask.Left, rect.Width);
            var texels = new Span<uint>((byte*)pixels + (long)row * rowBytes + rect.Left * PaintTarget.BytesPerPixel, rect.Width);
            for (int i = 0; i < covered.Length; i++)
            {
                uint k = covered[i];
                if (k == 0)
                {
                    continue;
                }
                uint keep = 255 - Scale(alpha, k);
                uint texel = texels[i];
                texels[i] = (Scale(low, k) + Scale(texel & 0xFF, keep))
                    | ((Scale(middle, k) + Scale((texel >> 8) & 0xFF, keep)) << 8)
                    | ((Scale(high, k) + Scale((texel >> 16) & 0xFF, keep)) << 16)
                    | ((Scale(alpha, k) + Scale(texel >> 24, keep)) << 24);
            }
        }
    }

    // a × b ÷ 255, rounded.
    private static uint Scale(uint a, uint b)
    {
        uint product = a * b + 128;
        return (product + (product >> 8)) >> 8;
    }

    private unsafe void Copy(IntPtr from, int fromRowBytes, IntPtr to, int toRowBytes, PaintRect rect)
    {
        int offset = rect.Left * PaintTarget.BytesPerPixel;
        for (int row = rect.Top; row < rect.Bottom; row++)
        {
            var source = new ReadOnlySpan<uint>((byte*)from + (long)row * fromRowBytes + offset, rect.Width);
            var target = new Span<uint>((byte*)to + (long)row * toRowBytes + offset, rect.Width);
            if (!swapsRedAndBlue)
            {
                source.CopyTo(target);
                continue;
            }
            for (int i = 0; i < source.Length; i++)
            {
                uint texel = source[i];
                target[i] = (texel & 0xFF00FF00u) | ((texel >> 16) & 0xFFu) | ((texel & 0xFFu) << 16);
            }
        }
    }
}
