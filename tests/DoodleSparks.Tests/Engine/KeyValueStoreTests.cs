/*
 * Checks that KeyValueStore carries settings across restarts in a JSON file, falls back to
 * defaults when that file is damaged, and reports a failed save by its return value and the log
 * instead of an exception. A second store built on the same path stands for a restart: it sees
 * what Save wrote and not what was merely set. The tests share one pattern of a private folder and
 * a captured log, which lets them count leftover files and log lines exactly. FailingAfter breaks
 * a save partway through.
 */
using System.Text.Json.Nodes;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Engine;

public sealed class KeyValueStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("doodlesparks-store-").FullName;
    private readonly Log _log = new(null, LogLevel.Debug, console: null, capture: true);
    private string FilePath => Path.Combine(_folder, "settings.json");

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Saved_values_survive_a_restart_and_unsaved_ones_do_not()
    {
        var store = new KeyValueStore(FilePath, _log);
        store.SetInt("IsSound", 0);
        store.SetFloat("volume", 0.25f);
        Assert.True(store.Save());
        store.SetInt("later", 5);

        var reopened = new KeyValueStore(FilePath, _log);
        Assert.Equal(0, reopened.GetInt("IsSound", 1));
        Assert.Equal(0.25f, reopened.GetFloat("volume"));
        // This key was set after the save, so the reopened store gives the fallback 7 and not 5.
        Assert.Equal(7, reopened.GetInt("later", 7));
        // Nothing but the settings file may remain, so a temporary file left by the save would
        // fail here.
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// JSON can hold 1f as a plain 1, which looks like an int and must still be read as a float.
    /// The NaN fallback equals none of these values, so a lost entry cannot pass unnoticed.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(-3f)]
    [InlineData(0.75f)]
    public void A_float_that_is_a_whole_number_comes_back_after_a_restart(float value)
    {
        var store = new KeyValueStore(FilePath, _log);
        store.SetFloat("volume", value);
        Assert.True(store.Save());

        Assert.Equal(value, new KeyValueStore(FilePath, _log).GetFloat("volume", float.NaN));
    }

    /// <summary>
    /// The cases are an object cut off midway, valid JSON whose root is an array and not an object,
    /// and text that is not JSON at all.
    /// </summary>
    [Theory]
    [InlineData("{ \"IsSound\": 0, ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_corrupt_file_gives_defaults_and_one_log_line(string content)
    {
        File.WriteAllText(FilePath, content);
        var store = new KeyValueStore(FilePath, _log);
        Assert.Equal(1, store.GetInt("IsSound", 1));
        Assert.Single(_log.Lines);

        // The bad file must not block later saves: the new value replaces it and can be read back.
        store.SetInt("IsSound", 0);
        Assert.True(store.Save());
        Assert.Equal(0, new KeyValueStore(FilePath, _log).GetInt("IsSound", 1));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_once_while_it_refuses_not_thrown()
    {
        // A file where the folder should be makes the save fail whatever rights the user has,
        // which file modes would not do for root.
        string blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "a file where a folder should be");
        var store = new KeyValueStore(Path.Combine(blocker, "settings.json"), _log);
        for (int i = 0; i < 3; i++)
        {
            store.SetInt("IsSound", i);
            Assert.False(store.Save());
        }
        Assert.Single(_log.Lines);

        // Once a save gets through, the next refusal is news again.
        File.Delete(blocker);
        // The save makes the missing folder itself, as nothing else here creates it once the
        // blocking file is gone.
        Assert.True(store.Save());
        File.Delete(Path.Combine(blocker, "settings.json"));
        Directory.Delete(blocker);
        File.WriteAllText(blocker, "in the way again");
        Assert.False(store.Save());
        // One line for the first three refusals and one for the refusal after the good save.
        Assert.Equal(2, _log.Lines.Count);
    }

    [SkippableTheory]
    [InlineData("duplicate key", "{\"IsSound\":1,\"IsSound\":0}")]
    [InlineData("not UTF-8", "\uFFFF")]
    [InlineData("fifo", null)]
    [InlineData("link to /dev/zero", null)]
    [InlineData("folder", null)]
    [InlineData("1.5 GB", null)]
    public void Damage_of_any_kind_gives_defaults_one_warning_and_a_store_that_saves(string damage, string? content)
    {
        // A null content leaves the damage to DamagedFiles.Plant. The case that is not UTF-8
        // ignores its content and writes raw bytes, because encoding a string as UTF-8 could not
        // produce the invalid byte 0xFF.
        if (content is null) DamagedFiles.Plant(damage, FilePath);
        else File.WriteAllBytes(FilePath, damage == "not UTF-8" ? [0xFF, 0xFE, 0xFD, 0x7B] : System.Text.Encoding.UTF8.GetBytes(content));

        var store = DamagedFiles.Within(() => new KeyValueStore(FilePath, _log));
        Assert.Equal(1, store.GetInt("IsSound", 1));
        Assert.Contains("using defaults", Assert.Single(_log.Lines));

        store.SetInt("IsSound", 0);
        bool saved = store.Save();
        // A folder in the way cannot be replaced by a file; everything else can.
        Assert.Equal(damage != "folder", saved);
        if (saved) Assert.Equal(0, new KeyValueStore(FilePath, _log).GetInt("IsSound", 1));
    }

    [Fact]
    public void A_number_no_float_holds_is_dropped_and_the_rest_loads_and_saves()
    {
        // 1e39 is valid JSON but lies past the largest float, about 3.4e38. Both such entries fall
        // back to 0.5 and are named together in one line, while IsSound keeps its value.
        File.WriteAllText(FilePath, "{\"IsSound\": 0, \"volume\": 1e39, \"tiny\": -1e39}");
        var store = new KeyValueStore(FilePath, _log);
        Assert.Equal((0, 0.5f, 0.5f), (store.GetInt("IsSound", 1), store.GetFloat("volume", 0.5f), store.GetFloat("tiny", 0.5f)));
        Assert.Contains("volume, tiny", Assert.Single(_log.Lines));

        // JSON has no number for infinity or NaN, so these two are left out and must not make the
        // save fail.
        store.SetFloat("speed", float.PositiveInfinity);
        store.SetFloat("speed2", float.NaN);
        store.SetInt("IsSound", 1);
        Assert.True(store.Save());
        var reopened = new KeyValueStore(FilePath, _log);
        Assert.Equal(1, reopened.GetInt("IsSound"));
        // The key volume is gone as well: an entry dropped on loading is not written back.
        Assert.False(reopened.HasKey("speed") || reopened.HasKey("speed2") || reopened.HasKey("volume"));
    }

    [Fact]
    public void Entries_the_toy_does_not_read_survive_a_save()
    {
        // A string, an object, a bool and a number past the int range stand beside the one key
        // that is changed.
        File.WriteAllText(FilePath, "{\"IsSound\": 1, \"name\": \"Mia\", \"later\": {\"a\": [1, 2]}, \"on\": true, \"big\": 12345678901}");
        var store = new KeyValueStore(FilePath, _log);
        store.SetInt("IsSound", 0);
        Assert.True(store.Save());

        // Parsed directly and not through a store, to see the entries as they lie in the file.
        var saved = JsonNode.Parse(File.ReadAllText(FilePath))!.AsObject();
        Assert.Equal(0, (int)saved["IsSound"]!);
        Assert.Equal("Mia", (string)saved["name"]!);
        Assert.Equal("{\"a\":[1,2]}", saved["later"]!.ToJsonString());
        Assert.True((bool)saved["on"]!);
        // A float cannot hold 12345678901 exactly, so this comparison also accepts a number that
        // was rounded to float in the file.
        Assert.Equal(12345678901f, (float)saved["big"]!);
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void A_save_that_fails_midway_leaves_the_old_file_byte_identical_and_nothing_beside_it()
    {
        var store = new KeyValueStore(FilePath, _log);
        store.SetInt("IsSound", 1);
        store.SetFloat("volume", 0.75f);
        Assert.True(store.Save());
        byte[] before = File.ReadAllBytes(FilePath);

        store.SetInt("IsSound", 0);
        // WriteThrough wraps the stream that Save writes to, so five bytes get through before the
        // disk is full.
        store.WriteThrough = stream => new FailingAfter(stream, bytes: 5);
        Assert.False(store.Save());

        // Equal bytes show that the partial write did not touch the settings file, and the listing
        // below shows that no partial copy stayed behind.
        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal(["settings.json"], Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName));
        Assert.Contains("disk full", Assert.Single(_log.Lines));
    }

    [SkippableFact]
    public void A_save_follows_no_planted_link()
    {
        string victim = Path.Combine(_folder, "victim");
        File.WriteAllText(victim, "keep me");
        // Any write that went through one of these links would change the victim's text. The last
        // link sits on the settings file itself and must be replaced by a real file.
        foreach (string name in new[] { "settings.json.tmp", ".settings.json.tmp", "settings.json" })
            File.CreateSymbolicLink(Path.Combine(_folder, name), victim);

        var store = new KeyValueStore(FilePath, _log);
        store.SetInt("IsSound", 0);
        Assert.True(store.Save());
        Assert.Equal("keep me", File.ReadAllText(victim));
        Assert.Null(new FileInfo(FilePath).LinkTarget);
        Assert.Equal(0, new KeyValueStore(FilePath, _log).GetInt("IsSound", 1));
    }

    [Fact]
    public void Concurrent_writers_all_succeed_and_leave_one_whole_file()
    {
        // Four stores on one path take 150 saves each, so saves can collide within a store and
        // between stores.
        var stores = Enumerable.Range(0, 4).Select(_ => new KeyValueStore(FilePath, _log)).ToArray();
        var results = new bool[stores.Length * 150];
        Parallel.For(0, results.Length, i =>
        {
            var store = stores[i % stores.Length];
            store.SetInt("IsSound", i);
            results[i] = store.Save();
        });
        Assert.All(results, Assert.True);
        // Thread timing decides which value lands last, so only the range 0 to 599 is checked. The
        // fallback -1 lies outside it and would expose a missing or broken file.
        Assert.InRange(new KeyValueStore(FilePath, _log).GetInt("IsSound", -1), 0, results.Length - 1);
        Assert.Empty(_log.Lines);
        Assert.Single(Directory.GetFileSystemEntries(_folder));
    }

    /// <summary>A disk that fills up after a few bytes.</summary>
    private sealed class FailingAfter(Stream inner, int bytes) : Stream
    {
        /// <summary>
        /// Bytes still accepted; at zero, any further write that is not empty throws.
        /// </summary>
        private int _left = bytes;

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => throw new NotSupportedException(); set => throw new NotSupportedException(); }

        /// <summary>
        /// The base class sends its other write methods through this overload, so overriding it
        /// alone is enough to meter them.
        /// </summary>
        public override void Write(byte[] buffer, int offset, int count)
        {
            // The part that fits is written before the failure: with 5 left, a write of 20 passes
            // on 5 and then throws, which leaves a file cut off midway.
            int now = Math.Min(count, _left);
            inner.Write(buffer, offset, now);
            _left -= now;
            if (now < count) throw new IOException("disk full");
        }

        public override void Flush() => inner.Flush();
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
