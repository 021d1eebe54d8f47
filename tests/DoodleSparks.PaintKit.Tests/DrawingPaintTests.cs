/*
 * Checks the strokes and backgrounds of DrawingPaint by drawing on a small canvas and reading
 * single texels back. A test sets the colour and width first, then draws through Line, Stroke or
 * separate Down, Drag and Up calls. The texels are chosen from the stroke's geometry, some clearly
 * inside and some clearly outside, so most comparisons can ask for an exact colour.
 */
namespace DoodleSparks.PaintKit.Tests;

public sealed class DrawingPaintTests
{
    [Fact]
    public void PencilLinePaintsTheExactColourUnderItsPathAndNothingAway()
    {
        using var canvas = new TestCanvas(new DrawingPaint(), Rgba.White);
        canvas.Colour(Rgba.Red);
        canvas.Paint.SetStrokeWidth(20);
        canvas.Line((40, 75), (160, 75), 12);

        for (int x = 40; x <= 160; x += 5)
        {
            // Width 20 reaches 10 texels from row 75. Rows 67 and 83 are 8 away and painted, while
            // 62 and 88 are 13 away and untouched.
            foreach (int row in new[] { 67, 75, 83 })
            {
                Assert.Equal(Rgba.Red, canvas[x, row]);
            }
            Assert.Equal(Rgba.White, canvas[x, 62]);
            Assert.Equal(Rgba.White, canvas[x, 88]);
        }
        // The stroke reaches past its ends by about half its width: x = 33 is 7 before the start
        // and painted, while 28 and 172 are 12 beyond the ends and stay white.
        Assert.Equal(Rgba.Red, canvas[33, 75]);
        Assert.Equal(Rgba.White, canvas[28, 75]);
        Assert.Equal(Rgba.White, canvas[172, 75]);
        Assert.Equal(Rgba.White, canvas[100, 10]);
    }

    /// <summary>
    /// Auto gives a hard edge at width 30 and a soft one at 75; Pencil and Brush keep their own
    /// edge at the width where Auto would choose the other.
    /// </summary>
    [Theory]
    [InlineData(BrushStyle.Auto, 30, false)]
    [InlineData(BrushStyle.Auto, 75, true)]
    [InlineData(BrushStyle.Pencil, 75, false)]
    [InlineData(BrushStyle.Brush, 30, true)]
    public void WideOrBrushStrokesHaveASoftEdgeAroundAnExactCore(BrushStyle style, float width, bool soft)
    {
        using var canvas = new TestCanvas(new DrawingPaint(), Rgba.White);
        ((DrawingPaint)canvas.Paint).SetBrushStyle(style);
        canvas.Colour(Rgba.Blue);
        canvas.Paint.SetStrokeWidth(width);
        canvas.Line((20, 75), (180, 75), 15);

        Assert.Equal(Rgba.Blue, canvas[100, 75]);
        // A quarter of the width from the centre is still pure colour, even with a soft edge: 7
        // texels at width 30, 18 at width 75.
        Assert.Equal(Rgba.Blue, canvas[100, 75 - (int)(width * 0.25f)]);
        // Rows 0 to 74 cross only one edge of the stroke. A texel that is neither white nor blue
        // belongs to its blend, which is wide for a soft edge and at most two texels for a hard
        // one.
        int blended = Enumerable.Range(0, 75)
            .Count(row => canvas[100, row] != Rgba.White && canvas[100, row] != Rgba.Blue);
        if (soft)
        {
            Assert.InRange(blended, 6, 40);
        }
        else
        {
            Assert.InRange(blended, 0, 2);
        }
    }

    [Fact]
    public void TranslucentStrokeHasEvenOpacityAcrossItsJoinsAndWhereItCrossesItself()
    {
        using var canvas = new TestCanvas(new DrawingPaint(), Rgba.White);
        // At half opacity an overlap painted twice would cover 1 - 0.5 × 0.5 = 0.75, and so stand
        // out from the rest of the stroke.
        canvas.Paint.SetColor(0, 0, 1, 0.5f);
        canvas.Paint.SetStrokeWidth(16);
        // Down the middle, then back across it: the stroke crosses itself at (100, 75).
        canvas.Stroke((100, 20), (100, 45), (100, 75), (100, 105), (100, 130), (130, 130), (130, 75), (100, 75), (60, 75));

        // The reference lies on the first leg, away from the crossing. It must differ from white,
        // or a stroke that drew nothing would pass the comparisons below.
        var single = canvas[100, 40];
        Assert.NotEqual(Rgba.White, single);
        foreach (var (x, row) in new[] { (100, 30), (100, 60), (100, 90), (100, 75), (80, 75), (65, 75) })
        {
            Assert.True(canvas[x, row].Distance(single) <= 1, $"({x}, {row}) is {canvas[x, row]}, not {single}");
        }
    }

    [Fact]
    public void FastDragLeavesNoGapsAndTurnsAreCurvesNotCorners()
    {
        using var canvas = new TestCanvas(new DrawingPaint(), Rgba.White);
        canvas.Colour(Rgba.Red);
        canvas.Paint.SetStrokeWidth(10);
        (float X, float Row)[] samples = [(20, 130), (60, 20), (100, 130), (140, 20), (180, 130)];
        canvas.Stroke(samples);

        // The curve runs through the middle of every jump between two samples...
        for (int i = 1; i < samples.Length; i++)
        {
            // The four middles are x = 40, 80, 120 and 160, all on row 75.
            int x = (int)((samples[i - 1].X + samples[i].X) / 2);
            int row = (int)((samples[i - 1].Row + samples[i].Row) / 2);
            Assert.Equal(Rgba.Red, canvas[x, row]);
        }
        // ...and rounds the turns instead of running into the corner samples.
        Assert.Equal(Rgba.White, canvas[60, 22]);
        // Both texels are 2 away from a corner sample and the stroke reaches 5, so a path through
        // the corners would have painted them.
        Assert.Equal(Rgba.White, canvas[100, 128]);
        // The first and last samples are not rounded off: the stroke runs all the way to them.
        Assert.Equal(Rgba.Red, canvas[20, 130]);
        Assert.Equal(Rgba.Red, canvas[180, 130]);
    }

    // Three samples a, b, c make one curve piece from the middle of ab to the middle of bc, bent
    // towards b: halfway along it lies (mid ab + 2 b + mid bc) ÷ 4, half as far from the chord's middle
    // as b is. A stroke of straight chords would run through the chord's middle instead.
    [Theory]
    [InlineData(20, 130, 60, 20, 100, 130)]
    [InlineData(20, 40, 100, 110, 180, 40)]
    [InlineData(30, 20, 170, 75, 30, 130)]
    public void TurnsBulgeFromTheChordByHalfTheCornersDistance(float ax, float ar, float bx, float br, float cx, float cr)
    {
        using var canvas = new TestCanvas(new DrawingPaint(), Rgba.White);
        canvas.Colour(Rgba.Red);
        canvas.Paint.SetStrokeWidth(6);
        canvas.Stroke((ax, ar), (bx, br), (cx, cr));

        // In the first case the chord's middle is (60, 75), and the apex lies halfway from there
        // to the corner (60, 20), at (60, 47.5).
        var chordMiddle = (X: (ax + 2 * bx + cx) / 4, Row: (ar + 2 * br + cr) / 4);
        var apex = (X: (chordMiddle.X + bx) / 2, Row: (chordMiddle.Row + br) / 2);
        Assert.Equal(Rgba.Red, canvas[(int)MathF.Round(apex.X), (int)MathF.Round(apex.Row)]);
        // Well clear of the curve on either side along the line from the chord to the corner: the chord's middle and the corner.
        Assert.Equal(Rgba.White, canvas[(int)MathF.Round(chordMiddle.X), (int)MathF.Round(chordMiddle.Row)]);
        // Halfway from the apex to the corner, at row 33.75 in the first case: about 14 texels
        // from the curve, where the stroke reaches only 3.
        var beyond = (X: apex.X + (bx - apex.X) * 0.5f, Row: apex.Row + (br - apex.Row) * 0.5f);
        Assert.Equal(Rgba.White, canvas[(int)MathF.Round(beyond.X), (int)MathF.Round(beyond.Row)]);
    }

    [Fact]
    public void TapLeavesARoundDot()
    {
        using var canvas = new TestCanvas(new DrawingPaint(), Rgba.White);
        canvas.Colour(Rgba.Red);
        canvas.Paint.SetStrokeWidth(20);
        // A drawing stroke gives back -1, where a firework stroke gives the index of its sparkler.
        Assert.Equal(-1, canvas.Stroke((100, 75)));

        Assert.Equal(Rgba.Red, canvas[100, 75]);
        // This texel is about 8.5 from the centre, within the radius of 10. The next one is 12.7
        // away, yet only 9 along each axis, so a square dot would paint it and fail.
        Assert.Equal(Rgba.Red, canvas[106, 81]);
        Assert.Equal(Rgba.White, canvas[109, 84]);
    }

    [Fact]
    public void TransparentStrokeClearsTheCanvasToNothing()
    {
        using var canvas = new TestCanvas(new DrawingPaint(), Rgba.White);
        canvas.Paint.SetStrokeWidth(75);
        canvas.Paint.SetColorTransparent();
        canvas.Line((30, 75), (170, 75), 20);

        // Alpha must be zero as well, so the stroke removes the paint instead of covering it with
        // black.
        Assert.Equal(new Rgba(0, 0, 0, 0), canvas[100, 75]);
        Assert.Equal(new Rgba(0, 0, 0, 0), canvas[100, 60]);
        Assert.Equal(Rgba.White, canvas[100, 5]);

        // Setting a colour ends the clearing, so the next stroke paints again.
        canvas.Colour(Rgba.Red);
        canvas.Line((30, 30), (170, 30), 20);
        Assert.Equal(Rgba.Red, canvas[100, 25]);
    }

    [Fact]
    public void BackgroundFillsTheWholeCanvasOverEverything()
    {
        using var canvas = new TestCanvas(new DrawingPaint(), Rgba.White);
        canvas.Colour(Rgba.Red);
        canvas.Paint.SetStrokeWidth(75);
        // Two wide diagonals, one painted and one cleared, leave white, red and empty texels for
        // the background to replace.
        canvas.Line((0, 0), (200, 150), 20);
        canvas.Paint.SetColorTransparent();
        canvas.Line((0, 150), (200, 0), 20);

        var yellow = new Rgba(255, 240, 100, 255);
        // The transparent colour is still set at this point, and the fill must be opaque all the
        // same.
        canvas.Background(yellow);

        for (int row = 0; row < TestCanvas.Height; row++)
        {
            for (int x = 0; x < TestCanvas.Width; x++)
            {
                Assert.Equal(yellow, canvas[x, row]);
            }
        }
    }

    [Fact]
    public void BackgroundDuringAStrokeKeepsOnlyWhatIsDrawnAfterIt()
    {
        using var canvas = new TestCanvas(new DrawingPaint(), Rgba.White);
        canvas.Colour(Rgba.Red);
        canvas.Paint.SetStrokeWidth(10);
        canvas.Down(20, 75);
        canvas.Drag(60, 75);
        canvas.Drag(100, 75);
        // The stroke is still open here. Its later samples must go on drawing without bringing
        // back the part from before the fill.
        canvas.Background(Rgba.White);
        canvas.Drag(140, 75);
        canvas.Up(180, 75);

        // Column 40 belongs to the part drawn before the fill, column 150 to the part drawn after
        // it.
        Assert.Equal(Rgba.White, canvas[40, 75]);
        Assert.Equal(Rgba.Red, canvas[150, 75]);
    }
}
