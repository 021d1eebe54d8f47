namespace DoodleSparks.Engine.Platform;

/// <summary>
/// One run per data folder: the run holds "doodlesparks.lock" open with no sharing until it ends,
/// so settings, pictures and the log never have two writers. The operating system lets go of the
/// file when the process ends, however it ends, so a run that was killed blocks no later start.
/// A second start asks the first to come to the front by leaving "doodlesparks.raise" beside it.
/// A lock file deleted under a running toy (by hand, by a cleaning tool) would let a second start
/// in, so the run makes it again as soon as it sees it gone (<see cref="Keep"/>).
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "doodlesparks.lock";
    public const string RaiseFileName = "doodlesparks.raise";

    private FileStream _file;
    private readonly string _path;
    private readonly string _raisePath;

    private DataFolderLock(FileStream file, string folder)
    {
        _file = file;
        _path = Path.Combine(folder, FileName);
        _raisePath = Path.Combine(folder, RaiseFileName);
    }

    /// <summary>
    /// The lock of <paramref name="folder"/> (an existing folder), or null when another run holds it.
    /// Throws what the file system throws when the lock file cannot be made at all.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        if (Open(Path.Combine(folder, FileName)) is not { } file) return null;
        var held = new DataFolderLock(file, folder);
        // A request left by a start while the last run was ending is not for this one.
        held.TakeRaiseRequest();
        return held;
    }

    /// <summary>
    /// Makes the lock file again if it was deleted while held; false when another start has taken
    /// the folder meanwhile (or the file cannot be made), so this run no longer holds it.
    /// </summary>
    public bool Keep()
    {
        if (File.Exists(_path)) return true;
        try
        {
            if (Open(_path) is not { } file) return false;
            _file.Dispose();
            _file = file;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    // The lock file held with no sharing; null when another run holds it.
    private static FileStream? Open(string path)
    {
        // A link in its place is no lock of ours and must not be followed.
        if (new FileInfo(path).LinkTarget is not null) File.Delete(path);
        try
        {
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException) when (File.Exists(path) && FileType.IsRegular(path) != false)
        {
            return null;
        }
    }

    /// <summary>Asks the run that holds <paramref name="folder"/>'s lock to bring its window to the front; false when the request could not be left.</summary>
    public static bool AskToRaise(string folder)
    {
        try
        {
            AtomicFile.Write(Path.Combine(folder, RaiseFileName), []);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>True once for each request of a later start to come to the front.</summary>
    public bool TakeRaiseRequest()
    {
        try
        {
            if (!File.Exists(_raisePath)) return false;
            File.Delete(_raisePath);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    public void Dispose() => _file.Dispose();
}
