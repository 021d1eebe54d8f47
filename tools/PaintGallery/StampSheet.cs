/*
 * Builds one panel per stamp set directory and writes them all as stamps.png. Each panel is drawn
 * top down on a single paint component, whose loaded set, tint and stroke settings carry over from
 * call to call, so loading and tinting must come before the stamp they are meant for.
 * StampTrailSheet shares Load, Tint and Stamp.
 */
using DoodleSparks.PaintKit;
using DoodleSparks.PaintKit.Stamps;
using SkiaSharp;

namespace PaintGallery;

/// <summary>Every stamp set: each picture in every neon colour, and a row of stamps over a neon stroke.</summary>
internal static class StampSheet
{
    private const int Width = 760;
    private const int Height = 450;

    public static void Write(string directory, string stampRoot)
    {
        var sheet = new Sheet(2);
        // Ordinal order does not depend on the machine's culture, so a set keeps its place and its
        // background.
        var sets = Directory.GetDirectories(stampRoot).Order(StringComparer.Ordinal).ToList();
        for (int i = 0; i < sets.Count; i++)
        {
            sheet.Add(Set(sets[i], Palettes.NeonBackground[i % Palettes.NeonBackground.Length]));
        }
        sheet.Write(Path.Combine(directory, "stamps.png"));
    }

    private static Panel Set(string set, SKColor background)
    {
        var panel = new Panel(new NeonPaint(), Width, Height);
        var paint = panel.Paint;
        panel.Background(background);
        for (int picture = 0; picture < StampFiles.PicturesPerSet; picture++)
        {
            for (int c = 0; c < Palettes.Neon.Length; c++)
            {
                // A freshly loaded set starts at the picture asked for; later stamps walk on through the set.
                Load(paint, set);
                Tint(paint, Palettes.Neon[c]);
                Stamp(panel, new SKPoint(70 + c * 124, 66 + picture * 110), picture);
            }
        }
        // Loading again restarts the set, so the row below begins at picture 0 and walks on from
        // there, although every call passes 0.
        Load(paint, set);
        paint.SetStrokeWidth(Palettes.NeonWidth);
        panel.Color(Palettes.Neon[3]);
        panel.Stroke(Gestures.Wave(40, Width - 40, 385, 18, 1, 60));
        Tint(paint, Palettes.Neon[1]);
        for (int i = 0; i < 6; i++)
        {
            // Follows a sine of the wave's own height, 18 texels about y 385, with x running from
            // 90 to 680.
            Stamp(panel, new SKPoint(90 + i * 118, 385 + 18 * MathF.Sin(i * 0.9f)), 0);
        }
        return panel;
    }

    public static void Load(PaintComponent paint, string set)
    {
        var files = StampFiles.Names.Select(name => Path.Combine(set, name)).ToArray();
        paint.SetBitmapForDrawing(files[0], files[1], files[2], files[3], files[4], files[5]);
    }

    public static void Tint(PaintComponent paint, SKColor color) =>
        paint.SetBitmapsColor(color.Red / 255f, color.Green / 255f, color.Blue / 255f, 1);

    public static void Stamp(Panel panel, SKPoint texel, int picture)
    {
        // Screen scales and flips y, and the casts drop the fraction: texel (70, 66) on this 450
        // high panel becomes (103, 567).
        var screen = panel.Screen(texel);
        panel.Paint.DrawBitmapForDrawing((int)screen.X, (int)screen.Y, picture);
    }
}
