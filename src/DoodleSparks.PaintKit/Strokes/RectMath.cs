using SkiaSharp;

namespace DoodleSparks.PaintKit.Strokes;

internal static class RectMath
{
    /// <summary>Overlap test that counts touching edges and zero-size rectangles (a dot's bounds).</summary>
    public static bool Touches(SKRect a, SKRect b) =>
        a.Left <= b.Right && a.Right >= b.Left && a.Top <= b.Bottom && a.Bottom >= b.Top;

    public static SKRect Around(SKPoint point, float radius) =>
        new(point.X - radius, point.Y - radius, point.X + radius, point.Y + radius);
}
