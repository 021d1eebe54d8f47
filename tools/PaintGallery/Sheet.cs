/*
 * Collects panel snapshots and writes them twice: together as a grid, and singly into a "panels"
 * directory beside it. Add takes the picture at the time of the call, so a panel must be fully
 * drawn by then. The sheet owns its snapshots: Write disposes them and empties the list, and since
 * Max throws on an empty list, each Write needs at least one Add before it.
 */
using SkiaSharp;

namespace PaintGallery;

/// <summary>Panels laid out in a grid on a grey sheet, written as one PNG.</summary>
internal sealed class Sheet(int columns)
{
    private const int Gap = 12;

    private readonly List<SKImage> images = [];

    public void Add(Panel panel) => images.Add(panel.Snapshot());

    public void Write(string path)
    {
        int cellWidth = images.Max(image => image.Width);
        int cellHeight = images.Max(image => image.Height);
        // Rounds up so that a part-filled last row counts: 7 images in 2 columns give (7 + 1) / 2
        // = 4 rows.
        int rows = (images.Count + columns - 1) / columns;
        var info = new SKImageInfo(Gap + columns * (cellWidth + Gap), Gap + rows * (cellHeight + Gap));
        using var surface = SKSurface.Create(info);
        surface.Canvas.Clear(new SKColor(90, 90, 96));
        for (int i = 0; i < images.Count; i++)
        {
            surface.Canvas.DrawImage(images[i], Gap + i % columns * (cellWidth + Gap), Gap + i / columns * (cellHeight + Gap), SKSamplingOptions.Default, null);
        }
        using (var snapshot = surface.Snapshot())
        {
            WritePng(snapshot, path);
        }
        var panels = Directory.CreateDirectory(Path.Combine(Path.GetDirectoryName(path)!, "panels")).FullName;
        for (int i = 0; i < images.Count; i++)
        {
            WritePng(images[i], Path.Combine(panels, $"{Path.GetFileNameWithoutExtension(path)}-{i + 1}.png"));
            images[i].Dispose();
        }
        images.Clear();
    }

    private static void WritePng(SKImage image, string path)
    {
        using var png = image.Encode(SKEncodedImageFormat.Png, 100);
        File.WriteAllBytes(path, png.ToArray());
    }
}
