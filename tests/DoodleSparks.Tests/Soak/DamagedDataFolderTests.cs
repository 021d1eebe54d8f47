/*
 * Spoils one entry of a fresh temporary data folder, then plays a seeded SoakRun on it. The folder
 * is handed to the run, so each restart within it meets the same folder again. Warnings that name
 * the settings file or Pictures are set apart as expected; other loud lines and exceptions thrown
 * by a frame become faults, which fail the test.
 */
using DoodleSparks.Engine.Hosting;
using Xunit.Abstractions;

namespace DoodleSparks.Tests.Soak;

/// <summary>The soak on a data folder whose settings or Pictures folder cannot be used: the toy plays on.</summary>
public sealed class DamagedDataFolderTests(ITestOutputHelper output)
{
    private const int Frames = 12_000;

    [Theory]
    [InlineData("settings corrupt")]
    [InlineData("settings a folder")]
    [InlineData("Pictures a file")]
    public void The_toy_plays_on_with_a_damaged_data_folder(string damage)
    {
        var data = Path.Combine(Path.GetTempPath(), "doodlesparks-data-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var settings = Path.Combine(data, RunRoot.SettingsFileName);
            var pictures = Path.Combine(data, "Pictures");
            switch (damage)
            {
                // The JSON stops inside the literal true, so it cannot parse.
                case "settings corrupt": File.WriteAllText(settings, "{ \"sound\": tru"); break;
                // A folder under the settings file's name can be neither read nor written as a
                // file.
                case "settings a folder": Directory.CreateDirectory(settings); break;
                case "Pictures a file": File.WriteAllText(pictures, "not a folder"); break;
            }

            var soak = new SoakRun(seed: 11, dataFolder: data,
                expected: line => line.Contains(RunRoot.SettingsFileName, StringComparison.Ordinal) || line.Contains("Pictures", StringComparison.Ordinal));
            soak.Run(Frames);

            output.WriteLine($"{damage}: {soak.ExpectedLines.Count} lines about it, faults {soak.Faults.Count}, screens {string.Join(", ", soak.ScreensVisited.Order())}");
            foreach (var line in soak.ExpectedLines.Distinct().Take(5)) output.WriteLine("  " + line);
            foreach (var fault in soak.Faults.Take(10)) output.WriteLine("  fault: " + fault);
            Assert.Empty(soak.Faults);
            Assert.Contains(soak.ScreensVisited, s => s.StartsWith("Game ", StringComparison.Ordinal));
            // Playing on must not come at the cost of deleting or overwriting what stands in the
            // folder's place.
            if (damage == "Pictures a file") Assert.Equal("not a folder", File.ReadAllText(pictures));
        }
        finally
        {
            // SoakRun.Run disposes its host before it returns or throws, so the toy has ended by
            // the time its folder goes.
            Directory.Delete(data, recursive: true);
        }
    }
}
