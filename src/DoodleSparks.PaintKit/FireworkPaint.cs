using DoodleSparks.PaintKit.Canvas;
using DoodleSparks.PaintKit.Fireworks;
using DoodleSparks.PaintKit.Strokes;
using SkiaSharp;

namespace DoodleSparks.PaintKit;

/// <summary>
/// Firework drawing: each finished stroke stays as a fuse and gets a sparkler index. The caller
/// moves the sparkler by the screen pixels it has burnt; the fuse burns away behind it, drawn each
/// frame by <see cref="DrawBitmapInTexture"/>. Clearing the background drops every fuse.
/// </summary>
public sealed class FireworkPaint : PaintComponent
{
    private readonly Dictionary<int, Fuse> fuses = [];
    private readonly List<SKRect> pending = [];
    private readonly FuseBatch batch = new();
    private NativeOrderTwin? twin;
    private int lastIndex;

    protected override bool KeepsHistory => false;

    /// <summary>The point after <paramref name="distance"/> screen pixels along the fuse, in screen pixels ÷ screenScale, y up.</summary>
    public override float[]? MoveSparkler(int index, float distance)
    {
        if (!fuses.TryGetValue(index, out var fuse) || !float.IsFinite(distance))
        {
            return null;
        }
        fuse.Burn(distance / ScreenScale);
        return FromTexel(fuse.Curve.PointAt(fuse.Burnt));
    }

    public override bool IsSparklerFinished(int index) => fuses.TryGetValue(index, out var fuse) && fuse.IsFinished;

    public override void DestroySparkler(int index)
    {
        if (!fuses.Remove(index, out var fuse))
        {
            return;
        }
        RemoveLive(fuse);
        pending.Add(SKRect.Inflate(fuse.DrawnArea(), fuse.Margin, fuse.Margin));
        fuse.Dispose();
    }

    public override void DrawBitmapInTexture()
    {
        foreach (var fuse in fuses.Values)
        {
            var burnt = fuse.TakeBurntArea();
            if (!burnt.IsEmpty)
            {
                pending.Add(SKRect.Inflate(burnt, fuse.Margin, fuse.Margin));
            }
        }
        var layers = Layers;
        if (layers is not null)
        {
            // One small clip per region: Skia's cost follows the bounds of what it draws, so a single
            // clip over regions spread across the canvas costs more than it saves.
            foreach (var area in pending)
            {
                Render(layers.Cover(area));
            }
        }
        pending.Clear();
    }

    private protected override StrokeStyle CreateStyle() =>
        IsTransparent ? StrokeStyle.Pencil(SKColors.Black, StrokeWidth, true) : StrokeStyle.Fuse(Color, BackColor ?? SKColors.Black, StrokeWidth);

    private protected override LiveStroke CreateStroke(StrokeCurve curve, StrokeStyle style) =>
        new Fuse(curve, style, new FuseLook(Color, BackColor ?? SKColors.Black, StrokeWidth, IsTransparent));

    // Every region of this mode is drawn on the twin: it paints the same texels a few levels
    // differently, and a region drawn one way beside one drawn the other would show a seam.
    private protected override SKCanvas BeginRegion(CanvasLayers layers, PaintRect rect)
    {
        twin ??= new NativeOrderTwin(layers.Bounds);
        return twin.Begin(layers, rect);
    }

    private protected override void EndRegion(CanvasLayers layers, PaintRect rect) => twin!.End(layers, rect);

    private protected override void DrawLiveStrokes(SKCanvas canvas, RedrawArea area, SKPathBuilder scratch) =>
        batch.Draw(canvas, twin!, LiveStrokes, area, scratch);

    private protected override int OnStrokeFinished(LiveStroke stroke)
    {
        var fuse = (Fuse)stroke;
        fuse.Index = ++lastIndex;
        fuses.Add(fuse.Index, fuse);
        return fuse.Index;
    }

    // Every fuse is a live stroke, so it is already disposed; the canvas goes too (a new one or none).
    private protected override void OnLiveStrokesDropped()
    {
        fuses.Clear();
        pending.Clear();
        twin?.Dispose();
        twin = null;
    }

    private protected override void OnCanvasCleared()
    {
        foreach (var fuse in fuses.Values)
        {
            RemoveLive(fuse);
            fuse.Dispose();
        }
        fuses.Clear();
        pending.Clear();
    }
}
