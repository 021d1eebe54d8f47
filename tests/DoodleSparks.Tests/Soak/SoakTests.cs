using System.Globalization;
using DoodleSparks.Tests.Support;
using Xunit.Abstractions;

namespace DoodleSparks.Tests.Soak;

/// <summary>
/// The soak in its short form; DOODLESPARKS_SOAK_FRAMES runs the long one (200000 frames; DOODLESPARKS_SOAK_SEED another path) and also
/// holds managed memory and RSS to the growth limit, which a short run is too noisy for.
/// </summary>
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int ShortFrames = 60_000;

    [Fact]
    public void A_child_pressing_everything_breaks_nothing_and_leaks_nothing()
    {
        var asked = Environment.GetEnvironmentVariable("DOODLESPARKS_SOAK_FRAMES");
        bool longForm = int.TryParse(asked, NumberStyles.Integer, CultureInfo.InvariantCulture, out int frames) && frames > 0;
        if (!longForm) frames = ShortFrames;

        var seed = int.TryParse(Environment.GetEnvironmentVariable("DOODLESPARKS_SOAK_SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : 19;
        var soak = new SoakRun(seed) { WarmUp = true };
        soak.Run(frames);

        output.WriteLine(Report(soak));
        Assert.Empty(soak.Faults);
        Assert.Contains("Menu", soak.ScreensVisited);
        Assert.Contains(soak.ScreensVisited, s => s == "SelectGame");
        foreach (var mode in new[] { "drawing", "painting", "lazer", "firework" })
            Assert.Contains(soak.ScreensVisited, s => s.EndsWith(" " + mode, StringComparison.Ordinal));

        foreach (var way in new[] { "gallery", "reopened", "replayed", "filmed", "corner", "corner choice", "mirror" })
            Assert.True(soak.Tried.GetValueOrDefault(way) > 0, $"the run never {way}: {string.Join(", ", soak.Tried)}");

        Assert.True(soak.Samples.Count >= 4, $"only {soak.Samples.Count} returns to the menu");
        AssertNoGrowth(soak, "scene objects", s => s.Objects, slack: 1);
        AssertNoGrowth(soak, "components", s => s.Components, slack: 1);
        AssertNoGrowth(soak, "sound instances", s => s.Voices, slack: 1);
        if (!longForm) return;
        AssertNoGrowth(soak, "managed memory", s => s.ManagedBytes, slack: 0);
        AssertNoGrowth(soak, "RSS", s => s.RssBytes, slack: 0);
    }

    /// <summary>
    /// The toy's work off the game thread (a picture read, a film encoded, the gallery's cards) held
    /// for seconds of frames unless the run waits for it: the run plays the same frames, screen by
    /// screen, as one on the thread pool, so a busy machine cannot change what the child's taps hit.
    /// </summary>
    [Fact]
    public void A_machine_slow_to_do_the_work_off_the_game_thread_takes_the_same_path()
    {
        const int frames = 15_000;
        var idle = new SoakRun(19);
        idle.Run(frames);
        var busy = new SoakRun(19, worker: new HeldWorker(frames: 300));
        busy.Run(frames);

        Assert.Empty(busy.Faults);
        // The path goes through the gallery and its pictures, where the cards are read off the game thread.
        Assert.True(idle.Tried.GetValueOrDefault("gallery") >= 2 && idle.Tried.GetValueOrDefault("reopened") + idle.Tried.GetValueOrDefault("replayed") >= 2, string.Join(", ", idle.Tried));
        Assert.Equal(idle.Visits, busy.Visits);
    }

    /// <summary>The last quarter's returns to the menu hold at most 5 % more than the first quarter's.</summary>
    private static void AssertNoGrowth(SoakRun soak, string what, Func<SoakSample, double> of, double slack)
    {
        var (first, last) = Quarters(soak, of);
        Assert.True(last <= first * 1.05 + slack, $"{what} grew from {first:0.#} to {last:0.#} between the first and last quarter");
    }

    private static (double First, double Last) Quarters(SoakRun soak, Func<SoakSample, double> of)
    {
        int quarter = Math.Max(1, soak.Samples.Count / 4);
        return (soak.Samples.Take(quarter).Average(of), soak.Samples.TakeLast(quarter).Average(of));
    }

    private static string Report(SoakRun soak)
    {
        var (rssFirst, rssLast) = soak.Samples.Count > 0 ? Quarters(soak, s => s.RssBytes / 1048576.0) : (0, 0);
        var (gcFirst, gcLast) = soak.Samples.Count > 0 ? Quarters(soak, s => s.ManagedBytes / 1048576.0) : (0, 0);
        var (objFirst, objLast) = soak.Samples.Count > 0 ? Quarters(soak, s => s.Objects) : (0, 0);
        var figures = string.Create(CultureInfo.InvariantCulture,
            $"seed {soak.Seed}, frames {soak.Frames}, restarts {soak.Restarts}, returns to menu {soak.Samples.Count}, faults {soak.Faults.Count}\nscreens {string.Join(", ", soak.ScreensVisited.Order())}\ntried {string.Join(", ", soak.Tried.OrderBy(t => t.Key).Select(t => $"{t.Key} {t.Value}"))}\nscene objects {objFirst:0.#} -> {objLast:0.#}, managed MB {gcFirst:0.0} -> {gcLast:0.0}, RSS MB {rssFirst:0.0} -> {rssLast:0.0} (first -> last quarter)");
        var path = string.Join(", ", soak.Visits.Take(60).Select(v => $"{v.Frame} {v.Screen}"));
        // Two runs of one seed take the same path, whatever the machine: the fingerprint shows it.
        var whole = string.Join(",", soak.Visits.Select(v => $"{v.Frame} {v.Screen}"));
        figures += $"\nscreen changes {soak.Visits.Count}, path fingerprint {Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(whole)))[..12]}";
        var samples = string.Join(", ", soak.Samples.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.Frame}: {s.Objects} objects {s.Voices} voices {s.ManagedBytes / 1048576.0:0}/{s.RssBytes / 1048576.0:0} MB")));
        return figures + "\npath " + path + "\nat the menu " + samples + "\n" + string.Join("\n", soak.Faults.Take(20));
    }
}
