namespace DoodleSparks.Desktop;

/// <summary>The folder of settings, the log and pictures: the one given on the command line, else the per-user one.</summary>
internal static class DataFolder
{
    private const string Name = "DoodleSparks";

    /// <summary>The folder's full path, made if missing; null with a one-line reason when there is none to be had.</summary>
    public static string? Make(string? asked, out string? error)
    {
        error = null;
        string? folder = asked ?? PerUser();
        if (folder is null)
        {
            error = "no per-user data folder (neither HOME nor XDG_DATA_HOME gives one); name one with --data-dir";
            return null;
        }
        folder = Path.GetFullPath(folder);
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            error = $"cannot make the data folder {folder} ({e.Message.TrimEnd('.')}){(asked is null ? "; name another with --data-dir" : "")}";
            return null;
        }
    }

    // Asked without making it: the runtime throws when it cannot make the folder itself.
    private static string? PerUser()
    {
        string local = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify);
        return Path.IsPathRooted(local) ? Path.Combine(local, Name) : null;
    }
}
