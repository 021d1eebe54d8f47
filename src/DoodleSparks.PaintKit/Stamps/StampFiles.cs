namespace DoodleSparks.PaintKit.Stamps;

/// <summary>The file names of a stamp set's six bitmaps, in the order "setBitmapForDrawing" takes them.</summary>
public static class StampFiles
{
    public static IReadOnlyList<string> Names { get; } = ["0.bytes", "00.bytes", "1.bytes", "11.bytes", "2.bytes", "22.bytes"];

    /// <summary>The glow file of a picture (0..2).</summary>
    public static string Glow(int picture) => Names[2 * picture];

    /// <summary>The tube file of a picture (0..2).</summary>
    public static string Tube(int picture) => Names[2 * picture + 1];
}
