/*
 * Draws the same six fuses in several states of burning and saves them as fireworks.png. Burnt
 * builds one panel in three passes: it draws every stroke and notes its index and length, then
 * moves each stroke's sparkler along by the wanted fraction, and last has the paint draw its
 * bitmap. Write calls it for three fractions on one background and then for the unburnt state on
 * three others.
 */
using DoodleSparks.PaintKit;
using SkiaSharp;

namespace PaintGallery;

/// <summary>Fuses of every firework colour, burnt 0 %, 50 % and 100 %, then unburnt on each other background; the sparkler positions are marked.</summary>
internal static class FireworkSheet
{
    private const int Width = 640;
    private const int Height = 420;

    public static void Write(string directory)
    {
        var sheet = new Sheet(2);
        foreach (float burnt in new[] { 0f, 0.5f, 1f })
        {
            sheet.Add(Burnt(burnt, Palettes.NeonBackground[2]));
        }
        // Index 2 is left out because the loop above already shows it unburnt.
        foreach (int background in new[] { 0, 1, 3 })
        {
            sheet.Add(Burnt(0, Palettes.NeonBackground[background]));
        }
        sheet.Write(Path.Combine(directory, "fireworks.png"));
    }

    /// <summary>
    /// The fraction goes from 0 for untouched to 1 for fully burnt and applies to every fuse on the
    /// panel.
    /// </summary>
    private static Panel Burnt(float fraction, SKColor background)
    {
        var panel = new Panel(new FireworkPaint(), Width, Height);
        panel.Background(background);
        panel.Paint.SetStrokeWidth(Palettes.FireworkWidth);
        // The position in this array also picks the colour from Palettes.Firework, so a further
        // gesture needs a further colour there.
        List<SKPoint>[] gestures =
        [
            Gestures.Spiral(new SKPoint(110, 120), 10, 80, 1.6f, 60),
            Gestures.Wave(220, 600, 70, 35, 1.5f, 50),
            Gestures.Loop(new SKPoint(400, 210), 300, 110, 80),
            Gestures.ZigZag(40, 250, 280, 390, 5, 4),
            Gestures.Circle(new SKPoint(540, 340), 55, 40),
            Gestures.Line(new SKPoint(300, 390), new SKPoint(440, 300), 20),
        ];
        var sparklers = new List<(int Index, float Length)>();
        for (int i = 0; i < gestures.Length; i++)
        {
            panel.Color(Palettes.Firework[i]);
            int index = panel.Stroke(gestures[i]);
            // Stroke returns the index by which MoveSparkler later finds the fuse. Lengths are
            // measured in panel units, so they are multiplied by ScreenScale to suit the paint.
            sparklers.Add((index, Length(gestures[i]) * Panel.ScreenScale));
        }
        foreach (var (index, length) in sparklers)
        {
            // The smoothed fuse is a little shorter than the finger's path, so the whole path burns it all.
            panel.Paint.MoveSparkler(index, length * fraction);
        }
        // Comes after the last MoveSparkler so that the picture shows the sparklers' final
        // positions.
        panel.Paint.DrawBitmapInTexture();
        return panel;
    }

    /// <summary>
    /// Adds up the straight distances between neighbouring samples; an empty or one-point path
    /// gives 0. The last gesture is about 166 long, so half burnt means 83 before scaling.
    /// </summary>
    private static float Length(List<SKPoint> points)
    {
        float length = 0;
        for (int i = 1; i < points.Count; i++)
        {
            length += SKPoint.Distance(points[i - 1], points[i]);
        }
        return length;
    }
}
