/*
 * Starts the game through `dotnet` and lets a test watch it from outside: its window through
 * xdotool, its progress through the log file, its stderr through a buffer. Start records how long
 * the log already is, so that ReadLog returns only what this run added. The waiting methods poll
 * with a deadline, and those that watch the window or the log also stop early when the process has
 * ended. Dispose kills a game that is still running but leaves the data folder to its owner.
 */
using System.Diagnostics;
using System.Text;

namespace DoodleSparks.EndToEnd.Support;

/// <summary>The real game in its own window on a test's X server, with its own data folder.</summary>
public sealed class GameProcess : IDisposable
{
    public const int WindowWidth = 480;
    public const int WindowHeight = 640;

    private readonly Process _process;
    /// <summary>
    /// Filled by the process's reader callback on another thread while tests read it, so each
    /// access takes the lock on this builder.
    /// </summary>
    private readonly StringBuilder _errors = new();
    // The log is appended to run after run; this run's lines start here.
    private readonly long _logStart;

    private GameProcess(Process process, string display, string dataDir, long logStart)
    {
        _process = process;
        Display = display;
        DataDir = dataDir;
        _logStart = logStart;
    }

    public string Display { get; }
    public string DataDir { get; }
    public string LogPath => Path.Combine(DataDir, "doodlesparks.log");
    public bool HasExited => _process.HasExited;
    public int Id => _process.Id;
    public int ExitCode => _process.ExitCode;

    /// <summary>What the game printed on stderr so far.</summary>
    public string Errors
    {
        get
        {
            lock (_errors) return _errors.ToString();
        }
    }

    public static GameProcess Start(string display, string dataDir, GameLaunch launch)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        string[] arguments = [DesktopProgram.Path, .. launch.WindowArguments, "--data-dir", dataDir, "--log", "debug"];
        foreach (string argument in arguments) start.ArgumentList.Add(argument);
        start.Environment["DISPLAY"] = display;
        start.Environment["ALSOFT_DRIVERS"] = launch.AudioDrivers;
        start.Environment["ALSOFT_CONF"] = launch.AudioConfig;
        start.Environment["WAYLAND_DISPLAY"] = null;
        start.Environment["SDL_VIDEODRIVER"] = null;
        // Applied last, so a launch's own variables override the ones set above, DISPLAY included.
        foreach (var (name, value) in launch.Environment ?? new Dictionary<string, string?>()) start.Environment[name] = value;
        string logPath = Path.Combine(dataDir, "doodlesparks.log");
        // Measured before the process starts; taken later, it could cut off the first lines of
        // this run. With 5000 bytes left by an earlier run, reading begins at byte 5000; with no
        // file, at 0.
        long logStart = File.Exists(logPath) ? new FileInfo(logPath).Length : 0;
        var process = Process.Start(start) ?? throw new InvalidOperationException("the game did not start");
        process.StandardInput.Close();
        var game = new GameProcess(process, display, dataDir, logStart);
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (game._errors) game._errors.AppendLine(e.Data);
        };
        // The output is thrown away but must still be read: once the pipe filled up, the game
        // would block on its next write.
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        return game;
    }

    /// <summary>The X id of the game's window once it is mapped.</summary>
    public string WaitForWindow(TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        while (DateTime.UtcNow < deadline)
        {
            // A game that has died will never show a window, so this fails at once with its stderr
            // instead of using up the timeout.
            if (HasExited) throw new InvalidOperationException($"the game ended with exit code {ExitCode} before showing its window:\n{Errors}");
            var search = Xdo.Run(Display, "search", "--onlyvisible", "--name", "^DoodleSparks$");
            string? id = search.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault();
            if (search.ExitCode == 0 && id is not null) return id.Trim();
            Thread.Sleep(100);
        }
        throw new TimeoutException($"no DoodleSparks window within {timeout.TotalSeconds} s:\n{Errors}");
    }

    /// <summary>This run's lines of the log.</summary>
    public string ReadLog()
    {
        if (!File.Exists(LogPath)) return "";
        // Sharing for read and write lets the game keep its log open and go on appending while it
        // is read here.
        using var stream = new FileStream(LogPath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        // The Min keeps the start within the file if the log is now shorter than it was at launch.
        stream.Seek(Math.Min(_logStart, stream.Length), SeekOrigin.Begin);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    /// <summary>Waits until the log satisfies the condition; returns the log either way.</summary>
    public string WaitForLog(Func<string, bool> condition, TimeSpan timeout)
    {
        var deadline = DateTime.UtcNow + timeout;
        string log = ReadLog();
        // Three things end the wait: the condition, the deadline or the game's exit. Callers must
        // therefore test the returned log again before relying on it.
        while (!condition(log) && DateTime.UtcNow < deadline && !HasExited)
        {
            Thread.Sleep(50);
            log = ReadLog();
        }
        return log;
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return false;
        // The wait with a timeout can return before the redirected streams are drained. This
        // second one, without a timeout, waits for their end, so Errors is complete afterwards.
        _process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                // The whole tree goes, so no child of the `dotnet` host outlives the test. The
                // wait after it is capped at five seconds, so that a stuck process cannot hang the
                // clean-up.
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _process.Dispose();
    }
}
