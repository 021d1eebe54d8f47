using SkiaSharp;

namespace DoodleSparks.Bench.Paint;

/// <summary>
/// The kit's stroke look drawn with bare Skia, to show what that look costs by itself: the finger's
/// samples smoothed into quadratics from midpoint to midpoint, a straight tail up to the finger so
/// the ink never lags, and each frame the changed area copied back from a settled copy and every
/// piece that reaches it drawn again as one path, so soft edges and added light are painted once
/// however the pieces meet. Beside it the bare baselines draw only the new piece over the old ones.
/// </summary>
internal sealed class BareSmoothStroke : IDisposable
{
    private readonly List<(SKPoint Start, SKPoint Control, SKPoint End, bool IsLine)> pieces = [];
    private readonly SKSurface surface;
    private readonly SKBitmap settled;
    private readonly SKPaint[] layers;
    private readonly float margin;
    private readonly SKRect canvasBounds;
    private readonly SKPaint copy = new() { BlendMode = SKBlendMode.Src };
    private SKPoint previousSample;
    private SKPoint lastSample;
    private int samples;
    private SKRect strokeBounds;

    public BareSmoothStroke(SKColor background, float margin, params SKPaint[] layers)
    {
        var info = new SKImageInfo(PaintBench.Width, PaintBench.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        surface = SKSurface.Create(info);
        surface.Canvas.Clear(background);
        settled = new SKBitmap(info);
        settled.Erase(background);
        this.layers = layers;
        this.margin = margin;
        canvasBounds = SKRect.Create(PaintBench.Width, PaintBench.Height);
    }

    /// <summary>One frame of the finger, as the kit benchmarks move it: it lifts and lands again every few seconds.</summary>
    public void Frame(int frame)
    {
        var texel = PaintBench.Texel(PaintBench.Finger(frame));
        if (frame % PaintBench.FramesPerStroke == 0)
        {
            Up();
            Down(texel);
        }
        else
        {
            Drag(texel);
        }
    }

    public void Down(SKPoint texel)
    {
        pieces.Clear();
        lastSample = texel;
        samples = 1;
        pieces.Add((texel, texel, texel, true));
        strokeBounds = new SKRect(texel.X, texel.Y, texel.X, texel.Y);
        Redraw(strokeBounds);
    }

    public void Drag(SKPoint texel)
    {
        var oldTail = pieces[^1];
        pieces.RemoveAt(pieces.Count - 1);
        var mid = Mid(lastSample, texel);
        var piece = samples == 1
            ? (lastSample, Mid(lastSample, mid), mid, true)
            : (Mid(previousSample, lastSample), lastSample, mid, false);
        pieces.Add(piece);
        pieces.Add((mid, Mid(mid, texel), texel, true));
        previousSample = lastSample;
        lastSample = texel;
        samples++;
        var changed = Bounds(oldTail);
        changed.Union(Bounds(piece));
        changed.Union(Bounds(pieces[^1]));
        strokeBounds.Union(changed);
        Redraw(changed);
    }

    /// <summary>The stroke becomes part of the settled copy.</summary>
    public void Up()
    {
        var area = Cover(strokeBounds);
        using var pixmap = surface.PeekPixels();
        using var canvas = new SKCanvas(settled);
        using var image = SKImage.FromPixels(pixmap);
        canvas.DrawImage(image, area, area, SKSamplingOptions.Default, copy);
    }

    public void Dispose()
    {
        foreach (var layer in layers)
        {
            layer.MaskFilter?.Dispose();
            layer.Dispose();
        }
        copy.Dispose();
        settled.Dispose();
        surface.Dispose();
    }

    private void Redraw(SKRect changed)
    {
        var area = Cover(changed);
        var canvas = surface.Canvas;
        canvas.Save();
        canvas.ClipRect(area);
        using (var pixels = settled.PeekPixels())
        using (var image = SKImage.FromPixels(pixels))
        {
            canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default, copy);
        }
        using var builder = new SKPathBuilder();
        bool open = false;
        var reach = SKRect.Inflate(area, margin, margin);
        foreach (var (start, control, end, isLine) in pieces)
        {
            if (!reach.IntersectsWithInclusive(Bounds((start, control, end, isLine))))
            {
                open = false;
                continue;
            }
            if (!open)
            {
                builder.MoveTo(start);
                open = true;
            }
            if (isLine)
            {
                builder.LineTo(end);
            }
            else
            {
                builder.QuadTo(control, end);
            }
        }
        using var path = builder.Detach();
        foreach (var layer in layers)
        {
            canvas.DrawPath(path, layer);
        }
        canvas.Restore();
    }

    private SKRect Cover(SKRect centreLine)
    {
        var area = SKRect.Inflate(centreLine, margin, margin);
        area = new SKRect(MathF.Floor(area.Left), MathF.Floor(area.Top), MathF.Ceiling(area.Right), MathF.Ceiling(area.Bottom));
        area.Intersect(canvasBounds);
        return area;
    }

    private static SKRect Bounds((SKPoint Start, SKPoint Control, SKPoint End, bool IsLine) piece) => new(
        MathF.Min(piece.Start.X, MathF.Min(piece.Control.X, piece.End.X)),
        MathF.Min(piece.Start.Y, MathF.Min(piece.Control.Y, piece.End.Y)),
        MathF.Max(piece.Start.X, MathF.Max(piece.Control.X, piece.End.X)),
        MathF.Max(piece.Start.Y, MathF.Max(piece.Control.Y, piece.End.Y)));

    private static SKPoint Mid(SKPoint a, SKPoint b) => new((a.X + b.X) * 0.5f, (a.Y + b.Y) * 0.5f);
}
