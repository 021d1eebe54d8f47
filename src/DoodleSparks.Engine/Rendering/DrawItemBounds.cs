using System.Numerics;
using DoodleSparks.Engine.Mathematics;

namespace DoodleSparks.Engine.Rendering;

/// <summary>
/// Where a draw item lands on the screen, as whole pixels (origin bottom-left, y up) that hold every
/// pixel the window may paint for it, with a pixel to spare for filtering and rounding.
/// </summary>
public static class DrawItemBounds
{
    /// <summary>The pixels the whole item may touch.</summary>
    public static RectInt OnScreen(in DrawItem item) =>
        OfTexels(item, 0f, 0f, item.Region.Width, item.Region.Height);

    /// <summary>
    /// The pixels that show <paramref name="texels"/> of the item's texture (texture rows top-down);
    /// a texel blends into its neighbours when filtered, so one more texel around it counts too.
    /// </summary>
    public static RectInt OfTextureArea(in DrawItem item, RectInt texels)
    {
        var region = item.Region;
        var grown = new RectInt(texels.X - 1, texels.Y - 1, texels.Width + 2, texels.Height + 2).Intersect(region);
        if (grown.IsEmpty) return default;
        return OfTexels(item, grown.X - region.X, grown.Y - region.Y, grown.Right - region.X, grown.Bottom - region.Y);
    }

    /// <summary>
    /// How far, in screen pixels, the farthest corner of the same picture lies between two placings;
    /// infinity where they show different pictures (texture, region or colour).
    /// </summary>
    public static float CornerShift(in DrawItem a, in DrawItem b)
    {
        if (a.Texture != b.Texture || a.Region != b.Region || a.Color != b.Color) return float.PositiveInfinity;
        float w = a.Region.Width, h = a.Region.Height, farthest = 0f;
        Span<Vector2> corners = [new(0f, 0f), new(w, 0f), new(0f, h), new(w, h)];
        foreach (var corner in corners) farthest = MathF.Max(farthest, Vector2.Distance(Place(a, corner), Place(b, corner)));
        return float.IsFinite(farthest) ? farthest : float.PositiveInfinity;
    }

    private static Vector2 Place(in DrawItem item, Vector2 texel)
    {
        float radians = item.RotationDegrees * (MathF.PI / 180f);
        float cos = MathF.Cos(radians), sin = MathF.Sin(radians);
        float x = (texel.X - item.PivotTexels.X) * item.TexelScale.X;
        float y = -(texel.Y - item.PivotTexels.Y) * item.TexelScale.Y;
        return new Vector2(item.ScreenPivot.X + x * cos - y * sin, item.ScreenPivot.Y + x * sin + y * cos);
    }

    // Texel corners relative to the region's top-left, rows down; the same mapping the window draws with:
    // offset from the pivot, scaled per axis (negative mirrors), turned counter-clockwise, y up.
    private static RectInt OfTexels(in DrawItem item, float left, float top, float right, float bottom)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        Span<Vector2> corners = [new(left, top), new(right, top), new(left, bottom), new(right, bottom)];
        foreach (var corner in corners)
        {
            var p = Place(item, corner);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        if (!float.IsFinite(min.X) || !float.IsFinite(min.Y) || !float.IsFinite(max.X) || !float.IsFinite(max.Y)) return default;
        // Far off screen stays far off screen without overflowing the pixel numbers.
        const float limit = 1 << 24;
        int x0 = (int)MathF.Floor(Math.Clamp(min.X, -limit, limit)) - 1, y0 = (int)MathF.Floor(Math.Clamp(min.Y, -limit, limit)) - 1;
        int x1 = (int)MathF.Ceiling(Math.Clamp(max.X, -limit, limit)) + 1, y1 = (int)MathF.Ceiling(Math.Clamp(max.Y, -limit, limit)) + 1;
        return new RectInt(x0, y0, x1 - x0, y1 - y0);
    }
}
