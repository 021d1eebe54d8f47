/*
 * Fills a temporary folder with files that the start-up clean-up should delete and files it should
 * spare, runs it once and checks both groups. Name, folder and age together decide a file's fate.
 */
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Services;

namespace DoodleSparks.Tests.Services;

/// <summary>What a write killed half-way left is cleared at the next start, and nothing else.</summary>
public sealed class WriteLeftoversTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("doodlesparks-leftovers-").FullName;
    private string Pictures => Path.Combine(_data, "Pictures");

    public void Dispose() => Directory.Delete(_data, recursive: true);

    /// <summary>
    /// Writes a small file and sets its write time back by the given age, since the clean-up judges
    /// age by that time.
    /// </summary>
    private string Make(string folder, string name, TimeSpan age)
    {
        Directory.CreateDirectory(folder);
        string path = Path.Combine(folder, name);
        File.WriteAllText(path, "x");
        File.SetLastWriteTimeUtc(path, DateTime.UtcNow - age);
        return path;
    }

    [Fact]
    public void The_leftovers_of_settings_shares_pictures_and_films_go_and_other_files_stay()
    {
        var old = TimeSpan.FromMinutes(11);
        const string Id = "0123456789abcdef0123456789abcdef";
        // In the data folder a known name is enough, even at age zero. In the Pictures folder the
        // file must also be old: eleven minutes is enough, one minute is not.
        string[] gone =
        [
            Make(_data, $".{RunRoot.SettingsFileName}.{Id}.tmp", TimeSpan.Zero),
            Make(_data, $".{PictureSharing.SharedFileName}.{Id}.tmp", TimeSpan.Zero),
            Make(Pictures, $".DoodleSparks-20270103-120000.png.{Id}.tmp", old),
            Make(Pictures, $".DoodleSparks-20270103-120000-2.gif.{Id}.tmp", old),
        ];
        // The others are spared for their names: two are not the toy's own, and one is a finished
        // film without the temporary ending.
        string[] kept =
        [
            // Another toy may be writing this one into the same Pictures folder now.
            Make(Pictures, $".DoodleSparks-20270103-120500.gif.{Id}.tmp", TimeSpan.FromMinutes(1)),
            Make(Pictures, $".Holiday.jpg.{Id}.tmp", old),
            Make(Pictures, "DoodleSparks-20270103-120000.gif", old),
            Make(_data, $".notes.txt.{Id}.tmp", TimeSpan.Zero),
        ];
        using var log = new Log(null, LogLevel.Debug, console: null);

        WriteLeftovers.Remove(_data, Pictures, log);

        Assert.All(gone, f => Assert.False(File.Exists(f), f));
        Assert.All(kept, f => Assert.True(File.Exists(f), f));
    }
}
