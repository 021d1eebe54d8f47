namespace DoodleSparks.Engine.Platform;

/// <summary>Finds the assets folder: beside the program when it was copied there, else up the folder tree.</summary>
public static class AssetsLocator
{
    public static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "assets");
            if (Directory.Exists(candidate)) return candidate;
        }
        return Path.Combine(AppContext.BaseDirectory, "assets");
    }
}
