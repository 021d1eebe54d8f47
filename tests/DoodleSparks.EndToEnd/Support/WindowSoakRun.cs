using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Journal;
using DoodleSparks.Paint;

namespace DoodleSparks.EndToEnd.Support;

/// <summary>
/// A child let loose on the real window, and now and then a parent: random clicks, drags and holds
/// inside and outside the window, keys and focus losses, and, when the child means to go
/// somewhere, a press where the twin laid the button out (<see cref="WindowMap"/>): into a mode, the
/// gallery (a picture reopened, or played back and filmed), the magic mirror turned, the parents'
/// corner through its gate, where a parent changes a choice or two (many hands among them). What
/// screen the window shows comes from the toy's log; a press the window did not take (a pop-up in
/// the way) is counted and the child plays on, which closes the pop-up sooner or later.
/// </summary>
public sealed partial class WindowSoakRun(DesktopSession session, WindowMap map, int seed, string picturesFolder)
{
    private static readonly TimeSpan ScreenBound = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan FilmBound = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan SampleEvery = TimeSpan.FromSeconds(15);
    // The next screen's buttons pop in after it has faded in.
    private static readonly TimeSpan PopIn = TimeSpan.FromSeconds(1.5);
    // Screenshots kept of each way taken, for a person to look at.
    private const int ShotsPerWay = 2;

    private enum Way { Mode, Gallery, Reopen, Replay, Corner, Back }

    private readonly Random _random = new(seed);
    private readonly int[] _modeChosen = new int[WindowMap.AllModes.Length];
    private readonly Queue<(Way Way, GAMEPLAY_TYPE Mode)> _lap = new();
    private string _screen = "";
    private int _shownSeen;
    private DateTime _arrived;
    private int _stay;
    // What the last press meant to reach, and the mode the drawing screen it reaches is in.
    private (Way Way, GAMEPLAY_TYPE? Mode)? _meant;
    private GAMEPLAY_TYPE? _pickerMode;
    private bool _cameBack;
    private GAMEPLAY_TYPE? _mode;
    private bool _replay;
    private bool _filmIt;
    private int _films;
    private DateTime _started;
    private bool _changing;

    public int Seed { get; } = seed;
    public int Gestures { get; private set; }
    public int Quits { get; private set; }
    /// <summary>Presses meant for a button that the window did not take (something was in the way).</summary>
    public int Missed { get; private set; }
    public int ScreenChanges { get; private set; }
    /// <summary>Presses on a gallery card's play button that opened the picture to draw on rather than playing it back.</summary>
    public int PlayNotTaken { get; private set; }
    public SortedSet<string> ScreensVisited { get; } = new(StringComparer.Ordinal);
    /// <summary>Each screen change: when, and the screen come to.</summary>
    public List<(TimeSpan At, string Screen)> Visits { get; } = new();
    /// <summary>How often each way was taken in the random play (the opening laps not counted).</summary>
    public SortedDictionary<string, int> Tried { get; } = new(StringComparer.Ordinal);
    public List<string> LoudLines { get; } = new();
    /// <summary>RSS at each return to the menu after a run's opening lap: the run of the toy, when, and how much.</summary>
    public List<(int Run, TimeSpan At, long RssKb)> MenuSamples { get; } = new();
    public List<(TimeSpan At, long RssKb)> Samples { get; } = new();
    public bool Alive => !session.Game.HasExited;

    private bool Opening => _lap.Count > 0;

    public void Run(TimeSpan length)
    {
        _started = DateTime.UtcNow;
        var nextSample = TimeSpan.Zero;
        StartLap();
        while (DateTime.UtcNow - _started is var elapsed && elapsed < length)
        {
            if (session.Game.HasExited)
            {
                // The exit button's question answered yes: the toy ended on purpose; start it again.
                if (session.Game.ExitCode != 0 || !session.Game.ReadLog().Contains(" debug Run ended")) return;
                LoudLines.AddRange(Loud(session.Game.ReadLog()));
                Quits++;
                session.Relaunch();
                StartLap();
            }
            if (elapsed >= nextSample && Rss() is { } rss)
            {
                Samples.Add((elapsed, rss));
                nextSample += SampleEvery;
            }
            Look();
            try
            {
                if (_stay > 0)
                {
                    _stay--;
                    Play();
                }
                else Leave();
            }
            catch (InvalidOperationException) when (session.Game.HasExited)
            {
                // The window went with the toy in the middle of a gesture; the loop looks at why.
            }
        }
        LoudLines.AddRange(Loud(session.Game.ReadLog()));
    }

    /// <summary>
    /// Each run of the toy first goes once through every mode, a replay filmed, a reopen and the
    /// corner, so what a run loads once and keeps is in memory before the first return is weighed.
    /// </summary>
    private void StartLap()
    {
        _screen = "";
        _shownSeen = 0;
        _meant = null;
        _lap.Clear();
        foreach (var mode in WindowMap.AllModes) _lap.Enqueue((Way.Mode, mode));
        _lap.Enqueue((Way.Replay, default));
        _lap.Enqueue((Way.Reopen, default));
        _lap.Enqueue((Way.Corner, default));
        session.WaitForScreen("Menu");
    }

    // The screen the log last showed; on a new one, what it means and how long the child stays.
    private void Look()
    {
        string log = session.Game.ReadLog();
        var shown = ScreenShown().Matches(log);
        // A screen that has opened but not faded in yet: the child waits for it.
        var opens = ScreenOpens().Matches(log);
        _changing = opens.Count > 0 && (shown.Count == 0 || opens[^1].Index > shown[^1].Index);
        if (shown.Count == _shownSeen) return;
        _shownSeen = shown.Count;
        Arrive(shown[^1].Groups[1].Value);
    }

    private void Arrive(string screen)
    {
        string from = _screen;
        _screen = screen;
        _arrived = DateTime.UtcNow;
        ScreenChanges++;
        var meant = _meant;
        _meant = null;
        switch (screen)
        {
            case "Menu":
                _stay = _random.Next(0, 3);
                if (!Opening && from.Length > 0)
                {
                    // The screen change has handed its memory back; the menu has faded in.
                    Thread.Sleep(PopIn);
                    if (Rss() is { } rss) MenuSamples.Add((Quits, DateTime.UtcNow - _started, rss));
                }
                break;
            case "SelectGame":
                _cameBack = from == "Game";
                _pickerMode = meant is (Way.Mode, { } m and (GAMEPLAY_TYPE.drawing or GAMEPLAY_TYPE.painting)) ? m : _cameBack ? _pickerMode : null;
                _stay = _random.Next(0, 3);
                break;
            case "Gallery":
                Taken("gallery");
                _stay = _random.Next(0, 3);
                break;
            case "ParentsCorner":
                Taken("corner");
                Shoot("corner");
                _stay = 0;
                break;
            case "Game":
                ArriveAtDrawing(meant, from);
                break;
        }
        string label = screen == "Game" ? $"Game {(_mode?.ToString() ?? "(mode not known)")}{(_replay ? " replay" : "")}" : screen;
        ScreensVisited.Add(label);
        Visits.Add((DateTime.UtcNow - _started, label));
    }

    private void ArriveAtDrawing((Way Way, GAMEPLAY_TYPE? Mode)? meant, string from)
    {
        // Only a press the child meant tells the mode; the drawing screen's top row depends on it.
        bool viaPicker = meant is (Way.Mode, GAMEPLAY_TYPE.drawing or GAMEPLAY_TYPE.painting);
        bool told = meant is (Way.Mode, _) ? from == (viaPicker ? "SelectGame" : "Menu") : from == "Gallery";
        _mode = told ? meant?.Mode : null;
        // The window shows whether the play button played the picture back.
        _replay = meant is (Way.Replay, _) && _mode is { } shown && ShowsReplayRow(map.Tops[(shown, MirrorOffered())]);
        if (meant is (Way.Replay, _) && !_replay)
        {
            PlayNotTaken++;
            Shoot("play not taken");
            _mode = null;
        }
        _filmIt = _replay && (Opening || !Tried.ContainsKey("filmed") || _random.Next(3) != 0);
        if (meant is (Way.Reopen, _)) { Taken("reopened"); Shoot("reopened"); }
        if (_replay) { Taken("replayed"); Shoot("replayed"); }
        if (meant is (Way.Mode, { } mode) && _lap.TryPeek(out var next) && next == (Way.Mode, mode)) _lap.Dequeue();
        if (Opening && meant is (Way.Replay or Way.Reopen, _) && _lap.TryPeek(out next) && next.Way == meant.Value.Way) _lap.Dequeue();
        // A replay is watched a moment; a picture is drawn on a while.
        _stay = _replay ? _random.Next(0, 4) : Opening ? 6 : _random.Next(10, 40);
    }

    /// <summary>One random gesture of the child's where it is; on a drawing screen now and then the magic mirror.</summary>
    private void Play()
    {
        if (_screen == "Game" && !_replay && _mode is { } mode && map.Tops[(mode, MirrorOffered())].Mirror is { } mirror && _random.Next(6) == 0)
        {
            int sounds = session.SoundsStarted();
            Click(mirror);
            if (WaitFor(() => session.SoundsStarted() > sounds, TimeSpan.FromSeconds(3)))
            {
                Taken("mirror");
                Shoot("mirror");
            }
            else Missed++;
            return;
        }
        var (kind, gesture) = Gesture();
        if (kind == "drag" && _screen == "Game" && !_replay && ManyHands()) Taken("strokes with many hands on");
        session.Xdotool(gesture);
        Gestures++;
    }

    /// <summary>The way on from the screen the child is on, pressed where the twin laid it out.</summary>
    private void Leave()
    {
        if (_changing)
        {
            Thread.Sleep(100);
            return;
        }
        if (DateTime.UtcNow - _arrived < PopIn) Thread.Sleep(PopIn - (DateTime.UtcNow - _arrived));
        switch (_screen)
        {
            case "Menu": FromMenu(); break;
            case "SelectGame": FromPicker(); break;
            case "Gallery": FromGallery(); break;
            case "ParentsCorner": AsParent(); break;
            case "Game": FromDrawing(); break;
            default: Thread.Sleep(100); break;
        }
    }

    private void FromMenu()
    {
        var (way, mode) = _lap.TryPeek(out var planned) ? planned : Choose();
        if (way is Way.Replay or Way.Reopen) way = Way.Gallery;
        switch (way)
        {
            case Way.Gallery:
                Press(map.Gallery, Way.Gallery);
                break;
            case Way.Corner:
                // One time in four it is the child at the gate, who taps the dots at random and is sent away.
                PassGate(Opening || _random.Next(4) != 0);
                break;
            default:
                Press(map.Modes[mode], Way.Mode, mode);
                break;
        }
    }

    // The gallery about one time in four and the corner one in six (more often until each has
    // been reached once, so even a short run gets there), else the mode least often chosen.
    private (Way, GAMEPLAY_TYPE) Choose()
    {
        int roll = _random.Next(24);
        if ((roll < 6 || roll < 9 && !Tried.ContainsKey("gallery")) && Pictures().Count > 0) return (Way.Gallery, default);
        if (roll is >= 9 and < 13 || roll < 16 && !Tried.ContainsKey("corner")) return (Way.Corner, default);
        int fewest = _modeChosen.Min();
        var least = Enumerable.Range(0, _modeChosen.Length).Where(i => _modeChosen[i] == fewest).ToList();
        int pick = least[_random.Next(least.Count)];
        _modeChosen[pick]++;
        return (Way.Mode, WindowMap.AllModes[pick]);
    }

    private void FromPicker()
    {
        // Once back from a picture, half the time another; the opening lap goes on to its next mode.
        bool another = Opening ? _lap.Peek() == (Way.Mode, _pickerMode ?? default) && _pickerMode is not null
            : _pickerMode is not null && _random.Next(_cameBack ? 2 : 5) != 0;
        if (another && _pickerMode is { } mode)
            Press(map.PickerCards[Opening ? 0 : _random.Next(map.PickerCards.Count)], Way.Mode, mode);
        else Press(map.PickerBack, Way.Back);
    }

    private void FromDrawing()
    {
        var top = map.Tops[(_mode ?? GAMEPLAY_TYPE.drawing, MirrorOffered())];
        if (_replay && _filmIt && _mode is not null)
        {
            _filmIt = false;
            int before = Films();
            Click(top.Share);
            Shoot("filming");
            if (WaitFor(() => Films() > before, FilmBound)) Shoot("filmed");
            else Missed++;
            CountFilms();
        }
        // Back is in the same place in every mode.
        Press(top.Back, Way.Back);
    }

    private void FromGallery()
    {
        var pictures = Pictures();
        Shoot("gallery");
        bool planned = _lap.TryPeek(out var next) && next.Way is Way.Replay or Way.Reopen;
        // Back one time in five, once a picture has been both reopened and played back.
        bool bothTried = Tried.ContainsKey("reopened") && Tried.ContainsKey("replayed");
        if (pictures.Count == 0 || !planned && (Opening || bothTried && _random.Next(5) == 0))
        {
            Press(map.PickerBack, Way.Back);
            return;
        }
        int index = planned ? 0 : _random.Next(Math.Min(pictures.Count, map.GalleryCards.Count));
        var mode = new PictureStore(session.Game.DataDir, Quiet).ReadMode(pictures[index]);
        bool replay = planned ? next.Way == Way.Replay
            : bothTried ? _random.Next(2) == 0 : !Tried.ContainsKey("replayed");
        if (replay) Press(map.GalleryPlays[index], Way.Replay, mode);
        else Press(map.GalleryCards[index], Way.Reopen, mode);
    }

    /// <summary>The grown-up button; a parent reads the dice off the window and taps them in order, a child taps at random.</summary>
    private void PassGate(bool parent)
    {
        int before = GatesShown();
        Click(map.Parents);
        if (!WaitFor(() => GatesShown() > before, ScreenBound))
        {
            Missed++;
            _stay = _random.Next(1, 4);
            return;
        }
        if (!parent)
        {
            Taken("gate tried by the child");
            _stay = _random.Next(2, 6);
            return;
        }
        Thread.Sleep(300);
        var gate = WindowGestures.Take(session, "wsoak-gate.png");
        List<(int X, int Y)> taps;
        try
        {
            taps = ParentGateReader.Taps(gate);
        }
        catch (InvalidOperationException)
        {
            // Something else stands over the gate: the child plays on.
            Missed++;
            _stay = _random.Next(1, 4);
            return;
        }
        int shown = _shownSeen;
        _meant = (Way.Corner, null);
        foreach (var at in taps)
        {
            Click(at);
            Thread.Sleep(250);
        }
        if (!WaitFor(() => ScreenShown().Count(session.Game.ReadLog()) > shown, ScreenBound))
        {
            _meant = null;
            Missed++;
            _stay = _random.Next(1, 4);
        }
    }

    /// <summary>
    /// A parent changes one to three choices, each a tap that changes the settings file (many hands
    /// turned on first where it is off, since the window's mouse is one finger the toy then draws
    /// with among many); then back to the menu.
    /// </summary>
    private void AsParent()
    {
        var corner = map.ParentsCorner;
        for (int i = 0, n = Opening ? 1 : _random.Next(1, 4); i < n; i++)
        {
            var settings = SettingsText();
            var at = i == 0 && !ManyHands() ? corner.ManyHands : Choice(corner);
            Click(at);
            if (WaitFor(() => SettingsText() != settings, TimeSpan.FromSeconds(5))) Taken("corner choice");
            else Missed++;
        }
        Shoot("corner choice");
        if (_lap.TryPeek(out var next) && next.Way == Way.Corner) _lap.Dequeue();
        Press(corner.Back, Way.Back);
    }

    // A choice that is not the one made now: a music or effects level, the mirror, a rest between
    // prints, seldom many hands off. Printing stays off (no printer here, and the top row would
    // change), and the Pictures folder's button, which opens a file manager, is left alone.
    private (int X, int Y) Choice(WindowMap.Corner corner)
    {
        var settings = Settings();
        int Chosen(string key, IReadOnlyList<float> steps, float fallback)
        {
            float level = (float?)settings[key] ?? fallback;
            return Enumerable.Range(0, steps.Count).MinBy(i => MathF.Abs(steps[i] - level));
        }
        int Other(int chosen, int count) => (chosen + _random.Next(1, count)) % count;
        switch (_random.Next(10))
        {
            case < 3: return corner.Music[Other(Chosen(SoundLevels.MusicKey, SoundLevels.Steps, 1f), corner.Music.Count)];
            case < 6: return corner.Effects[Other(Chosen(SoundLevels.EffectsKey, SoundLevels.Steps, 1f), corner.Effects.Count)];
            case < 8: return corner.MagicMirror;
            case 8:
                var minutes = ParentsChoices.PrintMinutesChoices.Select(m => (float)m).ToList();
                return corner.PrintMinutes[Other(Chosen(ParentsChoices.PrintMinutesKey, minutes, ParentsChoices.DefaultPrintMinutes), corner.PrintMinutes.Count)];
            default: return corner.ManyHands;
        }
    }

    /// <summary>A press meant to change the screen: counted missed, and the child plays a little, if none follows.</summary>
    private void Press((int X, int Y) at, Way way, GAMEPLAY_TYPE? mode = null)
    {
        int shown = _shownSeen;
        _meant = (way, mode);
        Click(at);
        if (WaitFor(() => ScreenShown().Count(session.Game.ReadLog()) > shown, ScreenBound)) return;
        _meant = null;
        Missed++;
        _stay = _random.Next(1, 4);
    }

    private void Click((int X, int Y) at)
    {
        WindowGestures.Click(session, at);
        Gestures++;
    }

    /// <summary>
    /// Whether the top row has come to what a replay leaves of it, back and the film button: the
    /// row to the right of the film button bare, one colour to the window's edge.
    /// </summary>
    private bool ShowsReplayRow(WindowMap.TopRow top)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(4);
        while (true)
        {
            var shot = WindowGestures.Take(session, "wsoak-replay-row.png");
            var edge = shot.Pixel(shot.Width - 4, top.Back.Y);
            bool bare = true;
            for (int x = top.Share.X + 40; x < shot.Width - 4 && bare; x += 3)
                bare = WindowGestures.Close(shot.Pixel(x, top.Back.Y), edge, 24);
            File.Delete(shot.PngPath);
            if (bare) return true;
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(200);
        }
    }

    private void Taken(string way)
    {
        if (!Opening) Tried[way] = Tried.GetValueOrDefault(way) + 1;
    }

    private void Shoot(string way)
    {
        int n = way == "play not taken" ? PlayNotTaken : Tried.GetValueOrDefault(way == "filming" ? "replayed" : way);
        if (Opening || n > ShotsPerWay) return;
        WindowGestures.Take(session, $"wsoak-{way.Replace(' ', '-')}-{n}.png");
    }

    private void CountFilms()
    {
        for (int films = Films(); _films < films; _films++) Taken("filmed");
        if (Opening) _films = Films();
    }

    private int Films() => Directory.Exists(picturesFolder) ? Directory.GetFiles(picturesFolder, "*.gif").Length : 0;

    private IReadOnlyList<string> Pictures() => new PictureStore(session.Game.DataDir, Quiet).List();

    // The window's toy logs what it cannot read; this reader of its folder keeps quiet.
    private static readonly Log Quiet = new(null, LogLevel.Error, null);

    private JsonObject Settings()
    {
        try
        {
            return JsonNode.Parse(SettingsText()) as JsonObject ?? [];
        }
        catch (System.Text.Json.JsonException)
        {
            return [];
        }
    }

    private string SettingsText()
    {
        string path = Path.Combine(session.Game.DataDir, "settings.json");
        try
        {
            return File.Exists(path) ? File.ReadAllText(path) : "{}";
        }
        catch (IOException)
        {
            return "{}";
        }
    }

    private bool ManyHands() => (int?)Settings()[ParentsChoices.ManyHandsKey] == 1;

    private bool MirrorOffered() => (int?)Settings()[ParentsChoices.MagicMirrorKey] != 0;

    private long? Rss()
    {
        try
        {
            var line = File.ReadLines($"/proc/{session.Game.Id}/status").FirstOrDefault(l => l.StartsWith("VmRSS:", StringComparison.Ordinal));
            return line is null ? null : long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is IOException or InvalidOperationException)
        {
            return null;
        }
    }

    private static bool WaitFor(Func<bool> done, TimeSpan bound)
    {
        var deadline = DateTime.UtcNow + bound;
        while (!done())
        {
            if (DateTime.UtcNow > deadline) return false;
            Thread.Sleep(50);
        }
        return true;
    }

    /// <summary>One xdotool command line: a tap, a drag, a hold, a press outside the window, a key or a focus loss.</summary>
    private (string Kind, string[] Arguments) Gesture()
    {
        string window = session.WindowId;
        // Outside the window now and then: up to 40 pixels beyond its right and bottom edges (xdotool reads a negative number as an option).
        // The quit question's tick is left to the quit test: a toy that ends and starts again would
        // have its fresh memory weighed against the old run's.
        (int X, int Y) Point()
        {
            while (true)
            {
                var p = (X: _random.Next(0, GameProcess.WindowWidth + 40), Y: _random.Next(0, GameProcess.WindowHeight + 40));
                if (Math.Abs(p.X - QuitConfirmationTests.Tick.X) > 70 || Math.Abs(p.Y - QuitConfirmationTests.Tick.Y) > 70) return p;
            }
        }
        string[] At((int X, int Y) p) => ["mousemove", "--window", window, p.X.ToString(CultureInfo.InvariantCulture), p.Y.ToString(CultureInfo.InvariantCulture)];
        int roll = _random.Next(100);
        var start = Point();
        if (roll < 45) return ("tap", [.. At(start), "mousedown", "1", "sleep", "0.06", "mouseup", "1", "sleep", "0.3"]);
        if (roll < 80)
        {
            var steps = new List<string>(At(start)) { "mousedown", "1" };
            var p = start;
            for (int i = 0, n = _random.Next(5, 30); i < n; i++)
            {
                p = (Math.Max(0, p.X + _random.Next(-30, 31)), Math.Max(0, p.Y + _random.Next(-30, 31)));
                steps.AddRange(At(p));
                steps.AddRange(["sleep", "0.016"]);
            }
            steps.AddRange(["mouseup", "1", "sleep", "0.2"]);
            return ("drag", [.. steps]);
        }
        if (roll < 90) return ("hold", [.. At(start), "mousedown", "1", "sleep", "0.8", "mouseup", "1"]);
        if (roll < 95) return ("key", ["key", "--window", window, _random.Next(2) == 0 ? "space" : "ctrl+z", "sleep", "0.2"]);
        // Window 0 is X's "no window": the focus leaves the toy and comes back.
        return ("focus", ["windowfocus", "0", "sleep", "0.3", "windowfocus", window, "sleep", "0.2"]);
    }

    private static IEnumerable<string> Loud(string log) => log.Split('\n').Where(l => LoudLine().IsMatch(l));

    private int GatesShown() => GateShown().Count(session.Game.ReadLog());

    [GeneratedRegex(@"^\S+ (warning|error) ")]
    private static partial Regex LoudLine();

    [GeneratedRegex(" debug Pop-up PopUp_ParentGate shown")]
    private static partial Regex GateShown();

    [GeneratedRegex(@" debug Screen \w+ opens as ")]
    private static partial Regex ScreenOpens();

    [GeneratedRegex(@" debug Screen (\w+) shown")]
    private static partial Regex ScreenShown();
}
