/*
 * Checks which assets folder AssetsLocator picks for a program folder. Each case describes a small
 * tree under a temporary root, which the test builds before asking. A folder beside the program
 * wins over the one next to the solution file, and an assets folder that merely sits higher up is
 * not taken.
 */
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Tests.Engine;

public sealed class AssetsLocatorTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("doodlesparks-locate-").FullName;
    private readonly Log _log = new(null, LogLevel.Debug, console: null, capture: true);

    public void Dispose()
    {
        _log.Dispose();
        Directory.Delete(_root, recursive: true);
    }

    [Theory]
    [InlineData("beside the program", "app/bin/assets", "app/bin/assets")]
    [InlineData("the source tree's own", "repo/DoodleSparks.slnx repo/assets", "repo/assets")]
    [InlineData("beside the program before the source tree's", "repo/DoodleSparks.slnx repo/assets repo/app/bin/assets", "repo/app/bin/assets")]
    [InlineData("a stray ancestor", "assets", null)]
    [InlineData("a solution without assets, a stray one above it", "repo/DoodleSparks.slnx assets", null)]
    public void Only_the_folders_the_build_makes_are_taken(string where, string layout, string? found)
    {
        // Labels the case in the test list and has no part in the check.
        _ = where;
        foreach (string entry in layout.Split(' '))
        {
            string path = Path.Combine(_root, entry);
            // Entries ending in .slnx become empty files, and the rest become folders.
            if (!entry.EndsWith(".slnx", StringComparison.Ordinal))
            {
                Directory.CreateDirectory(path);
                continue;
            }
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, "");
        }
        // The program sits in app/bin, inside repo when the layout has one, so the search has
        // parent folders to climb.
        string program = layout.Contains("repo/") ? Path.Combine(_root, "repo", "app", "bin") : Path.Combine(_root, "app", "bin");
        Directory.CreateDirectory(program);

        string result = AssetsLocator.Find(program, _log);
        if (found is null)
        {
            // With nothing found the answer is still a path, the place beside the program,
            // although no such folder exists there; the warning tells the two apart.
            Assert.Equal(Path.Combine(program, "assets"), result);
            Assert.Contains("No assets folder", Assert.Single(_log.Lines));
        }
        else
        {
            Assert.Equal(Path.Combine(_root, found), result);
            Assert.Empty(_log.Lines);
        }
    }
}
