using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Content;

/// <summary>The particles' pictures, drawn once per run: white, so each emitter tints them its own colour.</summary>
public sealed class EffectArt
{
    private const int DotSize = 32;
    private Sprite? _softDot;

    public static EffectArt Of(Scene scene) => scene.Run.Get<EffectArt>();

    /// <summary>A round dot, solid in the middle and soft at the rim: a spark, a glint, a drop.</summary>
    public Sprite SoftDot => _softDot ??= Sprite.Whole(DrawSoftDot(), new Vector2(0.5f, 0.5f), DotSize);

    private static Texture DrawSoftDot()
    {
        var texture = new Texture(DotSize, DotSize, "soft_dot");
        var pixels = texture.Pixels;
        float centre = (DotSize - 1) * 0.5f;
        for (int y = 0; y < DotSize; y++)
        {
            for (int x = 0; x < DotSize; x++)
            {
                float r = MathF.Sqrt((x - centre) * (x - centre) + (y - centre) * (y - centre)) / (DotSize * 0.5f);
                // Solid to half the radius, then a smooth fall to nothing at the rim (premultiplied white).
                float t = Math.Clamp((r - 0.5f) / 0.5f, 0f, 1f);
                byte a = (byte)MathF.Round(255f * (1f - t * t * (3f - 2f * t)));
                int i = (y * DotSize + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = pixels[i + 3] = a;
            }
        }
        texture.MarkAllDirty();
        return texture;
    }
}
