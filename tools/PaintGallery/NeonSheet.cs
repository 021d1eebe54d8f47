/*
 * Renders sample strokes made with NeonPaint and saves them as neon.png. Write adds one panel of
 * all the colours for each neon background, then a panel of overlapping strokes and one of erased
 * strokes. Each panel owns a fresh NeonPaint whose width NewPanel sets, so a method changes only
 * the colour, apart from the erasing one, which also switches mode and width.
 */
using DoodleSparks.PaintKit;
using SkiaSharp;

namespace PaintGallery;

/// <summary>Neon: every colour on every background, crossings, and the eraser.</summary>
internal static class NeonSheet
{
    private const int Width = 640;
    private const int Height = 420;

    public static void Write(string directory)
    {
        var sheet = new Sheet(2);
        foreach (var background in Palettes.NeonBackground)
        {
            sheet.Add(AllColours(background));
        }
        sheet.Add(Crossings());
        sheet.Add(Erased());
        sheet.Write(Path.Combine(directory, "neon.png"));
    }

    private static Panel NewPanel(SKColor background)
    {
        var panel = new Panel(new NeonPaint(), Width, Height);
        panel.Background(background);
        panel.Paint.SetStrokeWidth(Palettes.NeonWidth);
        return panel;
    }

    private static Panel AllColours(SKColor background)
    {
        var panel = NewPanel(background);
        for (int i = 0; i < Palettes.Neon.Length; i++)
        {
            panel.Color(Palettes.Neon[i]);
            // Columns are 102 apart and sway 28 to each side, so six of them fit the width: the
            // last is centred at 575, a seventh would be at 677, past the edge.
            float x = 65 + i * 102;
            // Turns a flat wave on its side: with amplitude 0 its X values are just even steps
            // from 40 to 380, used here as y. The 40 dividing k must equal the frame count passed
            // to Wave, so that the sway makes exactly one and a quarter swings.
            panel.Stroke(Gestures.Wave(40, Height - 40, 0, 0, 0, 40).Select((p, k) => new SKPoint(x + 28 * MathF.Sin(k / 40f * 2.5f * MathF.PI), p.X)).ToList());
        }
        return panel;
    }

    /// <summary>
    /// Later strokes go over earlier ones: two waves that cross each other, then a figure of eight
    /// with a spiral over its middle.
    /// </summary>
    private static Panel Crossings()
    {
        var panel = NewPanel(Palettes.NeonBackground[2]);
        panel.Color(Palettes.Neon[0]);
        panel.Stroke(Gestures.Wave(40, Width - 40, 130, 60, 1, 70));
        panel.Color(Palettes.Neon[3]);
        panel.Stroke(Gestures.Wave(40, Width - 40, 170, 60, 1.5f, 70));
        panel.Color(Palettes.Neon[2]);
        panel.Stroke(Gestures.Loop(new SKPoint(Width * 0.5f, 300), Width * 0.75f, 170, 100));
        panel.Color(Palettes.Neon[5]);
        panel.Stroke(Gestures.Spiral(new SKPoint(Width * 0.5f, 290), 5, 60, 1.5f, 50));
        return panel;
    }

    private static Panel Erased()
    {
        var panel = NewPanel(Palettes.NeonBackground[3]);
        for (int i = 0; i < 3; i++)
        {
            // Picks colours 1, 3 and 5, while the waves below sit at y = 90, 210 and 330.
            panel.Color(Palettes.Neon[i * 2 + 1]);
            panel.Stroke(Gestures.Wave(40, Width - 40, 90 + i * 120, 40, 1 + i * 0.5f, 70));
        }
        // Must be the background this panel was created with, as the eraser strokes are drawn in
        // it.
        var eraser = Palettes.NeonBackground[3];
        panel.Color(eraser);
        // Set after the coloured waves and before the eraser strokes, so only the latter are drawn
        // in this mode.
        panel.Paint.SetMode(1);
        panel.Paint.SetStrokeWidth(Palettes.EraserWidth);
        // The line cuts all three waves from top to bottom; the circle after it goes round a part
        // of the middle one.
        panel.Stroke(Gestures.Line(new SKPoint(Width * 0.3f, 20), new SKPoint(Width * 0.42f, Height - 20), 30));
        panel.Stroke(Gestures.Circle(new SKPoint(Width * 0.75f, Height * 0.5f), 70, 50));
        return panel;
    }
}
