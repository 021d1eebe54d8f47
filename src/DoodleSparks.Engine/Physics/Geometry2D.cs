/*
 * Decides whether a point or a ray of limited length touches a closed polygon, whose last vertex
 * joins the first. The ray test asks the point test about its origin, then tries the ray as a
 * segment against the edges. Both rely on OnSegment, so touching the boundary counts.
 */
using System.Numerics;

namespace DoodleSparks.Engine.Physics;

/// <summary>Point and ray tests against closed polygons.</summary>
public static class Geometry2D
{
    public static bool PolygonContains(IReadOnlyList<Vector2> polygon, Vector2 point)
    {
        int n = polygon.Count;
        if (n < 3) return false;
        bool inside = false;
        for (int i = 0, j = n - 1; i < n; j = i++)
        {
            var a = polygon[i];
            var b = polygon[j];
            if (OnSegment(a, b, point)) return true;
            // An end level with the point counts as below, so a shared vertex is not miscounted
            // and level edges are skipped, keeping the divisor from zero.
            if ((a.Y > point.Y) != (b.Y > point.Y) &&
                point.X < (b.X - a.X) * (point.Y - a.Y) / (b.Y - a.Y) + a.X)
                inside = !inside;
        }
        return inside;
    }

    /// <summary>A ray of zero direction is the point test at its origin.</summary>
    public static bool RayHitsPolygon(IReadOnlyList<Vector2> polygon, Vector2 origin, Vector2 direction, float distance)
    {
        // Catches a ray that starts and ends inside, crossing no edge.
        if (PolygonContains(polygon, origin)) return true;
        if (direction.LengthSquared() < 1e-12f || distance <= 0f) return false;
        // Infinity times a zero component would give NaN, so an endless ray becomes a segment 1e9
        // long.
        var end = origin + Vector2.Normalize(direction) * (float.IsPositiveInfinity(distance) ? 1e9f : distance);
        int n = polygon.Count;
        for (int i = 0, j = n - 1; i < n; j = i++)
            if (SegmentsIntersect(origin, end, polygon[j], polygon[i])) return true;
        return false;
    }

    private static bool OnSegment(Vector2 a, Vector2 b, Vector2 p)
    {
        const float epsilon = 1e-6f;
        float cross = (b.X - a.X) * (p.Y - a.Y) - (b.Y - a.Y) * (p.X - a.X);
        // Cross equals distance from the line times edge length, hence the scaling by length.
        if (MathF.Abs(cross) > epsilon * MathF.Max(1f, Vector2.Distance(a, b))) return false;
        return p.X >= MathF.Min(a.X, b.X) - epsilon && p.X <= MathF.Max(a.X, b.X) + epsilon &&
               p.Y >= MathF.Min(a.Y, b.Y) - epsilon && p.Y <= MathF.Max(a.Y, b.Y) + epsilon;
    }

    private static bool SegmentsIntersect(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        float d1 = Cross(q2 - q1, p1 - q1), d2 = Cross(q2 - q1, p2 - q1);
        float d3 = Cross(p2 - p1, q1 - p1), d4 = Cross(p2 - p1, q2 - p1);
        if (((d1 > 0 && d2 < 0) || (d1 < 0 && d2 > 0)) && ((d3 > 0 && d4 < 0) || (d3 < 0 && d4 > 0))) return true;
        // Zero means an endpoint is on the other segment's line; OnSegment checks it lies between
        // the ends.
        return (d1 == 0 && OnSegment(q1, q2, p1)) || (d2 == 0 && OnSegment(q1, q2, p2)) ||
               (d3 == 0 && OnSegment(p1, p2, q1)) || (d4 == 0 && OnSegment(p1, p2, q2));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
