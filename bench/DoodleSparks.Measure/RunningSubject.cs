using System.Diagnostics;

namespace DoodleSparks.Measure;

/// <summary>One subject running on its own X server, its window shown; everything ends on dispose.</summary>
internal sealed class RunningSubject : IDisposable
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(60);

    private readonly XServer _server;
    private readonly Process _process;
    private readonly Stopwatch _sinceStart;

    private RunningSubject(Subject subject, XServer server, Process process, string window, Stopwatch sinceStart)
    {
        Subject = subject;
        _server = server;
        _process = process;
        Window = window;
        _sinceStart = sinceStart;
        WindowAfter = sinceStart.Elapsed;
    }

    /// <summary>From the start of the process until its window was viewable.</summary>
    public TimeSpan WindowAfter { get; }

    public Subject Subject { get; }
    public int Pid => _process.Id;
    public int ServerPid => _server.Pid;
    public string Display => _server.Display;
    public string Window { get; private set; }

    /// <summary>Looks the window up again: a program may replace the window it first showed.</summary>
    public void FindWindowAgain()
    {
        var found = XdotoolOn(Display, "search", "--onlyvisible", "--pid", Pid.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (found.LastOrDefault(l => l.All(char.IsAsciiDigit)) is { } window) Window = window;
    }
    public string FramebufferPath => _server.FramebufferPath;

    /// <summary>Where the window's top-left pixel is on the screen: the pointer put there, then asked where it is.</summary>
    public (int X, int Y) WindowOrigin()
    {
        var output = XdotoolOn(Display, "mousemove", "--window", Window, "0", "0", "getmouselocation", "--shell");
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
            var sinceStart = Stopwatch.StartNew();
            process = subject.Start(server.Display);
            string? window = null;
            bool shown = Wait.Until(() =>
            {
                if (process.HasExited) return true;
                window = XdotoolOn(server.Display, "search", "--onlyvisible", "--pid", process.Id.ToString()).FirstOrDefault();
                return window is not null;
            }, WindowTimeout, TimeSpan.FromMilliseconds(5));
            if (!shown || window is null) throw new InvalidOperationException($"{subject.Name} showed no window");
            return new RunningSubject(subject, server, process, window, sinceStart);
        }
        catch
        {
            Stop(process);
            server.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Waits until the first screen is shown whole, clicking past a title screen where there is one;
    /// returns the window's origin and the time from the start until it was first seen whole.
    /// </summary>
    public ((int X, int Y) Origin, TimeSpan ShownAfter) ShowFirstScreen(Framebuffer screen, int width, int height)
    {
        var deadline = _sinceStart.Elapsed + TimeSpan.FromSeconds(60);
        TimeSpan lastClick = TimeSpan.Zero, firstSeen = TimeSpan.Zero;
        int held = 0;
        FindWindowAgain();
        var origin = WindowOrigin();
        while (_sinceStart.Elapsed < deadline)
        {
            if (Subject.FirstScreenShown(screen, origin))
            {
                if (held++ == 0) firstSeen = _sinceStart.Elapsed;
                if (held == 3) return (origin, firstSeen);
            }
            else
            {
                held = 0;
                if (Subject.TitleSkip is { } skip && _sinceStart.Elapsed - lastClick > TimeSpan.FromSeconds(1))
                {
                    FindWindowAgain();
                    origin = WindowOrigin();
                    Click(((int)(skip.X * width), (int)(skip.Y * height)));
                    lastClick = _sinceStart.Elapsed;
                }
            }
            Thread.Sleep(50);
        }
        throw new InvalidOperationException($"{Subject.Name} did not show its first screen within 60 s");
    }

    /// <summary>A short press and release of the left button at a window point.</summary>
    public void Click((int X, int Y) at) =>
        Xdotool("mousemove", "--window", Window, $"{at.X}", $"{at.Y}", "mousedown", "1", "sleep", "0.08", "mouseup", "1");

    public IReadOnlyList<string> Xdotool(params string[] arguments) => XdotoolOn(Display, arguments);

    private static List<string> XdotoolOn(string display, params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (string a in arguments) start.ArgumentList.Add(a);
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
