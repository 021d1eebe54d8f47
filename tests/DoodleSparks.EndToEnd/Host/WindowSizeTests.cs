using DoodleSparks.Desktop;

namespace DoodleSparks.EndToEnd.Host;

/// <summary>The window's size from the command line and the display, before any window is made.</summary>
public sealed class WindowSizeTests
{
    [Theory]
    [InlineData(480, 640, 1920, 1080, 480, 640)]
    // Larger than the display: shrunk to fit it, keeping its shape.
    [InlineData(4000, 3000, 1600, 1200, 1600, 1200)]
    [InlineData(3000, 1000, 1500, 1200, 1500, 500)]
    [InlineData(900, 2400, 1920, 1200, 450, 1200)]
    [InlineData(1920, 1080, 1920, 1080, 1920, 1080)]
    public void A_window_asked_for_fits_the_display(int width, int height, int displayWidth, int displayHeight, int expectedWidth, int expectedHeight)
    {
        var options = DesktopOptions.Parse(["--window", $"{width}x{height}"], out _)!;

        var size = DesktopGame.ChooseSize(options, displayWidth, displayHeight);

        Assert.Equal((expectedWidth, expectedHeight), (size.Width, size.Height));
    }
}
