namespace DoodleSparks.Engine.Platform.Journal;

/// <summary>
/// Appends framed records to one journal file. The game thread only queues: records are encoded,
/// written and synced to the disk on a worker, batch after batch, each <see cref="Flush"/> starting
/// one. The whole journal is also kept in memory, so a disk that refuses it (full, read-only) costs
/// one log line and the picture is still there for the rest of the run.
/// </summary>
public sealed class JournalAppender : IDisposable
{
    private readonly object gate = new();
    private readonly string path;
    private readonly Action<string> warn;
    private readonly MemoryStream image = new();
    private readonly int startLength;
    private List<Func<byte[]>> pending = [];
    private Task writing = Task.CompletedTask;
    private FileStream? file;
    private bool failed;
    private bool disposed;

    /// <param name="path">the journal; made with <paramref name="magic"/> on the first flush if it does not exist</param>
    /// <param name="existing">the journal's whole records as read (magic included) when it is continued; they are kept and a torn tail after them is cut off</param>
    /// <param name="warn">where the one line about a disk that refuses the journal goes</param>
    public JournalAppender(string path, ReadOnlySpan<byte> magic, ReadOnlyMemory<byte> existing, Action<string> warn)
    {
        this.path = path;
        this.warn = warn;
        if (existing.IsEmpty) image.Write(magic);
        else image.Write(existing.Span);
        startLength = existing.Length;
    }

    /// <summary>Whether the disk refused the journal; from then on it lives in memory only.</summary>
    public bool IsFailed
    {
        get { lock (gate) return failed; }
    }

    /// <summary>Whether nothing has been appended yet (in this run).</summary>
    public bool IsEmpty
    {
        get { lock (gate) return image.Length == (startLength == 0 ? FramedRecords.MagicLength : startLength) && pending.Count == 0; }
    }

    /// <summary>Queues one record; <paramref name="encode"/> runs on the worker and must only read what nothing changes any more.</summary>
    public void Append(Func<byte[]> encode)
    {
        lock (gate)
        {
            if (!disposed) pending.Add(encode);
        }
    }

    /// <summary>Starts writing what was queued: encoded, appended and synced off the game thread.</summary>
    public void Flush()
    {
        lock (gate)
        {
            if (pending.Count == 0) return;
            var batch = pending;
            pending = [];
            writing = writing.ContinueWith(_ => Write(batch), CancellationToken.None, TaskContinuationOptions.None, TaskScheduler.Default);
        }
    }

    /// <summary>Flushes and waits until every queued record is on the disk (or given up).</summary>
    public void WaitForDisk()
    {
        Flush();
        Task task;
        lock (gate) task = writing;
        task.Wait();
    }

    /// <summary>The journal as it stands in memory, every record queued so far included once written.</summary>
    public byte[] ToArray()
    {
        lock (gate) return image.ToArray();
    }

    private void Write(List<Func<byte[]>> batch)
    {
        var framed = new MemoryStream();
        foreach (var encode in batch) FramedRecords.Frame(encode(), framed);
        lock (gate)
        {
            long at = image.Length;
            framed.Position = 0;
            framed.CopyTo(image);
            if (failed) return;
            try
            {
                file ??= Open(at);
                file.Write(framed.GetBuffer(), 0, (int)framed.Length);
                file.Flush(flushToDisk: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                failed = true;
                CloseFile();
                warn($"{Path.GetFileName(path)}: {e.Message}");
            }
        }
    }

    // The first write: a new journal starts with its magic, a continued one loses any torn tail.
    private FileStream Open(long writtenBefore)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        // A new journal is made new, so no planted file or link is written through; a continued one must be a plain file.
        if (startLength > 0 && FileType.IsRegular(path) == false) throw new IOException("it is not a plain file");
        var stream = new FileStream(path, startLength == 0 ? FileMode.CreateNew : FileMode.Open, FileAccess.Write, FileShare.Read);
        try
        {
            stream.SetLength(startLength);
            stream.Position = startLength;
            stream.Write(image.GetBuffer(), startLength, (int)(writtenBefore - startLength));
            return stream;
        }
        catch
        {
            stream.Dispose();
            throw;
        }
    }

    private void CloseFile()
    {
        try { file?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        file = null;
    }

    public void Dispose()
    {
        WaitForDisk();
        lock (gate)
        {
            disposed = true;
            CloseFile();
        }
    }
}
