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

    /// <summary>The one colour the pixels are kept against (0xAABBGGRR as the target holds it), for keeping the snapshot elsewhere.</summary>
    public uint KeptBaseValue => BaseValue;

    /// <summary>The pixels that differ from <see cref="KeptBaseValue"/>, as runs (see <see cref="CanvasHistory.NewestRegions"/>); not to be changed.</summary>
    public uint[] KeptRuns => Diff;

    /// <summary>The neon eraser's colour it keeps, as 0xAARRGGBB.</summary>
    public uint? KeptBackColor => BackColor is { } c ? (uint)c : null;

    /// <summary>The background colour the canvas had, which the neon eraser paints back.</summary>
    internal SkiaSharp.SKColor? BackColor { get; init; }

    internal uint[] Diff { get; }
}
