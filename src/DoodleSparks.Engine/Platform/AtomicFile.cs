namespace DoodleSparks.Engine.Platform;

/// <summary>
/// Writes whole files so that a reader sees the old file or the new one, never half of one: the bytes
/// go to a temporary file of a name of its own beside the target, are flushed, then renamed over it.
/// A process killed in the middle leaves that temporary file behind; <see cref="RemoveLeftovers"/>
/// clears them at the next start.
/// </summary>
public static class AtomicFile
{
    private const string TempSuffix = ".tmp";
    private const int IdLength = 32;

    /// <summary>Writes <paramref name="path"/>, replacing it. Throws what the file system throws; no temporary file is left.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes) => Write(path, bytes, overwrite: true);

    /// <summary>
    /// Writes <paramref name="path"/> only if no file of that name exists, even one made meanwhile
    /// by someone else; false (nothing written) when there is one.
    /// </summary>
    public static bool WriteNew(string path, ReadOnlySpan<byte> bytes)
    {
        try
        {
            Write(path, bytes, overwrite: false);
            return true;
        }
        catch (IOException) when (File.Exists(path) || Directory.Exists(path))
        {
            return false;
        }
    }

    private static void Write(string path, ReadOnlySpan<byte> bytes, bool overwrite)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        // Made new under a fresh name: no other writer shares it and no planted link is followed.
        string temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}{TempSuffix}");
        try
        {
            using (var file = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                file.Write(bytes);
                file.Flush(flushToDisk: true);
            }
            // Without overwrite the move refuses an existing name, whoever made it.
            File.Move(temp, full, overwrite);
            temp = "";
        }
        finally
        {
            if (temp.Length > 0) TryDelete(temp);
        }
    }

    /// <summary>
    /// Deletes the temporary files that writes of <paramref name="isOurs"/>'s targets left in
    /// <paramref name="folder"/>, those last written before <paramref name="olderThan"/> ago, and
    /// nothing else: the name must be exactly a temporary name of this class and the file a plain one.
    /// How many went; a folder that cannot be read gives 0.
    /// </summary>
    public static int RemoveLeftovers(string folder, Func<string, bool> isOurs, TimeSpan olderThan, Log log)
    {
        int removed = 0;
        try
        {
            foreach (var file in new DirectoryInfo(folder).EnumerateFiles("." + "*" + TempSuffix))
            {
                if (LeftoverTarget(file.Name) is not { } target || !isOurs(target)) continue;
                if (file.LinkTarget is not null || DateTime.UtcNow - file.LastWriteTimeUtc < olderThan) continue;
                if (!TryDelete(file.FullName)) continue;
                removed++;
                log.Debug($"Removed {file.FullName}, left by a write that did not finish");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or System.Security.SecurityException)
        {
            log.Debug($"Not looking for unfinished writes in {folder}: {e.Message}");
        }
        return removed;
    }

    /// <summary>The file name a temporary name of this class was written for, or null when it is no such name.</summary>
    internal static string? LeftoverTarget(string name)
    {
        if (!name.StartsWith('.') || !name.EndsWith(TempSuffix, StringComparison.Ordinal)) return null;
        string middle = name[1..^TempSuffix.Length];
        int dot = middle.Length - IdLength - 1;
        if (dot < 1 || middle[dot] != '.') return null;
        foreach (char c in middle[(dot + 1)..])
            if (!char.IsAsciiHexDigitLower(c)) return null;
        return middle[..dot];
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The target is untouched; a stray temporary file is all that is left.
            return false;
        }
    }
}
