namespace DoodleSparks.Engine.Platform;

/// <summary>
/// Where the person keeps pictures: on Linux the XDG_PICTURES_DIR of user-dirs.dirs (in
/// $XDG_CONFIG_HOME, else ~/.config) with $HOME expanded, else ~/Pictures; elsewhere the system's own
/// Pictures folder. The value is only ever used as a path, never run through a shell.
/// </summary>
public static class PicturesFolder
{
    public const string Key = "XDG_PICTURES_DIR";

    /// <summary>The folder for this machine, read from the environment given.</summary>
    public static string? Find(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
        {
            string system = Environment.GetFolderPath(Environment.SpecialFolder.MyPictures);
            return system.Length > 0 ? system : null;
        }
        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) return null;
        string config = environment("XDG_CONFIG_HOME") is { Length: > 0 } c && Path.IsPathRooted(c) ? c : Path.Combine(home, ".config");
        string dirs = Path.Combine(config, "user-dirs.dirs");
        string? text = null;
        try
        {
            if (File.Exists(dirs)) text = BoundedFile.ReadAllText(dirs, ReadLimit.Settings);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            text = null;
        }
        return (text is null ? null : FromUserDirs(text, home)) ?? Path.Combine(home, "Pictures");
    }

    /// <summary>
    /// The pictures folder a user-dirs.dirs text names: the last XDG_PICTURES_DIR="…" line, "$HOME"
    /// (or "${HOME}") at its start expanded; null when there is none or it is not an absolute path.
    /// </summary>
    public static string? FromUserDirs(string text, string home)
    {
        string? found = null;
        foreach (string raw in text.Split('\n'))
        {
            string line = raw.Trim();
            if (line.StartsWith('#') || !line.StartsWith(Key + "=", StringComparison.Ordinal)) continue;
            string value = line[(Key.Length + 1)..].Trim();
            if (value.Length < 2 || value[0] != '"' || value[^1] != '"') continue;
            value = Unescape(value[1..^1]);
            if (value.StartsWith("$HOME", StringComparison.Ordinal)) value = home + value[5..];
            else if (value.StartsWith("${HOME}", StringComparison.Ordinal)) value = home + value[7..];
            found = Path.IsPathRooted(value) ? value : null;
        }
        return found;
    }

    private static string Unescape(string value) => value.Replace("\\\"", "\"").Replace("\\\\", "\\");
}
