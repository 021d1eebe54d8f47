/*
 * Checks that the rectangle a paint reports as changed covers the texels that really changed and
 * is not much larger. The tests compare a snapshot from before a step with one from after it, then
 * take the rectangle. Taking it also clears it, so each step needs its own snapshot first and its
 * rectangle taken once.
 */
namespace DoodleSparks.PaintKit.Tests;

public sealed class DirtyRectTests
{
    [Theory]
    [InlineData(30f)]
    [InlineData(75f)]
    public void EachFrameReportsWhatChangedAndLittleMore(float width)
    {
        using var canvas = new TestCanvas(new DrawingPaint(), Rgba.White);
        // Filling the background marks the whole canvas, which would hide what the first frame
        // reports.
        canvas.ForgetChanges();
        canvas.Colour(Rgba.Red);
        canvas.Paint.SetStrokeWidth(width);

        var before = canvas.Snapshot();
        canvas.Down(30, 40);
        AssertFrame(canvas, before, width);
        for (int i = 1; i <= 6; i++)
        {
            before = canvas.Snapshot();
            canvas.Drag(30 + i * 22, 40 + i * 12);
            AssertFrame(canvas, before, width);
        }
        before = canvas.Snapshot();
        canvas.Up(170, 112);
        AssertFrame(canvas, before, width);
        // AssertFrame has already taken the last rectangle, so nothing may be left over.
        Assert.False(canvas.Paint.TryTakeDirtyRect(out _));
    }

    [Fact]
    public void BackgroundMarksTheWholeCanvasAndInitMarksNothing()
    {
        // Without a colour the canvas gets no background, so nothing has been marked yet.
        using var canvas = new TestCanvas(new DrawingPaint());
        Assert.False(canvas.Paint.TryTakeDirtyRect(out _));
        canvas.Background(Rgba.White);
        Assert.True(canvas.Paint.TryTakeDirtyRect(out var rect));
        Assert.Equal(new PaintRect(0, 0, TestCanvas.Width, TestCanvas.Height), rect);
    }

    [Fact]
    public void BurningFusesReportOnlyTheBurntBand()
    {
        using var canvas = new TestCanvas(new FireworkPaint(), Rgba.DarkGrey);
        canvas.Colour(Rgba.Red);
        canvas.Paint.SetStrokeWidth(10);
        int index = canvas.Line((10, 75), (190, 75), 15);
        canvas.ForgetChanges();

        var before = canvas.Snapshot();
        // The sparkler goes 60 texels from x = 10 to x = 70, so a right edge below 120 leaves room
        // for the redraw but not for the whole fuse, which ends at 190.
        canvas.Paint.MoveSparkler(index, 60 * TestCanvas.Scale);
        canvas.Paint.DrawBitmapInTexture();
        Assert.True(canvas.Paint.TryTakeDirtyRect(out var rect));
        var changed = TestCanvas.Changed(before, canvas.Snapshot());
        AssertCovers(rect, changed);
        Assert.True(rect.Right < 120, $"{rect} reaches past the burnt part");

        // No sparkler has moved since the last draw, so this one must report nothing.
        canvas.Paint.DrawBitmapInTexture();
        Assert.False(canvas.Paint.TryTakeDirtyRect(out _));
    }

    private static void AssertFrame(TestCanvas canvas, byte[] before, float width)
    {
        var changed = TestCanvas.Changed(before, canvas.Snapshot());
        // A frame may report no rectangle only if no texel changed.
        Assert.True(canvas.Paint.TryTakeDirtyRect(out var rect) || changed.IsEmpty);
        AssertCovers(rect, changed);
        if (!changed.IsEmpty)
        {
            // The redrawn region may be wider than what changed by the brush's soft reach only.
            int slack = (int)(width * 0.2f) + 4;
            // The slack counts once for each side: 10 texels at width 30, 19 at width 75.
            Assert.True(rect.Width <= changed.Width + 2 * slack && rect.Height <= changed.Height + 2 * slack, $"{rect} is much larger than {changed}");
        }
    }

    private static void AssertCovers(PaintRect rect, PaintRect changed)
    {
        if (changed.IsEmpty)
        {
            return;
        }
        Assert.True(rect.Left <= changed.Left && rect.Top <= changed.Top && rect.Right >= changed.Right && rect.Bottom >= changed.Bottom, $"{rect} misses part of {changed}");
    }
}
