/*
 * Checks that AssetStore answers a damaged, oversized, unreadable or missing file with null, and
 * logs the reason where there is something to report. Some tests build a store straight on the
 * temporary folder. Others go through StartWithAssets, which copies the real assets there, lets
 * the test damage them and starts the whole game on the result. Loads that may hang on a pipe or
 * an endless device run inside DamagedFiles.Within, on another thread.
 */
using DoodleSparks.Audio;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Tests.Audio;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Engine;

public sealed class AssetStoreTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("doodlesparks-assets-").FullName;
    private readonly Log _log = new(null, LogLevel.Debug, console: null, capture: true);

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [SkippableTheory]
    [InlineData("fifo", "not a plain file")]
    [InlineData("link to /dev/zero", "not a plain file")]
    [InlineData("1.5 GB", "allowed")]
    [InlineData("PNG claiming 30000 x 30000", "30000 x 30000")]
    [InlineData("not an image", "not an image")]
    [InlineData("empty", "not an image")]
    public void A_broken_image_is_null_with_one_warning_naming_it_and_why(string damage, string reason)
    {
        Directory.CreateDirectory(Path.Combine(_folder, "Images"));
        DamagedFiles.Plant(damage, Path.Combine(_folder, "Images", "sun.png"));
        var store = new AssetStore(_folder, _log);

        Assert.Null(DamagedFiles.Within(() => store.LoadTexture("Images/sun.png")));
        // The second load is null as well but adds no line: the single line checked below covers
        // both calls.
        Assert.Null(DamagedFiles.Within(() => store.LoadTexture("Images/sun.png")));
        string line = Assert.Single(_log.Lines);
        Assert.Contains("Images/sun.png", line);
        Assert.Contains(reason, line);
    }

    /// <summary>
    /// 46341 x 46341 is 2,147,488,281, just past the largest int, so a product taken in int would
    /// turn negative and slip under a cap. 8193 x 4097 is 33,566,721 pixels, only a little more
    /// than the 33,177,600 that must still fit.
    /// </summary>
    [Theory]
    [InlineData(46341, 46341)]
    [InlineData(8193, 4097)]
    public void A_texture_past_the_cap_is_refused_before_its_pixels_are_taken(int width, int height)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new DoodleSparks.Engine.Rendering.Texture(width, height));
        // An 8K screen's canvas still fits.
        Assert.Equal(7680 * 4320, new DoodleSparks.Engine.Rendering.Texture(7680, 4320).Pixels.Length / 4);
    }

    [SkippableFact]
    public void A_file_it_may_not_read_is_null_with_the_reason()
    {
        // Root can read a file whatever its mode says, and the mode below is set only on Linux, so
        // elsewhere the load would not be refused.
        Skip.IfNot(OperatingSystem.IsLinux() && Environment.UserName != "root", "file modes bind no one here");
        string path = Path.Combine(_folder, "locked.wav");
        File.WriteAllBytes(path, [1, 2, 3]);
        if (OperatingSystem.IsLinux()) File.SetUnixFileMode(path, UnixFileMode.None);
        var store = new AssetStore(_folder, _log);
        Assert.Null(store.LoadBytes("locked.wav", ReadLimit.Clip));
        Assert.Contains("denied", Assert.Single(_log.Lines));
    }

    [Theory]
    [InlineData("../outside.png")]
    [InlineData("missing.png")]
    public void A_path_outside_the_folder_or_a_missing_file_is_null_and_quiet(string path)
    {
        // This file does exist beside the folder, so the null for it cannot come from a missing
        // file.
        File.WriteAllBytes(Path.Combine(Path.GetDirectoryName(_folder)!, "outside.png"), DamagedFiles.PngHeaderOnly(1, 1));
        var store = new AssetStore(_folder, _log);
        Assert.Null(store.LoadTexture(path));
        Assert.Empty(_log.Lines);
    }

    [SkippableFact]
    public void A_sound_that_cannot_be_read_is_logged_and_the_toy_plays_on()
    {
        using var host = StartWithAssets(folder => DamagedFiles.Plant("fifo", ReplaceFile(folder, "Sounds/Effects/Fuse.wav")));
        DamagedFiles.Within(() => AudioController.instance!.PlaySoundLoop(SOUND_TYPE.Fuse, 0f));
        host.Step(3);
        Assert.Single(host.Log.Lines, line => line.Contains("Sounds/Effects/Fuse.wav") && line.Contains("not a plain file"));
        Assert.DoesNotContain(host.Audio.Voices, v => v.Clip.Name.EndsWith("Fuse", StringComparison.Ordinal));
    }

    [Fact]
    public void An_effect_has_a_smaller_cap_than_a_music_track()
    {
        // Two minutes of CD-quality sound: too long for an effect, an ordinary length for music.
        byte[] twoMinutes = TestWav.Tone(120f, sampleRate: 44100, channels: 2);
        // Pins the premise: the same bytes are over the limit for clips and within the one for
        // music, so the different outcomes below come from the limit applied to each.
        Assert.InRange(twoMinutes.Length, ReadLimit.Clip + 1, ReadLimit.Music);
        using var host = StartWithAssets(folder =>
        {
            File.WriteAllBytes(ReplaceFile(folder, "Sounds/Effects/Fuse.wav"), twoMinutes);
            File.WriteAllBytes(ReplaceFile(folder, "Sounds/Music/back_mus.wav"), twoMinutes);
        });
        AudioController.instance!.PlaySoundLoop(SOUND_TYPE.Fuse, 0f);
        host.Step(3);
        Assert.Single(host.Log.Lines, line => line.Contains("Sounds/Effects/Fuse.wav") && line.Contains("allowed"));
        Assert.DoesNotContain(host.Audio.Voices, v => v.Clip.Name.EndsWith("Fuse", StringComparison.Ordinal));
        // The length shows that the two-minute track was taken whole and not cut down or replaced
        // by the usual one.
        Assert.Contains(host.Audio.Playing, v => v.Clip.Name == "Sounds/Music/back_mus" && v.Clip.Length > 119f);
    }

    [SkippableFact]
    public void A_reader_that_takes_paths_is_never_handed_a_pipe()
    {
        DamagedFiles.Plant("fifo", Path.Combine(_folder, "0.bytes"));
        File.WriteAllBytes(Path.Combine(_folder, "1.bytes"), [1]);
        var store = new AssetStore(_folder, _log);
        // Code that opened the pipe by its path would wait for a writer that is not there, so the
        // path itself is withheld.
        Assert.Null(store.PlainFilePath("0.bytes"));
        Assert.Equal(Path.Combine(_folder, "1.bytes"), store.PlainFilePath("1.bytes"));
        Assert.Contains("not a plain file", Assert.Single(_log.Lines));
    }

    /// <summary>
    /// The order matters. The copy comes first because File.Copy throws when a file is already in
    /// place, and the damage comes before the start so that the game meets it from its first load
    /// on. The caller owns the host and must dispose it before the folder is deleted.
    /// </summary>
    private HeadlessHost StartWithAssets(Action<string> damage)
    {
        using var quiet = new Log(null, LogLevel.Error, console: null);
        CopyFolder(AssetsLocator.Find(quiet), _folder);
        damage(_folder);
        var host = DamagedFiles.Within(() => GameHost.Start(new HeadlessHostOptions { AssetsFolder = _folder }));
        // The host was built on another thread; come back to its run.
        host.Scene.Run.Enter();
        return host;
    }

    /// <summary>
    /// Deletes the copied file and returns its full path, since a pipe cannot be made under a name
    /// that is already taken.
    /// </summary>
    private static string ReplaceFile(string folder, string relativePath)
    {
        string path = Path.Combine(folder, relativePath);
        File.Delete(path);
        return path;
    }

    private static void CopyFolder(string from, string to)
    {
        // Folders come first because File.Copy does not create them.
        foreach (string dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (string file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
