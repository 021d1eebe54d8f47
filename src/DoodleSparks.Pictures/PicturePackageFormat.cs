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

    // The bounds sit far above any real picture (under 20 items and 14 million texels in all) and
    // keep a damaged or hostile file from asking for gigabytes or for a million objects.
    public const int MaxTextureSide = 8192;
    public const int MaxItems = 128;
    /// <summary>Texels of all items together, as their images declare them before any scaling: 128 MB of pixels.</summary>
    public const long MaxPictureTexels = 1L << 25;
    public const long MaxEntryBytes = 64L << 20;
    public const long MaxManifestBytes = 64L << 10;

    public static string GetFileName(int imgID) => string.Format(CultureInfo.InvariantCulture, "image_{0:00}.picturesassets", imgID);

    public static string GetTemplateName(int imgID) => string.Format(CultureInfo.InvariantCulture, "assets_Images_{0:00}", imgID);

    /// <summary>The zip entry that holds an item's image.</summary>
    public static string ImageEntry(string itemName) => itemName + ".png";
}
