using System.Buffers.Binary;
using DoodleSparks.Engine.Rendering.Vector;
using SkiaSharp;

// The application icon at every size the desktops ask for, drawn from its SVG by the game's own
// reader: PNGs in a hicolor tree for the packages, and the BMP that the window shows (SDL reads BMP).
// Usage: IconBuilder [icon.svg] [hicolor folder] [window icon.bmp]
string svg = args.Length > 0 ? args[0] : "packaging/icons/doodlesparks.svg";
string hicolor = args.Length > 1 ? args[1] : "packaging/icons/hicolor";
string windowIcon = args.Length > 2 ? args[2] : "src/DoodleSparks.Desktop/Icon.bmp";
int[] sizes = [16, 24, 32, 48, 64, 128, 256, 512];
const int WindowIconSize = 128;

VectorDrawing drawing;
try
{
    drawing = SvgReader.Parse(File.ReadAllText(svg));
}
catch (Exception e) when (e is FormatException or IOException)
{
    Console.Error.WriteLine($"{svg}: {e.Message}");
    return 1;
}

foreach (int size in sizes)
{
    string folder = Path.Combine(hicolor, $"{size}x{size}", "apps");
    Directory.CreateDirectory(folder);
    using var bitmap = Rasterise(drawing, size);
    using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
    using var stream = File.Create(Path.Combine(folder, "doodlesparks.png"));
    data.SaveTo(stream);
}
using (var bitmap = Rasterise(drawing, WindowIconSize))
{
    File.WriteAllBytes(windowIcon, Bmp(bitmap));
}
Console.WriteLine($"{sizes.Length} sizes → {hicolor}, {WindowIconSize} px → {windowIcon}");
return 0;

// Unpremultiplied RGBA, so the PNGs and the BMP keep soft edges as drawn.
static SKBitmap Rasterise(VectorDrawing drawing, int size)
{
    var texture = drawing.Rasterise(size, size);
    using var view = texture.CreateBitmapView();
    using var pixmap = view.PeekPixels();
    var straight = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Unpremul));
    if (!pixmap.ReadPixels(straight.Info, straight.GetPixels(), straight.RowBytes, 0, 0))
        throw new InvalidOperationException("the icon's pixels could not be read");
    return straight;
}

// A 32-bit BMP with an alpha mask (BITMAPV4HEADER), rows bottom up.
static byte[] Bmp(SKBitmap bitmap)
{
    const int FileHeader = 14, InfoHeader = 108;
    int width = bitmap.Width, height = bitmap.Height, pixels = width * height * 4;
    var bytes = new byte[FileHeader + InfoHeader + pixels];
    var span = bytes.AsSpan();
    span[0] = (byte)'B';
    span[1] = (byte)'M';
    BinaryPrimitives.WriteInt32LittleEndian(span[2..], bytes.Length);
    BinaryPrimitives.WriteInt32LittleEndian(span[10..], FileHeader + InfoHeader);
    var info = span[FileHeader..];
    BinaryPrimitives.WriteInt32LittleEndian(info, InfoHeader);
    BinaryPrimitives.WriteInt32LittleEndian(info[4..], width);
    BinaryPrimitives.WriteInt32LittleEndian(info[8..], height);
    BinaryPrimitives.WriteInt16LittleEndian(info[12..], 1);
    BinaryPrimitives.WriteInt16LittleEndian(info[14..], 32);
    BinaryPrimitives.WriteInt32LittleEndian(info[16..], 3); // BI_BITFIELDS
    BinaryPrimitives.WriteInt32LittleEndian(info[20..], pixels);
    BinaryPrimitives.WriteUInt32LittleEndian(info[40..], 0x00FF0000); // red
    BinaryPrimitives.WriteUInt32LittleEndian(info[44..], 0x0000FF00); // green
    BinaryPrimitives.WriteUInt32LittleEndian(info[48..], 0x000000FF); // blue
    BinaryPrimitives.WriteUInt32LittleEndian(info[52..], 0xFF000000); // alpha
    BinaryPrimitives.WriteUInt32LittleEndian(info[56..], 0x73524742); // sRGB
    var body = span[(FileHeader + InfoHeader)..];
    for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            var c = bitmap.GetPixel(x, y);
            int at = ((height - 1 - y) * width + x) * 4;
            body[at] = c.Blue;
            body[at + 1] = c.Green;
            body[at + 2] = c.Red;
            body[at + 3] = c.Alpha;
        }
    return bytes;
}
