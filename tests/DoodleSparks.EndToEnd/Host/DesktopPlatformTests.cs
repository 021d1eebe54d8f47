using DoodleSparks.Desktop;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.EndToEnd.Host;

/// <summary>What the desktop refuses to hand to its opener; nothing here starts a program.</summary>
public sealed class DesktopPlatformTests
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("example.com")]
    [InlineData("")]
    public void Only_web_links_are_opened(string url)
    {
        using var log = new Log(null, LogLevel.Debug, console: null, capture: true);

        bool opened = new DesktopPlatform(log).OpenUrl(url);

        Assert.False(opened);
        Assert.Contains(log.Lines, line => line.Contains(" warning Not opening"));
    }

    [Fact]
    public void Sharing_a_file_that_is_not_there_fails_with_a_warning()
    {
        using var log = new Log(null, LogLevel.Debug, console: null, capture: true);
        string missing = Path.Combine(Path.GetTempPath(), "doodlesparks-missing-" + Guid.NewGuid().ToString("N") + ".png");

        bool shared = new DesktopPlatform(log).ShareFile(missing, "my picture");

        Assert.False(shared);
        Assert.Contains(log.Lines, line => line.Contains(" warning Not sharing"));
    }
}
