using DoodleSparks.Engine.Rendering.Vector;
using SkiaSharp;

// Contact sheet of the vector art the game rasterises at load: every SVG of a folder, drawn as the
// reader in the engine reads it, at a small and a large size on a checked ground, so the art can be
// looked at before it ships. Usage: ArtSheet <svg folder> <sheet.png> [small px] [large px]
if (args.Length < 2)
{
    Console.Error.WriteLine("usage: ArtSheet <svg folder> <sheet.png> [small px] [large px]");
    return 2;
}
string folder = args[0];
string output = args[1];
int small = args.Length > 2 ? int.Parse(args[2]) : 64;
int large = args.Length > 3 ? int.Parse(args[3]) : 320;
var files = Directory.GetFiles(folder, "*.svg").Order(StringComparer.Ordinal).ToArray();
if (files.Length == 0)
{
    Console.Error.WriteLine($"no SVG in {folder}");
    return 1;
}

const int Pad = 16;
int cell = large + small + 3 * Pad;
int columns = Math.Min(4, files.Length);
int rows = (files.Length + columns - 1) / columns;
using var sheet = new SKBitmap(columns * cell, rows * (large + 2 * Pad));
using var canvas = new SKCanvas(sheet);
DrawChecks(canvas, sheet.Width, sheet.Height);
int failures = 0;
for (int i = 0; i < files.Length; i++)
{
    float x = i % columns * cell + Pad, y = i / columns * (large + 2 * Pad) + Pad;
    try
    {
        using var drawing = SvgReader.Parse(File.ReadAllText(files[i]));
        Draw(canvas, drawing, x, y, large);
        Draw(canvas, drawing, x + large + Pad, y, small);
    }
    catch (FormatException e)
    {
        failures++;
        Console.Error.WriteLine($"{Path.GetFileName(files[i])}: {e.Message}");
    }
}
canvas.Flush();
using (var data = sheet.Encode(SKEncodedImageFormat.Png, 100))
using (var stream = File.Create(output))
{
    data.SaveTo(stream);
}
Console.WriteLine($"{files.Length} drawings → {output}");
return failures == 0 ? 0 : 1;

// Rasterised as the game does (a texture of the exact size) to fit a square of the given side, then placed on the sheet.
static void Draw(SKCanvas canvas, VectorDrawing drawing, float x, float y, int side)
{
    float aspect = drawing.AspectHeightPerWidth;
    int width = Math.Max(1, (int)MathF.Round(aspect > 1f ? side / aspect : side));
    int height = Math.Max(1, (int)MathF.Round(width * aspect));
    var texture = drawing.Rasterise(width, height);
    using var bitmap = texture.CreateBitmapView();
    using var image = SKImage.FromBitmap(bitmap);
    canvas.DrawImage(image, x, y, new SKSamplingOptions(SKFilterMode.Nearest));
}

static void DrawChecks(SKCanvas canvas, int width, int height)
{
    using var light = new SKPaint { Color = new SKColor(235, 235, 240) };
    using var dark = new SKPaint { Color = new SKColor(205, 205, 215) };
    for (int cy = 0; cy < height; cy += 16)
        for (int cx = 0; cx < width; cx += 16)
            canvas.DrawRect(cx, cy, 16, 16, (cx + cy) / 16 % 2 == 0 ? light : dark);
}
