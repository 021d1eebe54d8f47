namespace DoodleSparks.Engine.Platform;

/// <summary>
/// Finds the assets folder where the build puts it: beside the program, or, for a program run from
/// the source tree (tests, tools), the repository's own, the folder beside the solution file.
/// Nothing else up the tree is taken, so a stray folder named "assets" can never stand in for it.
/// </summary>
public static class AssetsLocator
{
    private const string Folder = "assets";
    private const string SolutionFile = "DoodleSparks.slnx";

    public static string Find(Log log) => Find(AppContext.BaseDirectory, log);

    internal static string Find(string programFolder, Log log)
    {
        var beside = Path.Combine(programFolder, Folder);
        if (Directory.Exists(beside)) return beside;
        for (var dir = new DirectoryInfo(programFolder); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, SolutionFile))) continue;
            var own = Path.Combine(dir.FullName, Folder);
            if (Directory.Exists(own)) return own;
            break;
        }
        log.Error($"No assets folder beside {programFolder} nor in its source tree: the toy runs without pictures and sounds");
        return beside;
    }
}
