namespace DoodleSparks.PaintKit.Stamps;

/// <summary>The file names of a stamp set's six bitmaps, in the order "setBitmapForDrawing" takes them.</summary>
public static class StampFiles
{
    /// <summary>How many stamp sets ship under "Images/Lazer/": folders 0 to SetCount − 1, one shape button each.</summary>
    public const int SetCount = 5;

    /// <summary>Pictures in each set, numbered 0..PicturesPerSet − 1.</summary>
    public const int PicturesPerSet = 3;

    public static IReadOnlyList<string> Names { get; } = ["0.bytes", "00.bytes", "1.bytes", "11.bytes", "2.bytes", "22.bytes"];

    /// <summary>The glow file of a picture (0..PicturesPerSet − 1).</summary>
    public static string Glow(int picture) => Names[2 * picture];

    /// <summary>The tube file of a picture (0..PicturesPerSet − 1).</summary>
    public static string Tube(int picture) => Names[2 * picture + 1];
}
