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
/// Sprites from the vector art, rasterised at the size they are drawn at in this window (the main
/// view is 2 world units tall), so they stay crisp at any resolution. Missing art gives no sprite.
/// </summary>
public static class VectorSprites
{
    /// <summary>The art at <paramref name="path"/>, <paramref name="worldHeight"/> units tall, its width by its own shape.</summary>
    public static Sprite? Load(Scene scene, string path, float worldHeight, Vector2? pivot = null)
    {
        var cache = VectorArtCache.Of(scene);
        if (cache.Drawing(scene.Assets, scene.Log, path) is not { } drawing) return null;
        var (width, height) = PixelSize(scene, drawing, worldHeight);
        var texture = cache.Texture(scene.Assets, scene.Log, path, width, height);
        return texture is null ? null : Sprite.Whole(texture, pivot ?? new Vector2(0.5f, 0.5f), height / worldHeight);
    }

    /// <summary>
    /// The art with every use of the colour <paramref name="marker"/> (as "#RRGGBB") painted in
    /// <paramref name="color"/> instead: one drawing gives a sprite per colour of a table.
    /// </summary>
    public static Sprite? LoadRecoloured(Scene scene, string path, float worldHeight, string marker, Color color, Vector2? pivot = null)
    {
        var bytes = scene.Assets.LoadBytes(path, ReadLimit.Image);
        if (bytes is null)
        {
            scene.Log.Error("Vector art not found: " + path);
            return null;
        }
        VectorDrawing drawing;
        try
        {
            drawing = SvgReader.Parse(Encoding.UTF8.GetString(bytes).Replace(marker, Hex(color), StringComparison.OrdinalIgnoreCase));
        }
        catch (FormatException e)
        {
            scene.Log.Error($"Vector art unreadable: {path}: {e.Message}");
            return null;
        }
        using (drawing)
        {
            var (width, height) = PixelSize(scene, drawing, worldHeight);
            return Sprite.Whole(drawing.Rasterise(width, height, path), pivot ?? new Vector2(0.5f, 0.5f), height / worldHeight);
        }
    }

    private static (int Width, int Height) PixelSize(Scene scene, VectorDrawing drawing, float worldHeight)
    {
        float pixelsPerUnit = scene.Screen.Height / 2f;
        int height = Math.Max(1, (int)MathF.Ceiling(worldHeight * pixelsPerUnit));
        int width = Math.Max(1, (int)MathF.Ceiling(height / drawing.AspectHeightPerWidth));
        return (width, height);
    }

    private static string Hex(Color c) => string.Create(CultureInfo.InvariantCulture,
        $"#{Byte(c.R):X2}{Byte(c.G):X2}{Byte(c.B):X2}");

    private static int Byte(float v) => (int)MathF.Round(Math.Clamp(v, 0f, 1f) * 255f);
}
