/*
 * Decides whether two collider outlines overlap or a point hits a collider. The two-collider
 * overloads share one outline test, which first looks for a corner of either shape inside the
 * other and then for crossing edges. The point overloads ask the box's bounds or the polygon
 * itself, and nothing is kept between calls.
 */
using System.Numerics;
using DoodleSparks.Engine.Physics;

namespace DoodleSparks.UI;

/// <summary>Overlap tests of 2D colliders' world outlines and of points against colliders.</summary>
public static class ColliderIntersect
{
    public static bool ColliderInterset(BoxCollider2D collider1, BoxCollider2D collider2) => OutlinesOverlap(collider1, collider2);

    public static bool ColliderInterset(PolygonCollider2D collider1, PolygonCollider2D collider2) => OutlinesOverlap(collider1, collider2);

    /// <summary>A box tests its world axis-aligned bounds, a polygon its outline; any other kind is never hit.</summary>
    public static bool ColliderInterset(Collider2D collider, Vector2 point) => collider switch
    {
        BoxCollider2D box => ColliderInterset(box, point),
        PolygonCollider2D polygon => ColliderInterset(polygon, point),
        _ => false,
    };

    public static bool ColliderInterset(BoxCollider2D collider, Vector2 point)
    {
        var bounds = collider.Bounds;
        // The point borrows the bounds' own centre depth, so x and y alone decide the hit.
        return bounds.Contains(new Vector3(point, bounds.Center.Z));
    }

    public static bool ColliderInterset(PolygonCollider2D collider, Vector2 point) => collider.OverlapPoint(point);

    private static bool OutlinesOverlap(Collider2D first, Collider2D second)
    {
        var a = new List<Vector2>();
        var b = new List<Vector2>();
        first.WorldOutline(a);
        second.WorldOutline(b);
        foreach (var p in b)
            if (Geometry2D.PolygonContains(a, p)) return true;
        foreach (var p in a)
            if (Geometry2D.PolygonContains(b, p)) return true;
        // Shapes can overlap with no corner inside each other, like the bars of a plus sign, so
        // edges are compared too; the modulo closes each outline.
        for (int i = 0; i < b.Count; i++)
        {
            var b0 = b[i];
            var b1 = b[(i + 1) % b.Count];
            for (int j = 0; j < a.Count; j++)
                if (SegmentsCross(b0, b1, a[j], a[(j + 1) % a.Count])) return true;
        }
        return false;
    }

    private static bool SegmentsCross(Vector2 p1, Vector2 p2, Vector2 q1, Vector2 q2)
    {
        float d1 = Cross(q2 - q1, p1 - q1), d2 = Cross(q2 - q1, p2 - q1);
        float d3 = Cross(p2 - p1, q1 - p1), d4 = Cross(p2 - p1, q2 - p1);
        // Strict signs make a touch or a collinear overlap no crossing. (0,0)-(2,2) against
        // (0,2)-(2,0) gives -4, 4 and 4, -4: they cross.
        return ((d1 > 0f && d2 < 0f) || (d1 < 0f && d2 > 0f)) && ((d3 > 0f && d4 < 0f) || (d3 < 0f && d4 > 0f));
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
