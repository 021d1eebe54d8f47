using System.Globalization;
using System.Text.RegularExpressions;
using DoodleSparks.EndToEnd.Support;
using DoodleSparks.Paint;
using Xunit.Abstractions;

namespace DoodleSparks.EndToEnd;

/// <summary>
/// A child let loose on the real window for minutes: clicks, drags and holds, inside and outside the
/// window, keys and focus losses. On demand only (DOODLESPARKS_WINDOW_SOAK_MINUTES), never in CI.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed partial class WindowSoakTests(ITestOutputHelper output)
{
    private const string MinutesVariable = "DOODLESPARKS_WINDOW_SOAK_MINUTES";
    private static readonly TimeSpan SampleEvery = TimeSpan.FromSeconds(15);
    private static readonly TimeSpan HomeEvery = TimeSpan.FromSeconds(40);

    [SkippableFact]
    public void Random_play_on_the_real_window_keeps_it_alive_quiet_and_level()
    {
        var asked = Environment.GetEnvironmentVariable(MinutesVariable);
        Skip.IfNot(double.TryParse(asked, NumberStyles.Float, CultureInfo.InvariantCulture, out double minutes) && minutes > 0,
            $"the window soak runs on demand: {MinutesVariable}=10");
        const int seed = 19;
        var random = new Random(seed);
        var lap = WarmUpLap();
        using var session = DesktopSession.Start();
        WarmUp(session, lap);
        var samples = new List<(TimeSpan At, long RssKb)>();
        // A drawing screen keeps its visit's history (up to 64 MB) while it is open, so growth is
        // judged, as in the headless soak, at the returns to the menu: every HomeEvery the child
        // heads back there, pressing the back buttons between its random gestures.
        var menuSamples = new List<(int Run, TimeSpan At, long RssKb)>();
        var (drawingBack, pickerBack) = (lap[0].Back, lap[0].Route.PickerBack!.Value);
        var started = DateTime.UtcNow;
        var nextSample = TimeSpan.Zero;
        var nextHome = HomeEvery;
        bool headingHome = false;
        int actions = 0, quits = 0;
        var faults = new List<string>();

        while (DateTime.UtcNow - started is var elapsed && elapsed < TimeSpan.FromMinutes(minutes))
        {
            if (session.Game.HasExited)
            {
                // The exit button's question answered yes: the toy ended on purpose; start it again.
                if (session.Game.ExitCode != 0 || !session.Game.ReadLog().Contains(" debug Run ended")) break;
                faults.AddRange(LoudLines(session.Game.ReadLog()));
                quits++;
                session.Relaunch();
                // Memory is weighed within one warmed-up run of the toy.
                WarmUp(session, lap);
            }
            if (elapsed >= nextSample && Rss(session.Game.Id) is { } rss)
            {
                samples.Add((elapsed, rss));
                nextSample += SampleEvery;
            }
            if (elapsed >= nextHome)
            {
                headingHome = true;
                nextHome += HomeEvery;
            }
            var gesture = Gesture(random, session.WindowId);
            if (headingHome)
            {
                var shown = ScreenShown().Matches(session.Game.ReadLog());
                string screen = shown.Count > 0 ? shown[^1].Groups[1].Value : "";
                if (screen == "Menu")
                {
                    // The screen change has handed its memory back; the menu has faded in.
                    Thread.Sleep(1500);
                    if (Rss(session.Game.Id) is { } atMenu) menuSamples.Add((quits, DateTime.UtcNow - started, atMenu));
                    headingHome = false;
                }
                else if (random.Next(2) == 0)
                {
                    // A pop-up may be in the way: half the time a random gesture instead, which closes it sooner or later.
                    var (x, y) = screen == "SelectGame" ? pickerBack.At : drawingBack.At;
                    gesture = ["mousemove", "--window", session.WindowId, $"{x}", $"{y}", "mousedown", "1", "sleep", "0.08", "mouseup", "1", "sleep", "1.5"];
                }
            }
            try
            {
                session.Xdotool(gesture);
            }
            catch (InvalidOperationException) when (session.Game.HasExited)
            {
                // The window went with the toy in the middle of a gesture; the loop looks at why.
            }
            actions++;
        }

        bool alive = !session.Game.HasExited;
        faults.AddRange(LoudLines(session.Game.ReadLog()));
        // The longest run of the toy is weighed; the first tenth of the whole (code compiled, art
        // decoded) is left out.
        var settled = menuSamples.Where(s => s.At >= TimeSpan.FromMinutes(minutes / 10))
            .GroupBy(s => s.Run).Select(g => g.ToList()).MaxBy(g => g.Count) ?? [];
        int quarter = Math.Max(1, settled.Count / 4);
        double first = settled.Count > 0 ? settled.Take(quarter).Average(s => s.RssKb) / 1024.0 : 0;
        double last = settled.Count > 0 ? settled.TakeLast(quarter).Average(s => s.RssKb) / 1024.0 : 0;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"seed {seed}, {minutes} min, {actions} gestures, {quits} quits by the exit button, alive {alive}, loud lines {faults.Count}, returns to the menu sampled in the longest run {settled.Count}, RSS MB there first quarter {first:0.0} -> last quarter {last:0.0} ({(last / Math.Max(first, 1) - 1) * 100:0.0} %)"));
        output.WriteLine("RSS MB at the menu " + string.Join(", ", menuSamples.Select(s => string.Create(CultureInfo.InvariantCulture, $"run {s.Run} {s.At.TotalMinutes:0.0}: {s.RssKb / 1024.0:0}"))));
        output.WriteLine("RSS MB " + string.Join(", ", samples.Select(s => string.Create(CultureInfo.InvariantCulture, $"{s.At.TotalMinutes:0.0}: {s.RssKb / 1024.0:0}"))));
        foreach (var fault in faults.Take(20)) output.WriteLine(fault);

        if (!alive) Assert.Fail($"the toy ended with exit code {session.Game.ExitCode}:\n{session.Game.Errors}");
        Assert.Empty(faults);
        Assert.True(settled.Count >= 4, $"only {settled.Count} returns to the menu sampled in one run");
        Assert.True(last <= first * 1.05, $"RSS grew from {first:0.0} MB to {last:0.0} MB");
    }

    // Every mode opened once before the clock starts: what a run loads once and keeps (firework
    // sheets, thumbnails, the canvas) is in memory before the first sample, so growth means growth.
    private static void WarmUp(DesktopSession session, List<(Route Route, Target Back)> lap)
    {
        for (int i = 0; i < lap.Count; i++)
        {
            session.WaitForScreen("Menu", times: i + 1);
            lap[i].Route.Walk(session);
            session.WaitForScreen("Game", times: i + 1);
            lap[i].Route.WalkBack(session, lap[i].Back);
        }
        session.WaitForScreen("Menu", times: lap.Count + 1);
    }

    private static List<(Route Route, Target Back)> WarmUpLap() =>
        new[] { GAMEPLAY_TYPE.drawing, GAMEPLAY_TYPE.painting, GAMEPLAY_TYPE.lazer, GAMEPLAY_TYPE.firework }.Select(mode =>
        {
            using var layout = new ScreenLayout(GameProcess.WindowWidth, GameProcess.WindowHeight);
            return (layout.OpenMode(mode), layout.Aim(layout.Drawing.script_PanelTop!.button_Back!));
        }).ToList();

    /// <summary>One xdotool command line: a tap, a drag, a hold, a press outside the window, a key or a focus loss.</summary>
    private static string[] Gesture(Random random, string window)
    {
        // Outside the window now and then: up to 40 pixels beyond its right and bottom edges (xdotool reads a negative number as an option).
        // The quit question's tick is left to the quit test: a toy that ends and starts again would
        // have its fresh memory weighed against the old run's.
        (int X, int Y) Point()
        {
            while (true)
            {
                var p = (X: random.Next(0, GameProcess.WindowWidth + 40), Y: random.Next(0, GameProcess.WindowHeight + 40));
                if (Math.Abs(p.X - QuitConfirmationTests.Tick.X) > 70 || Math.Abs(p.Y - QuitConfirmationTests.Tick.Y) > 70) return p;
            }
        }
        string[] At((int X, int Y) p) => ["mousemove", "--window", window, p.X.ToString(CultureInfo.InvariantCulture), p.Y.ToString(CultureInfo.InvariantCulture)];
        int roll = random.Next(100);
        var start = Point();
        if (roll < 45) return [.. At(start), "mousedown", "1", "sleep", "0.06", "mouseup", "1", "sleep", "0.3"];
        if (roll < 80)
        {
            var steps = new List<string>(At(start)) { "mousedown", "1" };
            var p = start;
            for (int i = 0, n = random.Next(5, 30); i < n; i++)
            {
                p = (Math.Max(0, p.X + random.Next(-30, 31)), Math.Max(0, p.Y + random.Next(-30, 31)));
                steps.AddRange(At(p));
                steps.AddRange(["sleep", "0.016"]);
            }
            steps.AddRange(["mouseup", "1", "sleep", "0.2"]);
            return [.. steps];
        }
        if (roll < 90) return [.. At(start), "mousedown", "1", "sleep", "0.8", "mouseup", "1"];
        if (roll < 95) return ["key", "--window", window, random.Next(2) == 0 ? "space" : "ctrl+z", "sleep", "0.2"];
        // Window 0 is X's "no window": the focus leaves the toy and comes back.
        return ["windowfocus", "0", "sleep", "0.3", "windowfocus", window, "sleep", "0.2"];
    }

    private static IEnumerable<string> LoudLines(string log) =>
        log.Split('\n').Where(l => LoudLine().IsMatch(l));

    private static long? Rss(int pid)
    {
        try
        {
            var line = File.ReadLines($"/proc/{pid}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            return line is null ? null : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        }
        catch (IOException)
        {
            return null;
        }
    }

    [GeneratedRegex(@"^\S+ (warning|error) ")]
    private static partial Regex LoudLine();

    [GeneratedRegex(@" debug Screen (\w+) shown")]
    private static partial Regex ScreenShown();
}
