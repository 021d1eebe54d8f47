/*
 * Renders sample strokes made with DrawingPaint and saves them together as drawing.png. Write
 * builds the panels one after another, each from a method that sets width and colour and then
 * replays finger paths from Gestures. Width and colour are state of the panel's paint and apply to
 * the strokes that follow, so the order of calls inside each method matters. Every panel gets its
 * own DrawingPaint, so no setting leaks from one panel into the next.
 */
using DoodleSparks.PaintKit;
using SkiaSharp;

namespace PaintGallery;

/// <summary>Free drawing: pencil, brush, eraser, the transparent stroke, fast zig-zags, a spiral, a loop.</summary>
internal static class DrawingSheet
{
    private const int Width = 640;
    private const int Height = 420;

    public static void Write(string directory)
    {
        // Panels are added in the order they should be looked at; a new sample needs its own Add
        // before the sheet is written.
        var sheet = new Sheet(2);
        sheet.Add(Waves(Palettes.PencilWidth, [5, 11, 16, 21, 26, 30]));
        sheet.Add(Waves(Palettes.BrushWidth, [7, 12, 17, 22, 27]));
        sheet.Add(Eraser());
        sheet.Add(Transparent());
        sheet.Add(ZigZags());
        sheet.Add(Spirals());
        sheet.Add(Loops());
        sheet.Add(OnColouredBackgrounds());
        sheet.Write(Path.Combine(directory, "drawing.png"));
    }

    /// <summary>
    /// The background is laid down here, before the caller can add a stroke.
    /// </summary>
    private static Panel NewPanel(SKColor background)
    {
        var panel = new Panel(new DrawingPaint(), Width, Height);
        panel.Background(background);
        return panel;
    }

    /// <summary>
    /// The numbers in colours are indexes into Palettes.Brush, one wave for each, from top to
    /// bottom.
    /// </summary>
    private static Panel Waves(float width, int[] colours)
    {
        var panel = NewPanel(Palettes.SimpleBackground[2]);
        panel.Paint.SetStrokeWidth(width);
        // Spreads the waves between 40 from the top and 40 from the bottom: six colours are 68
        // apart, five are 85 apart. At least two colours are needed, as the divisor is one less
        // than their count.
        float step = (Height - 80f) / (colours.Length - 1);
        for (int i = 0; i < colours.Length; i++)
        {
            panel.Color(Palettes.Brush[colours[i]]);
            panel.Stroke(Gestures.Wave(50, Width - 50, 40 + i * step, 22, 1.5f, 90));
        }
        return panel;
    }

    private static Panel Eraser()
    {
        var panel = NewPanel(Palettes.SimpleBackground[2]);
        panel.Paint.SetStrokeWidth(Palettes.BrushWidth);
        int[] colours = [8, 13, 18, 23, 28];
        for (int i = 0; i < colours.Length; i++)
        {
            panel.Color(Palettes.Brush[colours[i]]);
            // Upright bars at x = 70, 190, 310, 430 and 550, all of which the eraser's wave
            // crosses.
            panel.Stroke(Gestures.Line(new SKPoint(70 + i * 120, 40), new SKPoint(70 + i * 120, Height - 40), 40));
        }
        // Erasing is painting in the background colour with a wider stroke, so this index must be
        // the one given to NewPanel above.
        panel.Color(Palettes.SimpleBackground[2]);
        panel.Paint.SetStrokeWidth(Palettes.EraserWidth);
        panel.Stroke(Gestures.Wave(30, Width - 30, Height * 0.5f, 60, 1, 70));
        return panel;
    }

    private static Panel Transparent()
    {
        var panel = NewPanel(Palettes.SimpleBackground[3]);
        panel.Paint.SetStrokeWidth(Palettes.PencilWidth);
        // Set once for both strokes: the later change of width leaves the transparent setting in
        // place.
        panel.Paint.SetColorTransparent();
        panel.Stroke(Gestures.Wave(50, Width - 50, Height * 0.3f, 40, 2, 80));
        panel.Paint.SetStrokeWidth(Palettes.BrushWidth);
        panel.Stroke(Gestures.Loop(new SKPoint(Width * 0.5f, Height * 0.68f), Width * 0.7f, 170, 120));
        return panel;
    }

    private static Panel ZigZags()
    {
        var panel = NewPanel(Palettes.SimpleBackground[2]);
        panel.Paint.SetStrokeWidth(Palettes.PencilWidth);
        panel.Color(Palettes.Brush[21]);
        // Three samples per zig make each one jump 50 down or up and about 21 across, which tests
        // how far-apart points are joined.
        panel.Stroke(Gestures.ZigZag(40, Width - 40, 30, 180, 9, 3));
        panel.Paint.SetStrokeWidth(Palettes.BrushWidth);
        panel.Color(Palettes.Brush[7]);
        // Harsher still: two samples per zig, 70 down or up and about 43 across at a time.
        panel.Stroke(Gestures.ZigZag(60, Width - 60, 240, 380, 6, 2));
        return panel;
    }

    private static Panel Spirals()
    {
        var panel = NewPanel(Palettes.SimpleBackground[2]);
        panel.Paint.SetStrokeWidth(Palettes.PencilWidth);
        panel.Color(Palettes.Brush[26]);
        // The turns lie about 52 apart here and 100 apart in the second spiral, which leaves room
        // for the wider brush.
        panel.Stroke(Gestures.Spiral(new SKPoint(170, Height * 0.5f), 5, 170, 3.2f, 120));
        panel.Paint.SetStrokeWidth(Palettes.BrushWidth);
        panel.Color(Palettes.Brush[11]);
        panel.Stroke(Gestures.Spiral(new SKPoint(470, Height * 0.5f), 10, 150, 1.4f, 60));
        return panel;
    }

    private static Panel Loops()
    {
        var panel = NewPanel(Palettes.SimpleBackground[2]);
        panel.Paint.SetStrokeWidth(Palettes.BrushWidth);
        panel.Color(Palettes.Brush[17]);
        panel.Stroke(Gestures.Loop(new SKPoint(Width * 0.5f, Height * 0.3f), Width * 0.8f, 170, 90));
        panel.Paint.SetStrokeWidth(Palettes.PencilWidth);
        // Gives the colour as four components instead of a palette entry, with the last at 0.5;
        // the figure of eight then crosses itself in that colour.
        panel.Paint.SetColor(0.6f, 0.1f, 0.9f, 0.5f);
        panel.Stroke(Gestures.Loop(new SKPoint(Width * 0.5f, Height * 0.72f), Width * 0.8f, 150, 90));
        return panel;
    }

    /// <summary>
    /// Uses background 0 where most other panels use 2, so strokes and eraser are also seen on a
    /// different ground.
    /// </summary>
    private static Panel OnColouredBackgrounds()
    {
        var panel = NewPanel(Palettes.SimpleBackground[0]);
        panel.Paint.SetStrokeWidth(Palettes.BrushWidth);
        panel.Color(Palettes.Brush[34]);
        panel.Stroke(Gestures.Wave(60, Width - 60, 110, 40, 1, 70));
        panel.Color(Palettes.Brush[12]);
        panel.Stroke(Gestures.Wave(60, Width - 60, 210, 40, 1.5f, 70));
        panel.Paint.SetStrokeWidth(Palettes.PencilWidth);
        panel.Color(Palettes.Brush[0]);
        panel.Stroke(Gestures.Wave(60, Width - 60, 320, 30, 3, 90));
        panel.Color(Palettes.SimpleBackground[0]);
        panel.Paint.SetStrokeWidth(Palettes.EraserWidth);
        // The slanting line runs from y = 20 to 400 and so cuts through all three waves. Its
        // colour has to equal this panel's background.
        panel.Stroke(Gestures.Line(new SKPoint(Width * 0.5f, 20), new SKPoint(Width * 0.55f, Height - 20), 30));
        return panel;
    }
}
