/*
 * Holds a sprite with its tint and mirroring for the draw list to read, and works out the world
 * box around it from the object's transform.
 */
using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;

namespace DoodleSparks.Engine.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted by <see cref="Color"/>.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>The world-space box of the sprite's four corners, at the object's world z.</summary>
    public Bounds Bounds
    {
        get
        {
            var position = Transform.Position;
            // Without a sprite the box has no size but still sits at the object.
            if (Sprite is null) return new Bounds(position, Vector3.Zero);
            var matrix = Transform.LocalToWorld;
            var min = Sprite.LocalMin;
            var max = min + Sprite.Size;
            var a = Vector3.Transform(new Vector3(min.X, min.Y, 0f), matrix);
            var b = Vector3.Transform(new Vector3(max.X, min.Y, 0f), matrix);
            var c = Vector3.Transform(new Vector3(max.X, max.Y, 0f), matrix);
            var d = Vector3.Transform(new Vector3(min.X, max.Y, 0f), matrix);
            // Rotation can make any corner the outermost, so all four are compared: a unit square
            // turned 45 degrees needs a box about 1.41 wide.
            var lo = Vector3.Min(Vector3.Min(a, b), Vector3.Min(c, d));
            var hi = Vector3.Max(Vector3.Max(a, b), Vector3.Max(c, d));
            lo.Z = hi.Z = position.Z;
            return Bounds.FromMinMax(lo, hi);
        }
    }
}
