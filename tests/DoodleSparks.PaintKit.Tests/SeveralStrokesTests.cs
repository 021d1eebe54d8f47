using DoodleSparks.PaintKit.Stamps;

namespace DoodleSparks.PaintKit.Tests;

/// <summary>Strokes under several numbers at once (fingers, mirrored copies), and stamps turned or mirrored at their places.</summary>
public sealed class SeveralStrokesTests
{
    private static readonly Rgba Background = new(0, 0, 50, 255);

    private static void Down(TestCanvas canvas, int stroke, float x, float row)
    {
        var (sx, sy) = TestCanvas.Screen(x, row);
        canvas.Paint.TouchDown(stroke, sx, sy);
    }

    private static void Drag(TestCanvas canvas, int stroke, float x, float row)
    {
        var (sx, sy) = TestCanvas.Screen(x, row);
        canvas.Paint.TouchDragg(stroke, sx, sy);
    }

    private static void Up(TestCanvas canvas, int stroke, float x, float row)
    {
        var (sx, sy) = TestCanvas.Screen(x, row);
        canvas.Paint.TouchUp(stroke, sx, sy);
    }

    [Fact]
    public void StrokesOpenAtOnceEachKeepTheirColourEndAloneAndGoOnOverANewBackground()
    {
        using var canvas = new TestCanvas(new DrawingPaint(), Rgba.White);
        canvas.Paint.SetStrokeWidth(10);
        canvas.Colour(Rgba.Red);
        Down(canvas, 3, 20, 40);
        canvas.Colour(Rgba.Blue);
        Down(canvas, 17, 20, 110);
        for (int x = 30; x <= 100; x += 10)
        {
            Drag(canvas, 3, x, 40);
            Drag(canvas, 17, x, 110);
        }
        int steps = canvas.Paint.History.UndoCount;
        Up(canvas, 3, 100, 40);
        Assert.Equal(steps + 1, canvas.Paint.History.UndoCount);
        // The other stroke is still under its finger, and a new background leaves it drawing.
        canvas.Background(Rgba.White);
        for (int x = 110; x <= 180; x += 10) Drag(canvas, 17, x, 110);
        Up(canvas, 17, 180, 110);

        Assert.Equal(Rgba.White, canvas[60, 40]);
        Assert.Equal(Rgba.White, canvas[60, 110]);
        Assert.Equal(Rgba.Blue, canvas[150, 110]);
        // Moves and lifts of a number that is not drawing change nothing.
        Drag(canvas, 3, 150, 40);
        Up(canvas, 99, 150, 40);
        Assert.Equal(Rgba.White, canvas[150, 40]);

        Down(canvas, 0, 20, 75);
        canvas.Drag(80, 75);
        canvas.Up(80, 75);
        Assert.Equal(Rgba.Blue, canvas[50, 75]);
    }

    [Fact]
    public void AStampMirroredAtItsPlaceIsThePictureTurnedTheWayItsPlaceSays()
    {
        using var stamps = new StampFixture();
        stamps.WriteLopsided();
        using var canvas = new TestCanvas(new NeonPaint(), Background);
        stamps.Load(canvas.Paint);
        var (ax, ay) = TestCanvas.Screen(50, 75);
        var (bx, by) = TestCanvas.Screen(150, 75);
        // The first as drawn; the second mirrored left to right and upside down (a half turn).
        canvas.Paint.DrawBitmapsForDrawing([new StampPlace((int)ax, (int)ay), new StampPlace((int)bx, (int)by, -1, 0, 0, -1)], 0);

        var plain = Lit(canvas, 50, 75);
        var turned = Lit(canvas, 150, 75);
        Assert.NotEmpty(plain);
        Assert.Equal(plain.Select(p => (-p.X, -p.Row)).ToHashSet(), turned.Select(p => (p.X, p.Row)).ToHashSet());
        Assert.Contains((-9, -10), plain);
    }

    // The texels a stamp lit around its centre, as offsets from it.
    private static HashSet<(int X, int Row)> Lit(TestCanvas canvas, int cx, int crow)
    {
        var lit = new HashSet<(int, int)>();
        for (int dy = -14; dy <= 14; dy++)
            for (int dx = -14; dx <= 14; dx++)
                if (canvas[cx + dx, crow + dy] != Background) lit.Add((dx, dy));
        return lit;
    }
}
