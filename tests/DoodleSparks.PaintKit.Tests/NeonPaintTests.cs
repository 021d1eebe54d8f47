/*
 * Checks the look of neon strokes, stamps and erasing by reading texels at known distances from
 * lines drawn on a TestCanvas. Light is expected to be added to what is below it, while mode 1
 * puts the plain background back. The last test compares the region a press reports for redrawing
 * with the texels that its light really changes.
 */
namespace DoodleSparks.PaintKit.Tests;

public sealed class NeonPaintTests
{
    private static readonly Rgba Background = new(0, 0, 50, 255);

    [Theory]
    [InlineData(255, 0, 0)]
    [InlineData(0, 210, 0)]
    [InlineData(0, 100, 255)]
    [InlineData(255, 0, 255)]
    public void StrokeIsANearWhiteCoreInAHaloOfItsColour(byte r, byte g, byte b)
    {
        using var canvas = new TestCanvas(new NeonPaint(), Background);
        canvas.Colour(new Rgba(r, g, b, 255));
        canvas.Paint.SetStrokeWidth(75);
        canvas.Line((20, 75), (180, 75), 15);

        var core = canvas[100, 75];
        // These colours each have a channel at zero, so 180 in all three can only come from a core
        // going towards white.
        Assert.True(core.R >= 180 && core.G >= 180 && core.B >= 180, $"core {core}");
        // The halo adds light of the colour only: channels the colour lacks stay as they were.
        var halo = canvas[100, 100];
        byte[] colour = [r, g, b];
        byte[] lit = [halo.R, halo.G, halo.B];
        byte[] dark = [Background.R, Background.G, Background.B];
        for (int channel = 0; channel < 3; channel++)
        {
            if (colour[channel] == 0)
            {
                Assert.Equal(dark[channel], lit[channel]);
            }
            else
            {
                // A tenth of the colour's channel, in whole numbers, must be added to the
                // background: for 0, 100, 255 that is at least 10 more green and 25 more blue, so
                // blue reaches 75 or above.
                Assert.True(lit[channel] - dark[channel] >= colour[channel] / 10, $"halo {halo}");
            }
        }
        // 65 texels from the middle of the line the halo must have ended completely.
        Assert.Equal(Background, canvas[100, 140]);
    }

    [Fact]
    public void CrossingStrokesAddTheirLight()
    {
        using var canvas = new TestCanvas(new NeonPaint(), Rgba.DarkGrey);
        canvas.Paint.SetStrokeWidth(60);
        canvas.Colour(new Rgba(255, 0, 0, 255));
        canvas.Line((20, 75), (180, 75), 15);
        var redOnly = canvas[100, 95];
        canvas.Colour(new Rgba(0, 210, 0, 255));
        canvas.Line((120, 0), (120, 150), 15);

        var both = canvas[105, 95];
        // The point is 20 texels below the red line, like the one read before, and 15 beside the
        // green one. Red must not drop while green rises, so the second stroke may not cover the
        // first.
        Assert.True(both.R >= redOnly.R && both.G > redOnly.G + 20, $"{both} is not brighter than {redOnly}");
    }

    [Fact]
    public void EraseModePaintsTheBackgroundBackOverNeonAndStamps()
    {
        using var stamps = new StampFixture();
        using var canvas = new TestCanvas(new NeonPaint(), Background);
        canvas.Colour(new Rgba(255, 255, 0, 255));
        canvas.Paint.SetStrokeWidth(40);
        canvas.Line((20, 75), (180, 75), 15);
        stamps.Load(canvas.Paint);
        var (sx, sy) = TestCanvas.Screen(60, 75);
        canvas.Paint.DrawBitmapForDrawing((int)sx, (int)sy, 0);

        canvas.Paint.SetMode(1);
        // A colour chosen while erasing must not show: the line below still has to paint the
        // background, not yellow.
        canvas.Colour(new Rgba(255, 255, 0, 255));
        // Three times the width of the neon line, so that the halo and the stamp are covered too.
        canvas.Paint.SetStrokeWidth(120);
        canvas.Line((0, 75), (200, 75), 15);

        for (int x = 0; x < TestCanvas.Width; x += 4)
        {
            for (int row = 50; row <= 100; row += 5)
            {
                Assert.Equal(Background, canvas[x, row]);
            }
        }

        canvas.Paint.SetMode(0);
        canvas.Paint.SetStrokeWidth(40);
        canvas.Line((20, 75), (180, 75), 15);
        Assert.NotEqual(Background, canvas[100, 75]);
    }

    [Theory]
    [InlineData(14f)]
    [InlineData(40f)]
    [InlineData(75f)]
    [InlineData(120f)]
    public void ADotsLightStaysInsideTheRegionItsPressRedraws(float width)
    {
        // A new background redraws the whole canvas under the live dot, so its light shows as far as Skia takes it.
        using var canvas = new TestCanvas(new NeonPaint(), new Rgba(0, 0, 0, 255));
        canvas.Paint.SetStrokeWidth(width);
        canvas.Colour(Rgba.White);
        // Leaves only the press itself in the region taken below; changes from the setup would
        // widen it and hide light that falls outside.
        canvas.ForgetChanges();
        canvas.Down(100, 75);
        Assert.True(canvas.Paint.TryTakeDirtyRect(out var redrawn));
        canvas.Background(new Rgba(0, 0, 0, 255));

        using var blank = new TestCanvas(new NeonPaint(), new Rgba(0, 0, 0, 255));
        var lit = TestCanvas.Changed(blank.Snapshot(), canvas.Snapshot());
        // An empty area would fit in any region, so the dot must have lit something for the next
        // check to count.
        Assert.False(lit.IsEmpty);
        // The union equals the region only when the lit area adds nothing to it: light reaching
        // even one texel beyond its edge would make the union larger.
        Assert.Equal(redrawn, redrawn.Union(lit));
    }
}
