using DoodleSparks.PaintKit.History;
using SkiaSharp;

namespace DoodleSparks.PaintKit;

/// <summary>
/// Undo and redo. Every change to the settled canvas (a finished stroke, a stamp, a background) is
/// kept as the pixels it changed; an undo puts them back in the settled canvas and redraws the
/// target from it, so the next stroke cannot bring undone ink back. Callers add their own effects
/// to a step and group several changes into one through <see cref="History"/>.
/// </summary>
public abstract partial class PaintComponent
{
    private readonly DiffBuffer diffBuffer = new();
    private byte[]? historyScratch;
    private PaintRect changeRect;

    private CanvasHistory? history;

    /// <summary>This canvas's history; empty in modes that keep none.</summary>
    public CanvasHistory History => history ??= new CanvasHistory { ApplyRegion = ApplyRegion };

    /// <summary>Whether this mode keeps an undo history; fireworks burn away by design.</summary>
    protected virtual bool KeepsHistory => true;

    /// <summary>Whether this mode keeps an undo history of its canvas; fireworks burn away by design.</summary>
    public bool IsHistoryKept => KeepsHistory;

    /// <summary>
    /// Keeps the settled canvas as it is now, with the caller's <paramref name="state"/> (weighing
    /// <paramref name="stateBytes"/> in the budget); null where no history is kept.
    /// </summary>
    public CanvasSnapshot? TakeSnapshot(object? state, long stateBytes = 0)
    {
        if (!KeepsHistory || layers is null) return null;
        var bounds = layers.Bounds;
        uint baseValue;
        unsafe
        {
            baseValue = *(uint*)layers.SettledPixels;
        }
        var diff = PixelDiff.EncodeAgainst(layers.SettledPixels, layers.SettledRowBytes, baseValue, bounds, diffBuffer);
        var snapshot = new CanvasSnapshot(baseValue, diff, bounds.Width, bounds.Height, state, stateBytes) { BackColor = BackColor };
        History.AddSnapshot(snapshot);
        return snapshot;
    }

    /// <summary>
    /// Returns the canvas to a snapshot as one undoable step; <paramref name="effect"/> is the caller's
    /// own part of going back, which this applies (redoes) with it.
    /// </summary>
    public bool ReturnTo(CanvasSnapshot snapshot, IStepEffect? effect)
    {
        if (!KeepsHistory || layers is null || snapshot.Width != layers.Bounds.Width || snapshot.Height != layers.Bounds.Height) return false;
        var bounds = layers.Bounds;
        History.BeginStep();
        unsafe
        {
            fixed (byte* decoded = HistoryScratch(bounds))
            {
                DecodeSnapshot(snapshot, (IntPtr)decoded, bounds);
                var diff = PixelDiff.Encode(layers.SettledPixels, layers.SettledRowBytes, (IntPtr)decoded, bounds.Width * PaintTarget.BytesPerPixel, bounds, diffBuffer);
                History.AddRegion(bounds, diff);
                PixelDiff.Apply(diff, layers.SettledPixels, layers.SettledRowBytes, bounds);
            }
        }
        Render(bounds);
        if (snapshot.BackColor != BackColor)
        {
            var change = new BackColorChange(this, BackColor, snapshot.BackColor);
            change.Redo();
            History.AddEffect(change);
        }
        if (effect is not null)
        {
            effect.Redo();
            History.AddEffect(effect);
        }
        History.EndStep();
        return true;
    }

    /// <summary>The colour the neon eraser paints back, as 0xAARRGGBB; null before the first background.</summary>
    public uint? KeptBackColor => BackColor is { } c ? (uint)c : null;

    /// <summary>
    /// Puts a change kept elsewhere (<see cref="CanvasHistory.NewestRegions"/>) into the settled canvas as
    /// part of the open step, or its own, moved <paramref name="offsetX"/> texels right (a canvas of
    /// another width is centred on the same picture) and cut to this canvas; false, changing nothing,
    /// where the runs do not fit their region.
    /// </summary>
    public bool ApplyKeptRegion(PaintRect rect, uint[] diff, int offsetX = 0)
    {
        if (!KeepsHistory || layers is null) return false;
        if (!KeptRegion.Place(rect, diff, offsetX, layers.Bounds, diffBuffer, out var kept, out var runs)) return false;
        if (kept.IsEmpty) return true;
        History.AddRegion(kept, runs);
        PixelDiff.Apply(runs, layers.SettledPixels, layers.SettledRowBytes, kept);
        Render(kept);
        return true;
    }

    /// <summary>Shows <paramref name="replica"/>'s pixels as the settled canvas (a replay's exact picture after a step); the history is left alone.</summary>
    public bool ShowReplica(CanvasReplica replica)
    {
        if (layers is null || replica.Width != layers.Bounds.Width || replica.Height != layers.Bounds.Height) return false;
        DropLiveStrokes();
        unsafe
        {
            fixed (byte* from = replica.Pixels)
            {
                CopyRows((IntPtr)from, replica.Width * PaintTarget.BytesPerPixel, layers.SettledPixels, layers.SettledRowBytes, layers.Bounds);
            }
        }
        Render(layers.Bounds);
        return true;
    }

    /// <summary>A replica of the settled canvas as it is now, for following a kept picture step by step apart from the screen.</summary>
    public CanvasReplica? MakeReplica()
    {
        if (layers is null) return null;
        var bounds = layers.Bounds;
        var pixels = GC.AllocateUninitializedArray<byte>(bounds.Width * bounds.Height * PaintTarget.BytesPerPixel, pinned: true);
        unsafe
        {
            fixed (byte* to = pixels)
            {
                CopyRows(layers.SettledPixels, layers.SettledRowBytes, (IntPtr)to, bounds.Width * PaintTarget.BytesPerPixel, bounds);
            }
        }
        return new CanvasReplica(pixels, bounds.Width, bounds.Height);
    }

    /// <summary>
    /// Keeps a snapshot kept elsewhere (<see cref="CanvasSnapshot.KeptRuns"/> and the rest) as if taken
    /// now, without reading the canvas; null where it does not fit this canvas.
    /// </summary>
    public CanvasSnapshot? AddKeptSnapshot(uint baseValue, uint[] runs, uint? backColor, object? state, long stateBytes)
    {
        if (!KeepsHistory || layers is null || !PixelDiff.Fits(runs, layers.Bounds)) return null;
        var bounds = layers.Bounds;
        var snapshot = new CanvasSnapshot(baseValue, runs, bounds.Width, bounds.Height, state, stateBytes) { BackColor = backColor is { } c ? new SKColor(c) : null };
        History.AddSnapshot(snapshot);
        return snapshot;
    }

    /// <summary>Sets the colour the neon eraser paints back (<see cref="KeptBackColor"/>), as part of the open step.</summary>
    public void ApplyKeptBackColor(uint? color)
    {
        SKColor? after = color is { } c ? new SKColor(c) : null;
        if (!KeepsHistory || after == BackColor) return;
        var change = new BackColorChange(this, BackColor, after);
        change.Redo();
        History.AddEffect(change);
    }

    // A new background colour is one step with the pixels it paints, so undo gives the eraser the old colour back.
    private void BeginBackground(SKColor? before, SKColor after)
    {
        if (KeepsHistory && before != after) History.BeginStep();
    }

    private void EndBackground(SKColor? before, SKColor after)
    {
        if (!KeepsHistory || before == after) return;
        History.AddEffect(new BackColorChange(this, before, after));
        History.EndStep();
    }

    /// <summary>The background colour the neon eraser paints back, changed with a step.</summary>
    private sealed class BackColorChange(PaintComponent paint, SKColor? before, SKColor? after) : IStepEffect
    {
        public void Undo() => paint.BackColor = before;

        public void Redo() => paint.BackColor = after;

        public long Bytes => 32;
    }

    /// <summary>Draws a snapshot scaled into <paramref name="into"/> (for example a thumbnail).</summary>
    public void DrawSnapshot(CanvasSnapshot snapshot, PaintTarget into)
    {
        var bounds = new PaintRect(0, 0, snapshot.Width, snapshot.Height);
        var decoded = GC.AllocateUninitializedArray<byte>(snapshot.Width * snapshot.Height * PaintTarget.BytesPerPixel, pinned: true);
        unsafe
        {
            fixed (byte* pixels = decoded)
            {
                DecodeSnapshot(snapshot, (IntPtr)pixels, bounds);
                var info = new SKImageInfo(snapshot.Width, snapshot.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
                using var image = SKImage.FromPixels(info, (IntPtr)pixels, info.RowBytes);
                var intoInfo = new SKImageInfo(into.Width, into.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
                using var surface = SKSurface.Create(intoInfo, into.Pixels, into.RowBytes);
                surface?.Canvas.DrawImage(image, new SKRect(0, 0, into.Width, into.Height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
            }
        }
    }

    /// <summary>Takes the target's region as settled, keeping what it changed as a step.</summary>
    private void SettleRecorded(PaintRect rect)
    {
        var layers = this.layers!;
        rect = rect.Intersect(layers.Bounds);
        if (KeepsHistory && !rect.IsEmpty)
        {
            History.AddRegion(rect, PixelDiff.Encode(layers.TargetPixels, layers.TargetRowBytes, layers.SettledPixels, layers.SettledRowBytes, rect, diffBuffer));
        }
        layers.Settle(rect);
    }

    /// <summary>Before drawing straight into the settled canvas: remembers the region as it was.</summary>
    private protected void BeginSettledChange(PaintRect rect)
    {
        if (!KeepsHistory || layers is null) return;
        changeRect = rect.Intersect(layers.Bounds);
        if (changeRect.IsEmpty) return;
        var copy = HistoryScratch(layers.Bounds);
        unsafe
        {
            fixed (byte* to = copy)
            {
                CopyRows(layers.SettledPixels, layers.SettledRowBytes, (IntPtr)to, layers.Bounds.Width * PaintTarget.BytesPerPixel, changeRect);
            }
        }
    }

    /// <summary>After drawing straight into the settled canvas: keeps what changed as a step.</summary>
    private protected void EndSettledChange()
    {
        if (!KeepsHistory || layers is null || changeRect.IsEmpty) return;
        unsafe
        {
            fixed (byte* before = historyScratch)
            {
                var diff = PixelDiff.Encode(layers.SettledPixels, layers.SettledRowBytes, (IntPtr)before, layers.Bounds.Width * PaintTarget.BytesPerPixel, changeRect, diffBuffer);
                History.AddRegion(changeRect, diff);
            }
        }
        changeRect = default;
    }

    // A new canvas: no steps, and the caller's workspace for the copies if it is big enough.
    private void ForgetHistory(byte[]? workspace, PaintRect bounds)
    {
        History.Clear();
        historyScratch = workspace?.Length >= bounds.Width * bounds.Height * PaintTarget.BytesPerPixel ? workspace : null;
    }

    private void ApplyRegion(PaintRect rect, uint[] diff)
    {
        if (layers is null) return;
        PixelDiff.Apply(diff, layers.SettledPixels, layers.SettledRowBytes, rect);
        Render(rect);
    }

    // One canvas-sized buffer for "before" copies and decoded snapshots, made on first need.
    private byte[] HistoryScratch(PaintRect bounds) =>
        historyScratch ??= GC.AllocateUninitializedArray<byte>(bounds.Width * bounds.Height * PaintTarget.BytesPerPixel, pinned: true);

    private static void DecodeSnapshot(CanvasSnapshot snapshot, IntPtr pixels, PaintRect bounds)
    {
        int rowBytes = bounds.Width * PaintTarget.BytesPerPixel;
        PixelDiff.Fill(pixels, rowBytes, snapshot.BaseValue, bounds);
        PixelDiff.Apply(snapshot.Diff, pixels, rowBytes, bounds);
    }

    private static unsafe void CopyRows(IntPtr from, int fromRowBytes, IntPtr to, int toRowBytes, PaintRect rect)
    {
        int offset = rect.Left * PaintTarget.BytesPerPixel;
        int bytes = rect.Width * PaintTarget.BytesPerPixel;
        for (int row = rect.Top; row < rect.Bottom; row++)
        {
            Buffer.MemoryCopy((byte*)from + (long)row * fromRowBytes + offset, (byte*)to + (long)row * toRowBytes + offset, bytes, bytes);
        }
    }
}
