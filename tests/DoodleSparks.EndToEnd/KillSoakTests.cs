using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;
using DoodleSparks.EndToEnd.Support;
using DoodleSparks.Engine.Platform;
using DoodleSparks.GameUI;
using DoodleSparks.Journal;
using DoodleSparks.Menu;
using DoodleSparks.Paint;
using DoodleSparks.Shell;
using DoodleSparks.UI;
using Xunit.Abstractions;
using static DoodleSparks.EndToEnd.Support.WindowGestures;

namespace DoodleSparks.EndToEnd;

/// <summary>
/// The real toy killed outright (SIGKILL, as a crash or a power cut ends it) at random moments while a
/// child plays in its window: drawing in each mode, sharing, watching a replay, filming one, and a
/// grown-up in the parents' corner or on the sound switch. After each kill it starts again on the
/// same folders and: every picture reads, its kept part is the start of its journal and holds all it
/// held before, every step lifted a second before the kill is kept, the settings are whole, no
/// temporary file is left and the Pictures folder holds only files that decode whole. A short run is
/// part of the suite; DOODLESPARKS_KILL_SOAK_ROUNDS runs the long one (500 or more), and
/// DOODLESPARKS_KILL_SOAK_SEED lets several long runs go side by side.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class KillSoakTests(ITestOutputHelper output) : IDisposable
{
    private const int ShortRounds = 3;
    private const int Width = GameProcess.WindowWidth, Height = GameProcess.WindowHeight;
    private static readonly TimeSpan OnDiskWithin = TimeSpan.FromSeconds(1);
    private static readonly GAMEPLAY_TYPE[] Modes = [GAMEPLAY_TYPE.drawing, GAMEPLAY_TYPE.painting, GAMEPLAY_TYPE.lazer, GAMEPLAY_TYPE.firework];

    private readonly string _home = Directory.CreateTempSubdirectory("doodlesparks-kill-home-").FullName;

    public void Dispose() => Directory.Delete(_home, recursive: true);

    private sealed record DrawPlan(GAMEPLAY_TYPE Mode, Route Route, (int X, int Y) TopLeft, (int X, int Y) BottomRight, (int X, int Y) Share);

    private sealed record GalleryPlan(Target Gallery, Target Card, Target Play, Target Film);

    private sealed record CornerPlan(Target Parents, (int X, int Y) Sound, List<(int X, int Y)> Choices);

    private sealed record Plans(List<DrawPlan> Drawing, GalleryPlan Gallery, CornerPlan Corner);

    [SkippableFact]
    public void Killed_at_random_moments_on_every_screen_the_toy_starts_again_with_every_picture_whole_and_nothing_half_written()
    {
        int rounds = Number("DOODLESPARKS_KILL_SOAK_ROUNDS") ?? ShortRounds;
        int seed = Number("DOODLESPARKS_KILL_SOAK_SEED") ?? 31;
        Requirements.NeedXTools();
        var plans = Twins();
        var environment = new Dictionary<string, string?> { ["HOME"] = _home, ["XDG_CONFIG_HOME"] = null };
        using var session = DesktopSession.Start(new GameLaunch(["--window", $"{Width}x{Height}"], Environment: environment));
        var soak = new Soak(session, plans, Path.Combine(_home, "Pictures"), new Random(seed));
        string progress = Path.Combine(AppContext.BaseDirectory, $"kill-soak-{seed}.txt");
        File.WriteAllText(progress, "");
        var watch = Stopwatch.StartNew();
        try
        {
            for (int round = 0; round < rounds; round++)
            {
                string line = soak.Round(round);
                File.AppendAllText(progress, $"{DateTime.UtcNow:HH:mm:ss} {line}\n");
            }
            soak.ReopenEvery(Path.Combine(_home, "reopened"), Width, Height);
        }
        finally
        {
            foreach (string line in soak.Table(watch.Elapsed))
            {
                output.WriteLine(line);
                File.AppendAllText(progress, line + "\n");
            }
        }
        Assert.Empty(soak.Damage);
        // A harness that seldom reaches its screens would kill on the menu and prove little.
        Assert.True(soak.Misses * 10 <= rounds, $"{soak.Misses} of {rounds} rounds did not reach their screen");
    }


    private static int? Number(string variable) =>
        int.TryParse(Environment.GetEnvironmentVariable(variable), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) && n > 0 ? n : null;

    // Each way is played first by the toy laid out headless at the window's size, so each click lands
    // where the window shows its button.
    private static Plans Twins()
    {
        var drawing = new List<DrawPlan>();
        foreach (var mode in Modes)
        {
            using var layout = new ScreenLayout(Width, Height);
            var route = layout.OpenMode(mode);
            var share = layout.Centre(layout.Drawing.script_PanelTop!.button_Share!);
            drawing.Add(new DrawPlan(mode, route, layout.Window(new Vector3(-0.4f, 0.45f, 0f)), layout.Window(new Vector3(0.4f, -0.3f, 0f)), share));
        }

        // The gallery's twin starts at its first menu with a picture already kept, as the window does.
        string folder = Directory.CreateTempSubdirectory("doodlesparks-kill-twin-").FullName;
        GalleryPlan gallery;
        try
        {
            using (var first = new ScreenLayout(Width, Height, folder))
            {
                first.OpenMode(GAMEPLAY_TYPE.lazer);
                first.DragAndHold(first.Window(new Vector3(-0.3f, 0.2f, 0f)), first.Window(new Vector3(0.3f, 0f, 0f)), 12);
                first.Tap(first.Drawing.script_PanelTop!.button_Back!);
                first.StepUntil(() => GameMainClass.instance is Menu_General);
            }
            using var layout = new ScreenLayout(Width, Height, folder);
            layout.StepUntil(() => layout.Menu.button_UIGallery!.ButtonState == OBJECT_STATE.show);
            var galleryAt = layout.Tap(layout.Menu.button_UIGallery!);
            layout.StepUntil(() => GameMainClass.instance is LevelSelect_General { curentLevel: LEVEL_TYPE.Gallery } g && FirstCard(g)?.ButtonState == OBJECT_STATE.show);
            var card = FirstCard((LevelSelect_General)GameMainClass.instance!)!;
            // The card shows the newest picture, which differs from the twin's; the play button takes fingers as soon as it is made.
            var cardAt = layout.Aim(card) with { Look = null };
            var playButton = card.selfSpriteRenderer!.Transform.Children.Single(t => t.SceneObject.Name == "Play").SceneObject.GetComponent<ButtonGeneral>()!;
            var play = layout.Tap(playButton) with { Look = null };
            layout.StepUntil(() => GameMainClass.instance is Game_General { IsReady: true, script_History.IsReplayDone: true });
            // Each mode has its own look of the film button, and the newest picture's mode is not the twin's.
            var film = layout.Aim(layout.Drawing.script_PanelTop!.button_Share!) with { Look = null };
            gallery = new GalleryPlan(galleryAt, cardAt, play, film);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }

        CornerPlan corner;
        using (var layout = new ScreenLayout(Width, Height))
        {
            var sound = layout.Centre(layout.Menu.button_Sound!);
            var parents = layout.Aim(layout.Menu.button_UIParents!);
            var room = layout.OpenParentsCorner();
            // The choices that leave every screen laid out as the twins saw it.
            var choices = room.list_MusicLevels.Concat(room.list_EffectsLevels).Concat(room.list_PrintMinutes).Append(room.button_ManyHands!)
                .Select(c => layout.Centre(c)).ToList();
            corner = new CornerPlan(parents, sound, choices);
        }
        return new Plans(drawing, gallery, corner);
    }

    private static LevelSelect_Scroll_Button? FirstCard(LevelSelect_General gallery) =>
        gallery.script_Scroll!.sContent!.Transform.Children.Select(t => t.SceneObject.GetComponent<LevelSelect_Scroll_Button>()).OfType<LevelSelect_Scroll_Button>().FirstOrDefault();

    /// <summary>One long play of the window, killed and started again round after round, and what the checks found.</summary>
    private sealed class Soak(DesktopSession session, Plans plans, string pictures, Random random)
    {
        private readonly KillChecks _checks = new(session.Game.DataDir, pictures);
        private readonly Dictionary<string, int> _kills = new();
        // How long a film took from its button to its file, the longest seen; kills while filming fall within it.
        private TimeSpan _filmTakes = TimeSpan.FromSeconds(4);

        private readonly List<string> _missed = new();

        public List<string> Damage => _checks.Damage;
        public int Misses => _missed.Count;

        public string Round(int round)
        {
            session.WaitForScreen("Menu");
            string way = round == 0 || _checks.PicturesKept == 0 ? "drawing" : Pick();
            var before = _checks.Known;
            DateTime killed;
            string label;
            var lifted = new ConcurrentQueue<DateTime>();
            try
            {
                (label, killed) = way switch
                {
                    "drawing" => Draw(lifted, share: false),
                    "sharing" => Draw(lifted, share: true),
                    "reopened" => Draw(lifted, share: false, reopen: true),
                    "replaying" => Replay(film: false),
                    "film" => Replay(film: true),
                    _ => Settings(),
                };
            }
            catch (Exception e) when (e is TimeoutException or InvalidOperationException)
            {
                // Not where it was going: killed where it is, and counted by the screen it shows.
                killed = Kill();
                label = "missed: " + LastScreen(session.Game.ReadLog());
                _missed.Add($"round {round} ({way}): {e.Message.Split('\n')[0]}");
            }
            _kills[label] = _kills.GetValueOrDefault(label) + 1;
            session.Relaunch();
            session.WaitForScreen("Menu");
            var found = _checks.AfterKill(round, label, session.Game.ReadLog(), before, lifted.Count(t => t <= killed - OnDiskWithin), lifted.Count(t => t <= killed));
            return $"round {round}: {label}; {found}";
        }

        private string Pick() => random.Next(8) switch
        {
            0 or 1 => "drawing",
            2 => "reopened",
            3 => "sharing",
            4 => "replaying",
            5 => "film",
            _ => "settings",
        };

        private DateTime Kill()
        {
            var when = DateTime.UtcNow;
            using (var game = Process.GetProcessById(session.Game.Id)) game.Kill();
            session.Game.WaitForExit(TimeSpan.FromSeconds(10));
            return when;
        }

        // Strokes all over the page until the kill; with share, a stroke or two, then the share button and the kill just after.
        private (string, DateTime) Draw(ConcurrentQueue<DateTime> lifted, bool share, bool reopen = false)
        {
            var plan = plans.Drawing[random.Next(plans.Drawing.Count)];
            if (reopen)
            {
                // The newest picture's card: its drawing screen again, each step added to its journal.
                using var log = new Log(null, LogLevel.Warning, console: null);
                var store = new PictureStore(session.Game.DataDir, log);
                var mode = store.ReadMode(store.List()[0]);
                plan = plans.Drawing.First(p => p.Mode == mode);
                session.AlignScreens(plans.Gallery.Gallery);
                Click(session, plans.Gallery.Gallery);
                session.WaitForScreen("Gallery");
                Click(session, plans.Gallery.Card);
            }
            else plan.Route.Walk(session);
            session.WaitForScreen("Game");
            // Each drag is a step of its own where it draws a line; a colouring drag over a part already
            // that colour changes nothing, and the firework mode keeps no picture: theirs are not counted as due.
            if (plan.Mode is GAMEPLAY_TYPE.painting or GAMEPLAY_TYPE.firework) lifted = new ConcurrentQueue<DateTime>();
            var hand = new Random(random.Next());
            (int X, int Y) Anywhere() => (hand.Next(plan.TopLeft.X, plan.BottomRight.X), hand.Next(plan.TopLeft.Y, plan.BottomRight.Y));
            if (share)
            {
                for (int i = random.Next(1, 3); i > 0; i--)
                {
                    Xdo.Run(session.Display, DragArguments(session.WindowId, Anywhere(), Anywhere())).EnsureSuccess("a stroke");
                    lifted.Enqueue(DateTime.UtcNow);
                }
                Thread.Sleep(random.Next(100, 600));
                int shared = Count(session.Game.ReadLog(), " debug Picture shared: ");
                Click(session, plan.Share);
                // The picture is written within a frame or two of the click: most kills fall in them.
                Thread.Sleep(random.Next(3) == 0 ? random.Next(0, 150) : random.Next(0, 40));
                var at = Kill();
                bool done = Count(session.Game.ReadLog(), " debug Picture shared: ") > shared;
                return (done ? "sharing (kept before the kill)" : "sharing", at);
            }
            using var stop = new CancellationTokenSource();
            var child = Task.Run(() =>
            {
                while (!stop.IsCancellationRequested)
                {
                    if (Xdo.Run(session.Display, DragArguments(session.WindowId, Anywhere(), Anywhere())).ExitCode != 0) return;
                    lifted.Enqueue(DateTime.UtcNow);
                }
            });
            Thread.Sleep(random.Next(200, 3500));
            var killed = Kill();
            stop.Cancel();
            child.Wait(TimeSpan.FromSeconds(10));
            return (reopen ? "drawing (a reopened picture)" : $"drawing ({plan.Mode})", killed);
        }

        // The newest picture's play button in the gallery; with film, the film button once it plays, and the kill while it films or encodes.
        private (string, DateTime) Replay(bool film)
        {
            var plan = plans.Gallery;
            session.AlignScreens(plan.Gallery);
            Click(session, plan.Gallery);
            session.WaitForScreen("Gallery");
            session.WaitUntilTouchable(plan.Card);
            Click(session, plan.Play);
            session.WaitForScreen("Game");
            if (!film)
            {
                Thread.Sleep(random.Next(0, 2500));
                return ("replaying", Kill());
            }
            int films = Films();
            session.WaitUntilTouchable(plan.Film);
            // Come to rest where it is clicked.
            Thread.Sleep(500);
            Click(session, plan.Film);
            var clicked = DateTime.UtcNow;
            var killAt = clicked + _filmTakes * random.NextDouble();
            while (DateTime.UtcNow < killAt && Films() == films) Thread.Sleep(10);
            bool kept = Films() > films;
            var killed = Kill();
            // The reach follows how long films take, a little past it, so most kills fall while it films or encodes.
            _filmTakes = kept ? (killed - clicked) * 1.2 : _filmTakes * 1.25;
            return (kept ? "replaying (film kept before the kill)" : "writing a film", killed);
        }

        private int Films() => Directory.Exists(pictures) ? Directory.GetFiles(pictures, "DoodleSparks-*.gif").Length : 0;

        // A grown-up taps choices in the corner (or the sound switch on the menu); the kill comes just after a tap, as it is saved.
        private (string, DateTime) Settings()
        {
            var plan = plans.Corner;
            if (random.Next(4) == 0)
            {
                Thread.Sleep(random.Next(300, 1200));
                Click(session, plan.Sound);
                Thread.Sleep(random.Next(0, 80));
                return ("writing settings (sound switch)", Kill());
            }
            session.AlignScreens(plan.Parents);
            Click(session, plan.Parents);
            string log = session.Game.WaitForLog(l => l.Contains(" debug Pop-up PopUp_ParentGate shown"), LookBound);
            if (!log.Contains(" debug Pop-up PopUp_ParentGate shown")) throw new TimeoutException("no parent gate");
            var gate = Take(session, "kill-gate.png");
            foreach (var at in ParentGateReader.Taps(gate))
            {
                session.Xdotool("mousemove", "--window", session.WindowId, $"{at.X}", $"{at.Y}", "mousedown", "1", "sleep", "0.08", "mouseup", "1");
                Thread.Sleep(250);
            }
            session.WaitForScreen("ParentsCorner");
            Thread.Sleep(1500);
            for (int taps = random.Next(1, 5); taps > 1; taps--)
            {
                Click(session, plan.Choices[random.Next(plan.Choices.Count)]);
                Thread.Sleep(random.Next(100, 500));
            }
            Click(session, plan.Choices[random.Next(plan.Choices.Count)]);
            Thread.Sleep(random.Next(0, 80));
            return ("writing settings", Kill());
        }

        /// <summary>The folder as the last kill left it, copied, and each picture in it reopened.</summary>
        public void ReopenEvery(string copy, int width, int height)
        {
            session.Game.Dispose();
            foreach (string file in Directory.EnumerateFiles(session.Game.DataDir, "*", SearchOption.AllDirectories))
            {
                string to = Path.Combine(copy, Path.GetRelativePath(session.Game.DataDir, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
            _checks.ReopenEvery(copy, width, height);
        }

        public IEnumerable<string> Table(TimeSpan took)
        {
            int kills = _kills.Values.Sum();
            yield return $"kills {kills} in {took.TotalMinutes:0.0} min: {string.Join(", ", _kills.OrderBy(k => k.Key).Select(k => $"{k.Key} {k.Value}"))}";
            foreach (string line in _checks.Summary()) yield return line;
            yield return $"rounds that did not reach their screen {Misses}, damaged {Damage.Count}";
            foreach (string d in Damage.Take(30)) yield return "  " + d;
            foreach (string m in _missed.Take(10)) yield return "  missed " + m;
        }
    }

    private static string LastScreen(string log) =>
        Regex.Matches(log, @" debug Screen (\w+) shown").LastOrDefault()?.Groups[1].Value ?? "starting";

    private static int Count(string text, string part)
    {
        int count = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) count++;
        return count;
    }

    private static string[] DragArguments(string window, (int X, int Y) from, (int X, int Y) to)
    {
        const int steps = 20;
        var args = new List<string> { "mousemove", "--window", window, $"{from.X}", $"{from.Y}", "mousedown", "1", "sleep", "0.03" };
        for (int i = 1; i <= steps; i++)
            args.AddRange(["mousemove", "--window", window, $"{from.X + (to.X - from.X) * i / steps}", $"{from.Y + (to.Y - from.Y) * i / steps}", "sleep", "0.016"]);
        args.AddRange(["mouseup", "1"]);
        return [.. args];
    }
}
