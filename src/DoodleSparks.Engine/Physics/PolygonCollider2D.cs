using System.Numerics;

namespace DoodleSparks.Engine.Physics;

/// <summary>A closed outline through <see cref="Points"/>, in order.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    public List<Vector2> Points { get; } = new();

    protected override void LocalOutline(List<Vector2> points) => points.AddRange(Points);
}
