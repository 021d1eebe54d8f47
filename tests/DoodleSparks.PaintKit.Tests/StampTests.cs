/*
 * Checks the picture stamps of neon mode, from reading their mask files to tinting, centring and
 * walking through the pictures of a set. A stamp is made of two masks, a glow that takes the tint
 * and a nearly white tube over it. Tests of behaviour use the small squares of `StampFixture`,
 * whose sizes make positions and widths easy to work out, while others measure the shipped art
 * found through `RepositoryRoot`. `Stamp` draws at a canvas position, and `StampWidths` tells
 * which picture was drawn by how wide the change is.
 */
using DoodleSparks.PaintKit.Stamps;

namespace DoodleSparks.PaintKit.Tests;

public sealed class StampTests
{
    private static readonly Rgba Black = new(0, 0, 0, 255);

    [Fact]
    public void StampIsTintedAndCentredOnThePoint()
    {
        using var stamps = new StampFixture();
        using var canvas = new TestCanvas(new NeonPaint(), Black);
        stamps.Load(canvas.Paint);
        canvas.Paint.SetBitmapsColor(1, 0, 0, 1);
        canvas.ForgetChanges();
        var before = canvas.Snapshot();
        var (x, y) = TestCanvas.Screen(80, 60);
        canvas.Paint.DrawBitmapForDrawing((int)x, (int)y, 0);

        var changed = TestCanvas.Changed(before, canvas.Snapshot());
        // The glow is 21 texels wide, so it reaches 10 to each side of its middle: columns 70 to
        // 90. The right and bottom edges of the rectangle are exclusive, hence 11.
        Assert.Equal(new PaintRect(80 - 10, 60 - 10, 80 + 11, 60 + 11), changed);
        // The glow takes the tint; the tube in the middle is nearly white.
        Assert.Equal(new Rgba(200, 0, 0, 255), canvas[72, 60]);
        var tube = canvas[80, 60];
        Assert.True(tube.R == 255 && tube.G >= 180 && tube.B >= 180, $"tube {tube}");
        Assert.True(canvas.Paint.TryTakeDirtyRect(out var dirty));
        Assert.Equal(changed, dirty);
    }

    [Fact]
    public void NewTintAppliesToLaterStampsOnly()
    {
        using var stamps = new StampFixture();
        using var canvas = new TestCanvas(new NeonPaint(), Black);
        stamps.Load(canvas.Paint);
        canvas.Paint.SetBitmapsColor(0, 1, 0, 1);
        Stamp(canvas, 40, 40, 0);
        canvas.Paint.SetBitmapsColor(0, 0, 1, 1);
        Stamp(canvas, 140, 100, 0);

        // Both points lie 7 columns left of their stamp's middle, in the glow alone. The first is
        // read after the tint has changed, so it also shows that a stamp already drawn keeps its
        // colour.
        Assert.Equal(new Rgba(0, 200, 0, 255), canvas[33, 40]);
        Assert.Equal(new Rgba(0, 0, 200, 255), canvas[133, 100]);
    }

    /// <summary>
    /// A set holds pictures 0 to 2, so these are the nearest numbers outside it on either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void UnknownPictureNumbersDrawNothing(int picture)
    {
        using var stamps = new StampFixture();
        using var canvas = new TestCanvas(new NeonPaint(), Black);
        stamps.Load(canvas.Paint);
        canvas.ForgetChanges();
        var before = canvas.Snapshot();

        Stamp(canvas, 100, 75, picture);

        Assert.Equal(before, canvas.Snapshot());
        Assert.False(canvas.Paint.TryTakeDirtyRect(out _));
    }

    [Fact]
    public void StampsAlongATrailWalkThroughThePicturesOfTheSet()
    {
        using var stamps = new StampFixture();
        // Three different sizes let the width of a stamp say which picture was drawn.
        stamps.WriteSquares(9, 15, 21);
        using var canvas = new TestCanvas(new NeonPaint(), Black);
        stamps.Load(canvas.Paint);

        // The game always asks for picture 0; the trail shows 0, 1, 2, 0, …
        Assert.Equal([9, 15, 21, 9, 15], StampWidths(canvas, 0, 5));
        // A fresh set starts again at the picture asked for.
        stamps.Load(canvas.Paint);
        // Starts at picture 2, which is 21 wide, and then wraps round to picture 0, which is 9
        // wide.
        Assert.Equal([21, 9], StampWidths(canvas, 2, 2));
    }

    [Fact]
    public void ATrailSkipsPicturesTheSetLacks()
    {
        using var stamps = new StampFixture();
        using var canvas = new TestCanvas(new NeonPaint(), Black);
        stamps.Load(canvas.Paint);

        // Picture 1 is missing and picture 2 is not an image: every stamp is picture 0.
        Assert.Equal([21, 21, 21, 21], StampWidths(canvas, 1, 4));
    }

    [Fact]
    public void StampsNeedASet()
    {
        using var canvas = new TestCanvas(new NeonPaint(), Black);
        var before = canvas.Snapshot();
        Stamp(canvas, 100, 75, 0);
        // The first stamp had no set at all; this one has a set in which no picture can be read.
        canvas.Paint.SetBitmapForDrawing("/nowhere/0.bytes", "", "", "", "", "");
        Stamp(canvas, 100, 75, 0);
        Assert.Equal(before, canvas.Snapshot());
    }

    [Fact]
    public void EveryShippedSetHasSixReadableBitmapsThatDraw()
    {
        var root = Path.Combine(RepositoryRoot(), "assets", "Images", "Lazer");
        var sets = Directory.GetDirectories(root).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        // The folders must be named 0 up to one less than `SetCount`, with none missing and none
        // extra, so adding a set means raising that constant too.
        Assert.Equal(Enumerable.Range(0, StampFiles.SetCount).Select(i => i.ToString()), sets);
        foreach (var set in sets)
        {
            var paths = StampFiles.Names.Select(name => Path.Combine(root, set!, name)).ToArray();
            for (int picture = 0; picture < StampFiles.PicturesPerSet; picture++)
            {
                // The paths alternate glow and tube, so picture 1 has its glow at 2 and its tube
                // at 3.
                var glow = StampMask.Load(paths[2 * picture]);
                var tube = StampMask.Load(paths[2 * picture + 1]);
                Assert.NotNull(glow);
                Assert.NotNull(tube);
                // No wider than the 65 texels between two stamps of a trail, glow's bright band included.
                Assert.InRange(Extent(tube, 1), 20, 60);
                Assert.InRange(Extent(glow, 128), 20, 65);
            }
            using var canvas = new TestCanvas(new NeonPaint(), Black);
            canvas.Paint.SetBitmapForDrawing(paths[0], paths[1], paths[2], paths[3], paths[4], paths[5]);
            for (int picture = 0; picture < StampFiles.PicturesPerSet; picture++)
            {
                // Each stamp lands on top of the last, so the picture to compare with is taken
                // afresh.
                var before = canvas.Snapshot();
                Stamp(canvas, 100, 75, picture);
                Assert.NotEqual(before, canvas.Snapshot());
            }
        }
    }

    [Theory]
    [InlineData("3", 2, 50, 54)] // smiley: between the eyes and the mouth
    [InlineData("0", 0, 50, 55)] // star: its middle
    [InlineData("4", 0, 50, 44)] // cat: its forehead
    public void ClosedShapesKeepTheirInsideDark(string set, int picture, float viewX, float viewY)
    {
        var (glow, tube) = ShippedPicture(set, picture);
        // The art is centred, 54 texels for the 100-unit view box.
        int x = (int)MathF.Round(glow.Width / 2f + (viewX - 50) * 0.54f);
        // For the smiley, a `viewY` of 54 is 4 units below the middle of the view box, so the
        // point lies about 2 texels below the middle of the mask.
        int y = (int)MathF.Round(glow.Height / 2f + (viewY - 50) * 0.54f);
        Assert.Equal(0, tube[x, y]);
        Assert.True(glow[x, y] < 20, $"glow {glow[x, y]} inside at ({x}, {y})");
    }

    [Fact]
    public void TheGlowLiesOutsideAClosedShapeWithASoftRimWithin()
    {
        var (glow, _) = ShippedPicture("3", 2);
        // The smiley's rim is a circle of radius 42 units (22.7 texels) about the middle.
        int centre = glow.Width / 2;
        // 42 units are 22.7 texels, and rows count downwards, so this is the top of the rim: 5
        // rows less is outside the circle and 5 more is inside.
        int rim = (int)MathF.Round(glow.Height / 2f - 42 * 0.54f);
        int outside = glow[centre, rim - 5];
        int inside = glow[centre, rim + 5];
        Assert.True(outside > 90, $"glow {outside} outside the rim");
        // Some glow must reach inwards, but less than half of what lies at the same distance
        // outside.
        Assert.True(inside > 0 && inside < outside / 2, $"glow {inside} inside the rim, {outside} outside");
    }

    [Fact]
    public void OddStampPathsLoadAsNothing()
    {
        using var stamps = new StampFixture();
        var oversized = Path.Combine(stamps.Directory, "big.bytes");
        // One byte over the limit, the smallest file that is too big.
        File.WriteAllBytes(oversized, new byte[StampMask.MaxFileBytes + 1]);

        // A null character can't be part of a path, a directory is no file, and `/dev/zero` can be
        // read without end, so each has to end in null and not in an exception or a hang.
        foreach (var path in new[] { "half\0way.bytes", stamps.Directory, "/dev/zero", oversized, null })
        {
            Assert.Null(StampMask.Load(path));
        }
        using var canvas = new TestCanvas(new NeonPaint(), Black);
        canvas.Paint.SetBitmapForDrawing("half\0way.bytes", stamps.Directory, "/dev/zero", oversized, "", "");
        var before = canvas.Snapshot();
        Stamp(canvas, 100, 75, 0);
        Stamp(canvas, 100, 75, 1);
        Assert.Equal(before, canvas.Snapshot());
    }

    [Fact]
    public void MaskSurvivesEncoding()
    {
        // The values run from 0 to 236 without repeating, so a swapped row and column or a shifted
        // byte would show. The sides differ for the same reason.
        var coverage = Enumerable.Range(0, 12 * 5).Select(i => (byte)(i * 4)).ToArray();
        var decoded = StampMask.Decode(new StampMask(12, 5, coverage).Encode());

        Assert.NotNull(decoded);
        Assert.Equal((12, 5), (decoded.Width, decoded.Height));
        // Coverage is stored row by row: entry 14 is column 2 of row 1.
        Assert.Equal(coverage, Enumerable.Range(0, 60).Select(i => decoded[i % 12, i / 12]));
        Assert.Null(StampMask.Decode([0x89, 0x50, 0x4E, 0x47, 1, 2]));
    }

    private static void Stamp(TestCanvas canvas, float x, float row, int picture)
    {
        // `DrawBitmapForDrawing` takes whole screen coordinates, so the canvas position is
        // converted first and then cut to integers.
        var (sx, sy) = TestCanvas.Screen(x, row);
        canvas.Paint.DrawBitmapForDrawing((int)sx, (int)sy, picture);
    }

    private static (StampMask Glow, StampMask Tube) ShippedPicture(string set, int picture)
    {
        var root = Path.Combine(RepositoryRoot(), "assets", "Images", "Lazer", set);
        return (StampMask.Load(Path.Combine(root, StampFiles.Glow(picture)))!, StampMask.Load(Path.Combine(root, StampFiles.Tube(picture)))!);
    }

    /// <summary>Widths of the next stamps, laid apart along a row, each asked for as <paramref name="picture"/>.</summary>
    private static int[] StampWidths(TestCanvas canvas, int picture, int count)
    {
        var widths = new int[count];
        for (int i = 0; i < count; i++)
        {
            var before = canvas.Snapshot();
            // Five stamps fall at columns 20, 58, 96, 134 and 172. Gaps of 38 keep squares of up
            // to 21 texels from overlapping, so each measured width belongs to one stamp.
            Stamp(canvas, 20 + i * 38, 75, picture);
            widths[i] = TestCanvas.Changed(before, canvas.Snapshot()).Width;
        }
        return widths;
    }

    /// <summary>The widest span of columns holding coverage at or above a level.</summary>
    private static int Extent(StampMask mask, byte level)
    {
        // These start values lie outside the mask on opposite sides. If no texel reaches the
        // level, the result is minus the width, which fails the range checks in the caller.
        int left = mask.Width, right = -1;
        for (int y = 0; y < mask.Height; y++)
        {
            for (int x = 0; x < mask.Width; x++)
            {
                if (mask[x, y] >= level)
                {
                    left = Math.Min(left, x);
                    right = Math.Max(right, x);
                }
            }
        }
        return right - left + 1;
    }

    private static string RepositoryRoot()
    {
        // Climbs from the folder of the test binaries until one holds the solution file, so the
        // tests don't depend on the working directory. They do need to run from somewhere inside
        // the repository.
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "DoodleSparks.slnx")))
            {
                return directory.FullName;
            }
        }
        throw new DirectoryNotFoundException("the repository root");
    }
}
