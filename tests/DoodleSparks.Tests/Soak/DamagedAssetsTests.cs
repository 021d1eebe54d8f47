/*
 * Runs a seeded SoakRun on a copy of the assets after one file pattern in it has been removed or
 * spoilt. The names of the damaged files feed the run's filter, which sorts each warning or error
 * line into ExpectedLines or Faults. The test fails on any fault, and also if no drawing screen
 * was reached.
 */
using DoodleSparks.Tests.Support;
using Xunit.Abstractions;

namespace DoodleSparks.Tests.Soak;

/// <summary>
/// The soak on a copy of the assets with one kind of file missing or spoilt: every screen still
/// plays, nothing throws, and the only loud lines are about the damaged files.
/// </summary>
public sealed class DamagedAssetsTests(ITestOutputHelper output)
{
    private const int Frames = 12_000;

    public static TheoryData<string, string> Cases => new()
    {
        { "image_*.picturesassets", "missing" },
        { "image_*.picturesassets", "corrupt" },
        { "Sounds/Effects/*.wav", "missing" },
        { "Sounds/Effects/*.wav", "corrupt" },
        { "Sounds/Music/*.wav", "corrupt" },
        { "UI/Stickers/*.svg", "corrupt" },
        { "UI/Tools/*.svg", "missing" },
        { "UI/Menu/*.svg", "corrupt" },
        { "Images/Thumbnails/*.png", "corrupt" },
        { "Images/Fireworks/*", "missing" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_toy_plays_on_with_damaged_assets(string pattern, string damage)
    {
        using var assets = new AssetsCopy();
        var damaged = assets.Damage(pattern, damage);
        // A pattern that matched nothing would leave the assets whole and let the case pass
        // without testing any damage.
        Assert.NotEmpty(damaged);
        var names = damaged.Select(Path.GetFileNameWithoutExtension).ToHashSet();
        // A line is excused when it holds a damaged file's name without its extension, so a
        // warning naming "image_3" passes for image_3.picturesassets.
        var soak = new SoakRun(seed: 7, assetsFolder: assets.Root, expected: line => names.Any(n => line.Contains(n!, StringComparison.Ordinal)));
        soak.Run(Frames);

        output.WriteLine($"{pattern} {damage}: {soak.ExpectedLines.Count} lines about it, faults {soak.Faults.Count}, screens {string.Join(", ", soak.ScreensVisited.Order())}");
        foreach (var line in soak.ExpectedLines.Distinct().Take(5)) output.WriteLine("  " + line);
        foreach (var fault in soak.Faults.Take(10)) output.WriteLine("  fault: " + fault);
        Assert.Empty(soak.Faults);
        Assert.Contains(soak.ScreensVisited, s => s.StartsWith("Game ", StringComparison.Ordinal));
    }
}
