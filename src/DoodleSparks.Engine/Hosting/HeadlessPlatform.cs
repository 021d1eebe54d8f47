using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Engine.Hosting;

/// <summary>Records what the game asked of the outside world instead of doing it.</summary>
public sealed class HeadlessPlatform : IPlatformServices
{
    public List<(string Path, string Text)> Shares { get; } = new();
    public List<string> OpenedUrls { get; } = new();
    public List<string> OpenedFolders { get; } = new();
    /// <summary>Each picture sent to the printer: its path and its bytes as they were when sent.</summary>
    public List<(string Path, byte[] Bytes)> Printed { get; } = new();
    public bool CanPrint { get; set; } = true;
    public bool KeepsChildIn { get; set; }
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

    public bool OpenFolder(string path)
    {
        OpenedFolders.Add(path);
        return true;
    }

    public bool Print(string pngPath)
    {
        if (!CanPrint) return false;
        Printed.Add((pngPath, File.ReadAllBytes(pngPath)));
        return true;
    }
}
