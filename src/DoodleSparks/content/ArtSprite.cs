using System.Globalization;
using System.Numerics;
using System.Text;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Engine.Rendering.Vector;

namespace DoodleSparks.Content;

/// <summary>
/// Sprites of the toy's vector art, rasterised for the window the toy runs in: one texel per screen
/// pixel at scale 1 (the screens' camera shows 2 world units from bottom to top), so art is crisp at
/// any window size. The same art at the same size shares one texture.
/// </summary>
public static class ArtSprite
{
    /// <summary>Screen pixels per world unit of the screens' camera.</summary>
    public static float PixelsPerUnit(Scene scene) => scene.Screen.Height / 2f;

    /// <summary>
    /// The SVG resource at <paramref name="path"/> as a sprite <paramref name="worldWidth"/> wide (its
    /// height by the drawing's proportions) with its pivot at <paramref name="pivot"/> (0..1, (0, 0) its
    /// lower-left corner); null when the art cannot be read (logged).
    /// </summary>
    public static Sprite? Load(Scene scene, string path, float worldWidth, Vector2 pivot)
    {
        var cache = VectorArtCache.Of(scene);
        if (cache.Drawing(scene.Assets, scene.Log, path) is not { } drawing) return null;
        float ppu = PixelsPerUnit(scene);
        int width = Math.Max(1, (int)MathF.Round(worldWidth * ppu));
        int height = Math.Max(1, (int)MathF.Round(width * drawing.AspectHeightPerWidth));
        var texture = cache.Texture(scene.Assets, scene.Log, path, width, height);
        return texture is null ? null : Sprite.Whole(texture, pivot, width / worldWidth);
    }

    /// <summary>
    /// The art with every use of the colour <paramref name="marker"/> ("#RRGGBB") painted in
    /// <paramref name="color"/> instead, so one drawing gives a sprite per colour of a table; not cached.
    /// </summary>
    public static Sprite? LoadRecoloured(Scene scene, string path, float worldWidth, Vector2 pivot, string marker, Color color)
    {
        var bytes = scene.Assets.LoadBytes(path, ReadLimit.Image);
        if (bytes is null)
        {
            scene.Log.Error("Vector art not found: " + path);
            return null;
        }
        string hex = string.Create(CultureInfo.InvariantCulture, $"#{Byte(color.R):X2}{Byte(color.G):X2}{Byte(color.B):X2}");
        VectorDrawing drawing;
        try
        {
            drawing = SvgReader.Parse(Encoding.UTF8.GetString(bytes).Replace(marker, hex, StringComparison.OrdinalIgnoreCase));
        }
        catch (FormatException e)
        {
            scene.Log.Error($"Vector art unreadable: {path}: {e.Message}");
            return null;
        }
        using (drawing)
        {
            float ppu = PixelsPerUnit(scene);
            int width = Math.Max(1, (int)MathF.Round(worldWidth * ppu));
            int height = Math.Max(1, (int)MathF.Round(width * drawing.AspectHeightPerWidth));
            return Sprite.Whole(drawing.Rasterise(width, height, path), pivot, width / worldWidth);
        }
    }

    /// <summary>A child object drawing the art, at a local position and depth (larger z is farther).</summary>
    public static SpriteRenderer Add(Scene scene, Transform parent, string name, string path, float worldWidth, Vector2 pivot, Vector3 localPosition)
    {
        var obj = scene.CreateObject(name, parent);
        obj.Transform.LocalPosition = localPosition;
        var sprite = Load(scene, path, worldWidth, pivot);
        return obj.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
    }

    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
