using DoodleSparks.PaintKit.Canvas;
using DoodleSparks.PaintKit.Strokes;
using SkiaSharp;

namespace DoodleSparks.PaintKit;

/// <summary>
/// What the three drawing modes share: the call table the system's paint wrapper uses, the
/// placement of the canvas, the colour and width state, and the strokes under the fingers. Several
/// strokes may be drawn at once, each under a number of the caller's choosing; the calls without a
/// number draw stroke 0.
/// Touch points are screen pixels with y growing up; the canvas's texel (0, 0) is its lower-left
/// corner at (init x, init y) × screenScale. Every call before <see cref="Init"/>, with values
/// that are not finite or points far off the canvas, or that does not apply to the mode, is ignored.
/// </summary>
public abstract partial class PaintComponent : IDisposable
{
    private const float MaxStrokeWidth = 1000;

    // No finger reaches this far past the canvas; farther points would make strokes too long to walk.
    private const float MaxReach = 4096;

    private readonly List<LiveStroke> liveStrokes = [];
    private readonly SKPathBuilder scratch = new();
    private readonly RedrawArea redrawArea = new();
    private readonly DamageSet damage = new();
    // The strokes a lift is ending together: they may be kept in one another's regions, as none is redrawn again.
    private readonly List<LiveStroke> ending = [];
    private CanvasLayers? layers;
    private float screenScale = 1;
    private int originX;
    private int originY;
    // The strokes under fingers, by the caller's number, with the point each last reached.
    private readonly List<OpenStroke> open = [];
    private bool isDisposed;

    /// <summary>The stroke colour, unpremultiplied.</summary>
    protected SKColor Color { get; private set; } = SKColors.Black;

    /// <summary>True after "setColorTransparent": strokes clear the canvas instead of painting.</summary>
    protected bool IsTransparent { get; private set; }

    /// <summary>Stroke width in texels.</summary>
    protected float StrokeWidth { get; private set; } = 30;

    /// <summary>The colour the canvas was last cleared to, if any.</summary>
    protected SKColor? BackColor { get; private set; }

    protected float ScreenScale => screenScale;

    private protected CanvasLayers? Layers => layers;

    private protected IReadOnlyList<LiveStroke> LiveStrokes => liveStrokes;

    /// <summary>True once <see cref="Init"/> has accepted a target.</summary>
    public bool IsInitialised => layers is not null;

    /// <summary>
    /// Places the canvas and takes the target it paints into. x, y: the canvas's lower-left corner
    /// in screen pixels ÷ screenScale; w, h: its size in texels, which must be the target's.
    /// Invalid values, or a component already disposed, leave it as it was. A second call starts
    /// over on the new target: strokes and sparklers of the old one are gone.
    /// </summary>
    /// <param name="workspace">
    /// room for w × h texels that the caller keeps from one canvas to the next, for the copies undo
    /// takes; with none (or one too small) the component makes its own when first needed
    /// </param>
    public void Init(int x, int y, int w, int h, PaintTarget target, float screenScale, byte[]? workspace = null)
    {
        if (isDisposed || target is null || w != target.Width || h != target.Height || !float.IsFinite(screenScale) || screenScale <= 0)
        {
            return;
        }
        DropLiveStrokes();
        layers?.Dispose();
        layers = new CanvasLayers(target);
        ForgetHistory(workspace, layers.Bounds);
        this.screenScale = screenScale;
        originX = x;
        originY = y;
    }

    public void TouchDown(float x, float y) => TouchDown(0, x, y);

    public void TouchDragg(float x, float y) => TouchDragg(0, x, y);

    /// <summary>Ends stroke 0. The firework mode returns the new sparkler's index; the others −1.</summary>
    public int TouchUp(float x, float y) => TouchUp(0, x, y);

    /// <summary>Starts stroke <paramref name="stroke"/> in the colour and width set now; one already open under that number is finished first.</summary>
    public void TouchDown(int stroke, float x, float y)
    {
        if (layers is null || !ToTexel(x, y, out var point))
        {
            return;
        }
        if (IndexOf(stroke) >= 0)
        {
            Finish(stroke);
        }
        var live = CreateStroke(new StrokeCurve(point), CreateStyle());
        open.Add(new OpenStroke(stroke, live, point));
        liveStrokes.Add(live);
        RenderAround(live.Curve.Bounds, live.Margin);
    }

    public void TouchDragg(int stroke, float x, float y) => TouchDragg([new StrokeMove(stroke, x, y)]);

    /// <summary>
    /// Moves several strokes at once, such as the mirrored copies of one finger: what they change is
    /// redrawn together, so a region where copies cross is painted once instead of once per copy.
    /// </summary>
    public void TouchDragg(ReadOnlySpan<StrokeMove> moves)
    {
        foreach (var move in moves)
        {
            int i = IndexOf(move.Stroke);
            if (i >= 0 && ToTexel(move.X, move.Y, out var point))
            {
                damage.Add(Extend(i, point));
            }
        }
        RenderDamage();
    }

    /// <summary>Ends stroke <paramref name="stroke"/>. The firework mode returns the new sparkler's index; the others −1.</summary>
    public int TouchUp(int stroke, float x, float y)
    {
        Span<int> finished = [-1];
        TouchUp([new StrokeMove(stroke, x, y)], finished);
        return finished[0];
    }

    /// <summary>
    /// Ends several strokes at once, such as the mirrored copies of one finger, each at its move's
    /// point: their last pieces are redrawn together before any of them is kept. Each move's entry of
    /// <paramref name="finished"/> gets what the one-stroke call returns (−1 for a number not drawing).
    /// </summary>
    public void TouchUp(ReadOnlySpan<StrokeMove> moves, Span<int> finished)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(finished.Length, moves.Length, nameof(finished));
        foreach (var move in moves)
        {
            int i = IndexOf(move.Stroke);
            if (i >= 0 && ToTexel(move.X, move.Y, out var point))
            {
                damage.Add(Extend(i, point));
            }
        }
        RenderDamage();
        foreach (var move in moves)
        {
            int i = IndexOf(move.Stroke);
            if (i >= 0)
            {
                ending.Add(open[i].Live);
            }
        }
        for (int m = 0; m < moves.Length; m++)
        {
            finished[m] = IndexOf(moves[m].Stroke) >= 0 ? Finish(moves[m].Stroke) : -1;
        }
        ending.Clear();
        for (int r = 0; r < damage.Regions.Count; r++)
        {
            SettleRecorded(damage.Regions[r]);
        }
        damage.Clear();
    }

    public void SetColor(float r, float g, float b, float a)
    {
        if (ToColor(r, g, b, a, out var color))
        {
            Color = color;
            IsTransparent = false;
        }
    }

    public void SetColorTransparent() => IsTransparent = true;

    public void SetStrokeWidth(float width)
    {
        if (float.IsFinite(width) && width > 0)
        {
            StrokeWidth = MathF.Min(width, MaxStrokeWidth);
        }
    }

    /// <summary>Clears the whole canvas to a colour; a stroke under the finger goes on from where it is.</summary>
    public void SetBackColor(float r, float g, float b, float a)
    {
        if (ToColor(r, g, b, a, out var color))
        {
            ChangeBackColor(color, (settled, _) => settled.Settled.Clear(color));
        }
    }

    /// <summary>
    /// A new background colour: <paramref name="paint"/> repaints the settled canvas (given the old
    /// colour, if any) as one step of the history; a stroke under the finger goes on from where it is.
    /// </summary>
    private protected void ChangeBackColor(SKColor color, Action<CanvasLayers, SKColor?> paint)
    {
        if (layers is null)
        {
            return;
        }
        var before = BackColor;
        BackColor = color;
        BeginBackground(before, color);
        BeginSettledChange(layers.Bounds);
        paint(layers, before);
        EndSettledChange();
        EndBackground(before, color);
        OnCanvasCleared();
        foreach (var stroke in open)
        {
            stroke.Live.Restart(stroke.Point);
        }
        Render(layers.Bounds);
    }

    /// <summary>Neon: 1 erases, 0 draws.</summary>
    public virtual void SetMode(int mode)
    {
    }

    /// <summary>Neon: the six stamp files of a set, as full paths.</summary>
    public virtual void SetBitmapForDrawing(string path0, string path00, string path1, string path11, string path2, string path22)
    {
    }

    /// <summary>Neon: the stamps' tint.</summary>
    public virtual void SetBitmapsColor(float r, float g, float b, float a)
    {
    }

    /// <summary>Neon: one stamp of the set, centred at a screen point; each stamp takes the next of the set's pictures, from numPicture on.</summary>
    public virtual void DrawBitmapForDrawing(int x, int y, int numPicture)
    {
    }

    /// <summary>Neon: the same picture of the set at every place, each turned or mirrored as the place says; then the set moves on to its next picture.</summary>
    public virtual void DrawBitmapsForDrawing(ReadOnlySpan<Stamps.StampPlace> places, int numPicture)
    {
    }

    /// <summary>Firework: the sparkler's point (screen pixels ÷ screenScale) after burning <paramref name="distance"/> screen pixels of fuse.</summary>
    public virtual float[]? MoveSparkler(int index, float distance) => null;

    public virtual bool IsSparklerFinished(int index) => false;

    public virtual void DestroySparkler(int index)
    {
    }

    /// <summary>Firework: called every frame to draw what burnt since the last frame.</summary>
    public virtual void DrawBitmapInTexture()
    {
    }

    /// <summary>The union of texels changed since the last call, in the target's rows (top-down).</summary>
    public bool TryTakeDirtyRect(out PaintRect rect)
    {
        if (layers is null)
        {
            rect = default;
            return false;
        }
        return layers.TryTakeDirty(out rect);
    }

    public void Dispose()
    {
        if (isDisposed)
        {
            return;
        }
        isDisposed = true;
        DropLiveStrokes();
        layers?.Dispose();
        layers = null;
        scratch.Dispose();
        OnDisposed();
        GC.SuppressFinalize(this);
    }

    /// <summary>Gives back what a mode keeps beside the canvas, such as its stamp pictures.</summary>
    private protected virtual void OnDisposed()
    {
    }

    /// <summary>The look of a stroke starting now, from the current settings.</summary>
    private protected abstract StrokeStyle CreateStyle();

    private protected virtual LiveStroke CreateStroke(StrokeCurve curve, StrokeStyle style) => new(curve, style);

    /// <summary>
    /// A finished stroke: by default it becomes part of the settled canvas. Returns what "touchUp"
    /// returns.
    /// </summary>
    private protected virtual int OnStrokeFinished(LiveStroke stroke)
    {
        RemoveLive(stroke);
        var rect = layers!.Cover(SKRect.Inflate(stroke.Curve.Bounds, stroke.Margin, stroke.Margin));
        if (IsReachedByOtherLive(rect))
        {
            // Another finger's stroke goes on here: the settled canvas must take this stroke alone, or
            // the other one would be kept and then painted over itself.
            RenderAlone(stroke, rect);
            SettleRecorded(rect);
            Render(rect);
        }
        else if (ending.Contains(stroke) && IsOnlyEndingLive())
        {
            // Kept with the strokes ending with it, their regions merged: copies of a kaleidoscope lie across each other.
            damage.Add(rect);
        }
        else
        {
            SettleRecorded(rect);
        }
        stroke.Dispose();
        return -1;
    }

    /// <summary>The background was just cleared; live strokes not under a finger may go.</summary>
    private protected virtual void OnCanvasCleared()
    {
    }

    /// <summary>Every live stroke was just disposed and dropped; nothing may keep using them.</summary>
    private protected virtual void OnLiveStrokesDropped()
    {
    }

    private protected void RemoveLive(LiveStroke stroke) => liveStrokes.Remove(stroke);

    /// <summary>Redraws a centre-line area widened by a margin.</summary>
    private void RenderAround(SKRect area, float margin)
    {
        if (layers is not null)
        {
            Render(layers.Cover(SKRect.Inflate(area, margin, margin)));
        }
    }

    /// <summary>Restores a region from the settled canvas and paints every live stroke over it.</summary>
    private protected void Render(PaintRect rect)
    {
        if (layers is null || rect.IsEmpty)
        {
            return;
        }
        redrawArea.Set(rect);
        var canvas = BeginRegion(layers, rect);
        DrawLiveStrokes(canvas, redrawArea, scratch);
        EndRegion(layers, rect);
    }

    private void RenderDamage()
    {
        for (int r = 0; r < damage.Regions.Count; r++)
        {
            Render(damage.Regions[r]);
        }
        damage.Clear();
    }

    /// <summary>Restores a region from the settled canvas and paints only <paramref name="stroke"/> over it.</summary>
    private void RenderAlone(LiveStroke stroke, PaintRect rect)
    {
        redrawArea.Set(rect);
        var canvas = BeginRegion(layers!, rect);
        stroke.Draw(canvas, redrawArea, scratch);
        EndRegion(layers!, rect);
    }

    private bool IsOnlyEndingLive()
    {
        foreach (var live in liveStrokes)
        {
            if (!ending.Contains(live))
            {
                return false;
            }
        }
        return true;
    }

    private bool IsReachedByOtherLive(PaintRect rect)
    {
        redrawArea.Set(rect);
        foreach (var live in liveStrokes)
        {
            if (!ending.Contains(live) && redrawArea.Touches(live.Curve.Bounds, live.Margin))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Restores a region from the settled canvas; returns the canvas to paint it on, clipped to it.</summary>
    private protected virtual SKCanvas BeginRegion(CanvasLayers layers, PaintRect rect)
    {
        layers.Restore(rect);
        var canvas = layers.Target;
        canvas.Save();
        canvas.ClipRect(new SKRect(rect.Left, rect.Top, rect.Right, rect.Bottom));
        return canvas;
    }

    /// <summary>The region is painted; the target must show it.</summary>
    private protected virtual void EndRegion(CanvasLayers layers, PaintRect rect) => layers.Target.Restore();

    /// <summary>Paints the live strokes over the restored area; the canvas is clipped to it.</summary>
    private protected virtual void DrawLiveStrokes(SKCanvas canvas, RedrawArea area, SKPathBuilder scratch)
    {
        foreach (var stroke in liveStrokes)
        {
            stroke.Draw(canvas, area, scratch);
        }
    }

    /// <summary>Screen pixels to canvas coordinates: texels from the left, rows from the top.</summary>
    private protected bool ToTexel(float x, float y, out SKPoint point)
    {
        point = default;
        if (layers is null || !float.IsFinite(x) || !float.IsFinite(y))
        {
            return false;
        }
        point = new SKPoint(x / screenScale - originX, layers.Bounds.Height - (y / screenScale - originY));
        return point.X >= -MaxReach && point.X <= layers.Bounds.Width + MaxReach &&
            point.Y >= -MaxReach && point.Y <= layers.Bounds.Height + MaxReach;
    }

    /// <summary>Canvas coordinates back to screen pixels ÷ screenScale, y up.</summary>
    private protected float[] FromTexel(SKPoint point) =>
        [point.X + originX, layers!.Bounds.Height - point.Y + originY];

    private protected static bool ToColor(float r, float g, float b, float a, out SKColor color)
    {
        color = default;
        if (!float.IsFinite(r) || !float.IsFinite(g) || !float.IsFinite(b) || !float.IsFinite(a))
        {
            return false;
        }
        color = new SKColor(ToByte(r), ToByte(g), ToByte(b), ToByte(a));
        return true;
    }

    private static byte ToByte(float value) => (byte)MathF.Round(Math.Clamp(value, 0, 1) * 255);

    /// <summary>Takes the stroke on to a point; returns the texels to redraw for it, empty when nothing changed.</summary>
    private PaintRect Extend(int index, SKPoint point)
    {
        var stroke = open[index];
        var changed = stroke.Live.Curve.Extend(point);
        if (changed.IsEmpty)
        {
            return default;
        }
        open[index] = stroke with { Point = point };
        return layers!.Cover(SKRect.Inflate(changed, stroke.Live.Margin, stroke.Live.Margin));
    }

    private int IndexOf(int stroke)
    {
        for (int i = 0; i < open.Count; i++)
        {
            if (open[i].Number == stroke)
            {
                return i;
            }
        }
        return -1;
    }

    private int Finish(int stroke)
    {
        int i = IndexOf(stroke);
        var live = open[i].Live;
        open.RemoveAt(i);
        return OnStrokeFinished(live);
    }

    private void DropLiveStrokes()
    {
        foreach (var stroke in liveStrokes)
        {
            stroke.Dispose();
        }
        liveStrokes.Clear();
        open.Clear();
        OnLiveStrokesDropped();
    }

    private readonly record struct OpenStroke(int Number, LiveStroke Live, SKPoint Point);
}
