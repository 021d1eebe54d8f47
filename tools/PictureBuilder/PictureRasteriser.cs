using System.Globalization;
using SkiaSharp;

namespace PictureBuilder;

/// <summary>
/// Turns a picture's regions into package items: each region's shape in white, cropped to its box
/// at the package density; and the outline layer: every region's visible edge (what the regions
/// above it leave of it) stroked, then the line art.
/// </summary>
internal static class PictureRasteriser
{
    public sealed record Item(string Name, byte[] Png);

    public static List<Item> Rasterise(SvgPicture picture)
    {
        var regions = picture.Regions;
        if (regions.Count < 2) throw new InvalidDataException($"picture {picture.Number}: a base and at least one region are needed");
        var items = new List<Item>();
        for (int i = 0; i < regions.Count; i++)
        {
            var shape = regions[i].Shape;
            // Only what shows, and a margin under the outline, is ever seen or tapped: parts deep under
            // the regions above are left out of the image, which keeps packages small and quick to load.
            // The base keeps its whole box, for the game takes the picture's touch area from it.
            using var shown = i == 0 ? new SKPath(shape) : Visible(regions, i);
            var box = Crop(shown.Bounds, PictureStyle.OutlineWidth);
            items.Add(new Item(Name(i, box, regions[i].ColorId), Render(box, c => c.DrawPath(shape, Fill(SKColors.White)))));
        }

        using var outline = OutlinePaths(regions);
        var lineBox = Crop(SKRect.Create(0, 0, SvgPicture.Width, SvgPicture.Height), 0f);
        items.Add(new Item(Name(regions.Count, lineBox, 30), Render(lineBox, c =>
        {
            using var edge = Stroke(PictureStyle.OutlineWidth);
            c.DrawPath(outline, edge);
            foreach (var line in picture.Lines)
            {
                if (line.Fill is { } fill) c.DrawPath(line.Shape, Fill(fill));
                if (line.StrokeWidth is { } width)
                {
                    using var stroke = Stroke(width);
                    c.DrawPath(line.Shape, stroke);
                }
            }
        })));
        return items;
    }

    /// <summary>The edges a child sees: each region minus every region stacked above it.</summary>
    public static SKPath OutlinePaths(IReadOnlyList<SvgPicture.Region> regions)
    {
        using var all = new SKPathBuilder();
        var above = new SKPath();
        for (int i = regions.Count - 1; i >= 0; i--)
        {
            using var visible = regions[i].Shape.Op(above, SKPathOp.Difference) ?? new SKPath(regions[i].Shape);
            all.AddPath(visible, SKPathAddMode.Append);
            var grown = above.Op(regions[i].Shape, SKPathOp.Union) ?? new SKPath(above);
            above.Dispose();
            above = grown;
        }
        above.Dispose();
        return all.Detach();
    }

    /// <summary>Whether what shows of region <paramref name="index"/> inside the picture holds a fingertip clear of its outline.</summary>
    public static bool HoldsFingertip(IReadOnlyList<SvgPicture.Region> regions, int index)
    {
        using var shown = Visible(regions, index);
        using var window = new SKPathBuilder();
        window.AddRect(SKRect.Create(0, 0, SvgPicture.Width, SvgPicture.Height), SKPathDirection.Clockwise);
        using var windowPath = window.Detach();
        using var visible = shown.Op(windowPath, SKPathOp.Intersect) ?? new SKPath();
        // Erasing a band of half the outline plus half a fingertip along every edge leaves only the
        // centres where a fingertip fits.
        using var bitmap = new SKBitmap(new SKImageInfo((int)SvgPicture.Width, (int)SvgPicture.Height, SKColorType.Alpha8, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            using var fill = Fill(SKColors.White);
            canvas.DrawPath(visible, fill);
            using var eraser = new SKPaint { Style = SKPaintStyle.Stroke, StrokeWidth = PictureStyle.OutlineWidth + PictureStyle.Fingertip, BlendMode = SKBlendMode.Clear, IsAntialias = false };
            canvas.DrawPath(visible, eraser);
        }
        return AnyLeft(bitmap);
    }

    /// <summary>What shows of region <paramref name="index"/>: its shape minus every region stacked above it.</summary>
    private static SKPath Visible(IReadOnlyList<SvgPicture.Region> regions, int index)
    {
        var above = new SKPath();
        for (int j = index + 1; j < regions.Count; j++)
        {
            var grown = above.Op(regions[j].Shape, SKPathOp.Union) ?? new SKPath(above);
            above.Dispose();
            above = grown;
        }
        var shown = regions[index].Shape.Op(above, SKPathOp.Difference) ?? new SKPath(regions[index].Shape);
        above.Dispose();
        return shown;
    }

    private static bool AnyLeft(SKBitmap bitmap)
    {
        var span = bitmap.GetPixelSpan();
        foreach (var b in span)
            if (b > 128) return true;
        return false;
    }

    private static SKRectI Crop(SKRect bounds, float pad)
    {
        var r = SKRectI.Create(0, 0, (int)SvgPicture.Width, (int)SvgPicture.Height);
        int left = Math.Max(r.Left, (int)MathF.Floor(bounds.Left - pad)), top = Math.Max(r.Top, (int)MathF.Floor(bounds.Top - pad));
        int right = Math.Min(r.Right, (int)MathF.Ceiling(bounds.Right + pad)), bottom = Math.Min(r.Bottom, (int)MathF.Ceiling(bounds.Bottom + pad));
        return new SKRectI(left, top, right, bottom);
    }

    private static string Name(int id, SKRectI box, int colour) =>
        string.Create(CultureInfo.InvariantCulture, $"{id}_{box.Left}_{box.Top}_{colour}");

    private static byte[] Render(SKRectI box, Action<SKCanvas> draw)
    {
        var density = PictureStyle.Density;
        var info = new SKImageInfo((int)MathF.Ceiling(box.Width * density), (int)MathF.Ceiling(box.Height * density), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(density);
            canvas.Translate(-box.Left, -box.Top);
            draw(canvas);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static SKPaint Fill(SKColor colour) => new() { Color = colour, Style = SKPaintStyle.Fill, IsAntialias = true };

    private static SKPaint Stroke(float width) => new()
    {
        Color = PictureStyle.Outline,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round,
        StrokeJoin = SKStrokeJoin.Round,
        IsAntialias = true,
    };
}
