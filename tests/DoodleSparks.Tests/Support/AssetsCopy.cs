namespace DoodleSparks.Tests.Support;

/// <summary>A throwaway copy of the repository's assets folder, for runs on assets that are missing or spoilt.</summary>
public sealed class AssetsCopy : IDisposable
{
    public AssetsCopy()
    {
        Root = Path.Combine(Path.GetTempPath(), "doodlesparks-assets-" + Guid.NewGuid().ToString("N"));
        var source = FindAssets();
        foreach (var file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            var to = Path.Combine(Root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(to)!);
            File.Copy(file, to);
        }
    }

    public string Root { get; }

    /// <summary>Deletes ("missing") or overwrites with text ("corrupt") the files a pattern like "UI/Menu/*.svg" names; returns them.</summary>
    public List<string> Damage(string pattern, string damage)
    {
        var folder = Path.Combine(Root, Path.GetDirectoryName(pattern) ?? "");
        var damaged = Directory.GetFiles(folder, Path.GetFileName(pattern)).ToList();
        foreach (var file in damaged)
        {
            if (damage == "missing") File.Delete(file);
            else File.WriteAllText(file, "spoilt");
        }
        return damaged;
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);

    /// <summary>The repository's own assets folder.</summary>
    public static string FindAssets()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var assets = Path.Combine(dir.FullName, "assets");
            if (File.Exists(Path.Combine(dir.FullName, "DoodleSparks.slnx")) && Directory.Exists(assets)) return assets;
        }
        throw new DirectoryNotFoundException("the repository's assets folder");
    }
}
