using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using SkiaSharp;

namespace DoodleSparks.Content;

/// <summary>
/// A light rim around art that sits on the dark bars of neon and fireworks, where the art's own dark
/// outline melts into the navy: the art's silhouette grown by a few pixels and drawn behind it in a
/// pale glow, like the white border of a cut-out sticker. Drawn once per art and size a run.
/// </summary>
public static class DarkEdge
{
    /// <summary>Pale blue-white: reads on navy and on the neon rims alike.</summary>
    public static readonly SKColor Glow = new(0xDC, 0xF6, 0xFF);

    /// <summary>How wide the rim is, as a share of the art's width; at least two pixels.</summary>
    public const float Share = 0.06f;

    /// <summary>
    /// The rim of <paramref name="pieces"/> (sprites of one size and pivot, drawn over each other) as
    /// one sprite of the same pivot, grown on every side by the rim; null when no piece was drawn.
    /// </summary>
    public static Sprite? Around(Scene scene, IReadOnlyList<Sprite?> pieces)
    {
        var drawn = pieces.OfType<Sprite>().ToList();
        if (drawn.Count == 0) return null;
        var first = drawn[0];
        var cache = scene.Run.Get<Rims>().textures;
        var key = string.Join("|", drawn.Select(p => p.Texture.Name + "@" + p.Region.Width + "x" + p.Region.Height));
        int w = first.Region.Width, h = first.Region.Height;
        int rim = Math.Max(2, (int)MathF.Round(w * Share));
        if (!cache.TryGetValue(key, out var texture))
        {
            texture = Draw(drawn, w, h, rim);
            cache[key] = texture;
        }
        // Grown by the rim on each side, its pivot stays on the same point of the art.
        var pivot = (first.Pivot * new Vector2(w, h) + new Vector2(rim, rim)) / new Vector2(w + 2 * rim, h + 2 * rim);
        return Sprite.Whole(texture, pivot, first.PixelsPerUnit);
    }

    private static Texture Draw(List<Sprite> pieces, int w, int h, int rim)
    {
        // The silhouette: every texel the art covers at least half; faint shadows stay out.
        using var silhouette = new SKBitmap(new SKImageInfo(w + 2 * rim, h + 2 * rim, SKColorType.Alpha8));
        var mask = new byte[silhouette.Width * silhouette.Height];
        var first = pieces[0];
        foreach (var piece in pieces)
        {
            var px = piece.Texture.Pixels;
            int stride = piece.Texture.RowBytes, pw = piece.Region.Width, ph = piece.Region.Height;
            // Pieces of other sizes lie with their pivots on the first's (rows count from the top).
            int left = rim + (int)MathF.Round(first.Pivot.X * w - piece.Pivot.X * pw);
            int top = rim + (int)MathF.Round((1f - first.Pivot.Y) * h - (1f - piece.Pivot.Y) * ph);
            for (int y = 0; y < ph; y++)
                for (int x = 0; x < pw; x++)
                {
                    int mx = left + x, my = top + y;
                    if (mx < 0 || my < 0 || mx >= silhouette.Width || my >= silhouette.Height) continue;
                    if (px[(piece.Region.Y + y) * stride + (piece.Region.X + x) * 4 + 3] >= 128) mask[my * silhouette.Width + mx] = 255;
                }
        }
        System.Runtime.InteropServices.Marshal.Copy(mask, 0, silhouette.GetPixels(), mask.Length);

        var texture = new Texture(silhouette.Width, silhouette.Height, "rim");
        using (var bitmap = texture.CreateBitmapView())
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            // Blurred, then cut back to a hard edge about one rim out: a grown shape with round corners.
            using var blur = SKImageFilter.CreateBlur(rim * 0.45f, rim * 0.45f);
            using var harden = SKColorFilter.CreateColorMatrix(new float[]
            {
                0, 0, 0, 0, Glow.Red / 255f,
                0, 0, 0, 0, Glow.Green / 255f,
                0, 0, 0, 0, Glow.Blue / 255f,
                0, 0, 0, 12f, -0.2f,
            });
            using var paint = new SKPaint { IsAntialias = true, ImageFilter = SKImageFilter.CreateColorFilter(harden, blur) };
            using var image = SKImage.FromBitmap(silhouette);
            canvas.DrawImage(image, 0, 0, SKSamplingOptions.Default, paint);
            canvas.Flush();
        }
        texture.MarkAllDirty();
        return texture;
    }

    private sealed class Rims
    {
        public readonly Dictionary<string, Texture> textures = new();
    }
}
