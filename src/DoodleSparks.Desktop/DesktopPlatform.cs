using System.ComponentModel;
using System.Diagnostics;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Desktop;

/// <summary>
/// Hands links and folders to the desktop's own opener and pictures to the system's printing, each
/// as one argument and never through a shell, so no address or path can run a command; a shared
/// picture stays where it was saved.
/// </summary>
/// <param name="keepsChildIn">the toy runs as a kiosk (--kiosk)</param>
internal sealed class DesktopPlatform(Log log, bool keepsChildIn = false) : IPlatformServices
{
    public bool KeepsChildIn => keepsChildIn;

    public string? PicturesFolder { get; } = Engine.Platform.PicturesFolder.Find(Environment.GetEnvironmentVariable);

    /// <summary>CUPS's `lp` on the PATH, found once at start; Windows prints through the shell's print action.</summary>
    internal string? Lp { get; init; } = OperatingSystem.IsWindows() ? null : FindOnPath("lp");

    public bool CanPrint => OperatingSystem.IsWindows() || Lp is not null;

    // A printer that refuses one picture refuses the next the same way (no printer, a stopped queue):
    // each cause is said once, later times are debug lines, until a print goes through again.
    private readonly OncePerCause _printRefusals = new();

    public bool OpenFolder(string path)
    {
        string full = Path.GetFullPath(path);
        if (!Directory.Exists(full))
        {
            log.Warning($"Not opening {full}: it is not a folder");
            return false;
        }
        return Start(FolderOpenerStart(full), "open the folder");
    }

    /// <summary>How the file manager is started on a folder: the path as one argument, never through a command shell.</summary>
    internal static ProcessStartInfo FolderOpenerStart(string folder)
    {
        string opener = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(folder);
        return start;
    }

    public bool Print(string pngPath)
    {
        string full = Path.GetFullPath(pngPath);
        if (!CanPrint || !File.Exists(full))
        {
            log.Warning($"Not printing {full}: {(CanPrint ? "the file does not exist" : "there is no printing on this machine")}");
            return false;
        }
        var start = PrintStart(Lp, full);
        if (start.UseShellExecute) return Start(start, "print the picture");
        try
        {
            // lp reads the file and hands it to the spooler within moments; a refusal (no printer,
            // a stopped queue) shows only in how it ends, reported from the process's own thread.
            var process = new Process { StartInfo = start, EnableRaisingEvents = true };
            process.Exited += (_, _) =>
            {
                if (process.ExitCode != 0) PrintRefused($"code {process.ExitCode}", $"Printing failed: {start.FileName} ended with code {process.ExitCode}");
                else Printed(full);
                process.Dispose();
            };
            return process.Start();
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            PrintRefused(e.Message, $"Could not print the picture: {start.FileName}: {e.Message}");
            return false;
        }
    }

    private void PrintRefused(string cause, string message) => _printRefusals.Warn(log, cause, message);

    private void Printed(string path)
    {
        _printRefusals.Forget(static _ => true);
        log.Debug($"Picture printed: {path}");
    }

    /// <summary>
    /// How the picture goes to the printer: `lp` with one copy fitted to the page and the path as one
    /// argument after "--"; on Windows the shell's print action of the file.
    /// </summary>
    internal static ProcessStartInfo PrintStart(string? lp, string png)
    {
        if (lp is null) return new ProcessStartInfo(png) { UseShellExecute = true, Verb = "print" };
        var start = new ProcessStartInfo(lp) { UseShellExecute = false };
        foreach (string argument in new[] { "-n", "1", "-o", "fit-to-page", "--", png }) start.ArgumentList.Add(argument);
        return start;
    }

    private static string? FindOnPath(string program)
    {
        foreach (string folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            string candidate = Path.Combine(folder, program);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }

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
