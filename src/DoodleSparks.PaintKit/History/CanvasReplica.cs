namespace DoodleSparks.PaintKit.History;

/// <summary>
/// A copy of a canvas's settled pixels with an undo history of its own, kept apart from any screen:
/// kept changes (<see cref="CanvasHistory.NewestRegions"/>) applied to it step by step, undone and
/// redone, give the picture exactly as it stood after each step, whatever a redrawn stroke looks like.
/// </summary>
public sealed class CanvasReplica
{
    private readonly DiffBuffer diffBuffer = new();

    internal CanvasReplica(byte[] pixels, int width, int height)
    {
        Pixels = pixels;
        Width = width;
        Height = height;
        History = new CanvasHistory { ApplyRegion = Apply, Budget = long.MaxValue };
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>RGBA, premultiplied, rows top-down; pinned.</summary>
    internal byte[] Pixels { get; }

    public CanvasHistory History { get; }

    /// <summary>Applies a kept change as part of the open step (see <see cref="PaintComponent.ApplyKeptRegion"/>); false where it does not fit.</summary>
    public bool ApplyKeptRegion(PaintRect rect, uint[] diff, int offsetX = 0)
    {
        if (!KeptRegion.Place(rect, diff, offsetX, new PaintRect(0, 0, Width, Height), diffBuffer, out var kept, out var runs)) return false;
        if (kept.IsEmpty) return true;
        History.AddRegion(kept, runs);
        Apply(kept, runs);
        return true;
    }

    private unsafe void Apply(PaintRect rect, uint[] runs)
    {
        fixed (byte* at = Pixels) PixelDiff.Apply(runs, (IntPtr)at, Width * PaintTarget.BytesPerPixel, rect);
    }
}
