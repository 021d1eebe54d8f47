using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;

namespace DoodleSparks.Engine.Physics;

/// <summary>A 2D hit area in the object's plane, given by an outline in local units.</summary>
public abstract class Collider2D : Component
{
    private readonly List<Vector2> _world = new();

    public Vector2 Offset { get; set; }

    /// <summary>The outline in local units, before offset, scale, rotation and position.</summary>
    protected abstract void LocalOutline(List<Vector2> points);

    /// <summary>The outline in world x and y: position + R(z rotation)(point × lossy scale).</summary>
    public void WorldOutline(List<Vector2> points)
    {
        points.Clear();
        LocalOutline(points);
        var position = Transform.Position;
        var scale = Transform.LossyScale;
        float a = Transform.RotationZ * (MathF.PI / 180f);
        float c = MathF.Cos(a), s = MathF.Sin(a);
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i] + Offset;
            p = new Vector2(p.X * scale.X, p.Y * scale.Y);
            points[i] = new Vector2(position.X + p.X * c - p.Y * s, position.Y + p.X * s + p.Y * c);
        }
    }

    /// <summary>The axis-aligned world box of the outline, flat at the object's world z.</summary>
    public Bounds Bounds
    {
        get
        {
            WorldOutline(_world);
            float z = Transform.Position.Z;
            if (_world.Count == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var min = _world[0];
            var max = _world[0];
            foreach (var p in _world)
            {
                min = Vector2.Min(min, p);
                max = Vector2.Max(max, p);
            }
            return Bounds.FromMinMax(new Vector3(min, z), new Vector3(max, z));
        }
    }

    /// <summary>Whether the world point lies inside the outline (edges count as inside).</summary>
    public bool OverlapPoint(Vector2 point)
    {
        WorldOutline(_world);
        return Geometry2D.PolygonContains(_world, point);
    }

    /// <summary>Whether a ray from <paramref name="origin"/> along <paramref name="direction"/> meets the outline within <paramref name="distance"/>.</summary>
    public bool IntersectsRay(Vector2 origin, Vector2 direction, float distance)
    {
        WorldOutline(_world);
        return Geometry2D.RayHitsPolygon(_world, origin, direction, distance);
    }
}
