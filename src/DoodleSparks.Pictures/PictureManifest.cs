/*
 * Checks a package's manifest one field at a time and copies what passes into a record that
 * outlives the zip and the parsed JSON. PicturePackage.Read calls it first, then finds the images
 * by the names and scales them from the density. A failed check leaves through Fail with a reason;
 * damaged data throws, and PicturePackage.Read catches that.
 */
using System.IO.Compression;
using System.Text.Json;
using static DoodleSparks.Pictures.PicturePackageFormat;

namespace DoodleSparks.Pictures;

/// <summary>A package's manifest: its template, the density of its images and its item names in colouring order.</summary>
public sealed record PictureManifest(string Template, float Density, IReadOnlyList<string> Names)
{
    /// <summary>The manifest of <paramref name="zip"/>, or null with the reason; throws only when the zip or its JSON is damaged.</summary>
    public static PictureManifest? Read(ZipArchive zip, out string? error)
    {
        var entry = zip.GetEntry(ManifestEntry);
        if (entry is null) return Fail($"it has no {ManifestEntry}", out error);
        if (entry.Length > MaxManifestBytes) return Fail($"its {ManifestEntry} is too large", out error);
        using var json = JsonDocument.Parse(PicturePackage.ReadAll(entry, MaxManifestBytes));
        var root = json.RootElement;
        // The kind tests must come first: TryGetProperty throws on a root that is not an object,
        // and TryGetInt32 on a value that is not a number. A fraction such as 1.5 makes
        // TryGetInt32 return false.
        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("format", out var format)
            || format.ValueKind != JsonValueKind.Number || !format.TryGetInt32(out int version) || version != FormatVersion)
            return Fail($"its manifest is not of format {FormatVersion}", out error);
        if (!root.TryGetProperty("template", out var template) || template.ValueKind != JsonValueKind.String)
            return Fail("its manifest names no template", out error);
        // Both bounds are inclusive: 0.25 and 16 pass, 0.2 is refused.
        if (!root.TryGetProperty("density", out var densityValue) || densityValue.ValueKind != JsonValueKind.Number
            || !densityValue.TryGetSingle(out float density) || !float.IsFinite(density) || density is < MinDensity or > MaxDensity)
            return Fail("its manifest gives no usable density", out error);
        if (!root.TryGetProperty("items", out var list) || list.ValueKind != JsonValueKind.Array || list.GetArrayLength() == 0)
            return Fail("its manifest lists no items", out error);
        if (list.GetArrayLength() > MaxItems) return Fail($"its manifest lists {list.GetArrayLength()} items, more than {MaxItems}", out error);
        var names = new List<string>();
        // Two items of one name would share one image and one sprite's identity; neither is meant.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        // List order is kept, since PicturePackage.Read builds its items by the same index.
        foreach (var value in list.EnumerateArray())
        {
            if (value.ValueKind != JsonValueKind.String || value.GetString() is not { Length: > 0 } name)
                return Fail("its manifest lists an item without a name", out error);
            // Names compare ordinally, so "Sun" and "sun" count as two items.
            if (!seen.Add(name)) return Fail($"its manifest lists the item \"{name}\" twice", out error);
            names.Add(name);
        }
        error = null;
        return new PictureManifest(template.GetString()!, density, names);
    }

    private static PictureManifest? Fail(string reason, out string? error)
    {
        error = reason;
        return null;
    }
}
