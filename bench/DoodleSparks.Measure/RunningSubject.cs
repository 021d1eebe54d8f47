/*
 * Runs one program under measure on an X server started just for it and drives its window with
 * xdotool. Start brings up the server, then the program, then polls until that process shows a
 * visible window; an instance exists only after that, and it owns both processes. The window id
 * found there is what WindowOrigin aims at, until FindWindowAgain replaces it. Dispose ends the
 * program before the server it draws on.
 */
using System.Diagnostics;

namespace DoodleSparks.Measure;

/// <summary>One subject running on its own X server, its window shown; everything ends on dispose.</summary>
internal sealed class RunningSubject : IDisposable
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(60);

    private readonly XServer _server;
    private readonly Process _process;

    private RunningSubject(Subject subject, XServer server, Process process, string window)
    {
        Subject = subject;
        _server = server;
        _process = process;
        Window = window;
    }

    public Subject Subject { get; }
    public int Pid => _process.Id;
    public int ServerPid => _server.Pid;
    public string Display => _server.Display;
    public string Window { get; private set; }

    /// <summary>Looks the window up again: a program may replace the window it first showed.</summary>
    public void FindWindowAgain()
    {
        var found = Xdotool(Display, "search", "--onlyvisible", "--pid", Pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Takes the last line made only of digits, because Xdotool hands back error text when
        // there is no normal output. With no such line the known id is kept.
        if (found.LastOrDefault(l => l.All(char.IsAsciiDigit)) is { } window) Window = window;
    }
    public string FramebufferPath => _server.FramebufferPath;

    /// <summary>Where the window's top-left pixel is on the screen: the pointer put there, then asked where it is.</summary>
    public (int X, int Y) WindowOrigin()
    {
        var output = Xdotool(Display, "mousemove", "--window", Window, "0", "0", "getmouselocation", "--shell");
        // The output holds lines such as X=100; Value("X") finds that line, skips the name and the
        // equals sign, and parses 100.
        int Value(string name) => int.Parse((output.FirstOrDefault(l => l.StartsWith(name + "=", StringComparison.Ordinal))
            ?? throw new InvalidOperationException($"xdotool gave no {name} for window {Window}: {string.Join(" | ", output)}"))[(name.Length + 1)..],
            System.Globalization.CultureInfo.InvariantCulture);
        return (Value("X"), Value("Y"));
    }

    public static RunningSubject Start(Subject subject, int width, int height)
    {
        // Room around the window, as on a desktop.
        var server = XServer.Start(width + 200, height + 200);
        Process? process = null;
        try
        {
            process = subject.Start(server.Display);
            string? window = null;
            // A program that exits ends the wait at once with window still null, so the check
            // below throws without sitting out the full timeout.
            bool shown = Wait.Until(() =>
            {
                if (process.HasExited) return true;
                window = Xdotool(server.Display, "search", "--onlyvisible", "--pid", process.Id.ToString()).FirstOrDefault();
                return window is not null;
            }, WindowTimeout);
            if (!shown || window is null) throw new InvalidOperationException($"{subject.Name} showed no window");
            return new RunningSubject(subject, server, process, window);
        }
        catch
        {
            // No instance owns the two processes yet, so a failure has to end them here. The
            // process is null when the program itself failed to start.
            Stop(process);
            server.Dispose();
            throw;
        }
    }

    public IReadOnlyList<string> Xdotool(params string[] arguments) => Xdotool(Display, arguments);

    private static List<string> Xdotool(string display, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in arguments) start.ArgumentList.Add(a);
        // Set for the child alone, so the command reaches this subject's server and not the
        // display this program was started from.
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start)!;
        string output = process.StandardOutput.ReadToEnd();
        string errors = process.StandardError.ReadToEnd();
        // What went wrong is worth more than nothing to a caller that finds nothing.
        if (output.Trim().Length == 0) output = errors;
        process.WaitForExit();
        return output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).ToList();
    }

    private static void Stop(Process? process)
    {
        if (process is null) return;
        if (!process.HasExited)
        {
            // Children the program started are killed with it, and the wait for its end is bounded
            // at five seconds.
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        process.Dispose();
    }

    public void Dispose()
    {
        Stop(_process);
        _server.Dispose();
    }
}
