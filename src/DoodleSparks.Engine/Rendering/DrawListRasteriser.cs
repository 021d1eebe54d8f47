using DoodleSparks.Engine.Mathematics;
using SkiaSharp;

namespace DoodleSparks.Engine.Rendering;

/// <summary>
/// Draws a draw list on the CPU into a new texture, the way the window draws it on the GPU: for a
/// capture of part of the screen that matches what the child sees, with or without a window.
/// </summary>
public static class DrawListRasteriser
{
    /// <summary>
    /// The pixels of <paramref name="area"/> (screen pixels, origin bottom-left) of a screen
    /// <paramref name="screenHeight"/> tall, on <paramref name="background"/>, the items drawn back to front.
    /// </summary>
    public static Texture Rasterise(IReadOnlyList<DrawItem> items, int screenHeight, RectInt area, Color background, string name = "capture")
    {
        var texture = new Texture(area.Width, area.Height, name);
        texture.Fill(background);
        using var target = texture.CreateBitmapView();
        using var canvas = new SKCanvas(target);
        // Screen y grows upwards from the bottom; the texture's rows run top-down from the area's top.
        canvas.Translate(-area.X, -(screenHeight - area.Y - area.Height));
        using var paint = new SKPaint { IsAntialias = true };
        var sampling = new SKSamplingOptions(SKFilterMode.Linear);
        foreach (var item in items)
        {
            using var source = item.Texture.CreateBitmapView();
            using var image = SKImage.FromBitmap(source);
            var c = item.Color;
            using var tint = c == Color.White ? null : SKColorFilter.CreateBlendMode(ToSk(c), SKBlendMode.Modulate);
            paint.ColorFilter = tint;
            canvas.Save();
            canvas.Translate(item.ScreenPivot.X, screenHeight - item.ScreenPivot.Y);
            canvas.RotateDegrees(-item.RotationDegrees);
            canvas.Scale(item.TexelScale.X, item.TexelScale.Y);
            canvas.Translate(-item.PivotTexels.X, -item.PivotTexels.Y);
            var region = item.Region;
            canvas.DrawImage(image, SKRect.Create(region.X, region.Y, region.Width, region.Height),
                SKRect.Create(0, 0, region.Width, region.Height), sampling, paint);
            canvas.Restore();
        }
        paint.ColorFilter = null;
        canvas.Flush();
        texture.MarkAllDirty();
        return texture;
    }

    private static SKColor ToSk(Color c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    private static byte Byte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
