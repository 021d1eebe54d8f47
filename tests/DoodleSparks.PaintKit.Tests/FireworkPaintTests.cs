/*
 * Checks FireworkPaint, where a finished stroke becomes a fuse with a sparkler, known by the index
 * the stroke returns. MoveSparkler takes a distance along the line and gives back the sparkler's
 * position, but the burnt part vanishes from the canvas only at the next DrawBitmapInTexture. The
 * tests therefore draw a stroke, move its sparkler, draw the bitmap and only then read texels.
 * Distances are written in texels and multiplied by Scale, while positions are compared in the
 * coordinates that TestCanvas.Unscaled gives.
 */
namespace DoodleSparks.PaintKit.Tests;

public sealed class FireworkPaintTests
{
    private const float Scale = TestCanvas.Scale;

    /// <summary>
    /// The caller owns the canvas and must dispose it. Colour and width are set for the first
    /// stroke, and a test may change them before a later one.
    /// </summary>
    private static TestCanvas NewCanvas()
    {
        var canvas = new TestCanvas(new FireworkPaint(), Rgba.DarkGrey);
        canvas.Colour(Rgba.Red);
        canvas.Paint.SetStrokeWidth(10);
        return canvas;
    }

    [Fact]
    public void SparklerRunsAlongTheLineByArcLengthAndFinishesAtItsEnd()
    {
        using var canvas = NewCanvas();
        int index = canvas.Line((20, 75), (180, 75), 16);
        Assert.True(index >= 1);

        // The line is 160 texels long, so 159 is still short of the end. 55.5 falls between
        // samples, which are 10 apart, and must give x = 75.5.
        foreach (float texels in new[] { 0f, 10f, 55.5f, 100f, 159f })
        {
            var point = canvas.Paint.MoveSparkler(index, texels * Scale);
            Assert.NotNull(point);
            var (x, y) = TestCanvas.Unscaled(20 + texels, 75);
            Assert.Equal(x, point[0], 0.05f);
            Assert.Equal(y, point[1], 0.05f);
            Assert.False(canvas.Paint.IsSparklerFinished(index));
        }
        // A distance beyond the length of 160 stops at the end of the line and finishes the
        // sparkler.
        var end = canvas.Paint.MoveSparkler(index, 400 * Scale)!;
        Assert.Equal(TestCanvas.Unscaled(180, 75).X, end[0], 0.05f);
        Assert.True(canvas.Paint.IsSparklerFinished(index));
    }

    [Fact]
    public void SparklerFollowsACurveAndTravelsItsLength()
    {
        using var canvas = NewCanvas();
        const float radius = 50;
        // 41 points in steps of 9 degrees, the last one back on the first, make a closed circle.
        var circle = Enumerable.Range(0, 41)
            .Select(i => (100 + radius * MathF.Cos(i * MathF.Tau / 40), 75 + radius * MathF.Sin(i * MathF.Tau / 40)))
            .ToArray();
        int index = canvas.Stroke(circle);

        var centre = TestCanvas.Unscaled(100, 75);
        float previousX = float.NaN, previousY = float.NaN;
        float walked = 0;
        // The loop has no limit of its own and ends only when the sparkler is finished.
        for (float texels = 0; ; texels += 2)
        {
            var point = canvas.Paint.MoveSparkler(index, texels * Scale)!;
            if (canvas.Paint.IsSparklerFinished(index))
            {
                break;
            }
            float fromCentre = MathF.Sqrt(MathF.Pow(point[0] - centre.X, 2) + MathF.Pow(point[1] - centre.Y, 2));
            // A curve through samples this far apart cuts slightly inside the circle, so more room
            // is allowed inwards than outwards.
            Assert.InRange(fromCentre, radius - 1, radius + 0.5f);
            // NaN marks that there is no earlier point yet, so the first pass measures no step.
            if (!float.IsNaN(previousX))
            {
                float step = MathF.Sqrt(MathF.Pow(point[0] - previousX, 2) + MathF.Pow(point[1] - previousY, 2));
                // The straight distance between two points is a little less than the 2 texels
                // travelled along the curve.
                Assert.InRange(step, 1.9f, 2.05f);
                walked += step;
            }
            (previousX, previousY) = (point[0], point[1]);
        }
        // The full circle is about 314 texels. The step that finishes the sparkler is not counted
        // and the steps cut the curve, so the sum falls short; anything from about 302 passes.
        Assert.InRange(walked, MathF.Tau * radius * 0.96f, MathF.Tau * radius);
    }

    [Fact]
    public void TapGivesASparklerThatIsFinishedAtOnce()
    {
        using var canvas = NewCanvas();
        int index = canvas.Stroke((60, 40));

        // A tap has no length, so its sparkler is already at the end before it has ever been
        // moved.
        Assert.True(canvas.Paint.IsSparklerFinished(index));
        var point = canvas.Paint.MoveSparkler(index, 0)!;
        Assert.Equal(TestCanvas.Unscaled(60, 40), (point[0], point[1]));
    }

    [Fact]
    public void FuseBurnsAwayBehindTheSparklerAndGoesWhenDestroyed()
    {
        using var canvas = NewCanvas();
        int index = canvas.Line((20, 75), (180, 75), 16);
        Assert.NotEqual(Rgba.DarkGrey, canvas[60, 75]);
        Assert.NotEqual(Rgba.DarkGrey, canvas[140, 75]);

        // 100 texels from x = 20 puts the sparkler at x = 120.
        canvas.Paint.MoveSparkler(index, 100 * Scale);
        // Moving alone leaves the canvas as it was; the burnt part goes with the next draw.
        Assert.NotEqual(Rgba.DarkGrey, canvas[60, 75]);
        canvas.Paint.DrawBitmapInTexture();

        // Stops 15 texels short of the sparkler, clear of the burning edge. Row 70 checks that the
        // fuse's side goes as well as its centre.
        for (int x = 0; x < 105; x++)
        {
            Assert.Equal(Rgba.DarkGrey, canvas[x, 75]);
            Assert.Equal(Rgba.DarkGrey, canvas[x, 70]);
        }
        Assert.NotEqual(Rgba.DarkGrey, canvas[140, 75]);

        // Destroying the sparkler removes the unburnt rest of its fuse at the next draw, and from
        // then on its index gives null.
        canvas.Paint.DestroySparkler(index);
        canvas.Paint.DrawBitmapInTexture();
        Assert.Null(canvas.Paint.MoveSparkler(index, 0));
        for (int x = 0; x < TestCanvas.Width; x++)
        {
            Assert.Equal(Rgba.DarkGrey, canvas[x, 75]);
        }
    }

    [Fact]
    public void CrossingFusesBurnApart()
    {
        using var canvas = NewCanvas();
        int across = canvas.Line((20, 75), (180, 75), 16);
        canvas.Colour(Rgba.Blue);
        int down = canvas.Line((100, 10), (100, 140), 16);
        Assert.NotEqual(across, down);

        // 200 is more than the line's 160, so this fuse burns away completely.
        canvas.Paint.MoveSparkler(across, 200 * Scale);
        canvas.Paint.DrawBitmapInTexture();

        Assert.Equal(Rgba.DarkGrey, canvas[60, 75]);
        // The crossing belongs to both fuses and must still show the one that has not burnt.
        Assert.NotEqual(Rgba.DarkGrey, canvas[100, 75]);
        Assert.NotEqual(Rgba.DarkGrey, canvas[100, 30]);
        Assert.False(canvas.Paint.IsSparklerFinished(down));
    }

    [Fact]
    public void NewBackgroundDropsEveryFuse()
    {
        using var canvas = NewCanvas();
        int index = canvas.Line((20, 75), (180, 75), 16);
        canvas.Background(Rgba.DarkGrey);
        canvas.Paint.DrawBitmapInTexture();

        Assert.Null(canvas.Paint.MoveSparkler(index, 10));
        // A dropped sparkler does not count as finished, so the null from MoveSparkler is what
        // tells that it is gone.
        Assert.False(canvas.Paint.IsSparklerFinished(index));
        Assert.Equal(Rgba.DarkGrey, canvas[100, 75]);
        // Numbering goes on after a new background, so an old index cannot point to a new fuse.
        Assert.True(canvas.Line((20, 30), (180, 30), 16) > index);
    }

    /// <summary>
    /// Burns the same fuses in 30 frames on one canvas and in a single frame on the other. The
    /// pictures must agree, which shows that redrawing piece by piece leaves nothing behind and
    /// takes nothing away.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void FusesBurntFrameByFrameLookAsIfBurntAtOnceAfterAClearOrANewBackground(bool newBackground)
    {
        var navy = new Rgba(16, 18, 44, 255);
        using var stepped = NewCanvas();
        using var atOnce = NewCanvas();
        // Fuses that burn for a while, then the canvas is cleared to the same or a new colour: they go.
        int gone = stepped.Line((10, 20), (190, 130), 8);
        // The sparkler moves only 1 texel in 40 frames, so nearly the whole fuse is still there
        // when the background replaces it.
        Burn(stepped, [gone], [1], 40);
        foreach (var canvas in new[] { stepped, atOnce })
        {
            canvas.Background(newBackground ? navy : Rgba.DarkGrey);
        }

        // Wide, crossing, curved fuses of three looks, two alike, burning at different speeds.
        var burnt = new[] { 70f, 130f, 45f, 100f };
        // Both canvases must get the same strokes in the same order. The order of the result also
        // matters, as it pairs each fuse with its length in burnt: wave 70, across 130, loop 45,
        // down 100.
        int[] Fuses(TestCanvas canvas)
        {
            canvas.Paint.SetStrokeWidth(20);
            canvas.Colour(Rgba.Red);
            int wave = canvas.Stroke([.. Enumerable.Range(0, 19).Select(i => (10f + i * 10, 75 + 40 * MathF.Sin(i * 0.6f)))]);
            int across = canvas.Line((15, 60), (185, 90), 12);
            canvas.Colour(Rgba.Blue);
            // 24 steps of 0.3 make 7.2 radians, more than a full turn, so the end of the loop runs
            // over its start.
            int loop = canvas.Stroke([.. Enumerable.Range(0, 25).Select(i => (100 + 50 * MathF.Cos(i * 0.3f), 75 + 50 * MathF.Sin(i * 0.3f)))]);
            canvas.Colour(Rgba.White);
            int down = canvas.Line((60, 5), (140, 145), 20);
            return [wave, across, loop, down];
        }
        Burn(stepped, Fuses(stepped), burnt, 30);
        Burn(atOnce, Fuses(atOnce), burnt, 1);

        var expected = atOnce.Snapshot();
        using (var plain = new TestCanvas(new FireworkPaint(), newBackground ? navy : Rgba.DarkGrey))
        {
            // Compares with an empty canvas first, since two pictures without fuses would also
            // agree.
            Assert.True(FarOff(plain.Snapshot(), expected, 32).Count > 2000, "no fuses to compare");
        }
        // Skia's antialiasing of a curve shifts a little with the clip it is drawn in, so an edge
        // texel may come out a few levels apart, or a glow step over; a leftover or missing piece
        // of fuse is a patch of texels far off.
        var offTexels = FarOff(expected, stepped.Snapshot(), 32);
        Assert.True(offTexels.Count < 60, $"{offTexels.Count} texels are far off");
        // No far-off texel may have another to its right or in the row below, as that would be the
        // start of a patch. Diagonal neighbours are let through.
        Assert.DoesNotContain(offTexels, t => offTexels.Contains(t + 1) || offTexels.Contains(t + TestCanvas.Width));
    }

    // The texels (row × width + x) on which two snapshots differ by more than the levels on some channel.
    private static HashSet<int> FarOff(byte[] expected, byte[] actual, int levels)
    {
        var far = new HashSet<int>();
        for (int i = 0; i < expected.Length; i++)
        {
            // A texel takes four bytes, so bytes 8 to 11 are texel 2. The set counts it once
            // however many channels differ.
            if (Math.Abs(expected[i] - actual[i]) > levels)
            {
                far.Add(i / 4);
            }
        }
        return far;
    }

    // Moves every sparkler to its share of the given lengths in as many frames, drawing each frame.
    private static void Burn(TestCanvas canvas, int[] sparklers, float[] lengths, int frames)
    {
        for (int frame = 1; frame <= frames; frame++)
        {
            for (int i = 0; i < sparklers.Length; i++)
            {
                // The length is multiplied before dividing, in floating point: 70 at frame 15 of
                // 30 gives 35, and the last frame reaches the full length.
                canvas.Paint.MoveSparkler(sparklers[i], lengths[i] * frame / frames * Scale);
            }
            // One draw follows after all sparklers have moved, so several fuses change in the same
            // frame.
            canvas.Paint.DrawBitmapInTexture();
        }
    }

    [Theory]
    [InlineData(255, 0, 0)]
    [InlineData(255, 255, 0)]
    [InlineData(0, 210, 0)]
    [InlineData(0, 220, 255)]
    [InlineData(255, 0, 255)]
    [InlineData(255, 255, 255)]
    public void FuseOfEveryFireworkColourShowsItsStitchesGlowsAndGlints(byte r, byte g, byte b)
    {
        using var canvas = new TestCanvas(new FireworkPaint(), Rgba.DarkGrey);
        canvas.Colour(new Rgba(r, g, b, 255));
        canvas.Paint.SetStrokeWidth(30);
        canvas.Line((20, 75), (180, 75), 16);

        // Along the centre line: the cord's colour and stitches that stand out from it (3 : 1 or more).
        var line = Enumerable.Range(40, 120).Select(x => canvas[x, 75]).ToList();
        var cord = new Rgba(r, g, b, 255);
        Assert.Contains(cord, line);
        // The texel that stands out most from the cord is taken as a stitch, whether it is lighter
        // or darker.
        var stitch = line.MaxBy(texel => Contrast(texel, cord));
        Assert.True(Contrast(stitch, cord) >= 3, $"stitches {stitch} on {cord}: {Contrast(stitch, cord):F2}");
        // Past the cord's edge (9 texels) the glow keeps the colour's hue over the background...
        var glow = canvas[100, 75 + 11];
        Assert.True(glow.Distance(Rgba.DarkGrey) > 40, $"glow {glow}");
        // ...and glints of white light sit in it on both sides.
        Assert.Contains(Enumerable.Range(40, 120), x => IsGlint(canvas[x, 75 - 12]) || IsGlint(canvas[x, 75 - 13]));
        // The glints may lie on either of two rows, but each side of the cord needs at least one.
        Assert.Contains(Enumerable.Range(40, 120), x => IsGlint(canvas[x, 75 + 12]) || IsGlint(canvas[x, 75 + 13]));
        // Far from the cord the background is untouched.
        Assert.Equal(Rgba.DarkGrey, canvas[100, 75 + 30]);
    }

    /// <summary>
    /// Each tested cord colour except white misses one of these limits, so coloured light does not
    /// pass as a glint: yellow, for example, has no blue.
    /// </summary>
    private static bool IsGlint(Rgba texel) => texel.R > 200 && texel.G > 200 && texel.B > 180;

    /// <summary>
    /// The contrast ratio of the web accessibility guidelines, from 1 for equal colours to 1.05 /
    /// 0.05 = 21 for white on black. The lighter colour goes on top, so the order of the arguments
    /// does not matter.
    /// </summary>
    private static double Contrast(Rgba a, Rgba b)
    {
        static double Luminance(Rgba c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
        static double Linear(byte channel)
        {
            double c = channel / 255.0;
            // Undoes the sRGB curve, which is a straight line near black: channel 10 (0.039) is
            // divided, channel 11 (0.043) takes the power.
            return c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);
        }
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }
}
