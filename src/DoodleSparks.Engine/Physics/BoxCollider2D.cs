/*
 * Supplies the four corners of a box around the local origin, counter-clockwise from (-1, -0.5)
 * for Size (2, 1); Collider2D then applies offset, scale, rotation and position.
 */
using System.Numerics;

namespace DoodleSparks.Engine.Physics;

/// <summary>A rectangle of <see cref="Size"/> centred on the offset.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    protected override void LocalOutline(List<Vector2> points)
    {
        var h = Size * 0.5f;
        points.Add(new Vector2(-h.X, -h.Y));
        points.Add(new Vector2(h.X, -h.Y));
        points.Add(new Vector2(h.X, h.Y));
        points.Add(new Vector2(-h.X, h.Y));
    }
}
