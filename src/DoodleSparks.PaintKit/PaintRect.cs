namespace DoodleSparks.PaintKit;

/// <summary>
/// A rectangle of texels in the target's own layout: rows counted from the top, right and bottom
/// exclusive.
/// </summary>
public readonly record struct PaintRect(int Left, int Top, int Right, int Bottom)
{
    public int Width => Right - Left;

    public int Height => Bottom - Top;

    public bool IsEmpty => Right <= Left || Bottom <= Top;

    public PaintRect Union(PaintRect other)
    {
        if (IsEmpty)
        {
            return other;
        }
        if (other.IsEmpty)
        {
            return this;
        }
        return new PaintRect(
            Math.Min(Left, other.Left),
            Math.Min(Top, other.Top),
            Math.Max(Right, other.Right),
            Math.Max(Bottom, other.Bottom));
    }

    public PaintRect Intersect(PaintRect other)
    {
        var result = new PaintRect(
            Math.Max(Left, other.Left),
            Math.Max(Top, other.Top),
            Math.Min(Right, other.Right),
            Math.Min(Bottom, other.Bottom));
        return result.IsEmpty ? default : result;
    }

}
