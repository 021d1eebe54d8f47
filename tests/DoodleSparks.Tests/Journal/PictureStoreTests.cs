/*
 * Checks that a picture journal written through PictureStore comes back intact from the disk, and
 * that cut, damaged or refused files cost at most one log line. Records supplies a fixed sequence
 * of steps, undo, redo and moment; Written stores it and returns the raw file, which the tests
 * then cut, overwrite or reopen. Reading back mostly goes through a new PictureStore on the same
 * folder, so that the answer has to come from the file and not from what the writing store still
 * holds.
 */
using System.Numerics;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Paint;
using DoodleSparks.PaintKit;
using DoodleSparks.Journal;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Journal;

/// <summary>The picture journal on the disk: what is written reads back, torn tails and damage cost one line and never the earlier steps.</summary>
public sealed class PictureStoreTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so folder and log start empty
    /// and a test may assert on the whole log.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("doodlesparks-pictures-").FullName;
    private readonly Log _log = new(null, LogLevel.Debug, console: null, capture: true);

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private static readonly DateTime Noon = new(2027, 1, 3, 12, 0, 0);

    private static PictureHeader Header => new(1_800_000_000_000, GAMEPLAY_TYPE.lazer, -1, 1400, 1050, 600, 800);

    // One record of every kind, a step of each with regions, colours, stickers and a stroke's samples.
    private static List<PictureRecord> Records()
    {
        var state = new PictureState(3, [Color.White, new Color(0.25f, 0.5f, 0.75f)], [(4, new Vector2(0.2f, -0.3f))]);
        var stroke = new PictureAction(PictureActionKind.Stroke, new Color(1f, 0f, 0.5f), PictureInk.Paint, 22.5f, 0,
            [new PictureSample(new Vector2(10.5f, 20f), 0), new PictureSample(new Vector2(40f, 21f), 16)]);
        var stamp = new PictureAction(PictureActionKind.Stamp, Color.White, PictureInk.Paint, 0f, 3, [new PictureSample(new Vector2(5f, 6f), 0)]);
        // Shares its samples with the plain stroke and differs only in the mirror fields, so a
        // mix-up between the two actions of one step would show.
        var mirrored = stroke with { Mirror = MirrorKind.EightFold, MirrorCentre = new Vector2(300f, 412.5f) };
        uint[] runs = [2, 0x8000_0003, 0xFF00_00FF, 1, 2, 7, 8];
        return
        [
            new PictureStep(1, PictureStepKind.Stroke, [(new PaintRect(10, 20, 30, 24), runs)], 0xFF10_1230, state, [stroke]),
            new PictureStep(2, PictureStepKind.Stamp, [], null, state, [stamp]),
            // The magic mirror's trailer: one stroke mirrored, one (another finger's) not.
            new PictureStep(2, PictureStepKind.Stroke, [], null, state, [mirrored, stroke]),
            new PictureUndo(3),
            new PictureRedo(4),
            new PictureMoment(5),
            new PictureStep(6, PictureStepKind.Clear, [(new PaintRect(0, 0, 1400, 1050), runs)], 0xFF00_0000, new PictureState(4, [], []), []),
        ];
    }

    /// <summary>
    /// Records are compared in encoded form, because the uint[] inside a region equals only itself
    /// and two steps with the same content would not match.
    /// </summary>
    private static byte[] Bytes(PictureRecord r) => PictureJournal.Encode(r);

    private (PictureStore Store, string Id, byte[] File) Written(List<PictureRecord> records, PictureStore? into = null)
    {
        var store = into ?? new PictureStore(_folder, _log);
        var (id, journal) = store.Begin(Noon);
        journal.Append(() => Bytes(Header));
        foreach (var r in records) journal.Append(() => Bytes(r));
        // Appends are queued, so the journal is closed before its file is read; otherwise the
        // returned bytes could fall short.
        journal.Dispose();
        return (store, id, File.ReadAllBytes(Path.Combine(store.Folder, id + PictureStore.Extension)));
    }

    [Fact]
    public void Every_kind_of_record_reads_back_as_written_by_a_new_run()
    {
        var records = Records();
        var (_, id, _) = Written(records);

        var content = new PictureStore(_folder, _log).Read(id)!;
        Assert.Equal(Header, content.Header);
        Assert.Equal(records.Select(Bytes), content.Records.Select(Bytes));
        // Comparing encoded bytes alone would miss a value that Encode leaves out on both sides,
        // so a few fields are also checked against the literals in Records.
        var step = Assert.IsType<PictureStep>(content.Records[0]);
        Assert.Equal(0.75f, step.State.ItemColors[1].B);
        Assert.Equal(16u, step.Actions[0].Samples[1].Milliseconds);
        Assert.Equal(0xFF00_00FFu, step.Regions[0].Diff[2]);
        Assert.Equal(MirrorKind.Off, step.Actions[0].Mirror);
        var mirrored = Assert.IsType<PictureStep>(content.Records[2]);
        Assert.Equal((MirrorKind.EightFold, new Vector2(300f, 412.5f)), (mirrored.Actions[0].Mirror, mirrored.Actions[0].MirrorCentre));
        Assert.Equal((MirrorKind.Off, Vector2.Zero), (mirrored.Actions[1].Mirror, mirrored.Actions[1].MirrorCentre));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_journal_cut_at_any_byte_of_its_last_records_keeps_the_steps_before_and_goes_on_after_them()
    {
        var records = Records();
        var (_, id, whole) = Written(records);
        // Where each of the last three records ends.
        var ends = new List<int> { whole.Length };
        // Works backwards from the file's end: each record takes its encoded length plus 8 bytes
        // of framing. With seven records, ends finishes as the ends of records 4, 5, 6 and 7, so
        // ends[0] is where the last three begin.
        foreach (var r in records.TakeLast(3).Reverse()) ends.Insert(0, ends[0] - Bytes(r).Length - 8);
        int lastThree = ends[0];
        string path = Path.Combine(_folder, PictureStore.FolderName, id + PictureStore.Extension);
        for (int cut = lastThree; cut < whole.Length; cut++)
        {
            File.WriteAllBytes(path, whole[..cut]);
            int linesBefore = _log.Lines.Count;
            var store = new PictureStore(_folder, _log);
            var content = store.Read(id)!;
            // The first entry of ends closes the last untouched record, hence the -1. A cut
            // exactly at ends[0] keeps 7 - 3 + 1 - 1 = 4 records; one at ends[1] keeps 5.
            int kept = records.Count - 3 + ends.Count(e => e <= cut) - 1;
            Assert.Equal(records.Take(kept).Select(Bytes), content.Records.Select(Bytes));
            // A cut on a record's border looks like a shorter, whole journal and logs nothing; any
            // other cut leaves a torn tail and logs one line.
            Assert.Equal(ends.Contains(cut) ? 0 : 1, _log.Lines.Count - linesBefore);
            // Continuing is tried at one cut only, 5 bytes into the fifth record and so short of
            // even its 8 bytes of framing; four records are kept there.
            if (cut != lastThree + 5) continue;

            // Going on drawing: the torn bytes are cut off and the new step follows the kept ones.
            var journal = store.Continue(id, content);
            journal.Append(() => Bytes(new PictureUndo(9)));
            journal.Dispose();
            var after = new PictureStore(_folder, _log).Read(id)!;
            Assert.Equal(records.Take(records.Count - 3).Append(new PictureUndo(9)).Select(Bytes), after.Records.Select(Bytes));
        }
    }

    [Fact]
    public void Random_bytes_never_throw_and_cost_one_line_while_the_other_pictures_still_open()
    {
        var (_, good, whole) = Written(Records());
        // The fixed seed repeats the same 300 files on each run, so a failing trial can be run
        // again.
        var random = new Random(25);
        var store = new PictureStore(_folder, _log);
        // Begin is called for its id alone; nothing is appended, and the test writes the file
        // under that id itself.
        string bad = store.Begin(Noon.AddDays(1)).Id;
        string path = Path.Combine(store.Folder, bad + PictureStore.Extension);
        for (int trial = 0; trial < 300; trial++)
        {
            byte[] bytes;
            if (trial % 3 == 0)
            {
                bytes = new byte[random.Next(0, 400)];
                random.NextBytes(bytes);
            }
            else
            {
                // A valid journal with a few bytes changed, or its magic kept and everything else random.
                bytes = (byte[])whole.Clone();
                // Remainder 1 may hit any byte, remainder 2 spares the first 8. Trial 4 changes up
                // to five bytes anywhere, trial 5 a single one from index 8 on. A new byte can
                // equal the old one, so a file may stay valid, which is why the check below allows
                // zero lines.
                for (int k = 0; k < 1 + trial % 5; k++) bytes[random.Next(trial % 3 == 1 ? 0 : 8, bytes.Length)] = (byte)random.Next(256);
            }
            File.WriteAllBytes(path, bytes);
            int linesBefore = _log.Lines.Count;
            // A new store for each trial, so that nothing remembered from the previous file can
            // answer for this one.
            var fresh = new PictureStore(_folder, _log);
            var content = fresh.Read(bad);
            Assert.True(_log.Lines.Count - linesBefore <= 1);
            // A picture that cannot be opened at all must have been explained in the log; silence
            // is accepted only when some content came back.
            if (content is null) Assert.Equal(1, _log.Lines.Count - linesBefore);
            Assert.Equal(Records().Select(Bytes), fresh.Read(good)!.Records.Select(Bytes));
        }
        // The damaged picture is still listed, and ahead of the good one, which was begun a day
        // earlier.
        Assert.Equal([bad, good], new PictureStore(_folder, _log).List());
    }

    [SkippableTheory]
    [InlineData("full")]
    [InlineData("read-only")]
    public void A_disk_that_refuses_the_journal_costs_one_line_and_the_picture_stays_in_memory(string kind)
    {
        using var disk = SmallFileSystem.Mount(64);
        if (kind == "full") disk.Fill();
        else disk.MakeReadOnly();
        var store = new PictureStore(disk.Root, _log);
        var (id, journal) = store.Begin(Noon);
        journal.Append(() => Bytes(Header));
        foreach (var r in Records())
        {
            journal.Append(() => Bytes(r));
            // Waiting after each record keeps them from reaching the disk as one batch, so the
            // single log line below holds over repeated waits and not just one write.
            journal.WaitForDisk();
        }
        Assert.True(journal.IsFailed);
        Assert.Single(_log.Lines);
        Assert.Equal([id], store.List());
        // Read from the same store on purpose: the records live in its memory, and a new store
        // would have only the refusing disk to go by.
        Assert.Equal(Records().Select(Bytes), store.Read(id)!.Records.Select(Bytes));
    }

    [Fact]
    public void A_picture_begun_but_never_flushed_leaves_no_file_and_removing_one_deletes_it()
    {
        var store = new PictureStore(_folder, _log);
        var (empty, _) = store.Begin(Noon);
        Assert.Empty(store.List());
        Assert.False(Directory.Exists(store.Folder) && Directory.EnumerateFiles(store.Folder).Any());

        // Begun in the same store at the same moment as the empty picture, so the ids must differ
        // by more than the time.
        var (_, id, _) = Written(Records(), store);
        Assert.NotEqual(empty, id);
        Assert.Equal([id], store.List());
        Assert.True(store.Remove(id));
        Assert.Empty(new PictureStore(_folder, _log).List());
        // A name that is no picture id, here one that leads out of the folder, has to give null
        // and not an exception.
        Assert.Null(store.Read("../settings"));
    }

    // The toy closing mid-picture: the step still being written is on the disk once the run has ended.
    [Fact]
    public void A_run_that_ends_waits_for_its_picture_to_reach_the_disk()
    {
        var host = GameHost.Start(new HeadlessHostOptions { DataFolder = _folder });
        var store = PictureStore.instance;
        var (id, journal) = store.Begin(Noon);
        using var slowDisk = new ManualResetEventSlim();
        // The callback blocks until slowDisk is set, so it has to run off this thread: if Append
        // or Flush ran it here, the timer below would never be created and the test would hang.
        journal.Append(() =>
        {
            slowDisk.Wait();
            return Bytes(Header);
        });
        journal.Flush();
        // Must be started before the host is disposed, because Dispose is expected to block until
        // the callback is released about 300 ms later.
        using var late = new Timer(_ => slowDisk.Set(), null, 300, Timeout.Infinite);

        // Disposed by hand and not by a using, since the file is to be read after the run has
        // ended.
        host.Dispose();

        var read = new PictureStore(_folder, _log).Read(id);
        Assert.NotNull(read);
        Assert.Equal(Header, read.Header);
    }
}
