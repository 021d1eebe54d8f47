using System.Globalization;
using DoodleSparks.EndToEnd.Support;
using Xunit.Abstractions;

namespace DoodleSparks.EndToEnd;

/// <summary>
/// A child let loose on the real window for minutes (<see cref="WindowSoakRun"/>): clicks, drags
/// and holds, keys and focus losses, into every mode, the gallery (pictures reopened, played back
/// and filmed), the magic mirror, and now and then a parent through the gate into the corner.
/// The window's mouse is one finger: many hands is turned on in the corner and drawn with, the
/// several fingers at once are the headless soak's. On demand only (DOODLESPARKS_WINDOW_SOAK_MINUTES;
/// DOODLESPARKS_WINDOW_SOAK_SEED another child), never in CI.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class WindowSoakTests(ITestOutputHelper output) : IDisposable
{
    private const string MinutesVariable = "DOODLESPARKS_WINDOW_SOAK_MINUTES";
    private const string SeedVariable = "DOODLESPARKS_WINDOW_SOAK_SEED";
    private static readonly string[] Ways = ["gallery", "reopened", "replayed", "filmed", "mirror", "corner", "corner choice"];

    private readonly string _home = Directory.CreateTempSubdirectory("doodlesparks-soak-home-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    [SkippableFact]
    public void Random_play_on_the_real_window_keeps_it_alive_quiet_and_level()
    {
        var asked = Environment.GetEnvironmentVariable(MinutesVariable);
        Skip.IfNot(double.TryParse(asked, NumberStyles.Float, CultureInfo.InvariantCulture, out double minutes) && minutes > 0,
            $"the window soak runs on demand: {MinutesVariable}=10");
        var map = WindowMap.Of(GameProcess.WindowWidth, GameProcess.WindowHeight);
        // Films and shared pictures go to this HOME's Pictures folder.
        var environment = new Dictionary<string, string?> { ["HOME"] = _home, ["XDG_CONFIG_HOME"] = null };
        using var session = DesktopSession.Start(GameLaunch.Window with { Environment = environment });
        int seed = int.TryParse(Environment.GetEnvironmentVariable(SeedVariable), NumberStyles.Integer, CultureInfo.InvariantCulture, out int other) ? other : 19;
        var soak = new WindowSoakRun(session, map, seed, Path.Combine(_home, "Pictures"));
        soak.Run(TimeSpan.FromMinutes(minutes));
        // The toy's own log, every run of it, beside the screenshots for a person to look through.
        File.Copy(session.Game.LogPath, Path.Combine(AppContext.BaseDirectory, "screenshots", "window-soak.log"), overwrite: true);

        // A drawing screen keeps its visit's history while it is open, so growth is judged, as in
        // the headless soak, at the returns to the menu, in the longest run of the toy; the first
        // tenth of the whole (code compiled, art decoded) is left out.
        var settled = soak.MenuSamples.Where(s => s.At >= TimeSpan.FromMinutes(minutes / 10))
            .GroupBy(s => s.Run).Select(g => g.ToList()).MaxBy(g => g.Count) ?? [];
        int quarter = Math.Max(1, settled.Count / 4);
        double first = settled.Count > 0 ? settled.Take(quarter).Average(s => s.RssKb) / 1024.0 : 0;
        double last = settled.Count > 0 ? settled.TakeLast(quarter).Average(s => s.RssKb) / 1024.0 : 0;
        double max = soak.Samples.Count > 0 ? soak.Samples.Max(s => s.RssKb) / 1024.0 : 0;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"seed {soak.Seed}, {minutes} min, {soak.Gestures} gestures, {soak.ScreenChanges} screen changes, {soak.Missed} presses not taken, {soak.PlayNotTaken} play buttons that opened the picture instead, {soak.Quits} quits by the exit button, alive {soak.Alive}, loud lines {soak.LoudLines.Count}"));
        output.WriteLine("screens " + string.Join(", ", soak.ScreensVisited));
        output.WriteLine("tried " + string.Join(", ", soak.Tried.Select(t => $"{t.Key} {t.Value}")));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"returns to the menu sampled in the longest run {settled.Count}, RSS MB there first quarter {first:0.0} -> last quarter {last:0.0} ({(last / Math.Max(first, 1) - 1) * 100:0.0} %), max {max:0}"));
        output.WriteLine("RSS MB at the menu " + string.Join(", ", soak.MenuSamples.Select(s => string.Create(CultureInfo.InvariantCulture, $"run {s.Run} {s.At.TotalMinutes:0.0}: {s.RssKb / 1024.0:0}"))));
        output.WriteLine("RSS MB " + string.Join(", ", soak.Samples.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.At.TotalMinutes:0.0}: {s.RssKb / 1024.0:0}"))));
        output.WriteLine("path " + string.Join(", ", soak.Visits.Select(v => string.Create(CultureInfo.InvariantCulture, $"{v.At.TotalSeconds:0} {v.Screen}"))));
        foreach (var line in soak.LoudLines.Take(20)) output.WriteLine(line);

        if (!soak.Alive) Assert.Fail($"the toy ended with exit code {session.Game.ExitCode}:\n{session.Game.Errors}");
        Assert.Empty(soak.LoudLines);
        foreach (var way in Ways)
            Assert.True(soak.Tried.GetValueOrDefault(way) > 0, $"never taken in the random play: {way} ({string.Join(", ", soak.Tried)})");
        Assert.True(settled.Count >= 4, $"only {settled.Count} returns to the menu sampled in one run");
        Assert.True(last <= first * 1.05, $"RSS grew from {first:0.0} MB to {last:0.0} MB");
    }
}
