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

        Assert.Equal(new Rgba(0, 200, 0, 255), canvas[33, 40]);
        Assert.Equal(new Rgba(0, 0, 200, 255), canvas[133, 100]);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(-1)]
    [InlineData(3)]
    public void MissingCorruptOrUnknownPicturesDrawNothing(int picture)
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
    public void StampsNeedASet()
    {
        using var canvas = new TestCanvas(new NeonPaint(), Black);
        var before = canvas.Snapshot();
        Stamp(canvas, 100, 75, 0);
        canvas.Paint.SetBitmapForDrawing("/nowhere/0.bytes", "", "", "", "", "");
        Stamp(canvas, 100, 75, 0);
        Assert.Equal(before, canvas.Snapshot());
    }

    [Fact]
    public void EveryShippedSetHasSixReadableBitmapsThatDraw()
    {
        var root = Path.Combine(RepositoryRoot(), "assets", "Images", "Lazer");
        var sets = Directory.GetDirectories(root);
        Assert.True(sets.Length >= 3, "fewer than three stamp sets");
        foreach (var set in sets)
        {
            foreach (var name in StampFiles.Names)
            {
                Assert.NotNull(StampMask.Load(Path.Combine(set, name)));
            }
            using var canvas = new TestCanvas(new NeonPaint(), Black);
            var paths = StampFiles.Names.Select(name => Path.Combine(set, name)).ToArray();
            canvas.Paint.SetBitmapForDrawing(paths[0], paths[1], paths[2], paths[3], paths[4], paths[5]);
            for (int picture = 0; picture < 3; picture++)
            {
                var before = canvas.Snapshot();
                Stamp(canvas, 100, 75, picture);
                Assert.NotEqual(before, canvas.Snapshot());
            }
        }
    }

    [Fact]
    public void OddStampPathsLoadAsNothing()
    {
        using var stamps = new StampFixture();
        var oversized = Path.Combine(stamps.Directory, "big.bytes");
        File.WriteAllBytes(oversized, new byte[StampMask.MaxFileBytes + 1]);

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
        var coverage = Enumerable.Range(0, 12 * 5).Select(i => (byte)(i * 4)).ToArray();
        var decoded = StampMask.Decode(new StampMask(12, 5, coverage).Encode());

        Assert.NotNull(decoded);
        Assert.Equal((12, 5), (decoded.Width, decoded.Height));
        Assert.Equal(coverage, Enumerable.Range(0, 60).Select(i => decoded[i % 12, i / 12]));
        Assert.Null(StampMask.Decode([0x89, 0x50, 0x4E, 0x47, 1, 2]));
    }

    private static void Stamp(TestCanvas canvas, float x, float row, int picture)
    {
        var (sx, sy) = TestCanvas.Screen(x, row);
        canvas.Paint.DrawBitmapForDrawing((int)sx, (int)sy, picture);
    }

    private static string RepositoryRoot()
    {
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
