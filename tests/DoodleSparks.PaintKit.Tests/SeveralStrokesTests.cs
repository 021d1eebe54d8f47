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

    public static TheoryData<string> Modes => new() { "neon", "drawing", "firework" };

    [Theory]
    [MemberData(nameof(Modes))]
    public void CopiesMovedTogetherDrawWhatTheyDrawMovedOneByOne(string mode)
    {
        // Four copies of one finger mirrored about the canvas's middle, close enough to lie across
        // each other as a kaleidoscope's do; a move of a number not drawing and one off any screen
        // ride along and change nothing; the lift ends them all together.
        using var together = new TestCanvas(Create(mode), Background);
        using var apart = new TestCanvas(Create(mode), Background);
        foreach (var canvas in new[] { together, apart })
        {
            canvas.Paint.SetStrokeWidth(24);
            canvas.Colour(Rgba.Blue);
            foreach (var (copy, x, row) in Copies(0))
            {
                Down(canvas, copy, x, row);
            }
            canvas.ForgetChanges();
        }
        for (int frame = 1; frame <= 40; frame++)
        {
            var moves = Copies(frame).Select(c => Move(c.Copy, c.X, c.Row)).Append(Move(99, 100, 75)).Append(new StrokeMove(2, float.NaN, 0)).ToArray();
            var before = together.Snapshot();
            together.Paint.TouchDragg(moves);
            foreach (var move in moves)
            {
                apart.Paint.TouchDragg([move]);
            }
            Assert.True(together.Paint.TryTakeDirtyRect(out var dirty));
            var changed = TestCanvas.Changed(before, together.Snapshot());
            Assert.Equal(dirty, dirty.Union(changed));
        }
        var ups = Copies(41).Select(c => Move(c.Copy, c.X, c.Row)).Append(Move(99, 100, 75)).ToArray();
        var ended = new int[ups.Length];
        together.Paint.TouchUp(ups, ended);
        var endedApart = ups.Select(up => apart.Paint.TouchUp(up.Stroke, up.X, up.Y)).ToArray();
        Assert.Equal(endedApart, ended);
        Assert.Equal(-1, ended[^1]);
        // Each firework copy got a sparkler of its own.
        Assert.Equal(mode == "firework" ? 5 : 1, ended.Distinct().Count());
        Assert.True(AtMostAFewLevelsApart(together, apart));
        Assert.NotEqual(Background, together[100 + 30, 75 - 6]);
    }

    [Theory]
    [InlineData("neon")]
    [InlineData("drawing")]
    public void AStrokeLiftedWhileAnotherGoesOnKeepsOnlyItselfAndTheOtherIsNotPaintedTwice(string mode)
    {
        // A lifts across B while B is drawing, then B goes on through A's box; drawn one after the other they look the same.
        using var together = new TestCanvas(Create(mode), Background);
        using var oneByOne = new TestCanvas(Create(mode), Background);
        foreach (var canvas in new[] { together, oneByOne })
        {
            canvas.Paint.SetStrokeWidth(24);
            canvas.Colour(Rgba.Blue with { A = 128 });
        }
        Down(together, 0, 40, 75);
        Down(together, 1, 100, 20);
        for (int i = 1; i <= 12; i++)
        {
            Drag(together, 0, 40 + i * 10, 75);
            Drag(together, 1, 100, 20 + i * 5);
        }
        Up(together, 0, 160, 75);
        Drag(together, 1, 100, 84);
        Up(together, 1, 100, 88);
        oneByOne.Stroke(Enumerable.Range(0, 13).Select(i => (40f + i * 10, 75f)).ToArray());
        oneByOne.Stroke(Enumerable.Range(0, 13).Select(i => (100f, 20f + i * 5)).Append((100, 84)).Append((100, 88)).ToArray());

        Assert.True(AtMostAFewLevelsApart(together, oneByOne));
    }

    // Drawn in other regions, a stroke is cut into other paths, and Skia's antialiasing then differs at a
    // few texels where its pieces or two strokes overlap (pinholes in a brush stroke reach 130 levels).
    private static bool AtMostAFewLevelsApart(TestCanvas a, TestCanvas b)
    {
        int apart = 0;
        for (int row = 0; row < TestCanvas.Height; row++)
        {
            for (int x = 0; x < TestCanvas.Width; x++)
            {
                apart += a[x, row].Distance(b[x, row]) > 32 ? 1 : 0;
            }
        }
        return apart <= 24;
    }

    private static PaintComponent Create(string mode) => mode switch
    {
        "neon" => new NeonPaint(),
        "drawing" => new DrawingPaint(),
        _ => new FireworkPaint(),
    };

    // Copy c of the finger at a frame: a wobbling path across the middle (100, 75), mirrored left-right and up-down about it.
    private static IEnumerable<(int Copy, float X, float Row)> Copies(int frame)
    {
        float x = 100 - 25 + frame * 1.5f;
        float row = 75 - 6 + 10 * MathF.Sin(frame * 0.4f);
        yield return (0, x, row);
        yield return (1, 200 - x, row);
        yield return (2, x, 150 - row);
        yield return (3, 200 - x, 150 - row);
    }

    private static StrokeMove Move(int stroke, float x, float row)
    {
        var (sx, sy) = TestCanvas.Screen(x, row);
        return new StrokeMove(stroke, sx, sy);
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
