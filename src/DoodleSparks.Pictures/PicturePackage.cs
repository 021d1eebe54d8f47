using System.IO.Compression;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;
using static DoodleSparks.Pictures.PicturePackageFormat;

namespace DoodleSparks.Pictures;

/// <summary>
/// One picture package read into memory: its items in colouring order with the outline last, each
/// with what its name says and its pixels. Reading never throws: anything that is not a whole,
/// well-formed package within the format's bounds gives no package and the reason why.
/// </summary>
public sealed class PicturePackage
{
    /// <summary>One item: what its name says (id, position, colour) and its pixels, <see cref="Density"/> texels per picture pixel.</summary>
    public sealed record Item(Paint_ItemInfo Info, Texture Texture)
    {
        public string Name => Info.ItemFileName;
    }

    private PicturePackage(string templateName, float density, IReadOnlyList<Item> items)
    {
        TemplateName = templateName;
        Density = density;
        Items = items;
    }

    public string TemplateName { get; }
    public float Density { get; }
    public IReadOnlyList<Item> Items { get; }

    /// <summary>
    /// Picture <paramref name="imgID"/> from the assets folder, with its template checked; null when
    /// there is none, with one log line in the run for each picture that fails. −1 is the blank page,
    /// which has no package by design.
    /// </summary>
    public static PicturePackage? Load(AssetStore assets, Log log, int imgID, float maxDensity = float.PositiveInfinity)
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
    public static PicturePackage? Read(byte[] bytes, out string? error, float maxDensity = float.PositiveInfinity)
    {
        try
        {
            using var zip = new ZipArchive(new MemoryStream(bytes, writable: false), ZipArchiveMode.Read);
            if (PictureManifest.Read(zip, out error) is not (var template, var density, var names)) return null;

            var pngs = new byte[names.Count][];
            long texels = 0;
            for (int i = 0; i < names.Count; i++)
            {
                var entry = zip.GetEntry(ImageEntry(names[i]));
                if (entry is null) return Fail($"the item \"{names[i]}\" has no entry {ImageEntry(names[i])}", out error);
                if (entry.Length > MaxEntryBytes) return Fail($"the entry {entry.FullName} is too large", out error);
                pngs[i] = ReadAll(entry, MaxEntryBytes);
                if (PictureDecoder.DeclaredSize(pngs[i]) is not (int width, int height)) return Fail($"the image of \"{names[i]}\" does not decode", out error);
                // Summed before any decoding: a few kilobytes of blank images may declare gigabytes.
                texels += (long)width * height;
                if (texels > MaxPictureTexels) return Fail($"its images hold more than {MaxPictureTexels} texels", out error);
            }

            float scale = PictureDecoder.ScaleFor(density, maxDensity);
            // One item after another through the run's one buffer: decoding is bound by memory, so
            // items side by side were hardly faster and each needed a full-size buffer of its own.
            var buffer = RunState.Current.Get<PictureDecodeBuffer>();
            var items = new List<Item>(names.Count);
            lock (buffer)
                for (int i = 0; i < names.Count; i++)
                {
                    if (PictureDecoder.Decode(pngs[i], names[i], scale, buffer) is not { } texture) return Fail($"the image of \"{names[i]}\" does not decode", out error);
                    items.Add(new Item(new Paint_ItemInfo("", names[i]), texture));
                }
            error = null;
            return new PicturePackage(template, density * scale, items);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return Fail($"the file is damaged ({e.GetType().Name}: {e.Message})", out error);
        }
    }

    internal static byte[] ReadAll(ZipArchiveEntry entry, long maxBytes)
    {
        using var stream = entry.Open();
        using var copy = new MemoryStream((int)Math.Min(entry.Length, maxBytes));
        stream.CopyTo(copy);
        return copy.ToArray();
    }

    private static PicturePackage? Fail(string reason, out string? error)
    {
        error = reason;
        return null;
    }
}
