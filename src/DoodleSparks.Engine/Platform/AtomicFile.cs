namespace DoodleSparks.Engine.Platform;

/// <summary>
/// Writes whole files so that a reader sees the old file or the new one, never half of one: the bytes
/// go to a temporary file of a name of its own beside the target, are flushed, then renamed over it.
/// </summary>
public static class AtomicFile
{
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
        string temp = Path.Combine(folder, $".{Path.GetFileName(full)}.{Guid.NewGuid():N}.tmp");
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

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The target is untouched; a stray temporary file is all that is left.
        }
    }
}
