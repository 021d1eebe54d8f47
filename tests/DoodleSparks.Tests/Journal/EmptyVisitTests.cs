using DoodleSparks.Engine.Platform;
using DoodleSparks.Journal;

namespace DoodleSparks.Tests.Journal;

/// <summary>A picture's snapshot is written only beside a journal on the disk: never for one still queued, nor for a visit with nothing drawn.</summary>
public sealed class EmptyVisitTests : IDisposable
{
    private static readonly DateTime Noon = new(2026, 5, 4, 12, 0, 0);
    private readonly string _data = Directory.CreateTempSubdirectory("doodlesparks-empty-").FullName;
    private readonly Log _log = new(null, LogLevel.Debug, console: null, capture: true);

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void A_card_before_the_journal_reaches_the_disk_and_a_visit_with_nothing_drawn_write_no_snapshot_and_no_line()
    {
        var store = new PictureStore(_data, _log);
        var (id, journal) = store.Begin(Noon);
        // Queued at the stroke's end, flushed at the frame's end: the card may be kept in between.
        journal.Append(() => [1, 2, 3]);
        store.KeepCard(id, new PictureThumbnail(1, 1, new byte[4]), 4, 4);
        Assert.Null(store.ReadCard(id));

        var (empty, _) = store.Begin(Noon.AddSeconds(1));
        store.Finish(empty, bytes => new PictureSnapshot(bytes.Length, PictureSnapshot.TailCrc(bytes), 0, 4, 4, null, []));
        store.Finish(id);
        store.WaitForDisk();

        Assert.Equal([id + PictureStore.Extension], Directory.GetFiles(store.Folder).Select(Path.GetFileName));
        Assert.DoesNotContain(_log.Lines, l => l.Contains(" warning ", StringComparison.Ordinal));
    }
}
