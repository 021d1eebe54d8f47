/*
 * Covers two helpers for saving pictures. PicturesFolder is tested first on user-dirs text alone,
 * then on real config files with a fake environment, so the user's own settings play no part.
 * AtomicFile is tested for what its two write methods do with an existing file, and for leaving
 * nothing extra behind.
 */
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Tests.Engine;

/// <summary>Finding the Pictures folder from user-dirs.dirs, and files written whole or not at all.</summary>
public sealed class PicturesFolderTests : IDisposable
{
    private readonly string _home = Directory.CreateTempSubdirectory("doodlesparks-home-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    /// <summary>
    /// Each row pairs the file's text with the expected path, or null when no usable line is found.
    /// Commented lines and other keys are ignored, the value must be quoted, and of two matching
    /// lines the later wins. A value has to start with / or the home variable: "$(rm" does not and
    /// gives null, while backticks inside an absolute path stay plain characters.
    /// </summary>
    public static TheoryData<string, string?> UserDirs => new()
    {
        { "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n", "/home/kid/Bilder" },
        { "XDG_PICTURES_DIR=\"${HOME}/My Pics\"", "/home/kid/My Pics" },
        { "# XDG_PICTURES_DIR=\"$HOME/old\"\nXDG_MUSIC_DIR=\"$HOME/Music\"", null },
        { "XDG_PICTURES_DIR=\"/data/pics\"\nXDG_PICTURES_DIR=\"$HOME/later\"", "/home/kid/later" },
        // Only ever a path: nothing in it is run or expanded beyond $HOME.
        { "XDG_PICTURES_DIR=\"$(rm -rf ~)/x\"", null },
        { "XDG_PICTURES_DIR=\"/tmp/`id`\"", "/tmp/`id`" },
        { "XDG_PICTURES_DIR=$HOME/unquoted", null },
    };

    [Theory]
    [MemberData(nameof(UserDirs))]
    public void The_pictures_line_of_user_dirs_is_read_as_a_path(string text, string? expected) =>
        Assert.Equal(expected, PicturesFolder.FromUserDirs(text, "/home/kid"));

    [Fact]
    public void The_folder_comes_from_the_config_home_then_the_default_config_then_home_pictures()
    {
        if (!OperatingSystem.IsLinux()) return;
        var config = Directory.CreateDirectory(Path.Combine(_home, "cfg")).FullName;
        File.WriteAllText(Path.Combine(config, "user-dirs.dirs"), "XDG_PICTURES_DIR=\"$HOME/Fotos\"\n");
        Directory.CreateDirectory(Path.Combine(_home, ".config"));
        File.WriteAllText(Path.Combine(_home, ".config", "user-dirs.dirs"), "XDG_PICTURES_DIR=\"$HOME/Dot\"\n");
        // Stands in for the environment, with only the config home varying between calls.
        string? Env(string name, string? configHome) => name switch { "HOME" => _home, "XDG_CONFIG_HOME" => configHome, _ => null };

        // Both config files exist, so this shows precedence. The Fotos folder was never created:
        // Find returns the configured path without requiring it to exist.
        Assert.Equal(Path.Combine(_home, "Fotos"), PicturesFolder.Find(n => Env(n, config)));
        Assert.Equal(Path.Combine(_home, "Dot"), PicturesFolder.Find(n => Env(n, null)));
        File.Delete(Path.Combine(_home, ".config", "user-dirs.dirs"));
        Assert.Equal(Path.Combine(_home, "Pictures"), PicturesFolder.Find(n => Env(n, null)));
    }

    [Fact]
    public void A_new_file_never_replaces_one_that_is_there_and_no_temporary_file_is_left()
    {
        string path = Path.Combine(_home, "a.png");
        Assert.True(AtomicFile.WriteNew(path, [1, 2]));
        // WriteNew refuses by returning false and leaves the first bytes alone, whereas Write
        // below replaces them.
        Assert.False(AtomicFile.WriteNew(path, [3]));
        Assert.Equal([1, 2], File.ReadAllBytes(path));
        AtomicFile.Write(path, [4]);
        Assert.Equal([4], File.ReadAllBytes(path));
        Assert.Throws<DirectoryNotFoundException>(() => AtomicFile.Write(Path.Combine(_home, "missing", "b.png"), [5]));
        Assert.Equal(["a.png"], Directory.GetFiles(_home).Select(Path.GetFileName));
    }
}
