using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Pictures;
using SkiaSharp;

namespace PictureBuilder;

/// <summary>
/// One row per picture: the page before colouring, the items in their default colours, and the same
/// with a few regions tapped in colours of other families, all read back from the written packages.
/// </summary>
internal static class ContactSheet
{
    public static void Write(string file, IReadOnlyList<(int Number, PicturePackage Package)> pictures, float cellWidth)
    {
        float cellHeight = cellWidth * SvgPicture.Height / SvgPicture.Width, gap = cellWidth / 16f;
        int columns = pictures.Count > 6 ? 2 : 1;
        int rows = (pictures.Count + columns - 1) / columns;
        int width = (int)(columns * (3 * cellWidth + 4 * gap) + (columns - 1) * gap);
        int height = (int)(rows * (cellHeight + gap) + gap);
        using var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear(new SKColor(236, 232, 244));
        for (int p = 0; p < pictures.Count; p++)
        {
            var (number, package) = pictures[p];
            float x0 = (p % columns) * (3 * cellWidth + 5 * gap) + gap, y0 = (p / columns) * (cellHeight + gap) + gap;
            SKRect Cell(int k) => SKRect.Create(x0 + k * (cellWidth + gap), y0, cellWidth, cellHeight);
            Composer.DrawOutline(canvas, package, Cell(0));
            Composer.Draw(canvas, package, Cell(1));
            Composer.Draw(canvas, package, Cell(2), i => Tapped(number, i, package.Items.Count));
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(file, data.ToArray());
    }

    // Every third region from the second, in a colour family picked by picture and region.
    private static Color? Tapped(int number, int item, int count)
    {
        if (item == 0 || item >= count - 1 || item % 3 != 1) return null;
        int family = (number + item) % 6, shade = 1 + (number + item) % 3;
        return PicturePalette.Brushes[5 * family + shade];
    }
}
