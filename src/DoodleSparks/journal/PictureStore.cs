using System.Globalization;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Platform.Journal;
using DoodleSparks.Paint;

namespace DoodleSparks.Journal;

/// <summary>
/// The child's pictures: one journal each in the data folder's "pictures" folder, named for when the
/// picture began ("YYYYMMDD-HHMMSS-fff.journal"). Journals being written in this run are kept in
/// memory too, so a disk that refuses them loses nothing until the toy closes.
/// </summary>
public sealed class PictureStore
{
    public const string FolderName = "pictures";
    public const string Extension = ".journal";
    public const string SnapshotExtension = ".snapshot";

    // A journal larger than this is not read: no child draws so much, and memory is not spent on damage.
    private const long MaxJournalBytes = 256L << 20;

    private readonly Dictionary<string, JournalAppender> live = [];
    private readonly Log log;

    public PictureStore(string dataFolder, Log log)
    {
        Folder = Path.Combine(dataFolder, FolderName);
        this.log = log;
    }

    /// <summary>This run's store, made on first use from the scene's data folder.</summary>
    public static PictureStore instance
    {
        get
        {
            var run = RunState.Current;
            if (run.GetInstance<PictureStore>() is { } store) return store;
            var scene = run.Scene ?? throw new InvalidOperationException("no scene runs on this thread");
            store = new PictureStore(scene.Services.DataFolder, scene.Log);
            run.SetInstance(store);
            run.AddEndHook(store.WaitForDisk);
            return store;
        }
    }

    public string Folder { get; }

    private (string Id, PictureJournalContent Content)? reopening;
    private PictureJournalContent? replaying;

    /// <summary>Asks the next drawing screen to play this picture back from the blank page instead of starting a new one.</summary>
    public void ReplayNext(PictureJournalContent content) => replaying = content;

    /// <summary>The picture the drawing screen coming up is to play back, if one was asked for; asked once.</summary>
    public PictureJournalContent? TakeReplaying()
    {
        var taken = replaying;
        replaying = null;
        return taken;
    }

    /// <summary>Asks the next drawing screen to reopen this picture instead of starting a new one.</summary>
    public void ReopenNext(string id, PictureJournalContent content) => reopening = (id, content);

    /// <summary>Whether the drawing screen coming up reopens a picture (from the gallery).</summary>
    public bool IsReopening => reopening is not null || replaying is not null;

    /// <summary>The picture the drawing screen coming up is to reopen, if one was asked for; asked once.</summary>
    public (string Id, PictureJournalContent Content)? TakeReopening()
    {
        var taken = reopening;
        reopening = null;
        return taken;
    }

    /// <summary>The ids of the pictures kept, newest first: those on the disk and those of this run kept in memory.</summary>
    public IReadOnlyList<string> List()
    {
        var ids = new HashSet<string>(StringComparer.Ordinal);
        lock (live)
            foreach (var (id, appender) in live)
                if (!appender.IsEmpty || File.Exists(PathOf(id))) ids.Add(id);
        try
        {
            if (Directory.Exists(Folder))
                foreach (var path in Directory.EnumerateFiles(Folder, "*" + Extension)) ids.Add(Path.GetFileNameWithoutExtension(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell("list", $"The pictures folder {Folder} cannot be listed: {e.Message}");
        }
        var sorted = ids.Where(IsId).ToList();
        sorted.Sort(StringComparer.Ordinal);
        sorted.Reverse();
        return sorted;
    }

    /// <summary>Starts a new picture's journal; nothing reaches the disk until its first record is flushed.</summary>
    public (string Id, JournalAppender Journal) Begin(DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture);
        string id = stamp;
        for (int n = 2; Taken(id); n++) id = $"{stamp}-{n}";
        var appender = new JournalAppender(PathOf(id), PictureJournal.Magic, ReadOnlyMemory<byte>.Empty, Warn);
        lock (live) live[id] = appender;
        return (id, appender);
    }

    /// <summary>Goes on with a picture read by <see cref="Read"/>: its torn tail, if any, is cut off at the first append.</summary>
    public JournalAppender Continue(string id, PictureJournalContent content)
    {
        lock (live)
        {
            if (live.TryGetValue(id, out var open)) open.Dispose();
            var appender = new JournalAppender(PathOf(id), PictureJournal.Magic, content.KeptBytes, Warn);
            live[id] = appender;
            return appender;
        }
    }

    /// <summary>
    /// Reads a picture's journal; null, with one log line, where there is none or it is damaged. A
    /// torn tail costs one line and the earlier steps are kept.
    /// </summary>
    public PictureJournalContent? Read(string id)
    {
        if (!IsId(id)) return null;
        byte[]? bytes;
        lock (live) bytes = live.TryGetValue(id, out var appender) ? appender.ToArray() : null;
        bytes ??= ReadFile(id);
        if (bytes is null) return null;
        var content = PictureJournalContent.Read(bytes, out string? problem);
        if (problem is not null) Tell(id, $"Picture {id}: {problem}" + (content is null ? "; it is left out" : "; the steps before it are kept"));
        return content;
    }

    /// <summary>Removes a picture for good (behind the parent gate); false where it could not be.</summary>
    public bool Remove(string id)
    {
        if (!IsId(id)) return false;
        lock (live)
        {
            if (live.Remove(id, out var appender)) appender.Dispose();
        }
        try
        {
            File.Delete(SnapshotPathOf(id));
            File.Delete(PathOf(id));
            return true;
        }
        // No folder, so none of it is on the disk: a picture the disk refused lived in memory only.
        catch (DirectoryNotFoundException)
        {
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Picture {id} cannot be removed: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// The visit is over: its journal is finished on the disk and its copy in memory let go, unless the
    /// disk refused it, in which case the copy is the picture for the rest of the run.
    /// </summary>
    /// <param name="snapshot">makes the snapshot of the picture as left, for the journal's bytes as they end; written beside the journal off the game thread</param>
    public void Finish(string id, Func<byte[], PictureSnapshot>? snapshot = null)
    {
        JournalAppender? appender;
        lock (live)
        {
            if (!live.TryGetValue(id, out appender)) return;
            appender.Dispose();
            if (appender.IsFailed) return;
            live.Remove(id);
        }
        if (snapshot is null) return;
        var journal = appender.ToArray();
        lock (snapshots)
        {
            var before = snapshots.GetValueOrDefault(id, Task.CompletedTask);
            snapshots[id] = before.ContinueWith(_ => WriteSnapshot(id, snapshot(journal)), TaskScheduler.Default);
        }
    }

    /// <summary>
    /// Keeps the picture's card as it is now, while the visit goes on, so a toy that is killed still
    /// shows it nearly as left; the snapshot covers no records, so reopening draws every moment again.
    /// </summary>
    public void KeepCard(string id, PictureThumbnail card, int canvasWidth, int canvasHeight)
    {
        lock (live)
            if (!live.TryGetValue(id, out var appender) || appender.IsFailed) return;
        var snapshot = new PictureSnapshot(0, PictureSnapshot.TailCrc([]), 0, canvasWidth, canvasHeight, card, []);
        lock (snapshots)
        {
            var before = snapshots.GetValueOrDefault(id, Task.CompletedTask);
            snapshots[id] = before.ContinueWith(_ => WriteSnapshot(id, snapshot), TaskScheduler.Default);
        }
    }

    // The snapshots being written, one after another per picture; a card read waits for its picture's.
    private readonly Dictionary<string, Task> snapshots = [];

    private void WaitForSnapshot(string id)
    {
        Task? writing;
        lock (snapshots) writing = snapshots.GetValueOrDefault(id);
        writing?.Wait();
    }

    private void WriteSnapshot(string id, PictureSnapshot snapshot)
    {
        // A snapshot stands beside its journal: none for a visit with nothing drawn, nor for a card
        // kept before the journal's first records reached the disk (the next card or the visit's end writes it).
        if (!File.Exists(PathOf(id))) return;
        try
        {
            AtomicFile.Write(SnapshotPathOf(id), snapshot.Encode());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            string message = $"Picture {id}: its snapshot is not written, reopening it will take longer: {e.Message}";
            // A disk that refused the journal refuses its snapshot too, and that was said with the journal.
            if (JournalRefused(id)) log.Debug(message);
            else Tell(id + SnapshotExtension, message);
        }
    }

    // Whether this run's journal of the picture was refused, once the writes it has started are done.
    private bool JournalRefused(string id)
    {
        JournalAppender? appender;
        lock (live) live.TryGetValue(id, out appender);
        if (appender is null) return false;
        appender.WaitForDisk();
        return appender.IsFailed;
    }

    /// <summary>A picture's mode, from its journal's header; null, with one log line, for a picture that cannot be read at all.</summary>
    public GAMEPLAY_TYPE? ReadMode(string id) => ReadHeader(id)?.Mode;

    /// <summary>A picture's header alone (its mode and the picture it colours); null, with one log line, for a picture that cannot be read at all.</summary>
    public PictureHeader? ReadHeader(string id)
    {
        if (!IsId(id)) return null;
        lock (live)
            if (live.TryGetValue(id, out var appender)) return PictureJournalContent.Read(appender.ToArray(), out _, headerOnly: true)?.Header;
        try
        {
            using var journal = OpenPlain(PathOf(id));
            if (ReadHeader(journal, out string? problem) is { } header) return header;
            Tell(id, $"Picture {id}: {problem}; it is left out");
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell(id, $"Picture {id} cannot be read, it is left out: {e.Message}");
            return null;
        }
    }

    /// <summary>The newest picture drawn on each picture of the catalogue in <paramref name="mode"/>, by picture id.</summary>
    public Dictionary<int, string> LatestOf(GAMEPLAY_TYPE mode)
    {
        var latest = new Dictionary<int, string>();
        foreach (var id in List())
            if (ReadHeader(id) is { } header && header.Mode == mode) latest.TryAdd(header.PictureID, id);
        return latest;
    }

    /// <summary>
    /// The gallery's card of a picture: the picture small, as its visit left it, from the snapshot;
    /// null where there is none (yet) or it cannot be read. Safe off the game thread.
    /// </summary>
    public PictureThumbnail? ReadCard(string id)
    {
        if (!IsId(id)) return null;
        WaitForSnapshot(id);
        if (!File.Exists(SnapshotPathOf(id))) return null;
        try
        {
            using var snapshot = OpenPlain(SnapshotPathOf(id));
            return PictureSnapshot.ReadCard(snapshot);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    // The header alone, from the journal's first frame.
    private static PictureHeader? ReadHeader(Stream journal, out string? problem)
    {
        var start = new byte[FramedRecords.MagicLength + FramedRecords.FrameHeaderLength + 256];
        int read = journal.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
        // The header is one small frame; the records after it are cut away here and read as torn.
        var content = PictureJournalContent.Read(start.AsMemory(0, read), out problem, headerOnly: true);
        return content?.Header;
    }

    private static FileStream OpenPlain(string path)
    {
        RefuseLink(path);
        if (FileType.IsRegular(path) == false) throw new IOException("it is not a plain file");
        return new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
    }

    /// <summary>The snapshot kept beside a picture's journal; null where there is none, and with one log line where it is damaged.</summary>
    public PictureSnapshot? ReadSnapshot(string id)
    {
        if (!IsId(id)) return null;
        WaitForSnapshot(id);
        string path = SnapshotPathOf(id);
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path)) return null;
            RefuseLink(path);
            var snapshot = PictureSnapshot.Read(BoundedFile.ReadAllBytes(path, MaxJournalBytes), out string? problem);
            if (problem is not null) Tell(id + SnapshotExtension, $"Picture {id}: {problem}; the journal is read instead");
            return snapshot;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell(id + SnapshotExtension, $"Picture {id}: its snapshot cannot be read, the journal is read instead: {e.Message}");
            return null;
        }
    }

    /// <summary>Waits until every journal of this run is on the disk (or given up); the run's end calls it, so a toy that closes keeps its last steps.</summary>
    public void WaitForDisk()
    {
        List<JournalAppender> open;
        lock (live) open = [.. live.Values];
        foreach (var appender in open) appender.WaitForDisk();
        Task[] writing;
        lock (snapshots) writing = [.. snapshots.Values];
        Task.WaitAll(writing);
    }

    private string PathOf(string id) => Path.Combine(Folder, id + Extension);

    private string SnapshotPathOf(string id) => Path.Combine(Folder, id + SnapshotExtension);

    private bool Taken(string id)
    {
        lock (live)
            if (live.ContainsKey(id)) return true;
        return File.Exists(PathOf(id));
    }

    private byte[]? ReadFile(string id)
    {
        string path = PathOf(id);
        try
        {
            if (!File.Exists(path) && !Directory.Exists(path)) return null;
            RefuseLink(path);
            return BoundedFile.ReadAllBytes(path, MaxJournalBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Tell(id, $"Picture {id} cannot be read, it is left out: {e.Message}");
            return null;
        }
    }

    // The pictures are the toy's own files: a link planted in one's place leads out of the folder and is not followed, not even to read.
    private static void RefuseLink(string path)
    {
        if (new FileInfo(path).LinkTarget is not null) throw new IOException("it is a link");
    }

    // Every picture begun on a disk that refuses it meets the same refusal: said once a run.
    private void Warn(string message) => Tell("journal", "Picture journal kept in memory only: " + message);

    // What was said about each picture (and each cause), so a gallery opened again and again says it once a run.
    private readonly OncePerCause told = new();

    private void Tell(string about, string message) => told.Warn(log, about, message);

    // Ids are made here: digits and dashes, so a name can never lead out of the folder.
    private static bool IsId(string id) => id.Length is > 0 and <= 40 && id.All(c => char.IsAsciiDigit(c) || c == '-');
}
