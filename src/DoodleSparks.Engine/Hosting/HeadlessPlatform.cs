using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Engine.Hosting;

/// <summary>Records what the game asked of the outside world instead of doing it.</summary>
public sealed class HeadlessPlatform : IPlatformServices
{
    public List<(string Path, string Text)> Shares { get; } = new();
    public List<string> OpenedUrls { get; } = new();
    /// <summary>Where shared pictures are copied; the host puts it in its data folder.</summary>
    public string? PicturesFolder { get; set; }

    public bool ShareFile(string path, string text)
    {
        Shares.Add((path, text));
        return true;
    }

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }
}
