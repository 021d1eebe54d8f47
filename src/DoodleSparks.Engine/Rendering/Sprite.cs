using System.Numerics;
using DoodleSparks.Engine.Mathematics;

namespace DoodleSparks.Engine.Rendering;

/// <summary>
/// A region of a texture shown in the world: <see cref="PixelsPerUnit"/> texels per world unit, placed so the
/// <see cref="Pivot"/> (0..1 across the region, (0, 0) its lower-left corner) sits at the object's position.
/// </summary>
public sealed class Sprite
{
    public Sprite(Texture texture, RectInt region, Vector2 pivot, float pixelsPerUnit)
    {
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit;
    }

    public static Sprite Whole(Texture texture, Vector2 pivot, float pixelsPerUnit) =>
        new(texture, new RectInt(0, 0, texture.Width, texture.Height), pivot, pixelsPerUnit);

    public Texture Texture { get; }
    /// <summary>Texels of the texture, with the texture's top-down row order.</summary>
    public RectInt Region { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 Size => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    /// <summary>Lower-left corner relative to the pivot, in world units at scale 1.</summary>
    public Vector2 LocalMin => -Pivot * Size;
}
