namespace DoodleSparks.Engine.Platform;

/// <summary>
/// The packaged resources under the assets folder, looked up by relative path with '/' separators.
/// Paths that would leave the folder are refused, so content names can never reach other files.
/// It never throws to the game: a resource that cannot be used is logged once, with why, and
/// comes back as null, so the screen goes on without it.
/// </summary>
public sealed class AssetStore
{
    private readonly Dictionary<(Type, string), object> _decoded = new();
    private readonly HashSet<string> _reported = new(StringComparer.Ordinal);
    private readonly object _gate = new();
    private readonly string _root;
    private readonly Log _log;

    public AssetStore(string root, Log log)
    {
        _root = Path.GetFullPath(root);
        _log = log;
    }

    public string Root => _root;

    /// <summary>The full file path of a resource, or null when the path leaves the assets folder.</summary>
    public string? FullPath(string relativePath)
    {
        var full = Path.GetFullPath(Path.Combine(_root, relativePath.Replace('/', Path.DirectorySeparatorChar)));
        return full.StartsWith(_root + Path.DirectorySeparatorChar, StringComparison.Ordinal) ? full : null;
    }

    public bool Exists(string relativePath) => FullPath(relativePath) is { } p && File.Exists(p);

    /// <summary>The full path of a resource that is a plain file, for readers that take paths; null otherwise.</summary>
    public string? PlainFilePath(string relativePath)
    {
        var path = FullPath(relativePath);
        if (path is null || !File.Exists(path)) return null;
        if (FileType.IsRegular(path) != false) return path;
        Report(relativePath, "it is not a plain file");
        return null;
    }

    /// <summary>
    /// The resource's bytes; null when it is missing, or (logged) unreadable or larger than
    /// <paramref name="maxBytes"/> (one of <see cref="ReadLimit"/>).
    /// </summary>
    public byte[]? LoadBytes(string relativePath, long maxBytes)
    {
        var path = FullPath(relativePath);
        if (path is null || !File.Exists(path)) return null;
        try
        {
            return BoundedFile.ReadAllBytes(path, maxBytes);
        }
        catch (Exception e)
        {
            Report(relativePath, e.Message);
            return null;
        }
    }

    /// <summary>Turns a resource's bytes into <typeparamref name="T"/>; null, with why in <paramref name="error"/>, when they are not usable.</summary>
    public delegate T? Decoder<T>(byte[] bytes, string relativePath, out string error) where T : class;

    /// <summary>A resource read and decoded once and shared; null when missing or (logged) not usable.</summary>
    /// <param name="required">a missing file is logged too, once, for art that should always be there</param>
    public T? LoadDecoded<T>(string relativePath, long maxBytes, bool required, Decoder<T> decode) where T : class
    {
        var key = (typeof(T), relativePath);
        lock (_gate)
            if (_decoded.TryGetValue(key, out var cached)) return (T)cached;
        var bytes = LoadBytes(relativePath, maxBytes);
        if (bytes is null)
        {
            if (required && !Exists(relativePath)) Report(relativePath, "it is missing");
            return null;
        }
        var value = decode(bytes, relativePath, out string error);
        if (value is null)
        {
            Report(relativePath, error);
            return null;
        }
        lock (_gate) _decoded[key] = value;
        return value;
    }

    /// <summary>
    /// True the first time a fault of the resource is told in this run, by this store or a reader
    /// of its bytes; a reader logs its own line only then, so a screen opened again says nothing more.
    /// </summary>
    public bool MarkReported(string relativePath)
    {
        lock (_gate) return _reported.Add(relativePath);
    }

    // Once per resource: a screen that asks every frame must not flood the log.
    private void Report(string relativePath, string reason)
    {
        if (MarkReported(relativePath)) _log.Warning($"Asset {relativePath} is unusable, going on without it: {reason}");
    }
}
