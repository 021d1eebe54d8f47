using DoodleSparks.Engine.Platform;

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
        Assert.Equal(7, reopened.GetInt("later", 7));
        Assert.False(File.Exists(FilePath + ".tmp"));
        Assert.Empty(_log.Lines);
    }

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

        store.SetInt("IsSound", 0);
        Assert.True(store.Save());
        Assert.Equal(0, new KeyValueStore(FilePath, _log).GetInt("IsSound", 1));
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_reported_not_thrown()
    {
        File.WriteAllText(Path.Combine(_folder, "blocker"), "a file where a folder should be");
        var store = new KeyValueStore(Path.Combine(_folder, "blocker", "settings.json"), _log);
        store.SetInt("IsSound", 0);
        Assert.False(store.Save());
        Assert.Single(_log.Lines);
    }
}
