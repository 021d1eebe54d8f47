using System.Globalization;

namespace DoodleSparks.Engine.Platform;

/// <summary>
/// The run's log: lines at or above <see cref="MinimumLevel"/> go to stderr and to a file in the data folder.
/// Logging never throws; a log that cannot be written is simply lost.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly object _gate = new();
    private readonly TextWriter? _file;
    private readonly TextWriter? _console;
    private readonly List<string>? _captured;

    /// <param name="filePath">file to append to, or null for none</param>
    /// <param name="console">usually stderr; null keeps the console quiet</param>
    /// <param name="capture">keeps every written line in memory so tests can read it</param>
    public Log(string? filePath, LogLevel minimumLevel, TextWriter? console, bool capture = false)
    {
        MinimumLevel = minimumLevel;
        _console = console;
        if (capture) _captured = new List<string>();
        if (filePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(filePath)!);
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            console?.WriteLine($"warning: cannot write the log file {filePath}: {e.Message}");
        }
    }

    public LogLevel MinimumLevel { get; set; }

    public bool IsEnabled(LogLevel level) => level >= MinimumLevel;

    /// <summary>Lines written so far, when the log was made with capture; empty otherwise.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            if (_captured is null) return Array.Empty<string>();
            lock (_gate) return _captured.ToArray();
        }
    }

    public void Debug(string message) => Write(LogLevel.Debug, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        if (!IsEnabled(level)) return;
        string stamp = DateTime.Now.ToString("HH:mm:ss.fff", CultureInfo.InvariantCulture);
        string line = $"{stamp} {LevelName(level)} {message}";
        lock (_gate)
        {
            _captured?.Add(line);
            try
            {
                _console?.WriteLine(line);
                _file?.WriteLine(line);
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException)
            {
                // A full disk or a closed stream must not take the game down with it.
            }
        }
    }

    private static string LevelName(LogLevel level) => level switch
    {
        LogLevel.Debug => "debug",
        LogLevel.Warning => "warning",
        _ => "error",
    };

    public void Dispose()
    {
        lock (_gate) _file?.Dispose();
    }
}
