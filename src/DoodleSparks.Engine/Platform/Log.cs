using System.Globalization;

namespace DoodleSparks.Engine.Platform;

/// <summary>
/// The run's log: lines at or above <see cref="MinimumLevel"/> go to stderr and to a file in the data folder.
/// Logging never throws: a file that cannot be written (a full disk) is given up and the lines go on
/// to stderr alone. The file is never opened through a link, nor when it is a pipe or a device.
/// Each line goes to the file's end as it is when the line is written, so another run appending to
/// the same file loses none of its lines to this one.
/// </summary>
public sealed class Log : IDisposable
{
    private readonly object _gate = new();
    private readonly TextWriter? _console;
    private readonly List<string>? _captured;
    private TextWriter? _file;
    // Unbuffered, so moving to the end before a line moves where the line is written.
    private FileStream? _fileStream;

    /// <param name="filePath">file to append to, or null for none</param>
    /// <param name="console">usually stderr; null keeps the console quiet</param>
    /// <param name="capture">keeps every written line in memory so tests can read it</param>
    public Log(string? filePath, LogLevel minimumLevel, TextWriter? console, bool capture = false)
        : this(minimumLevel, console, capture)
    {
        if (filePath is null) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(filePath))!);
            if (new FileInfo(filePath).LinkTarget is not null) throw new IOException("it is a link");
            if (File.Exists(filePath) && FileType.IsRegular(filePath) == false) throw new IOException("it is not a plain file");
            _fileStream = new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite, bufferSize: 0);
            _file = new StreamWriter(_fileStream) { AutoFlush = true };
        }
        catch (Exception e)
        {
            SafeWrite(console, $"warning: cannot write the log file {filePath}: {e.Message}");
        }
    }

    /// <summary>A log whose file lines go to <paramref name="file"/>, for tests of a failing disk.</summary>
    internal static Log OverStream(Stream file, LogLevel minimumLevel, TextWriter? console) =>
        new(minimumLevel, console, capture: false) { _file = new StreamWriter(file) { AutoFlush = true } };

    private Log(LogLevel minimumLevel, TextWriter? console, bool capture)
    {
        MinimumLevel = minimumLevel;
        _console = console;
        if (capture) _captured = new List<string>();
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
            SafeWrite(_console, line);
            if (_file is null) return;
            try
            {
                // A file stream in append mode writes on from the end it found when opened.
                _fileStream?.Seek(0, SeekOrigin.End);
                _file.WriteLine(line);
            }
            catch (Exception e)
            {
                DropFile();
                SafeWrite(_console, $"warning: the log file is given up: {e.Message}");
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
        lock (_gate) DropFile();
    }

    // Closing flushes what is left, which fails on a full disk like any write.
    private void DropFile()
    {
        var file = _file;
        _file = null;
        _fileStream = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException or UnauthorizedAccessException)
        {
            // Lost: nowhere else to put it.
        }
    }

    private static void SafeWrite(TextWriter? writer, string line)
    {
        try
        {
            writer?.WriteLine(line);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or NotSupportedException or UnauthorizedAccessException)
        {
            // A closed or broken stderr must not take the game down with it.
        }
    }
}
