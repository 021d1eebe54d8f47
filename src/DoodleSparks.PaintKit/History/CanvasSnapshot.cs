namespace DoodleSparks.PaintKit.History;

/// <summary>
/// A whole settled canvas kept for going back to later: the pixels that differ from one colour,
/// and what the caller keeps beside it (for example the areas' colours, the stickers, a thumbnail).
/// A history without a canvas keeps snapshots of the caller's state alone (no pixels).
/// </summary>
public sealed class CanvasSnapshot
{
    internal CanvasSnapshot(uint baseValue, uint[] diff, int width, int height, object? state, long stateBytes)
    {
        StateBytes = Math.Max(0, stateBytes);
        BaseValue = baseValue;
        Diff = diff;
        Width = width;
        Height = height;
        State = state;
    }

    public object? State { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>What the caller's state holds in memory, counted in the history's budget.</summary>
    public long StateBytes { get; }

    /// <summary>Whether it holds canvas pixels; a snapshot of the caller's state alone does not.</summary>
    public bool HasPixels => Width > 0 && Height > 0;

    public long Bytes => Diff.Length * sizeof(uint) + 64 + StateBytes;

    internal uint BaseValue { get; }

    /// <summary>The background colour the canvas had, which the neon eraser paints back.</summary>
    internal SkiaSharp.SKColor? BackColor { get; init; }

    internal uint[] Diff { get; }
}
