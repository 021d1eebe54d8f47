using System.IO.Compression;
using System.Text;
using SkiaSharp;

namespace DoodleSparks.Tests.Paint.Pictures;

/// <summary>
/// A small picture package made in memory, at a quarter texel per picture pixel. Picture pixels,
/// x right and y down from the picture's top-left corner:
/// base (0, 0)–(960, 1032), opaque but for a clear block (860, 0)–(960, 100);
/// disc 1 in (80, 80)–(480, 480), its box's corners clear; square 2 (400, 400)–(640, 640), over the disc;
/// square 3 (600, 700)–(800, 900); outline 4, opaque only in (860, 932)–(960, 1032), over the base.
/// Not in the picture unless asked for: flag 5 in (480, 100)–(680, 300), opaque only in its right half.
/// </summary>
public static class PictureFixture
{
    public const float Density = 0.25f;
    public const string Base = "0_0_0_34", Disc = "1_80_80_5", Square = "2_400_400_20", Lower = "3_600_700_15", Outline = "4_0_0_30_", Flag = "5_480_100_9";

    public static readonly string[] Names = [Base, Disc, Square, Lower, Outline];

    public static byte[] Bytes(string template = "assets_Images_03", Func<string, byte[]>? image = null, string? manifest = null,
        IEnumerable<string>? names = null)
    {
        var list = (names ?? Names).ToList();
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            var json = manifest ?? $"{{\"format\":1,\"template\":\"{template}\",\"density\":{Density},\"items\":[{string.Join(",", list.Select(n => $"\"{n}\""))}]}}";
            Write(zip, "manifest.json", Encoding.UTF8.GetBytes(json));
            foreach (var name in list) Write(zip, name + ".png", image?.Invoke(name) ?? Png(name));
        }
        return memory.ToArray();
    }

    public static byte[] Png(string name) => name switch
    {
        Base => Draw(960, 1032, c =>
        {
            c.Clear(SKColors.White);
            using var clear = new SKPaint { BlendMode = SKBlendMode.Clear };
            c.DrawRect(860, 0, 100, 100, clear);
        }),
        Disc => Draw(400, 400, c => c.DrawCircle(200, 200, 200, White)),
        Square => Draw(240, 240, c => c.Clear(SKColors.White)),
        Lower => Draw(200, 200, c => c.Clear(SKColors.White)),
        Outline => Draw(960, 1032, c => c.DrawRect(860, 932, 100, 100, White)),
        Flag => Draw(200, 200, c => c.DrawRect(100, 0, 100, 200, White)),
        _ => Draw(100, 100, c => c.Clear(SKColors.White)),
    };

    private static readonly SKPaint White = new() { Color = SKColors.White, IsAntialias = false };

    // Drawn in picture pixels onto a bitmap of the fixture's density.
    private static byte[] Draw(int width, int height, Action<SKCanvas> paint)
    {
        using var bitmap = new SKBitmap(new SKImageInfo((int)(width * Density), (int)(height * Density), SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(Density);
            paint(canvas);
        }
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    private static void Write(ZipArchive zip, string name, byte[] bytes)
    {
        using var stream = zip.CreateEntry(name).Open();
        stream.Write(bytes);
    }
}
