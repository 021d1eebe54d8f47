namespace DoodleSparks.PaintKit.History;

/// <summary>
/// A whole settled canvas kept for going back to later: the pixels that differ from one colour,
/// and what the caller keeps beside it (for example the areas' colours and the stickers).
/// </summary>
public sealed class CanvasSnapshot
{
    internal CanvasSnapshot(uint baseValue, uint[] diff, int width, int height, object? state)
    {
        BaseValue = baseValue;
        Diff = diff;
        Width = width;
        Height = height;
        State = state;
    }

    public object? State { get; }

    public int Width { get; }

    public int Height { get; }

    public long Bytes => Diff.Length * sizeof(uint) + 64;

    internal uint BaseValue { get; }

    internal uint[] Diff { get; }
}
