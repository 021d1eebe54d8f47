using System.ComponentModel;
using System.Diagnostics;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Desktop;

/// <summary>
/// Hands links to the desktop's own opener, as they are and never through a shell, so no URL can run
/// a command; a shared picture stays where it was saved.
/// </summary>
internal sealed class DesktopPlatform(Log log) : IPlatformServices
{
    public string? PicturesFolder { get; } = Engine.Platform.PicturesFolder.Find(Environment.GetEnvironmentVariable);

    public bool OpenUrl(string url)
    {
        if (OpenerStart(url) is not { } start)
        {
            log.Warning("Not opening the link: only web links are opened");
            return false;
        }
        return Start(start, "open a web link");
    }

    /// <summary>
    /// How the desktop's opener is started for a web link: the link as one argument, unchanged, never
    /// through a command shell (Windows hands it to the shell's own open action); null for anything
    /// but an absolute http or https address.
    /// </summary>
    internal static ProcessStartInfo? OpenerStart(string url)
    {
        if (!IsWebLink(url)) return null;
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        var start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }

    private static bool IsWebLink(string url)
    {
        foreach (char c in url)
            if (char.IsWhiteSpace(c) || char.IsControl(c)) return false;
        return (url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
            && Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Host.Length > 0;
    }

    /// <summary>
    /// The desktop's share is the saved copy itself: the toy confirms it with its flash and click and
    /// opens nothing over itself, so a child never lands in a file manager by accident.
    /// </summary>
    public bool ShareFile(string path, string text)
    {
        string full = Path.GetFullPath(path);
        if (!File.Exists(full))
        {
            log.Warning($"Not sharing {full}: the file does not exist");
            return false;
        }
        log.Debug($"Picture shared: {full}");
        return true;
    }

    private bool Start(ProcessStartInfo start, string what)
    {
        try
        {
            using var process = Process.Start(start);
            // The shell's open action may hand the link to a browser already running, and start nothing.
            if (process is not null || start.UseShellExecute) return true;
            log.Warning($"Could not {what}: {start.FileName} did not start");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not {what}: {start.FileName}: {e.Message}");
        }
        return false;
    }
}
