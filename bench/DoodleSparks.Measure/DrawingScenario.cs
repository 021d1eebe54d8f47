using System.Diagnostics;
using System.Globalization;

namespace DoodleSparks.Measure;

internal sealed record DrawingResult(string Name, double IdleShare, long ResidentAtRest, long ResidentAfterDrawing,
    double ColdShare, double WarmShare, double DragShare, LatencyFigures Stroke, IReadOnlyList<double> StrokeSeries, LatencyFigures Single)
{
    public const string Header =
        "program        at rest (%)  RSS MB (rest, 60 s drawing)   dragging (%): first 5 s, warm, all   steady stroke ms (median, p90, missed)   single moves ms (median, p90, missed)";

    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"{Name,-14} {IdleShare * 100,11:0.00}  {ResidentAtRest / 1048576.0,10:0.0} {ResidentAfterDrawing / 1048576.0,8:0.0}          {ColdShare * 100,9:0.0} {WarmShare * 100,6:0.0} {DragShare * 100,5:0.0}     {Stroke}                       {Single}");

    public string SeriesLine => string.Create(CultureInfo.InvariantCulture,
        $"{Name,-14} steady-stroke median ink latency per {DrawingScenario.SeriesSeconds:0} s (ms): {string.Join(' ', StrokeSeries.Select(v => double.IsNaN(v) ? "-" : v.ToString("0.0", CultureInfo.InvariantCulture)))}");
}

internal sealed record LatencyFigures(double MedianMs, double P90Ms, int Missed, int Sent)
{
    public static LatencyFigures Of(List<double> found, int sent)
    {
        var sorted = found.Order().ToList();
        double Percentile(double p) => sorted.Count == 0 ? double.NaN : sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
        return new LatencyFigures(Percentile(0.5), Percentile(0.9), sent - found.Count, sent);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{MedianMs,5:0.0} {P90Ms,5:0.0} {Missed,4}/{Sent,-4}");
}

/// <summary>
/// The page a child draws on, reached through the screens as a child does, each screen waited for
/// until it is really shown: at rest with nothing touched; then a 60 s stroke at an even 60 Hz
/// (its first part over fresh paper, where each move's ink latency is watched, then round and
/// round), with CPU taken in 5 s windows (the first on a fresh page: cold; from 30 s on: warm) and
/// memory before and after; then single moves, each on its own, on a band the stroke left clean.
/// An ink latency is the time from sending a move through XTest until the pixel under the new
/// point turns to ink in the X server's framebuffer, which is what the screen shows.
/// </summary>
internal static class DrawingScenario
{
    public const double SeriesSeconds = 2;
    private const int Probes = 40;
    // Pixel steps are for an 800x600 window; ink grows with the window, and so do they.
    private const float StepsAtSide = 600f;
    private const int ProbeBand = 70;
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromMilliseconds(500);
    private static readonly TimeSpan DrawTime = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan CpuWindow = TimeSpan.FromSeconds(5);
    private static readonly TimeSpan WarmFrom = TimeSpan.FromSeconds(30);

    public static DrawingResult Run(Subject subject, MeasureOptions options)
    {
        using var running = RunningSubject.Start(subject, options.Width, options.Height);
        using var screen = new Framebuffer(running.FramebufferPath);
        var (origin, _) = running.ShowFirstScreen(screen, options.Width, options.Height);
        Thread.Sleep(options.Settle);
        if (subject.StartsOnMenu)
        {
            OpenDrawingPage(running, screen, origin, options);
            Thread.Sleep(options.Settle);
        }

        var idleStart = ProcessSample.Read(running.Pid);
        Thread.Sleep(options.Seconds);
        var idleEnd = ProcessSample.Read(running.Pid);

        var area = Area(subject, options);
        float scale = MathF.Max(1f, Math.Min(options.Width, options.Height) / StepsAtSide);
        using var pointer = new FakePointer(running.Display);
        var stroke = Stroke(running, screen, pointer, origin, area, scale);
        var single = SingleMoves(running, screen, pointer, origin, area, scale);
        return new DrawingResult(subject.Name, idleEnd.CoreShareSince(idleStart), idleEnd.ResidentBytes, stroke.Resident,
            stroke.Cold, stroke.Warm, stroke.All, stroke.Latency, stroke.Series, single);
    }

    // The menu's free-drawing card, the level select's blank page (the first card, top left), then the
    // red pencil, found by their colours on the screen, each tapped once its screen is shown whole.
    private static void OpenDrawingPage(RunningSubject running, Framebuffer screen, (int X, int Y) origin, MeasureOptions options)
    {
        int w = options.Width, h = options.Height;
        var card = screen.Find(origin, w, h, (25, 195, 255), 0f, 0f, 0.5f, 1f, 12) ?? throw new InvalidOperationException("the free-drawing card is not on the menu");
        running.Click(card);
        ScreenWait.OrThrow(screen, () => LevelSelectShown(screen, origin, w, h), "the level select");
        Thread.Sleep(options.Settle);
        running.Click(BlankPage(screen, origin, w, h) ?? throw new InvalidOperationException("the blank page is not on the level select"));
        (int X, int Y)? pencil = null;
        ScreenWait.OrThrow(screen, () => screen.Is(origin, w / 2, h / 2, (255, 255, 255), 2)
            && (pencil = screen.Find(origin, w, h, (255, 43, 43), 0f, 0.8f, 1f, 1f)) is not null, "the drawing page");
        running.Click(pencil!.Value);
        Thread.Sleep(TimeSpan.FromSeconds(1));
    }

    /// <summary>The level select whole: its blank page pure white, where the overlay it fades in from is cream.</summary>
    public static bool LevelSelectShown(Framebuffer screen, (int X, int Y) origin, int width, int height) =>
        screen.Is(origin, 2, height / 2, Subject.Sky) && BlankPage(screen, origin, width, height) is not null;

    /// <summary>
    /// A point inside the level select's blank page, the first card of the grid: the first row under
    /// the wavy top band with a run of pure white wider than any cloud, in the left half.
    /// </summary>
    public static (int X, int Y)? BlankPage(Framebuffer screen, (int X, int Y) origin, int width, int height)
    {
        int wide = width * 3 / 20;
        for (int y = height * 13 / 100; y < height * 6 / 10; y += 2)
        {
            int run = 0;
            for (int x = 0; x < width / 2; x++)
            {
                run = screen.Is(origin, x, y, (255, 255, 255), 2) ? run + 1 : 0;
                if (run < wide) continue;
                int start = x - run + 1, end = x;
                while (end + 1 < width && screen.Is(origin, end + 1, y, (255, 255, 255), 2)) end++;
                return ((start + end) / 2, y + height / 12);
            }
        }
        return null;
    }

    private static (int Left, int Top, int Right, int Bottom) Area(Subject subject, MeasureOptions options)
    {
        var a = subject.DrawingArea;
        return ((int)(a.Left * options.Width), (int)(a.Top * options.Height), (int)(a.Right * options.Width), (int)(a.Bottom * options.Height));
    }

    private static int Scaled(int pixels, float scale) => (int)MathF.Round(pixels * scale);

    private sealed record StrokeResult(double Cold, double Warm, double All, long Resident, LatencyFigures Latency, IReadOnlyList<double> Series);

    // Rows 20 px apart over the paper above the probe band, 8 px a move, every other row back; then
    // round that band's edge until the minute is full.
    private static StrokeResult Stroke(RunningSubject running, Framebuffer screen, FakePointer pointer, (int X, int Y) origin,
        (int Left, int Top, int Right, int Bottom) area, float scale)
    {
        int step = Scaled(8, scale), rowGap = Scaled(20, scale);
        int bottom = area.Bottom - Scaled(ProbeBand, scale);
        var path = new List<(int X, int Y)>();
        for (int y = area.Top, row = 0; y <= bottom; y += rowGap, row++)
            for (int i = 0; i <= (area.Right - area.Left) / step; i++)
                path.Add((row % 2 == 0 ? area.Left + i * step : area.Right - i * step, y));
        int fresh = path.Count;
        int moves = (int)(DrawTime.TotalSeconds * EvenSender.Hz);
        var corners = new[] { (area.Left, area.Top), (area.Right, area.Top), (area.Right, bottom), (area.Left, bottom) };
        var (lx, ly) = path[^1];
        while (path.Count < moves)
            for (int c = 0; c < 4 && path.Count < moves; c++)
            {
                var (tx, ty) = corners[c];
                int n = Math.Max(1, Math.Max(Math.Abs(tx - lx), Math.Abs(ty - ly)) / step);
                for (int i = 1; i <= n && path.Count < moves; i++) path.Add((lx + (tx - lx) * i / n, ly + (ty - ly) * i / n));
                (lx, ly) = (tx, ty);
            }
        var onScreen = path.Select(p => (origin.X + p.X, origin.Y + p.Y)).ToList();

        pointer.MoveTo(onScreen[0].Item1, onScreen[0].Item2);
        Thread.Sleep(100);
        var cpu = new List<ProcessSample> { ProcessSample.Read(running.Pid) };
        pointer.Button(down: true);
        var pending = new List<(int Index, int X, int Y, TimeSpan SentAt)>();
        var found = new List<(TimeSpan SentAt, double Ms)>();
        var clock = Stopwatch.StartNew();
        int perWindow = (int)(CpuWindow.TotalSeconds * EvenSender.Hz);
        EvenSender.Send(pointer, onScreen,
            sent: (i, at) =>
            {
                // A point the last move's ink already covers tells nothing: it counts as missed.
                if (i > 0 && i < fresh && !running.Subject.IsInk(screen.Pixel(onScreen[i].Item1, onScreen[i].Item2)))
                    pending.Add((i, onScreen[i].Item1, onScreen[i].Item2, clock.Elapsed));
                if (i > 0 && i % perWindow == 0) cpu.Add(ProcessSample.Read(running.Pid));
            },
            between: () =>
            {
                var now = clock.Elapsed;
                for (int k = pending.Count - 1; k >= 0; k--)
                {
                    var p = pending[k];
                    if (running.Subject.IsInk(screen.Pixel(p.X, p.Y)))
                    {
                        found.Add((p.SentAt, (now - p.SentAt).TotalMilliseconds));
                        pending.RemoveAt(k);
                    }
                    else if (now - p.SentAt > ProbeTimeout) pending.RemoveAt(k);
                }
            });
        cpu.Add(ProcessSample.Read(running.Pid));
        pointer.Button(down: false);
        Thread.Sleep(300);

        var windows = cpu.Zip(cpu.Skip(1), (a, b) => b.CoreShareSince(a)).ToList();
        var warm = windows.Skip((int)(WarmFrom / CpuWindow)).Order().ToList();
        var series = new List<double>();
        for (double from = 0; from < fresh / EvenSender.Hz; from += SeriesSeconds)
        {
            var bucket = found.Where(f => f.SentAt.TotalSeconds >= from && f.SentAt.TotalSeconds < from + SeriesSeconds).Select(f => f.Ms).Order().ToList();
            series.Add(bucket.Count == 0 ? double.NaN : bucket[bucket.Count / 2]);
        }
        return new StrokeResult(windows[0], warm.Count == 0 ? double.NaN : warm[warm.Count / 2], cpu[^1].CoreShareSince(cpu[0]),
            cpu[^1].ResidentBytes, LatencyFigures.Of(found.Select(f => f.Ms).ToList(), fresh - 1), series);
    }

    // One move at a time with the button held, 14 px each, along two rows of the band the stroke left
    // clean, each timed on its own with the program otherwise at rest.
    private static LatencyFigures SingleMoves(RunningSubject running, Framebuffer screen, FakePointer pointer, (int X, int Y) origin,
        (int Left, int Top, int Right, int Bottom) area, float scale)
    {
        int step = Scaled(14, scale), rowGap = Scaled(40, scale);
        var found = new List<double>();
        int x = area.Left, y = area.Bottom - Scaled(ProbeBand - 30, scale), direction = 1;
        pointer.MoveTo(origin.X + x, origin.Y + y);
        Thread.Sleep(100);
        pointer.Button(down: true);
        Thread.Sleep(200);
        for (int i = 0; i < Probes; i++)
        {
            if (x + direction * step < area.Left || x + direction * step > area.Right)
            {
                direction = -direction;
                y += rowGap;
            }
            else x += direction * step;
            // A point already under ink tells nothing: it counts as missed.
            if (running.Subject.IsInk(screen.Pixel(origin.X + x, origin.Y + y))) continue;
            var clock = Stopwatch.StartNew();
            pointer.MoveTo(origin.X + x, origin.Y + y);
            while (clock.Elapsed < ProbeTimeout)
            {
                if (running.Subject.IsInk(screen.Pixel(origin.X + x, origin.Y + y)))
                {
                    found.Add(clock.Elapsed.TotalMilliseconds);
                    break;
                }
                Thread.SpinWait(200);
            }
            Thread.Sleep(40);
        }
        pointer.Button(down: false);
        Thread.Sleep(300);
        return LatencyFigures.Of(found, Probes);
    }
}
