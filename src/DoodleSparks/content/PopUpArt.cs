using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Engine.Rendering.Vector;

namespace DoodleSparks.Content;

/// <summary>
/// The pop-ups' and the logo's vector art as sprites, rasterised at one texel per screen pixel for
/// the screens' camera (2 world units from bottom to top), so they are crisp in any window.
/// </summary>
public static class PopUpArt
{
    public const string Folder = "UI/PopUp/";
    public static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The SVG at <paramref name="path"/> as a sprite <paramref name="worldWidth"/> wide; null when it cannot be read (logged).</summary>
    public static Sprite? Load(Scene scene, string path, float worldWidth)
    {
        var cache = VectorArtCache.Of(scene);
        if (cache.Drawing(scene.Assets, scene.Log, path) is not { } drawing) return null;
        float ppu = scene.Screen.Height / 2f;
        int width = Math.Max(1, (int)MathF.Round(worldWidth * ppu));
        int height = Math.Max(1, (int)MathF.Round(width * drawing.AspectHeightPerWidth));
        var texture = cache.Texture(scene.Assets, scene.Log, path, width, height);
        return texture is null ? null : Sprite.Whole(texture, Centre, width / worldWidth);
    }

    /// <summary>A child object drawing the art centred at a local position (larger z is farther).</summary>
    public static SpriteRenderer Add(Scene scene, Transform parent, string name, string path, float worldWidth, Vector3 localPosition)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var sprite = Load(scene, path, worldWidth);
        return obj.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
    }
}
