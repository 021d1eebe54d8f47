using System.ComponentModel;
using System.Diagnostics;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Desktop;

/// <summary>
/// Hands links and saved pictures to the desktop's own opener. Arguments go to the opener as they
/// are, never through a shell, so no URL or file name can run a command.
/// </summary>
internal sealed class DesktopPlatform(Log log) : IPlatformServices
{
    public string? PicturesFolder { get; } = Engine.Platform.PicturesFolder.Find(Environment.GetEnvironmentVariable);

    public bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            log.Warning($"Not opening '{url}': only web links are opened");
            return false;
        }
        return Start(Opener(), [uri.AbsoluteUri], $"open {uri.AbsoluteUri}");
    }

    public bool ShareFile(string path, string text)
    {
        string full = Path.GetFullPath(path);
        if (!File.Exists(full))
        {
            log.Warning($"Not sharing {full}: the file does not exist");
            return false;
        }
        // Show the picture in the file manager, selected where the desktop can do that.
        if (OperatingSystem.IsWindows()) return Start("explorer", ["/select," + full], $"reveal {full}");
        if (OperatingSystem.IsMacOS()) return Start("open", ["-R", full], $"reveal {full}");
        return Start("xdg-open", [Path.GetDirectoryName(full)!], $"reveal {full}");
    }

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private bool Start(string program, IReadOnlyList<string> arguments, string what)
    {
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        try
        {
            using var process = Process.Start(start);
            if (process is not null) return true;
            log.Warning($"Could not {what}: {program} did not start");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            log.Warning($"Could not {what}: {program}: {e.Message}");
        }
        return false;
    }
}
