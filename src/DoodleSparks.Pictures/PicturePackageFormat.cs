using System.Globalization;

namespace DoodleSparks.Pictures;

/// <summary>
/// What a picture package file is (docs/picture-package.md): a zip of a small manifest and one PNG
/// per item, named by the picture's number, with the bounds a package must keep to be read at all.
/// </summary>
public static class PicturePackageFormat
{
    public const string ManifestEntry = "manifest.json";
    public const int FormatVersion = 1;
    public const float PicturePixelsPerUnit = 640f;
    public const float MinDensity = 0.25f, MaxDensity = 16f;

    // Far above any real picture; keeps a damaged or hostile file from asking for gigabytes.
    public const int MaxTextureSide = 8192;
    public const long MaxEntryBytes = 64L << 20;

    public static string GetFileName(int imgID) => string.Format(CultureInfo.InvariantCulture, "image_{0:00}.picturesassets", imgID);

    public static string GetTemplateName(int imgID) => string.Format(CultureInfo.InvariantCulture, "assets_Images_{0:00}", imgID);

    /// <summary>The zip entry that holds an item's image.</summary>
    public static string ImageEntry(string itemName) => itemName + ".png";
}
