using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Pictures;
using SkiaSharp;

namespace PictureBuilder;

/// <summary>
/// Draws a package as the game shows it, read back through the game's own reader: every item tinted
/// (by default its own colour), the outline untinted on top.
/// </summary>
internal static class Composer
{
    public static void Draw(SKCanvas canvas, PicturePackage package, SKRect target, Func<int, Color?>? tintOf = null)
    {
        canvas.Save();
        canvas.Translate(target.Left, target.Top);
        canvas.Scale(target.Width / SvgPicture.Width, target.Height / SvgPicture.Height);
        var items = package.Items;
        for (int i = 0; i < items.Count; i++)
        {
            var info = items[i].Info;
            var texture = items[i].Texture;
            using var image = SKImage.FromPixelCopy(new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Premul), texture.Pixels, texture.RowBytes);
            var rect = SKRect.Create(info.ItemPos.X, info.ItemPos.Y, texture.Width / package.Density, texture.Height / package.Density);
            using var paint = new SKPaint();
            if (i < items.Count - 1)
            {
                var c = tintOf?.Invoke(i) ?? PicturePalette.Brushes[Math.Clamp(info.ItemColorID, 0, PicturePalette.Brushes.Count - 1)];
                paint.ColorFilter = SKColorFilter.CreateBlendMode(new SKColor(Byte(c.R), Byte(c.G), Byte(c.B)), SKBlendMode.Modulate);
            }
            canvas.DrawImage(image, rect, new SKSamplingOptions(SKCubicResampler.Mitchell), paint);
        }
        canvas.Restore();
    }

    /// <summary>The outline layer alone, as the colouring page looks before any tap.</summary>
    public static void DrawOutline(SKCanvas canvas, PicturePackage package, SKRect target) =>
        Draw(canvas, package, target, _ => Color.White);

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
