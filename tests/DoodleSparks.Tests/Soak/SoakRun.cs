using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Platform;
using DoodleSparks.GameUI;
using DoodleSparks.Journal;
using DoodleSparks.Paint;
using DoodleSparks.Shell;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.Tests.Support;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.Soak;

/// <summary>What the toy held each time it came back to its menu.</summary>
public readonly record struct SoakSample(int Frame, int Objects, int Components, int Voices, long ManagedBytes, long RssBytes);

/// <summary>
/// A child let loose on the whole toy: up to ten fingers tapping, dragging and holding, often on
/// buttons so the run wanders through menu, level select, every mode and the gallery (reopening
/// pictures, watching them played back, filming a replay), sometimes outside the window, now and
/// then a focus loss. Now and then a parent passes the gate and changes the corner's choices. A quit
/// restarts the toy.
/// </summary>
public sealed class SoakRun
{
    private const int MaxFingers = 10;
    private const float Margin = 60f;
    private const int SettleFrames = 60;
    // A pop-up's drop in (0.8 s) and a little more.
    private const int PopUpStandFrames = 60;
    // Long enough for the gate's seven dots, short enough not to stall the run behind a pop-up over it.
    private const int ParentPatienceFrames = 600;
    // Pictures played from one visit to the level select before the child goes back to the menu.
    private const int PicturesPerVisit = 2;
    private static readonly TimeSpan WorkHangBound = TimeSpan.FromMinutes(2);

    private readonly int _width;
    private readonly int _height;
    private readonly Random _random;
    private readonly (float X, float Y)?[] _fingers = new (float X, float Y)?[MaxFingers];
    private readonly List<ButtonGeneral> _buttons = new();
    private readonly int[] _modeChosen = new int[4];
    private readonly string? _assetsFolder;
    private readonly string? _dataFolder;
    private readonly Func<string, bool>? _expected;
    private HeadlessHost _host = null!;
    private int _logRead;
    private string _lastScreen = "";
    private int _onScreen;
    private int _stay = 600;
    private int _sampleAt = -1;
    private int _picturesSinceMenu;
    private bool _headingBack;
    // A parent heading for the corner: the gate is answered, dot by dot, once it stands.
    private bool _parent;
    private int _gateStanding;
    private int _parentFrames;
    private bool _fromGallery;
    private int _menusSinceGallery;
    private int _films;
    private int _filmAt = -1;
    private Task? _encoding;
    private readonly HeldWorker? _worker;
    // On fresh data folders the wall clock follows the frames (a print's rest ends after as many frames
    // on a busy machine as on an idle one); a given folder keeps the machine's, so its pictures stay in order across starts.
    private readonly SettableClock? _clock;


    /// <param name="assetsFolder">null runs on the repository's assets</param>
    /// <param name="dataFolder">null gives each start a fresh one</param>
    /// <param name="expected">lines about a damage the run was given on purpose, counted rather than failed</param>
    /// <param name="worker">holds the toy's work off the game thread, as a busy machine would; null for the thread pool</param>
    public SoakRun(int seed, int width = 600, int height = 800, string? assetsFolder = null, Func<string, bool>? expected = null, string? dataFolder = null, HeldWorker? worker = null)
    {
        _worker = worker;
        if (dataFolder is null) _clock = new SettableClock(new DateTime(2027, 1, 4, 9, 0, 0));
        _dataFolder = dataFolder;
        _assetsFolder = assetsFolder;
        _expected = expected;
        Seed = seed;
        _random = new Random(seed);
        _width = width;
        _height = height;
    }

    public int Seed { get; }
    public int Frames { get; private set; }
    /// <summary>Each screen change: the frame and the screen come to, so two runs can be compared.</summary>
    public List<(int Frame, string Screen)> Visits { get; } = new();
    public int Restarts { get; private set; }
    public HashSet<string> ScreensVisited { get; } = new();
    public List<string> Faults { get; } = new();
    public List<string> ExpectedLines { get; } = new();
    public List<SoakSample> Samples { get; } = new();
    /// <summary>How often each of the toy's newer ways was taken: gallery, reopened, replayed, filmed, corner, choice.</summary>
    public Dictionary<string, int> Tried { get; } = new();

    /// <summary>
    /// Told what the run is doing as it starts each thing that writes to the disk (screen, replaying,
    /// filming, encoding, settings, sharing) and, now and then on a drawing screen, how many steps its
    /// picture holds ("steps ID N"); null tells nothing and costs nothing.
    /// </summary>
    public Action<string>? Status { get; init; }

    /// <summary>Every mode played once at each start before the child is let loose, for a run whose memory is weighed.</summary>
    public bool WarmUp { get; init; }

    private void Count(string what) => Tried[what] = Tried.GetValueOrDefault(what) + 1;

    public void Run(int frames)
    {
        Start();
        try
        {
            while (Frames < frames)
            {
                Act();
                Frame();
                if (_host.Scene.QuitRequested) Restart();
            }
        }
        finally
        {
            End();
        }
    }

    // The toy waits for its pictures to reach the disk as it ends, so the next start (or the test) finds them whole.
    private void End()
    {
        _host.Scene.Run.GetInstance<PictureStore>()?.WaitForDisk();
        ReadLog();
        _host.Dispose();
    }

    private void Frame()
    {
        try { Step(); }
        catch (Exception e) { Faults.Add($"frame {Frames}: {e}"); }
        Frames++;
        ReadLog();
        Observe();
    }

    private void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            WaitForWork();
            _host.Step();
            _worker?.Tick();
            if (_clock is not null) _clock.Now += TimeSpan.FromSeconds(_host.FrameTime);
        }
    }

    /// <summary>
    /// A picture is read, a film encoded and the gallery's cards read off the game thread; the run
    /// waits for them before each frame, so a busy machine takes longer but plays the same frames as
    /// an idle one. A film goes on encoding after its screen is left, so it is waited for until kept.
    /// </summary>
    private void WaitForWork()
    {
        var screen = GameMainClass.instance;
        if (screen is Game_General { script_History.FilmEncoding: { } encoding }) _encoding = encoding;
        var work = new List<Task>();
        if (screen is Game_General { script_AssetsLoader.Reading: { IsCompleted: false } reading }) work.Add(reading);
        if (_encoding is { IsCompleted: false }) work.Add(_encoding);
        if (screen is DoodleSparks.Menu.LevelSelect_General { script_Scroll.sContent: DoodleSparks.Menu.Gallery_ScrollContent grid }) work.AddRange(grid.Reading.Where(static t => !t.IsCompleted));
        if (work.Count == 0) return;
        foreach (var task in work) _worker?.RunNow(task);
        // Only work that never ends trips this; a slow one is waited for.
        if (!Task.WhenAny(Task.WhenAll(work)).Wait(WorkHangBound))
            Faults.Add($"frame {Frames}: a picture read, film or gallery card still going after {WorkHangBound.TotalSeconds:0} s");
    }

    private void Start()
    {
        // Warnings and errors only: the host keeps every line it logs, and a long run must not be measured by its own log.
        _host = GameHost.StartGame(new HeadlessHostOptions { ScreenWidth = _width, ScreenHeight = _height, Seed = _random.Next(), AssetsFolder = _assetsFolder, DataFolder = _dataFolder, LogLevel = LogLevel.Warning, Worker = _worker, Clock = _clock });
        _host.Scene.Input.IsMouseDevice = false;
        _logRead = 0;
        _lastScreen = "";
        Array.Clear(_fingers);
        OpeningLap();
        if (WarmUp) WarmUpLap();
    }

    private bool _warming;

    /// <summary>
    /// Every mode played once and the gallery opened before anything is weighed: a screen's art,
    /// sounds and bursts are made on its first visit and kept for the run, which is the run settling
    /// in, not growth. Nothing here counts as a screen visited or a way tried.
    /// </summary>
    private void WarmUpLap()
    {
        _warming = true;
        var ways = new Func<DoodleSparks.Menu.Menu_General, ButtonGeneral?>[]
        {
            static m => m.button_LevelDraw, static m => m.button_LevelPaint, static m => m.button_LevelLazer,
            static m => m.button_LevelFirework, static m => m.button_UIGallery,
        };
        var played = new HashSet<GAMEPLAY_TYPE>();
        foreach (var way in ways)
        {
            if (GameMainClass.instance is not DoodleSparks.Menu.Menu_General menu || way(menu) is not { } button) break;
            Tap(button);
            Settle(2 * SettleFrames);
            if (GameMainClass.instance is DoodleSparks.Menu.LevelSelect_General { curentLevel: not LEVEL_TYPE.Gallery } && FirstCard() is { } card)
            {
                Tap(card);
                Settle(2 * SettleFrames);
            }
            for (int i = 0; i < 10 * SettleFrames && GameMainClass.instance is Game_General { IsReady: false }; i++) Frame();
            if (GameMainClass.instance is Game_General { IsReady: true } game)
            {
                played.Add(ConfigGames.selectGameplayType);
                StraightStroke();
                // Long enough for a firework to burn along its fuse and burst.
                Settle(4 * SettleFrames);
                if (game.script_PanelTop?.button_Back is { } back) Tap(back);
                Settle(2 * SettleFrames);
            }
            if (GameMainClass.instance is DoodleSparks.Menu.LevelSelect_General { button_Back: { } leave })
            {
                Tap(leave);
                Settle(2 * SettleFrames);
            }
        }
        _warming = false;
        if (played.Count < 4 || GameMainClass.instance is not DoodleSparks.Menu.Menu_General)
            Faults.Add($"frame {Frames}: the warm-up lap played {played.Count} modes and ended on {GameMainClass.instance?.curentLevel.ToString() ?? "no screen"}");
        _onScreen = 0;
        _stay = _random.Next(SettleFrames + 2, SettleFrames + 60);
    }

    private void Settle(int frames)
    {
        for (int i = 0; i < frames; i++) { Drag(); Frame(); }
    }

    private DoodleSparks.Menu.LevelSelect_Scroll_Button? FirstCard()
    {
        var cards = new List<DoodleSparks.Menu.LevelSelect_Scroll_Button>();
        foreach (var root in _host.Scene.Roots) root.GetComponentsInChildren(cards);
        return cards.Find(static c => c.SceneObject.ActiveInHierarchy);
    }

    // One finger across the middle of the window, a frame per step.
    private void StraightStroke()
    {
        float y = _height * 0.5f;
        _host.FingerDown(0, _width * 0.3f, y);
        Frame();
        for (int i = 1; i <= 30; i++)
        {
            _host.FingerMove(0, _width * (0.3f + 0.4f * i / 30f), y);
            Frame();
        }
        _host.FingerUp(0, _width * 0.7f, y);
        Frame();
    }

    /// <summary>
    /// Exit pressed and the question answered no: the quit pop-up is built the first time it is
    /// asked for and kept, so every run has it before the first count at the menu. The other
    /// pop-ups built on first ask likewise.
    /// </summary>
    private void OpeningLap()
    {
        for (int i = 0; i < 2 * SettleFrames; i++) Frame();
        if (GameMainClass.instance is not DoodleSparks.Menu.Menu_General { button_UIExit: { } exit } menu) return;
        Tap(exit);
        for (int i = 0; i < 2 * SettleFrames; i++) { Drag(); Frame(); }
        _buttons.Clear();
        foreach (var root in _host.Scene.Roots) root.GetComponentsInChildren(_buttons);
        var no = _buttons.Find(static b => b.SceneObject.Name == "No" && b.SceneObject.ActiveInHierarchy);
        // Not kept past the pick: the list would hold the screen it was filled on when it closes.
        _buttons.Clear();
        if (no is null) return;
        Tap(no);
        for (int i = 0; i < 2 * SettleFrames; i++) { Drag(); Frame(); }

        // The same for the parent gate (a wrong dot sends it away) and the corner's two-answer
        // question, which only a picture to remove would bring up: asked here and kept from.
        Tap(menu.button_UIParents!);
        for (int i = 0; i < SettleFrames + PopUpStandFrames; i++) { Drag(); Frame(); }
        if (FindGate() is { IsAsking: true, Task: { } task } gate)
        {
            var c = task.DotCentre((task.CodeAt(0) + 1) % DoodleSparks.UI.PopUp_ParentGate_Task.DotCount);
            TapAt((gate.popupContainerTransform?.Position ?? Vector3.Zero) + new Vector3(c.X, c.Y, 0f));
            for (int i = 0; i < 2 * SettleFrames; i++) { Drag(); Frame(); }
        }
        DoodleSparks.Services.TambleExtra.getInstance?.PopupsShow(null, "", "", "Yes", "No");
        for (int i = 0; i < SettleFrames + PopUpStandFrames; i++) { Drag(); Frame(); }
        var answers = new List<DoodleSparks.UI.PopUp_AnswerButton>();
        foreach (var root in _host.Scene.Roots) root.GetComponentsInChildren(answers);
        if (answers.Find(static b => b.answer != DoodleSparks.Services.PopupsAnswer.Yes && b.SceneObject.ActiveInHierarchy) is { } keep) TapAt(keep.Transform.Position);
        for (int i = 0; i < 2 * SettleFrames; i++) { Drag(); Frame(); }
    }

    private void Restart()
    {
        End();
        Restarts++;
        Start();
    }

    private void Act()
    {
        if (_parent && AnswerGate()) return;
        if (GameMainClass.instance is Game_General { script_History: { IsReplaying: true } replay })
        {
            // Two replays in three are filmed, a moment in, and the child mostly waits for the film to be kept.
            if (_filmAt >= 0 && _onScreen >= _filmAt && _pendingLift is null && !replay.IsFilming && Game_Panel_Top.instance?.button_Share is { } film)
            {
                _filmAt = -1;
                TapWithHandsOff(film, "filming");
            }
            if (replay.IsFilming && _onScreen >= _stay && _random.Next(10) != 0) _stay += 120;
        }
        // Two pictures played: back to the menu, past the cards, once the level select has settled.
        if (_headingBack && GameMainClass.instance is DoodleSparks.Menu.LevelSelect_General && ++_onScreen <= SettleFrames) return;
        if ((++_onScreen > _stay || _headingBack) && _pendingLift is null)
        {
            _onScreen = 0;
            _stay = _random.Next(SettleFrames + 50, 1200);
            Leave();
            return;
        }
        // Now and then the camera, on a picture being drawn.
        if (GameMainClass.instance is Game_General { IsReady: true, script_History.IsReplaying: false } && _pendingLift is null && _random.Next(1500) == 0 && Game_Panel_Top.instance?.button_Share is { } share)
        {
            TapWithHandsOff(share, "sharing");
            return;
        }
        // And the magic mirror turned to its next kind, where it is offered.
        if (GameMainClass.instance is Game_General { IsReady: true, script_History.IsReplaying: false } && _pendingLift is null && _random.Next(600) == 0
            && Game_Panel_Top.instance?.button_Mirror is { SceneObject.ActiveInHierarchy: true } mirror)
        {
            Count("mirror");
            TapWithHandsOff(mirror, "mirror");
            return;
        }
        int roll = _random.Next(1000);
        // Elsewhere the buttons lead off the screen, which the stay decides; here they are the tools.
        if (roll < 8 && GameMainClass.instance is Game_General || roll < 30 && GameMainClass.instance is DoodleSparks.Menu.ParentsCorner_General) TapButton();
        else if (roll < 50) Press();
        else if (roll < 90) Lift(_random.Next(MaxFingers));
        else if (roll == 90) FocusBlip();
        else Drag();
    }

    /// <summary>Every finger lifted, then the way on pressed: a mode from the menu, back or a picture elsewhere.</summary>
    private void Leave()
    {
        for (int f = 0; f < MaxFingers; f++) Lift(f);
        Step();
        ButtonGeneral? way = GameMainClass.instance switch
        {
            DoodleSparks.Menu.Menu_General m => FromMenu(m),
            Game_General g => g.script_PanelTop?.button_Back,
            DoodleSparks.Menu.ParentsCorner_General c => c.button_Back,
            DoodleSparks.Menu.LevelSelect_General { curentLevel: LEVEL_TYPE.Gallery } l when !_headingBack => FromGallery(l),
            DoodleSparks.Menu.LevelSelect_General l when _headingBack || _random.Next(2) == 0 => l.button_Back,
            _ => null,
        };
        if (way is null && GameMainClass.instance is DoodleSparks.Menu.LevelSelect_General { curentLevel: LEVEL_TYPE.Gallery } && _pendingLift is not null) return;
        if (way is null) TapButton();
        else Tap(way);
    }

    /// <summary>The gallery about one time in five (and at least every sixth), the parents' corner one in ten (passed most times), else a mode or, seldom, exit.</summary>
    private ButtonGeneral? FromMenu(DoodleSparks.Menu.Menu_General m)
    {
        int roll = _random.Next(20);
        // Never more than five menus running without it, so even a short run keeps coming back to it.
        if ((roll < 4 || _menusSinceGallery >= 5) && m.button_UIGallery is { } gallery)
        {
            _menusSinceGallery = 0;
            return gallery;
        }
        _menusSinceGallery++;
        if (roll is 4 or 5 && m.button_UIParents is { } parents)
        {
            _parent = _random.Next(4) != 0;
            _gateStanding = 0;
            _parentFrames = 0;
            return parents;
        }
        return Pick(m.button_LevelDraw, m.button_LevelPaint, m.button_LevelLazer, m.button_LevelFirework, m.button_UIExit);
    }

    /// <summary>A card to go on drawing, or its play button to watch it, three times in four; else back.</summary>
    private ButtonGeneral? FromGallery(DoodleSparks.Menu.LevelSelect_General gallery)
    {
        var cards = new List<DoodleSparks.Menu.LevelSelect_Scroll_Button>();
        foreach (var root in _host.Scene.Roots) root.GetComponentsInChildren(cards);
        cards.RemoveAll(static c => !c.SceneObject.ActiveInHierarchy);
        if (cards.Count == 0 || _random.Next(4) == 0) return gallery.button_Back;
        var card = cards[_random.Next(cards.Count)];
        // The one of the two done less so far (a coin on a tie), so even a short run does both.
        int reopened = Tried.GetValueOrDefault("reopened"), replayed = Tried.GetValueOrDefault("replayed");
        if (reopened == replayed ? _random.Next(2) == 0 : reopened < replayed) return card;
        // The play button sits on the card's corner; its face is what the finger aims at.
        var play = card.selfSpriteRenderer?.Transform.Children.FirstOrDefault(static t => t.SceneObject.Name == "Play");
        if (play is { ChildCount: > 0 } && play.GetChild(0).SceneObject.GetComponent<DoodleSparks.Engine.Rendering.SpriteRenderer>() is { } face) TapAt(face.Bounds.Center);
        return null;
    }

    /// <summary>
    /// The parent's turn while the gate asks: no other finger down, and the next dot of the code
    /// tapped once the gate has stood a moment. False once there is no gate to answer.
    /// </summary>
    private bool AnswerGate()
    {
        // Another pop-up may have come up over the gate (two hands, two buttons): the child plays on.
        if (++_parentFrames > ParentPatienceFrames) _parent = false;
        if (FindGate() is not { IsAsking: true, Task: { } task } gate)
        {
            // The gate comes up a frame or so after the tap; it is given up on if it does not.
            if (_gateStanding++ > SettleFrames) _parent = false;
            return false;
        }
        if (_gateStanding < SettleFrames) _gateStanding = SettleFrames;
        if (_pendingLift is { } lift)
        {
            Drag();
            return true;
        }
        for (int f = 0; f < MaxFingers; f++) Lift(f);
        if (++_gateStanding < SettleFrames + PopUpStandFrames) return true;
        var c = task.DotCentre(task.CodeAt(task.Tapped));
        TapAt((gate.popupContainerTransform?.Position ?? Vector3.Zero) + new Vector3(c.X, c.Y, 0f));
        _gateStanding = SettleFrames + PopUpStandFrames - 6;
        return true;
    }

    private static DoodleSparks.UI.PopUp_ParentGate? FindGate()
    {
        if (DoodleSparks.Services.TambleExtra.getInstance?.Transform is not { } extra) return null;
        for (int i = 0; i < extra.ChildCount; i++)
            if (extra.GetChild(i).SceneObject.GetComponent<DoodleSparks.UI.PopUp_ParentGate>() is { } gate) return gate;
        return null;
    }

    /// <summary>
    /// The mode least often chosen so far (ties at random), so even a short run plays every mode;
    /// the exit button comes up seldom, so a run spends its time playing rather than restarting.
    /// </summary>
    private ButtonGeneral? Pick(params ButtonGeneral?[] buttons)
    {
        if (_random.Next(12) == 0) return buttons[^1];
        int fewest = _modeChosen.Min();
        var least = Enumerable.Range(0, _modeChosen.Length).Where(i => _modeChosen[i] == fewest).ToList();
        int mode = least[_random.Next(least.Count)];
        _modeChosen[mode]++;
        return buttons[mode];
    }

    private void TapButton()
    {
        _buttons.Clear();
        foreach (var root in _host.Scene.Roots) root.GetComponentsInChildren(_buttons);
        _buttons.RemoveAll(static b => !b.SceneObject.ActiveInHierarchy);
        if (_buttons.Count == 0) return;
        var button = _buttons[_random.Next(_buttons.Count)];
        _buttons.Clear();
        if (button is DoodleSparks.Menu.ParentsCorner_Choice)
        {
            Count("corner choice");
            Status?.Invoke("settings");
        }
        Tap(button);
    }

    // Both hands off the picture for the button.
    private void TapWithHandsOff(ButtonGeneral button, string status)
    {
        for (int f = 0; f < MaxFingers; f++) Lift(f);
        Step();
        Status?.Invoke(status);
        Tap(button);
    }

    private void Tap(ButtonGeneral button)
    {
        Vector3? centre = button.GetComponent<BoxCollider2D>()?.Bounds.Center ?? button.script_TouchObject?.selfSpriteRenderer?.Bounds.Center;
        if (centre is { } c) TapAt(c);
    }

    private void TapAt(Vector3 world)
    {
        var camera = CameraController.instance?.mainCamera;
        if (camera is null) return;
        var p = camera.WorldToScreenPoint(world);
        int f = FreeFinger();
        if (f < 0) return;
        _host.FingerDown(f, p.X, p.Y);
        _fingers[f] = (p.X, p.Y);
        _pendingLift = (f, _random.Next(2, 8));
    }

    private (int Finger, int Frames)? _pendingLift;

    private void Press()
    {
        int f = FreeFinger();
        if (f < 0) return;
        var p = RandomPoint();
        _host.FingerDown(f, p.X, p.Y);
        _fingers[f] = p;
    }

    private void Lift(int f)
    {
        if (_fingers[f] is not { } p) return;
        if (_random.Next(10) == 0) _host.FingerCancel(f, p.X, p.Y);
        else _host.FingerUp(f, p.X, p.Y);
        _fingers[f] = null;
    }

    private void Drag()
    {
        if (_pendingLift is { } lift)
        {
            _pendingLift = lift.Frames <= 1 ? null : (lift.Finger, lift.Frames - 1);
            if (lift.Frames <= 1) Lift(lift.Finger);
            return;
        }
        for (int f = 0; f < MaxFingers; f++)
        {
            if (_fingers[f] is not { } p) continue;
            var next = (X: p.X + (float)(_random.NextDouble() - 0.5) * 40f, Y: p.Y + (float)(_random.NextDouble() - 0.5) * 40f);
            _host.FingerMove(f, next.X, next.Y);
            _fingers[f] = next;
        }
    }

    private void FocusBlip()
    {
        _host.Focus(false);
        Step(_random.Next(1, 30));
        _host.Focus(true);
    }

    private int FreeFinger()
    {
        for (int f = 0; f < MaxFingers; f++) if (_fingers[f] is null) return f;
        return -1;
    }

    private (float X, float Y) RandomPoint() =>
        ((float)(_random.NextDouble() * (_width + 2 * Margin) - Margin), (float)(_random.NextDouble() * (_height + 2 * Margin) - Margin));

    private void ReadLog()
    {
        var lines = _host.Log.Lines;
        for (; _logRead < lines.Count; _logRead++)
        {
            var line = lines[_logRead];
            bool loud = line.Contains(" error ", StringComparison.Ordinal) || line.Contains(" warning ", StringComparison.Ordinal);
            // Every line at warning or error level is a fault, unless it is about a damage the run was given.
            if (!loud) continue;
            if (_expected?.Invoke(line) == true) ExpectedLines.Add(line);
            else Faults.Add($"frame {Frames}: {line}");
        }
    }

    private void Observe()
    {
        var screen = GameMainClass.instance switch
        {
            null => "",
            Game_General g => $"{g.curentLevel} {ConfigGames.selectGameplayType}",
            var s => s.curentLevel.ToString(),
        };
        if (_warming)
        {
            _lastScreen = screen;
            return;
        }
        if (Frames == _sampleAt && GameMainClass.instance is DoodleSparks.Menu.Menu_General) Sample();
        if (GameMainClass.instance is Game_General { IsReady: true, script_History: { } history })
        {
            if (_fromGallery)
            {
                Count(history.IsReplaying ? "replayed" : "reopened");
                if (history.IsReplaying) Status?.Invoke("replaying");
                // Until one film is kept every replay is filmed, so even a short run makes one.
                bool filmIt = history.IsReplaying && (!Tried.ContainsKey("filmed") || _random.Next(3) != 0);
                _filmAt = filmIt ? _onScreen + _random.Next(30, 300) : -1;
            }
            _fromGallery = false;
            if (Status is not null) Tell(history);
        }
        if (screen == _lastScreen) return;
        // A film is encoded off the game thread and kept even when the child has left its screen: counted by its file.
        int films = _host.Platform.PicturesFolder is { } pictures && Directory.Exists(pictures) ? Directory.GetFiles(pictures, "*.gif").Length : 0;
        for (; _films < films; _films++) Count("filmed");
        _fromGallery = _lastScreen == nameof(LEVEL_TYPE.Gallery) && GameMainClass.instance is Game_General;
        if (GameMainClass.instance is DoodleSparks.Menu.LevelSelect_General { curentLevel: LEVEL_TYPE.Gallery }) Count("gallery");
        if (GameMainClass.instance is DoodleSparks.Menu.ParentsCorner_General) Count("corner");
        bool isReturn = _lastScreen.Length > 0;
        _lastScreen = screen;
        _onScreen = 0;
        if (screen.Length == 0) return;
        Status?.Invoke("screen " + screen);
        ScreensVisited.Add(screen);
        Visits.Add((Frames, screen));
        if (GameMainClass.instance is Game_General) _picturesSinceMenu++;
        if (GameMainClass.instance is DoodleSparks.Menu.Menu_General) _picturesSinceMenu = 0;
        _headingBack = GameMainClass.instance is DoodleSparks.Menu.LevelSelect_General && _picturesSinceMenu >= PicturesPerVisit;
        // Measured once the menu has settled, not while it is still being built.
        if (isReturn && GameMainClass.instance is DoodleSparks.Menu.Menu_General) _sampleAt = Frames + SettleFrames;
        // The menu's buttons are big and near: the child would press one soon, and the small ones seldom by chance.
        if (GameMainClass.instance is DoodleSparks.Menu.Menu_General) _stay = _random.Next(SettleFrames + 2, SettleFrames + 60);
    }

    private bool _encodingTold;

    private void Tell(Game_History history)
    {
        bool encoding = history.FilmEncoding is not null;
        if (encoding && !_encodingTold) Status!.Invoke("encoding");
        _encodingTold = encoding;
        if (Frames % 30 == 0 && history.PictureId is { } id && DoodleSparks.Journal.PictureStore.instance.Read(id) is { } content)
            Status!.Invoke(string.Create(CultureInfo.InvariantCulture, $"steps {id} {content.StepCount}"));
    }

    private void Sample()
    {
        int objects = 0;
        foreach (var root in _host.Scene.Roots) objects += Count(root.Transform);
        // What is live, not what waits for its finalizer: a screen's textures and canvases are let go through one.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        using var process = Process.GetCurrentProcess();
        Samples.Add(new SoakSample(Frames, objects, _host.Scene.ComponentCount, _host.Audio.Playing.Count(),
            GC.GetTotalMemory(forceFullCollection: true), process.WorkingSet64));
    }

    private static int Count(Transform t)
    {
        int n = 1;
        foreach (var child in t.Children) n += Count(child);
        return n;
    }
}
