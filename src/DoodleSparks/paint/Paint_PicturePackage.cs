using System.Buffers.Binary;
using System.Globalization;
using System.IO.Compression;
using System.Text.Json;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;
using SkiaSharp;

namespace DoodleSparks.Paint;

/// <summary>
/// One picture package read into memory: a zip of a small manifest and one PNG per item, the
/// items in colouring order with the outline last (docs/picture-package.md). Reading never throws:
/// anything that is not a whole, well-formed package gives no package and the reason why.
/// </summary>
public sealed class Paint_PicturePackage
{
    public const string ManifestEntry = "manifest.json";
    public const int FormatVersion = 1;
    public const float PicturePixelsPerUnit = 640f;
    // Far above any real picture; keeps a damaged or hostile file from asking for gigabytes.
    private const int MaxTextureSide = 8192;
    private const long MaxEntryBytes = 64L << 20;

    /// <summary>One item: its name (id, position, colour) and its pixels, <see cref="Density"/> texels per picture pixel.</summary>
    public sealed record Item(string Name, Texture Texture);

    private Paint_PicturePackage(string templateName, float density, IReadOnlyList<Item> items)
    {
        TemplateName = templateName;
        Density = density;
        Items = items;
    }

    public string TemplateName { get; }
    public float Density { get; }
    public IReadOnlyList<Item> Items { get; }

    public static string GetFileName(int imgID) => string.Format(CultureInfo.InvariantCulture, "image_{0:00}.picturesassets", imgID);

    public static string GetTemplateName(int imgID) => string.Format(CultureInfo.InvariantCulture, "assets_Images_{0:00}", imgID);

    /// <summary>
    /// Picture <paramref name="imgID"/> from the assets folder, with its template checked; null when
    /// there is none, with one log line in the run for each picture that fails. −1 is the blank page,
    /// which has no package by design.
    /// </summary>
    public static Paint_PicturePackage? Load(AssetStore assets, Log log, int imgID, float maxDensity = float.PositiveInfinity)
    {
        if (imgID < 0)
        {
            log.Debug($"Picture {imgID}: the blank page, no package to load");
            return null;
        }
        string file = GetFileName(imgID);
        var bytes = assets.LoadBytes(file, ReadLimit.Package);
        if (bytes is null)
        {
            if (assets.MarkReported(file)) log.Warning($"Picture package {file} not loaded: the file is missing or unreadable");
            return null;
        }
        var package = Read(bytes, out var error, maxDensity);
        if (package is not null && package.TemplateName != GetTemplateName(imgID))
        {
            error = $"it holds \"{package.TemplateName}\", not \"{GetTemplateName(imgID)}\"";
            package = null;
        }
        if (package is null && assets.MarkReported(file)) log.Warning($"Picture package {file} not loaded: {error}");
        return package;
    }

    /// <summary>
    /// The density at which one texel of a picture covers one pixel of the screen (the main camera
    /// shows two world units of height). A window smaller than the art gets its items scaled down at
    /// load, since the renderer samples without mip levels and would break thick lines into steps.
    /// </summary>
    public static float DensityFor(ScreenInfo screen) => screen.Height / 2f / PicturePixelsPerUnit;

    /// <summary>
    /// Reads a package's bytes, scaling its images down to <paramref name="maxDensity"/> when they are
    /// denser; thread-safe, so a loader may call it off the game thread.
    /// </summary>
    public static Paint_PicturePackage? Read(byte[] bytes, out string? error, float maxDensity = float.PositiveInfinity)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            var manifest = ReadManifest(zip, out error);
            if (manifest is null) return null;
            var (template, density, names) = manifest;

            var pngs = new byte[names.Count][];
            for (int i = 0; i < names.Count; i++)
            {
                var entry = zip.GetEntry(names[i] + ".png");
                if (entry is null) return Fail($"the item \"{names[i]}\" has no entry {names[i]}.png", out error);
                if (entry.Length > MaxEntryBytes) return Fail($"the entry {entry.FullName} is too large", out error);
                pngs[i] = ReadAll(entry);
            }

            // Below a quarter of a step down the art is kept as it is: the renderer's filter copes.
            float scale = maxDensity < density * 0.8f ? Math.Max(maxDensity, 0.1f) / density : 1f;
            // One item after another through the run's one buffer: decoding is bound by memory, so
            // items side by side were hardly faster and each needed a full-size buffer of its own.
            var buffer = RunState.Current.Get<PictureDecodeBuffer>();
            var items = new List<Item>(names.Count);
            lock (buffer)
                for (int i = 0; i < names.Count; i++)
                {
                    if (DecodeItem(pngs[i], names[i], scale, buffer) is not { } texture) return Fail($"the image of \"{names[i]}\" does not decode", out error);
                    items.Add(new Item(names[i], texture));
                }
            error = null;
            return new Paint_PicturePackage(template, density * scale, items);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Fail($"the file is damaged ({e.GetType().Name}: {e.Message})", out error);
        }
    }

    /// <summary>
    /// Builds the picture as scene objects under <paramref name="parent"/>: a root named by the template
    /// carrying the <see cref="Paint_Assets"/>, one child per item named by the item. Not yet initialised.
    /// </summary>
    public Paint_Assets Instantiate(Scene scene, Transform parent)
    {
        var root = scene.CreateObject(TemplateName, parent);
        var assets = root.AddComponent<Paint_Assets>();
        float pixelsPerUnit = PicturePixelsPerUnit * Density;
        foreach (var item in Items)
        {
            var obj = scene.CreateObject(item.Name, root.Transform);
            var renderer = obj.AddComponent<SpriteRenderer>(r => r.Sprite = Sprite.Whole(item.Texture, new(0.5f, 0.5f), pixelsPerUnit));
            assets.list_ItemSprite.Add(obj.AddComponent<Paint_ItemSprite>(s =>
            {
                s._transform = obj.Transform;
                s.itemSpriteRenderer = renderer;
            }));
        }
        return assets;
    }

    private sealed record Manifest(string Template, float Density, List<string> Names);

    private static Manifest? ReadManifest(ZipArchive zip, out string? error)
    {
        var entry = zip.GetEntry(ManifestEntry);
        if (entry is null) return Fail<Manifest>($"it has no {ManifestEntry}", out error);
        if (entry.Length > MaxEntryBytes) return Fail<Manifest>($"its {ManifestEntry} is too large", out error);
        using var json = JsonDocument.Parse(ReadAll(entry));
        var root = json.RootElement;
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format)
            || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out int version) || version != FormatVersion)
            return Fail<Manifest>($"its manifest is not of format {FormatVersion}", out error);
        if (!root.TryGetProperty("template", out var template) || template.ValueKind != JsonValueKind.String)
            return Fail<Manifest>("its manifest names no template", out error);
        if (!root.TryGetProperty("density", out var densityValue) || densityValue.ValueKind != JsonValueKind.Number
            || !densityValue.TryGetSingle(out float density) || !float.IsFinite(density) || density is < 0.25f or > 16f)
            return Fail<Manifest>("its manifest gives no usable density", out error);
        if (!root.TryGetProperty("items", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
            return Fail<Manifest>("its manifest lists no items", out error);
        var names = new List<string>();
        foreach (var name in list.EnumerateArray())
        {
            if (name.ValueKind != JsonValueKind.String || string.IsNullOrEmpty(name.GetString()))
                return Fail<Manifest>("its manifest lists an item without a name", out error);
            names.Add(name.GetString()!);
        }
        error = null;
        return new Manifest(template.GetString()!, density, names);
    }

    private static Texture? DecodeItem(byte[] png, string name, float scale, PictureDecodeBuffer buffer)
    {
        // The header gives the size before any pixel memory is asked for.
        if (png.Length < 24 || BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(0, 4)) != 0x89504E47) return null;
        uint width = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(16, 4));
        uint height = BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(20, 4));
        if (width is 0 or > MaxTextureSide || height is 0 or > MaxTextureSide) return null;
        using var data = SKData.CreateCopy(png);
        using var codec = SKCodec.Create(data);
        if (codec is null || codec.Info.Width != width || codec.Info.Height != height) return null;
        if (scale >= 1f)
        {
            var texture = new Texture((int)width, (int)height, name);
            // A cut-off image would leave holes that no tap could colour: only a whole one will do.
            return codec.GetPixels(Info((int)width, (int)height), texture.PixelPointer) == SKCodecResult.Success ? texture : null;
        }
        var full = buffer.Take((int)(width * height * 4));
        unsafe
        {
            fixed (byte* pixels = full)
                return codec.GetPixels(Info((int)width, (int)height), (IntPtr)pixels) == SKCodecResult.Success
                    ? ScaleDown(full, (IntPtr)pixels, (int)width, (int)height, scale, name)
                    : null;
        }
    }

    // Halves by averaging each 2 × 2 block while a whole halving fits, then one linear step for the
    // rest: every texel counts, so thick lines stay whole and smooth, at a fraction of a mip chain's cost.
    // The halvings are made in place, in the decoded image's own buffer (held fixed at pixels).
    private static Texture ScaleDown(byte[] image, IntPtr pixels, int width, int height, float scale, string name)
    {
        int targetWidth = Math.Max(1, (int)MathF.Round(width * scale)), targetHeight = Math.Max(1, (int)MathF.Round(height * scale));
        while (width >= 2 * targetWidth && height >= 2 * targetHeight) (width, height) = Halve(image, width, height);
        var scaled = new Texture(targetWidth, targetHeight, name);
        if (width == targetWidth && height == targetHeight)
        {
            image.AsSpan(0, scaled.Pixels.Length).CopyTo(scaled.Pixels);
            return scaled;
        }
        using var source = SKImage.FromPixels(Info(width, height), pixels, width * 4);
        using var target = scaled.CreateBitmapView();
        using var canvas = new SKCanvas(target);
        canvas.Clear(SKColors.Transparent);
        canvas.DrawImage(source, SKRect.Create(targetWidth, targetHeight), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.None));
        return scaled;
    }

    // Each texel of the half-size image lands at or before the first of the four it averages, so
    // the halving can overwrite the image as it goes.
    private static (int Width, int Height) Halve(byte[] pixels, int width, int height)
    {
        int halfWidth = width / 2, halfHeight = height / 2, stride = width * 4;
        for (int y = 0, target = 0; y < halfHeight; y++)
        {
            int top = 2 * y * stride, bottom = top + stride;
            for (int x = 0; x < halfWidth; x++, top += 8, bottom += 8)
                for (int c = 0; c < 4; c++, target++)
                    pixels[target] = (byte)((pixels[top + c] + pixels[top + 4 + c] + pixels[bottom + c] + pixels[bottom + 4 + c] + 2) >> 2);
        }
        return (halfWidth, halfHeight);
    }

    private static SKImageInfo Info(int width, int height) => new(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);

    private static byte[] ReadAll(ZipArchiveEntry entry)
    {
        using var stream = entry.Open();
        using var copy = new MemoryStream((int)Math.Min(entry.Length, MaxEntryBytes));
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private static Paint_PicturePackage? Fail(string reason, out string? error) => Fail<Paint_PicturePackage>(reason, out error);

    private static T? Fail<T>(string reason, out string? error) where T : class
    {
        error = reason;
        return default;
    }
}
