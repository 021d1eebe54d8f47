/*
 * Checks that the paint components survive calls at the wrong time and with bad values, without
 * throwing or changing the picture. Most tests run once for each of the drawing, neon and firework
 * modes, using the names in `Modes` and the component that `Create` builds for them.
 * `CallEverything` provides the broad sweep before `Init` and after `Dispose`; the other tests aim
 * at particular inputs. The tests on sparklers rely on the index that `TouchUp` returns, where -1
 * means that no stroke was ended.
 */
namespace DoodleSparks.PaintKit.Tests;

public sealed class RobustnessTests
{
    public static TheoryData<string> Modes => ["drawing", "neon", "firework"];

    /// <summary>
    /// Names are passed instead of components so that each test run builds and disposes its own. A
    /// name without an arm of its own gives a `FireworkPaint`, so a new mode needs an arm here as
    /// well as an entry in `Modes`.
    /// </summary>
    private static PaintComponent Create(string mode) => mode switch
    {
        "drawing" => new DrawingPaint(),
        "neon" => new NeonPaint(),
        _ => new FireworkPaint(),
    };

    [Theory]
    [MemberData(nameof(Modes))]
    public void EveryCallBeforeInitIsHarmless(string mode)
    {
        using var paint = Create(mode);
        CallEverything(paint, 1);

        Assert.False(paint.IsInitialised);
        Assert.Equal(-1, paint.TouchUp(10, 10));
        Assert.Null(paint.MoveSparkler(1, 10));
        Assert.False(paint.IsSparklerFinished(1));
        Assert.False(paint.TryTakeDirtyRect(out _));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void UnknownSparklersAndBadNumbersChangeNothing(string mode)
    {
        using var canvas = new TestCanvas(Create(mode), Rgba.DarkGrey);
        // Drops the changes noted so far, so that a dirty rectangle at the end could only come
        // from the calls below.
        canvas.ForgetChanges();
        var before = canvas.Snapshot();

        // No stroke has been drawn, so none of these indexes, not even 0, belongs to a sparkler.
        foreach (int index in new[] { -1, 0, 7, int.MaxValue })
        {
            Assert.Null(canvas.Paint.MoveSparkler(index, 10));
            Assert.False(canvas.Paint.IsSparklerFinished(index));
            canvas.Paint.DestroySparkler(index);
        }
        // A drag and a lift with no touch before them must not start a stroke.
        canvas.Paint.TouchDragg(100, 100);
        Assert.Equal(-1, canvas.Paint.TouchUp(100, 100));
        canvas.Paint.TouchDown(float.NaN, 10);
        canvas.Paint.SetColor(float.NaN, 0, 0, 1);
        canvas.Paint.SetBackColor(0, float.PositiveInfinity, 0, 1);
        canvas.Paint.SetStrokeWidth(float.NaN);
        canvas.Paint.SetStrokeWidth(-4);
        canvas.Paint.DrawBitmapInTexture();

        Assert.Equal(before, canvas.Snapshot());
        Assert.False(canvas.Paint.TryTakeDirtyRect(out _));
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void PointsFarOffTheCanvasAreIgnored(string mode)
    {
        using var canvas = new TestCanvas(Create(mode), Rgba.DarkGrey);
        canvas.Colour(Rgba.Red);
        // The stroke stays open while the far points arrive, so they would draw a line from here
        // if they were accepted.
        canvas.Down(50, 75);
        var before = canvas.Snapshot();
        foreach (var (x, y) in new[] { (1e30f, 10f), (-1e9f, 1e9f), (10f, 3e38f), TestCanvas.Screen(TestCanvas.Width + 5000, 75) })
        {
            canvas.Paint.TouchDragg(x, y);
        }
        Assert.Equal(before, canvas.Snapshot());

        // The lift is far away too, but it still ends the stroke, whose only point is then the one
        // where it began.
        int index = canvas.Paint.TouchUp(1e30f, 1e30f);
        if (mode == "firework")
        {
            // With a single point in its path, the sparkler stays there however far it is asked to
            // move, and counts as finished.
            Assert.Equal(TestCanvas.Unscaled(50, 75), (canvas.Paint.MoveSparkler(index, 1e30f)![0], canvas.Paint.MoveSparkler(index, 1e30f)![1]));
            Assert.True(canvas.Paint.IsSparklerFinished(index));
            canvas.Paint.DrawBitmapInTexture();
            canvas.Paint.DestroySparkler(index);
        }
    }

    [Fact]
    public void ASecondInitForgetsTheOldSparklers()
    {
        using var canvas = new TestCanvas(new FireworkPaint(), Rgba.DarkGrey);
        canvas.Colour(Rgba.Red);
        int index = canvas.Line((10, 75), (190, 75), 15);
        canvas.Paint.Init(TestCanvas.OriginX, TestCanvas.OriginY, TestCanvas.Width, TestCanvas.Height, canvas.Target, TestCanvas.Scale);

        Assert.Null(canvas.Paint.MoveSparkler(index, 10));
        Assert.False(canvas.Paint.IsSparklerFinished(index));
        canvas.Paint.DestroySparkler(index);
        canvas.Paint.DrawBitmapInTexture();
        // Indexes go on rising after the second `Init`, so an old index can't come to mean a new
        // sparkler.
        Assert.True(canvas.Line((10, 40), (190, 40), 15) > index);
    }

    [Theory]
    [MemberData(nameof(Modes))]
    public void EveryCallAfterDisposeIsHarmless(string mode)
    {
        // Disposed by hand halfway through instead of with `using`, because the test goes on
        // calling the component afterwards.
        var canvas = new TestCanvas(Create(mode), Rgba.DarkGrey);
        canvas.Colour(Rgba.Red);
        int index = canvas.Line((10, 75), (190, 75), 15);
        // Leaves a stroke open, so that disposal happens in the middle of one.
        canvas.Down(20, 20);
        canvas.Dispose();
        var before = canvas.Snapshot();

        // Initialising again must not bring a disposed component back to life.
        canvas.Paint.Init(TestCanvas.OriginX, TestCanvas.OriginY, TestCanvas.Width, TestCanvas.Height, canvas.Target, TestCanvas.Scale);
        CallEverything(canvas.Paint, index);
        canvas.Paint.Dispose();

        Assert.False(canvas.Paint.IsInitialised);
        Assert.Null(canvas.Paint.MoveSparkler(index, 10));
        Assert.Equal(before, canvas.Snapshot());
    }

    /// <summary>
    /// The target is 200 by 150. One texel too wide or one too low is refused, and so is a scale of
    /// zero or NaN even when the size fits.
    /// </summary>
    [Theory]
    [InlineData(201, 150, 1.5f)]
    [InlineData(200, 149, 1.5f)]
    [InlineData(200, 150, 0f)]
    [InlineData(200, 150, float.NaN)]
    public void InitRefusesATargetThatDoesNotFit(int width, int height, float scale)
    {
        using var paint = new DrawingPaint();
        paint.Init(0, 0, width, height, PaintTarget.Allocate(200, 150), scale);
        Assert.False(paint.IsInitialised);
        paint.TouchDown(10, 10);
        Assert.Equal(-1, paint.TouchUp(20, 20));
    }

    [Fact]
    public void NewStrokeWithoutLiftEndsTheOldOne()
    {
        using var canvas = new TestCanvas(new FireworkPaint(), Rgba.DarkGrey);
        canvas.Down(20, 20);
        canvas.Drag(60, 20);
        canvas.Down(20, 100);
        canvas.Drag(60, 100);
        int second = canvas.Up(100, 100);

        // Indexes are handed out in order, so the stroke that the second touch cut short has the
        // one before. At distance 0 a sparkler stands at the start of its stroke, which tells the
        // two apart.
        var first = canvas.Paint.MoveSparkler(second - 1, 0);
        Assert.NotNull(first);
        Assert.Equal(TestCanvas.Unscaled(20, 20), (first[0], first[1]));
        Assert.Equal(TestCanvas.Unscaled(20, 100), (canvas.Paint.MoveSparkler(second, 0)![0], canvas.Paint.MoveSparkler(second, 0)![1]));
    }

    /// <summary>
    /// Results are ignored, as the point is only that nothing throws. A method added to
    /// `PaintComponent` is covered by the tests before `Init` and after `Dispose` only once it is
    /// called here.
    /// </summary>
    private static void CallEverything(PaintComponent paint, int index)
    {
        paint.TouchDown(10, 10);
        paint.TouchDragg(20, 20);
        paint.TouchUp(30, 30);
        paint.SetColor(1, 0, 0, 1);
        paint.SetColorTransparent();
        paint.SetStrokeWidth(30);
        paint.SetBackColor(0, 0, 0, 1);
        paint.SetMode(1);
        paint.SetBitmapForDrawing("a", "b", "c", "d", "e", "f");
        paint.SetBitmapsColor(1, 1, 1, 1);
        paint.DrawBitmapForDrawing(10, 10, 0);
        paint.MoveSparkler(index, 10);
        paint.IsSparklerFinished(index);
        paint.DestroySparkler(index);
        paint.DrawBitmapInTexture();
    }
}
