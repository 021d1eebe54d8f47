using System.Numerics;
using DoodleSparks.Engine.Core;

namespace DoodleSparks.Engine.Physics;

/// <summary>Ray casts against every enabled 2D collider on an active object of the scene.</summary>
public static class Physics2D
{
    /// <summary>Adds every collider the ray meets to <paramref name="hits"/>, in hierarchy order.</summary>
    public static void RaycastAll(Scene scene, Vector2 origin, Vector2 direction, List<Collider2D> hits, float distance = float.PositiveInfinity)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++) Collect(roots[i], origin, direction, distance, hits);
    }

    private static void Collect(SceneObject obj, Vector2 origin, Vector2 direction, float distance, List<Collider2D> hits)
    {
        if (!obj.ActiveSelf || obj.IsDestroyed) return;
        var components = obj.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Collider2D { Enabled: true, IsDestroyed: false } c && c.IntersectsRay(origin, direction, distance))
                hits.Add(c);
        var children = obj.Transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].SceneObject, origin, direction, distance, hits);
    }
}
