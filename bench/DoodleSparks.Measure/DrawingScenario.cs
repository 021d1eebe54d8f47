/*
 * Measures a running drawing program from outside, by sending it pointer input and reading its
 * framebuffer and process counters. Run starts the subject, opens the drawing page if it begins on
 * a menu, then measures rest, ink latency and a long drag, in that order. Rest comes first because
 * the later steps leave ink and load behind. Window positions need the window's origin added
 * before they can be used on the framebuffer or with FakePointer, whereas xdotool gets them
 * relative to the window.
 */
using System.Diagnostics;
using System.Globalization;

namespace DoodleSparks.Measure;

/// <summary>
/// The shares are fractions, which Line multiplies by 100. Missed counts the probes whose pixel did
/// not change in time; the latencies cover just the others and are NaN if there are none.
/// </summary>
internal sealed record DrawingResult(string Name, double IdleShare, double DragShare, double LatencyMedianMs, double LatencyP90Ms,
    int Probes, int Missed, long ResidentEarly, long ResidentLate)
{
    public const string Header = "program        at rest (%)   dragging (%)   ink latency ms (median, p90, missed)   RSS MB (5 s, 20 s of drawing)";

    /// <summary>
    /// Column widths here have to stay in step with Header. The invariant culture keeps the decimal
    /// point the same on every machine.
    /// </summary>
    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"{Name,-14} {IdleShare * 100,11:0.00}   {DragShare * 100,12:0.00}   {LatencyMedianMs,14:0.0} {LatencyP90Ms,6:0.0} {Missed,3}/{Probes,-3}          {ResidentEarly / 1048576.0,8:0.0} {ResidentLate / 1048576.0,8:0.0}");
}

/// <summary>
/// The page a child draws on: at rest with nothing touched, then ink latency (a held button moved
/// through XTest, the time from sending the move until the pixel under the new point changes in the
/// X server's framebuffer, which is what the screen shows),
/// then a drag at about sixty moves a second with the process's CPU and memory watched.
/// </summary>
internal static class DrawingScenario
{
    private const int Probes = 40;
    /// <summary>
    /// A probe that runs this long is given up, so 40 misses would add 20 seconds to a run.
    /// </summary>
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromMilliseconds(500);
    /// <summary>
    /// Sets the number of moves, 20 × 60 = 1200, rather than a deadline; the real duration follows
    /// from xdotool's sleeps.
    /// </summary>
    private static readonly TimeSpan DragTime = TimeSpan.FromSeconds(20);

    public static DrawingResult Run(Subject subject, MeasureOptions options)
    {
        using var running = RunningSubject.Start(subject, options.Width, options.Height);
        using var screen = new Framebuffer(running.FramebufferPath);
        Thread.Sleep(options.Settle);
        // The window is looked up again after the settling time and before its origin is read,
        // since all later positions build on both.
        running.FindWindowAgain();
        var origin = running.WindowOrigin();
        if (subject.StartsOnMenu) OpenDrawingPage(running, screen, origin, options);

        var idleStart = ProcessSample.Read(running.Pid);
        Thread.Sleep(options.Seconds);
        double idle = ProcessSample.Read(running.Pid).CoreShareSince(idleStart);

        var area = Area(subject, options);
        var latencies = InkLatencies(running, screen, origin, area);
        var (drag, early, late) = Drag(running, area);
        latencies.Sort();
        // Needs the sorted list. With 40 latencies the median is index 20 and p90 index 36; the
        // Min keeps the index inside the list for a p of 1.
        double Percentile(double p) => latencies.Count == 0 ? double.NaN : latencies[Math.Min(latencies.Count - 1, (int)(p * latencies.Count))];
        return new DrawingResult(subject.Name, idle, drag, Percentile(0.5), Percentile(0.9), Probes, Probes - latencies.Count, early, late);
    }

    // The menu's free-drawing card, the level select's blank page (the first card, top left), then the
    // red pencil, found by their colours on the screen.
    private static void OpenDrawingPage(RunningSubject running, Framebuffer screen, (int X, int Y) origin, MeasureOptions options)
    {
        Click(running, Find(screen, origin, options, (25, 195, 255), 0f, 0f, 0.5f, 1f, "the free-drawing card"));
        Thread.Sleep(options.Settle);
        Click(running, Find(screen, origin, options, (255, 255, 255), 0.22f, 0.14f, 0.5f, 0.45f, "the blank page"));
        Thread.Sleep(options.Settle);
        Click(running, Find(screen, origin, options, (255, 43, 43), 0f, 0.8f, 1f, 1f, "the red pencil"));
        Thread.Sleep(TimeSpan.FromSeconds(1.5));
    }

    /// <summary>
    /// Returns the mean position, relative to the window, of the matching pixels in a box given as
    /// fractions of the window. It samples every second pixel each way and throws if none match.
    /// Two separate patches of the colour would give a point between them, so the box should frame
    /// one target.
    /// </summary>
    private static (int X, int Y) Find(Framebuffer screen, (int X, int Y) origin, MeasureOptions options, (int R, int G, int B) colour,
        float left, float top, float right, float bottom, string what)
    {
        long sx = 0, sy = 0, n = 0;
        for (int y = (int)(top * options.Height); y < (int)(bottom * options.Height); y += 2)
            for (int x = (int)(left * options.Width); x < (int)(right * options.Width); x += 2)
            {
                var p = screen.Pixel(origin.X + x, origin.Y + y);
                // The three channel differences are summed: (250, 45, 40) against (255, 43, 43)
                // gives 5 + 2 + 3 = 10 and matches.
                if (Math.Abs(p.R - colour.R) + Math.Abs(p.G - colour.G) + Math.Abs(p.B - colour.B) > 12) continue;
                sx += x;
                sy += y;
                n++;
            }
        if (n == 0) throw new InvalidOperationException($"{what} is not on the screen");
        return ((int)(sx / n), (int)(sy / n));
    }

    private static (int Left, int Top, int Right, int Bottom) Area(Subject subject, MeasureOptions options)
    {
        var a = subject.DrawingArea;
        return ((int)(a.Left * options.Width), (int)(a.Top * options.Height), (int)(a.Right * options.Width), (int)(a.Bottom * options.Height));
    }

    // Rows of short steps, each to a point no ink has reached yet: every other row runs back, so the
    // step down to it draws no line across the points still to come.
    private static List<double> InkLatencies(RunningSubject running, Framebuffer screen, (int X, int Y) origin, (int Left, int Top, int Right, int Bottom) area)
    {
        const int step = 14, rowGap = 40;
        var found = new List<double>();
        int x = area.Left, y = area.Top, direction = 1;
        // The button goes down once and stays down through all probes, so each move draws.
        running.Xdotool("mousemove", "--window", running.Window, $"{x}", $"{y}", "mousedown", "1");
        using var pointer = new FakePointer(running.Display);
        Thread.Sleep(200);
        for (int i = 0; i < Probes; i++)
        {
            // At the end of a row x stays put and y drops. With an area from 100 to 130, x runs
            // 100, 114, 128, then 128 one row down, then 114.
            if (x + direction * step < area.Left || x + direction * step > area.Right)
            {
                direction = -direction;
                y += rowGap;
            }
            else x += direction * step;
            // Has to be read before the move, or ink that is already there would be taken for the
            // old colour.
            var before = screen.Pixel(origin.X + x, origin.Y + y);
            var clock = Stopwatch.StartNew();
            pointer.MoveTo(origin.X + x, origin.Y + y);
            while (clock.Elapsed < ProbeTimeout)
            {
                if (screen.Pixel(origin.X + x, origin.Y + y) != before)
                {
                    found.Add(clock.Elapsed.TotalMilliseconds);
                    break;
                }
                // Spins rather than sleeps, as a sleep's granularity would show up in latencies of
                // a few milliseconds.
                Thread.SpinWait(200);
            }
            Thread.Sleep(40);
        }
        // Ends the stroke and lets the program finish with it before Drag takes its first CPU
        // sample.
        running.Xdotool("mouseup", "1");
        Thread.Sleep(300);
        return found;
    }

    // Round and round a rectangle inside the page, about sixty moves a second, for twenty seconds.
    private static (double Share, long Early, long Late) Drag(RunningSubject running, (int Left, int Top, int Right, int Bottom) area)
    {
        const int step = 6;
        int moves = (int)(DragTime.TotalSeconds * 60);
        var path = new List<(int X, int Y)>();
        var corners = new[] { (area.Left, area.Top), (area.Right, area.Top), (area.Right, area.Bottom), (area.Left, area.Bottom) };
        // Laps repeat until the path holds exactly the wanted number of moves, which may stop it
        // partway along a side.
        while (path.Count < moves)
            for (int c = 0; c < 4 && path.Count < moves; c++)
            {
                var (fx, fy) = corners[c];
                var (tx, ty) = corners[(c + 1) % 4];
                // A side of 300 pixels gives 50 points, 6 apart. The minimum of 1 means that even
                // a side of no length adds a point, so the outer loop ends for an empty area too.
                int n = Math.Max(1, Math.Max(Math.Abs(tx - fx), Math.Abs(ty - fy)) / step);
                // Starts at 1 because the previous side already ended on this corner; i = n lands
                // exactly on the next.
                for (int i = 1; i <= n && path.Count < moves; i++) path.Add((fx + (tx - fx) * i / n, fy + (ty - fy) * i / n));
            }
        var args = new List<string> { "mousemove", "--window", running.Window, $"{area.Left}", $"{area.Top}", "mousedown", "1" };
        // The whole drag goes into one xdotool command, whose own sleeps set the pace, so no
        // process has to be started for each move.
        foreach (var (px, py) in path) args.AddRange(["mousemove", "--window", running.Window, $"{px}", $"{py}", "sleep", "0.0166"]);
        args.Add("mouseup");
        args.Add("1");

        var start = ProcessSample.Read(running.Pid);
        long early = 0;
        // Fires once, five seconds in, on a pool thread while xdotool runs; early stays 0 if the
        // drag ends sooner.
        using var sampler = new Timer(_ => early = ProcessSample.Read(running.Pid).ResidentBytes, null, TimeSpan.FromSeconds(5), Timeout.InfiniteTimeSpan);
        running.Xdotool([.. args]);
        var end = ProcessSample.Read(running.Pid);
        return (end.CoreShareSince(start), early, end.ResidentBytes);
    }

    /// <summary>
    /// Moves first, then holds the button for 0.08 seconds, so that press and release do not arrive
    /// together.
    /// </summary>
    private static void Click(RunningSubject running, (int X, int Y) at) =>
        running.Xdotool("mousemove", "--window", running.Window, $"{at.X}", $"{at.Y}", "mousedown", "1", "sleep", "0.08", "mouseup", "1");
}
