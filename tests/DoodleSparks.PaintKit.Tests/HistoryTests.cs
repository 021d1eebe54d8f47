/*
 * Checks by pixels how the paints keep their undo history. The tests draw on a TestCanvas, whose
 * finished strokes and backgrounds become steps in Paint.History, then move with Undo, Redo or
 * ReturnTo and compare whole snapshots or chosen texels with what was there before. Around that
 * they pin the counts, the byte budget that drops old steps and snapshots, and effects of a caller
 * that travel with a step. A texel is picked where one stroke alone can have coloured it, so
 * moving a line usually means moving the points read after it.
 */
using DoodleSparks.PaintKit.History;

namespace DoodleSparks.PaintKit.Tests;

public sealed class HistoryTests
{
    /// <summary>
    /// Stands for something a caller keeps outside the canvas. It only copies From or To into
    /// Value, so a test reads in Value which of Undo and Redo ran last.
    /// </summary>
    private sealed class Counter : IStepEffect
    {
        public int Value;
        public int From;
        public int To;

        public void Undo() => Value = From;

        public void Redo() => Value = To;

        public long Bytes => 16;
    }

    /// <summary>
    /// Clearing comes last so that nothing done in setting up counts as a step: UndoCount then
    /// starts at zero and the counts in the tests are those of their own strokes. The caller
    /// disposes the canvas.
    /// </summary>
    private static TestCanvas Drawing()
    {
        var canvas = new TestCanvas(new DrawingPaint(), Rgba.White);
        canvas.Paint.SetStrokeWidth(20);
        canvas.Paint.History.Clear();
        return canvas;
    }

    [Fact]
    public void UndoAndRedoOfStrokesAndABackgroundGiveBackTheExactPixels()
    {
        using var canvas = Drawing();
        var blank = canvas.Snapshot();
        canvas.Colour(Rgba.Red);
        canvas.Line((20, 30), (180, 120), 10);
        var oneStroke = canvas.Snapshot();
        canvas.Colour(Rgba.Blue);
        canvas.Line((20, 120), (180, 30), 10);
        var twoStrokes = canvas.Snapshot();
        canvas.Background(Rgba.DarkGrey);
        var cleared = canvas.Snapshot();

        // Two lines and a background are one step each. The three undos below walk back through
        // the snapshots in reverse, and a fourth finds nothing left and returns false.
        Assert.Equal(3, canvas.Paint.History.UndoCount);
        Assert.True(canvas.Paint.History.Undo());
        Assert.Equal(twoStrokes, canvas.Snapshot());
        Assert.True(canvas.Paint.History.Undo());
        Assert.Equal(oneStroke, canvas.Snapshot());
        Assert.True(canvas.Paint.History.Undo());
        Assert.Equal(blank, canvas.Snapshot());
        Assert.False(canvas.Paint.History.Undo());

        Assert.True(canvas.Paint.History.Redo());
        Assert.True(canvas.Paint.History.Redo());
        Assert.True(canvas.Paint.History.Redo());
        Assert.Equal(cleared, canvas.Snapshot());
        Assert.False(canvas.Paint.History.Redo());
    }

    [Fact]
    public void ABackgroundPutUnderTheInkLooksAsIfThePageHadBeenThatColourAllAlongAndUndoesAsOneStep()
    {
        var yellow = new Rgba(242, 206, 24, 255);
        // Packs each ink as opaque ARGB in one number, alpha in the top byte and blue in the
        // lowest; 242, 206, 24 would become 0xFFF2CE18.
        var inks = new[] { Rgba.Red, Rgba.Blue }.Select(c => 0xFF000000u | (uint)c.R << 16 | (uint)c.G << 8 | c.B).ToArray();
        // The same crisp pencil and soft brush lines, on white and on a page yellow from the start.
        void Draw(TestCanvas canvas)
        {
            canvas.Paint.SetStrokeWidth(12);
            canvas.Colour(Rgba.Red);
            canvas.Line((20, 30), (180, 50), 7);
            canvas.Paint.SetStrokeWidth(60);
            canvas.Colour(Rgba.Blue);
            canvas.Line((30, 110), (170, 100), 9);
        }
        using var canvas = Drawing();
        using var reference = new TestCanvas(new DrawingPaint(), yellow);
        Draw(canvas);
        Draw(reference);
        var drawn = canvas.Snapshot();

        ((DrawingPaint)canvas.Paint).SetBackColorUnderInk(yellow.R / 255f, yellow.G / 255f, yellow.B / 255f, 1f, inks);

        int far = 0;
        // The match is near rather than exact: a texel up to 6 away from the reference passes, and
        // a single one beyond that fails the test.
        for (int row = 0; row < TestCanvas.Height; row++)
            for (int x = 0; x < TestCanvas.Width; x++)
                if (canvas[x, row].Distance(reference[x, row]) > 6) far++;
        Assert.True(far == 0, $"{far} texels differ from the lines drawn on yellow");
        // The red line runs from (20, 30) to (180, 50), so (100, 40) is its middle and must keep
        // its own colour, while (100, 5) lies above both lines and shows bare page.
        Assert.Equal(Rgba.Red, canvas[100, 40]);
        Assert.Equal(yellow, canvas[100, 5]);

        // One undo has to bring back the white page and the untouched lines together; a
        // recolouring stored as several steps would fail here.
        Assert.True(canvas.Paint.History.Undo());
        Assert.Equal(drawn, canvas.Snapshot());
        Assert.True(canvas.Paint.History.Redo());
        Assert.Equal(yellow, canvas[100, 5]);
    }

    [Fact]
    public void ManyRandomStrokesUndoToTheBlankCanvasAndRedoToTheLastPicture()
    {
        using var canvas = Drawing();
        // The fixed seed draws the same strokes in every run, so a failure can be repeated.
        var random = new Random(11);
        var blank = canvas.Snapshot();
        var pictures = new List<byte[]>();
        for (int i = 0; i < 40; i++)
        {
            canvas.Colour(new Rgba((byte)random.Next(256), (byte)random.Next(256), (byte)random.Next(256), 255));
            canvas.Paint.SetStrokeWidth(random.Next(3, 90));
            // Ends may fall outside the canvas, down to -20 on either axis, so strokes cut off by
            // its edge are undone as well.
            canvas.Line((random.Next(-20, 220), random.Next(-20, 170)), (random.Next(-20, 220), random.Next(-20, 170)), random.Next(4, 30));
            pictures.Add(canvas.Snapshot());
        }
        // The last picture, index 39, is already showing, so the first undo must give index 38.
        // The loop stops at index 0, the first stroke alone, and one more undo is needed for the
        // blank canvas.
        for (int i = pictures.Count - 2; i >= 0; i--)
        {
            canvas.Paint.History.Undo();
            Assert.Equal(pictures[i], canvas.Snapshot());
        }
        canvas.Paint.History.Undo();
        Assert.Equal(blank, canvas.Snapshot());
        while (canvas.Paint.History.Redo()) { }
        Assert.Equal(pictures[^1], canvas.Snapshot());
    }

    [Fact]
    public void UndoneInkStaysGoneWhenTheNextStrokeCrossesIt()
    {
        using var canvas = Drawing();
        canvas.Colour(Rgba.Red);
        canvas.Line((20, 75), (180, 75), 10);
        canvas.Paint.History.Undo();
        Assert.Equal(Rgba.White, canvas[100, 75]);

        // A new stroke through the undone one redraws its region from the settled canvas.
        canvas.Colour(Rgba.Blue);
        canvas.Line((100, 10), (100, 140), 10);
        // Both points lie on the path of the undone red line, 40 texels to either side of the blue
        // one, so red here would mean that the new stroke had brought old ink back.
        Assert.Equal(Rgba.White, canvas[60, 75]);
        Assert.Equal(Rgba.White, canvas[140, 75]);
        Assert.Equal(Rgba.Blue, canvas[100, 75]);
    }

    [Fact]
    public void ANewStepAfterAnUndoDropsWhatWasUndone()
    {
        using var canvas = Drawing();
        canvas.Colour(Rgba.Red);
        canvas.Line((20, 40), (180, 40), 10);
        canvas.Line((20, 110), (180, 110), 10);
        canvas.Paint.History.Undo();
        // The second line waits to be redone until the crossing stroke begins a new course; from
        // then on Redo must refuse, and (40, 110), on the path of that line, stays white.
        Assert.Equal(1, canvas.Paint.History.RedoCount);
        canvas.Line((100, 10), (100, 140), 10);
        Assert.Equal(0, canvas.Paint.History.RedoCount);
        Assert.False(canvas.Paint.History.Redo());
        Assert.Equal(Rgba.White, canvas[40, 110]);
    }

    [Fact]
    public void AStrokeUnderTheFingerSurvivesAnUndoAndIsKeptAfterIt()
    {
        using var canvas = Drawing();
        canvas.Colour(Rgba.Red);
        canvas.Line((20, 75), (180, 75), 10);
        canvas.Colour(Rgba.Blue);
        // The blue stroke is left without its Up, so it is not yet a step when Undo is called. The
        // undo must take the finished red line and leave the live ink showing.
        canvas.Down(100, 10);
        canvas.Drag(100, 140);
        canvas.Paint.History.Undo();
        Assert.Equal(Rgba.White, canvas[60, 75]);
        Assert.Equal(Rgba.Blue, canvas[100, 75]);
        canvas.Up(100, 140);
        Assert.Equal(Rgba.Blue, canvas[100, 75]);
        // Lifting the finger made the blue stroke a step, and the red one had been undone before,
        // so one step remains.
        Assert.Equal(1, canvas.Paint.History.UndoCount);
    }

    [Fact]
    public void ACallersEffectsAndAGroupUndoAsOneStep()
    {
        using var canvas = Drawing();
        // Value starts at To because the change counts as already made when the effect is added;
        // the undo then has to bring it to 0 and the redo back to 5.
        var counter = new Counter { From = 0, To = 5, Value = 5 };
        // Whatever is recorded until EndStep joins one step, here a line, the effect and a
        // background, which would otherwise be counted separately.
        canvas.Paint.History.BeginStep();
        canvas.Colour(Rgba.Red);
        canvas.Line((20, 75), (180, 75), 10);
        canvas.Paint.History.AddEffect(counter);
        canvas.Background(Rgba.DarkGrey);
        canvas.Paint.History.EndStep();

        Assert.Equal(1, canvas.Paint.History.UndoCount);
        canvas.Paint.History.Undo();
        Assert.Equal(0, counter.Value);
        Assert.Equal(Rgba.White, canvas[100, 75]);
        canvas.Paint.History.Redo();
        Assert.Equal(5, counter.Value);
        // Grey rather than red, since the background came after the line within the group and must
        // still cover it after a redo.
        Assert.Equal(Rgba.DarkGrey, canvas[100, 75]);
    }

    [Fact]
    public void NeonStampsAreStepsToo()
    {
        using var stamps = new StampFixture();
        using var canvas = new TestCanvas(new NeonPaint(), Rgba.DarkGrey);
        canvas.Paint.History.Clear();
        stamps.WriteSquares(21, 21, 21);
        stamps.Load(canvas.Paint);
        var before = canvas.Snapshot();
        // DrawBitmapForDrawing takes screen coordinates, so the canvas point is converted first.
        var (x, y) = TestCanvas.Screen(100, 75);
        canvas.Paint.DrawBitmapForDrawing((int)x, (int)y, 0);
        // Without this check a stamp that drew nothing would let the comparison after the undo
        // pass.
        Assert.NotEqual(before, canvas.Snapshot());
        canvas.Paint.History.Undo();
        Assert.Equal(before, canvas.Snapshot());
    }

    [Fact]
    public void UndoingABackgroundOrReturningPastItGivesTheNeonEraserTheOldColourBack()
    {
        using var canvas = new TestCanvas(new NeonPaint(), Rgba.DarkGrey);
        var early = canvas.Paint.TakeSnapshot(null)!;
        // Mode 1 erases by painting the page's colour. Each line below therefore shows which
        // colour the eraser holds, which pixels restored by an undo would not tell on their own.
        canvas.Paint.SetMode(1);
        canvas.Paint.SetStrokeWidth(20);
        canvas.Background(Rgba.Blue);
        Assert.True(canvas.Paint.History.Undo());
        canvas.Line((20, 40), (180, 40), 10);
        Assert.Equal(Rgba.DarkGrey, canvas[100, 40]);

        canvas.Background(Rgba.Blue);
        // The snapshot dates from before the blue page, so returning to it must hand the eraser
        // the grey again along with the pixels.
        Assert.True(canvas.Paint.ReturnTo(early, null));
        canvas.Line((20, 110), (180, 110), 10);
        Assert.Equal(Rgba.DarkGrey, canvas[100, 110]);
        // Undoing the return (the erasing over the same grey changed nothing) gives the blue page, and its eraser, back.
        Assert.True(canvas.Paint.History.Undo());
        canvas.Line((20, 75), (180, 75), 10);
        Assert.Equal(Rgba.Blue, canvas[100, 75]);
    }

    [Fact]
    public void FireworksKeepNoHistory()
    {
        using var canvas = new TestCanvas(new FireworkPaint(), Rgba.DarkGrey);
        canvas.Colour(Rgba.Red);
        canvas.Line((20, 75), (180, 75), 10);
        Assert.Equal(0, canvas.Paint.History.UndoCount);
        // A paint without history gives null for a snapshot, so a caller that may hold fireworks
        // has to expect it.
        Assert.Null(canvas.Paint.TakeSnapshot(null));
    }

    [Fact]
    public void OverItsBudgetTheHistoryDropsTheOldestStepsFirst()
    {
        using var canvas = Drawing();
        canvas.Colour(Rgba.Red);
        canvas.Line((20, 30), (180, 30), 10);
        // With a single stroke in the history, its total is the cost of one stroke, and the lines
        // below have the same length and width.
        long oneStroke = canvas.Paint.History.Bytes;
        // Room for three and a half strokes: three fit and a fourth does not. The loop adds rows
        // 55, 80, 105 and 130, five strokes in all, so the two oldest must go.
        canvas.Paint.History.Budget = oneStroke * 3 + oneStroke / 2;
        for (int row = 55; row <= 130; row += 25) canvas.Line((20, row), (180, row), 10);

        Assert.InRange(canvas.Paint.History.Bytes, 1, canvas.Paint.History.Budget);
        Assert.Equal(3, canvas.Paint.History.UndoCount);
        while (canvas.Paint.History.Undo()) { }
        // The three newest strokes were undone; the two oldest, no longer in the history, stay.
        Assert.Equal(Rgba.Red, canvas[100, 30]);
        Assert.Equal(Rgba.Red, canvas[100, 55]);
        Assert.Equal(Rgba.White, canvas[100, 80]);
        Assert.Equal(Rgba.White, canvas[100, 105]);
        Assert.Equal(Rgba.White, canvas[100, 130]);
    }

    [Fact]
    public void SnapshotsKeepToHalfTheBudgetOldestFirstAndNeverPushStrokesOut()
    {
        using var canvas = Drawing();
        canvas.Colour(Rgba.Red);
        canvas.Line((20, 30), (180, 30), 10);
        var history = canvas.Paint.History;
        history.Budget = history.Bytes * 40;
        // A sixth of the budget each, so three snapshots would already come to about the half
        // allowed to them, before anything else they hold is counted.
        long heavy = history.Budget / 6;
        var kept = new List<CanvasSnapshot>();
        for (int i = 0; i < 6; i++)
        {
            kept.Add(canvas.Paint.TakeSnapshot(i, heavy)!);
            canvas.Line((20, 40 + i * 10), (180, 40 + i * 10), 4);
        }
        // Two snapshots fit in half the budget; the four oldest went; every stroke is still there to undo.
        Assert.Equal([kept[4], kept[5]], history.Snapshots);
        // The first line and the six of the loop: making room for snapshots must cost snapshots
        // only.
        Assert.Equal(7, history.UndoCount);
        Assert.InRange(history.Bytes, 1, history.Budget);

        // A state can also be kept by a history that has no canvas; such an entry carries the
        // caller's object but no pixels.
        var state = new CanvasHistory().KeepState("colours", 100);
        Assert.False(state.HasPixels);
        Assert.Equal("colours", state.State);
    }

    [Fact]
    public void ReturningToASnapshotIsItselfUndoable()
    {
        using var canvas = Drawing();
        canvas.Colour(Rgba.Red);
        canvas.Line((20, 30), (180, 30), 10);
        var early = canvas.Paint.TakeSnapshot("early")!;
        var atEarly = canvas.Snapshot();
        canvas.Colour(Rgba.Blue);
        canvas.Line((20, 110), (180, 110), 10);
        canvas.Background(Rgba.DarkGrey);
        var late = canvas.Snapshot();

        // Value starts at From, unlike in the group test, because ReturnTo itself has to apply the
        // effect and bring it to 1.
        var counter = new Counter { From = 2, To = 1, Value = 2 };
        Assert.True(canvas.Paint.ReturnTo(early, counter));
        Assert.Equal(atEarly, canvas.Snapshot());
        Assert.Equal(1, counter.Value);
        Assert.Equal("early", early.State);

        // The return is a single step: one undo restores the later picture, line and background
        // together, and the caller's value with it.
        canvas.Paint.History.Undo();
        Assert.Equal(late, canvas.Snapshot());
        Assert.Equal(2, counter.Value);
    }

    [Fact]
    public void ASnapshotDrawsAsAThumbnail()
    {
        using var canvas = Drawing();
        canvas.Colour(Rgba.Red);
        canvas.Paint.SetStrokeWidth(60);
        canvas.Line((0, 75), (200, 75), 10);
        var snapshot = canvas.Paint.TakeSnapshot(null)!;
        var thumb = PaintTarget.Allocate(40, 30);
        canvas.Paint.DrawSnapshot(snapshot, thumb);
        // A texel is four bytes in the order red, green, blue, alpha, so column 20 starts at byte
        // 80. Row 15 is the thumbnail's middle, where the thick line runs, and row 1 lies above
        // it.
        var middle = thumb.Row(15).Slice(20 * 4, 4);
        var corner = thumb.Row(1).Slice(1 * 4, 4);
        Assert.Equal(new Rgba(middle[0], middle[1], middle[2], middle[3]), Rgba.Red);
        Assert.Equal(new Rgba(corner[0], corner[1], corner[2], corner[3]), Rgba.White);
    }
}
