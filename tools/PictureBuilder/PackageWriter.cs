using System.IO.Compression;
using System.Text.Json;
using DoodleSparks.Pictures;

namespace PictureBuilder;

/// <summary>Writes a picture package: the manifest, then one PNG per item in colouring order (docs/picture-package.md).</summary>
internal static class PackageWriter
{
    public static byte[] Write(int number, IReadOnlyList<PictureRasteriser.Item> items)
    {
        var manifest = new
        {
            format = PicturePackageFormat.FormatVersion,
            template = PicturePackageFormat.GetTemplateName(number),
            density = PictureStyle.Density,
            items = items.Select(i => i.Name).ToArray(),
        };
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            // PNGs are compressed already; a fixed time stamp keeps rebuilt packages byte for byte the same.
            Add(zip, PicturePackageFormat.ManifestEntry, JsonSerializer.SerializeToUtf8Bytes(manifest, new JsonSerializerOptions { WriteIndented = true }), CompressionLevel.Optimal);
            foreach (var item in items) Add(zip, PicturePackageFormat.ImageEntry(item.Name), item.Png, CompressionLevel.NoCompression);
        }
        return memory.ToArray();
    }

    private static void Add(ZipArchive zip, string name, byte[] bytes, CompressionLevel level)
    {
        var entry = zip.CreateEntry(name, level);
        entry.LastWriteTime = new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero);
        using var stream = entry.Open();
        stream.Write(bytes);
    }
}
