namespace DoodleSparks.Engine.Platform;

/// <summary>
/// Reads a whole file the game did not write in this run (settings, assets) with a cap on its
/// size: only plain files, so a damaged, endless or planted one can neither hang the start nor
/// fill the memory. Failures are <see cref="IOException"/>s whose message says why.
/// </summary>
public static class BoundedFile
{
    public static byte[] ReadAllBytes(string path, long maxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(maxBytes, (long)int.MaxValue);
        if (FileType.IsRegular(path) == false) throw new IOException("it is not a plain file");
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 1);
        long length = stream.CanSeek ? stream.Length : 0;
        if (length > maxBytes) throw TooLarge(length, maxBytes);
        // The file may still grow while it is read: read one byte past the cap to notice.
        var bytes = new byte[Math.Max(length, 4096)];
        int filled = 0;
        while (true)
        {
            if (filled == bytes.Length)
            {
                if (filled > maxBytes) throw TooLarge(filled, maxBytes);
                Array.Resize(ref bytes, (int)Math.Min(maxBytes + 1, bytes.Length * 2L));
            }
            int read = stream.Read(bytes, filled, bytes.Length - filled);
            if (read == 0) break;
            filled += read;
        }
        if (filled > maxBytes) throw TooLarge(filled, maxBytes);
        Array.Resize(ref bytes, filled);
        return bytes;
    }

    public static string ReadAllText(string path, long maxBytes)
    {
        using var reader = new StreamReader(new MemoryStream(ReadAllBytes(path, maxBytes)), detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }

    private static IOException TooLarge(long length, long maxBytes) =>
        new($"it is {(length > maxBytes + 1 ? $"{length} bytes" : "larger")}, more than the {maxBytes} bytes allowed");
}
