/*
 * Whole-pixel rectangle arithmetic in which Right and Bottom lie one past the last pixel: X 2 with
 * Width 3 covers columns 2 to 4.
 */
namespace DoodleSparks.Engine.Mathematics;

/// <summary>A rectangle of whole pixels; X, Y is the top-left texel in a texture's row order.</summary>
public readonly record struct RectInt(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Bottom => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public RectInt Union(RectInt other)
    {
        // An empty rectangle covers nothing, so its position must not stretch the result.
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        int x = Math.Min(X, other.X), y = Math.Min(Y, other.Y);
        return new RectInt(x, y, Math.Max(Right, other.Right) - x, Math.Max(Bottom, other.Bottom) - y);
    }

    public RectInt Intersect(RectInt other)
    {
        int x = Math.Max(X, other.X), y = Math.Max(Y, other.Y);
        int r = Math.Min(Right, other.Right), b = Math.Min(Bottom, other.Bottom);
        // Rectangles that only touch share no pixel and give the all-zero rectangle.
        return r <= x || b <= y ? default : new RectInt(x, y, r - x, b - y);
    }
}
