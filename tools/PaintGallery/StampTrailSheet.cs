using DoodleSparks.PaintKit;
using SkiaSharp;

namespace PaintGallery;

/// <summary>
/// Trails of stamps laid as the game lays them: the first movement stamps at once, then one stamp
/// every 0.05 screen heights of finger travel (65 texels), each trail in a fresh tint.
/// </summary>
internal static class StampTrailSheet
{
    private const int Width = 760;
    private const int Height = 450;

    // Screen height × 0.05, in texels (the screen is 1300 texels high).
    private const float StampStep = 65;

    public static void Write(string directory, string stampRoot)
    {
        var sheet = new Sheet(2);
        var sets = Directory.GetDirectories(stampRoot).Order(StringComparer.Ordinal).ToList();
        for (int i = 0; i < sets.Count; i++)
        {
            sheet.Add(Trails(sets[i], Palettes.NeonBackground[i % Palettes.NeonBackground.Length], i));
        }
        sheet.Write(Path.Combine(directory, "stamp-trails.png"));
    }

    private static Panel Trails(string set, SKColor background, int seed)
    {
        var panel = new Panel(new NeonPaint(), Width, Height);
        panel.Background(background);
        StampSheet.Load(panel.Paint, set);
        List<SKPoint>[] trails =
        [
            Gestures.Wave(50, Width - 50, 70, 25, 1, 90),
            Gestures.Loop(new SKPoint(210, 270), 300, 200, 120),
            Gestures.Spiral(new SKPoint(580, 280), 40, 130, 1.3f, 110),
        ];
        for (int i = 0; i < trails.Length; i++)
        {
            StampSheet.Tint(panel.Paint, Palettes.Neon[(seed + 2 * i) % Palettes.Neon.Length]);
            Trail(panel, trails[i]);
        }
        return panel;
    }

    private static void Trail(Panel panel, List<SKPoint> texels)
    {
        float travelled = StampStep;
        for (int i = 1; i < texels.Count; i++)
        {
            travelled += SKPoint.Distance(texels[i - 1], texels[i]);
            if (travelled >= StampStep)
            {
                travelled = 0;
                StampSheet.Stamp(panel, texels[i], 0);
            }
        }
    }
}
