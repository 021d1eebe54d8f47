using System.Diagnostics;
using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Platform;
using DoodleSparks.GameUI;
using DoodleSparks.Paint;
using DoodleSparks.Shell;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.Tests.Support;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.Soak;

/// <summary>What the toy held each time it came back to its menu.</summary>
public readonly record struct SoakSample(int Frame, int Objects, int Components, int Voices, long ManagedBytes, long RssBytes);

/// <summary>
/// A child let loose on the whole toy: up to five fingers tapping, dragging and holding, often on
/// buttons so the run wanders through menu, level select and every mode, sometimes outside the
/// window, now and then a focus loss. A quit restarts the toy.
/// </summary>
public sealed class SoakRun
{
    private const int MaxFingers = 5;
    private const float Margin = 60f;
    private const int SettleFrames = 60;
    // Pictures played from one visit to the level select before the child goes back to the menu.
    private const int PicturesPerVisit = 2;
    private static readonly TimeSpan ReadHangBound = TimeSpan.FromMinutes(2);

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

    /// <param name="assetsFolder">null runs on the repository's assets</param>
    /// <param name="dataFolder">null gives each start a fresh one</param>
    /// <param name="expected">lines about a damage the run was given on purpose, counted rather than failed</param>
    public SoakRun(int seed, int width = 600, int height = 800, string? assetsFolder = null, Func<string, bool>? expected = null, string? dataFolder = null)
    {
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
            _host.Dispose();
        }
    }

    private void Frame()
    {
        WaitForPicture();
        try { _host.Step(); }
        catch (Exception e) { Faults.Add($"frame {Frames}: {e}"); }
        Frames++;
        ReadLog();
        Observe();
    }

    /// <summary>
    /// A picture is read off the game thread; the run waits for it before the next frame, so a busy
    /// machine takes longer but plays the same frames as an idle one.
    /// </summary>
    private void WaitForPicture()
    {
        if (GameMainClass.instance is not Game_General { script_AssetsLoader.Reading: { IsCompleted: false } reading }) return;
        // Only a read that never ends trips this; a slow one is waited for.
        if (!Task.WhenAny(reading).Wait(ReadHangBound)) Faults.Add($"frame {Frames}: a picture still reading after {ReadHangBound.TotalSeconds:0} s");
    }

    private void Start()
    {
        // Warnings and errors only: the host keeps every line it logs, and a long run must not be measured by its own log.
        _host = GameHost.StartGame(new HeadlessHostOptions { ScreenWidth = _width, ScreenHeight = _height, Seed = _random.Next(), AssetsFolder = _assetsFolder, DataFolder = _dataFolder, LogLevel = LogLevel.Warning });
        _host.Scene.Input.IsMouseDevice = false;
        _logRead = 0;
        _lastScreen = "";
        Array.Clear(_fingers);
        OpeningLap();
    }

    /// <summary>
    /// Exit pressed and the question answered no: the quit pop-up is built the first time it is
    /// asked for and kept, so every run has it before the first count at the menu.
    /// </summary>
    private void OpeningLap()
    {
        for (int i = 0; i < 2 * SettleFrames; i++) Frame();
        if (GameMainClass.instance is not DoodleSparks.Menu.Menu_General { button_UIExit: { } exit }) return;
        Tap(exit);
        for (int i = 0; i < 2 * SettleFrames; i++) { Drag(); Frame(); }
        _buttons.Clear();
        foreach (var root in _host.Scene.Roots) root.GetComponentsInChildren(_buttons);
        if (_buttons.Find(static b => b.SceneObject.Name == "No" && b.SceneObject.ActiveInHierarchy) is not { } no) return;
        Tap(no);
        for (int i = 0; i < 2 * SettleFrames; i++) { Drag(); Frame(); }
    }

    private void Restart()
    {
        ReadLog();
        _host.Dispose();
        Restarts++;
        Start();
    }

    private void Act()
    {
        // Two pictures played: back to the menu, past the cards, once the level select has settled.
        if (_headingBack && GameMainClass.instance is DoodleSparks.Menu.LevelSelect_General && ++_onScreen <= SettleFrames) return;
        if ((++_onScreen > _stay || _headingBack) && _pendingLift is null)
        {
            _onScreen = 0;
            _stay = _random.Next(SettleFrames + 50, 1200);
            Leave();
            return;
        }
        int roll = _random.Next(1000);
        // Elsewhere the buttons lead off the screen, which the stay decides; here they are the tools.
        if (roll < 8 && GameMainClass.instance is Game_General) TapButton();
        else if (roll < 50) Press();
        else if (roll < 90) Lift(_random.Next(MaxFingers));
        else if (roll == 90) FocusBlip();
        else Drag();
    }

    /// <summary>Every finger lifted, then the way on pressed: a mode from the menu, back or a picture elsewhere.</summary>
    private void Leave()
    {
        for (int f = 0; f < MaxFingers; f++) Lift(f);
        _host.Step();
        ButtonGeneral? way = GameMainClass.instance switch
        {
            DoodleSparks.Menu.Menu_General m => Pick(m.button_LevelDraw, m.button_LevelPaint, m.button_LevelLazer, m.button_LevelFirework, m.button_UIExit),
            Game_General g => g.script_PanelTop?.button_Back,
            DoodleSparks.Menu.LevelSelect_General l when _headingBack || _random.Next(2) == 0 => l.button_Back,
            _ => null,
        };
        if (way is null) TapButton();
        else Tap(way);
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
        Tap(_buttons[_random.Next(_buttons.Count)]);
    }

    private void Tap(ButtonGeneral button)
    {
        var camera = CameraController.instance?.mainCamera;
        if (camera is null) return;
        Vector3? centre = button.GetComponent<BoxCollider2D>()?.Bounds.Center ?? button.script_TouchObject?.selfSpriteRenderer?.Bounds.Center;
        if (centre is not { } c) return;
        var p = camera.WorldToScreenPoint(c);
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
        _host.Step(_random.Next(1, 30));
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
        if (Frames == _sampleAt && GameMainClass.instance is DoodleSparks.Menu.Menu_General) Sample();
        if (screen == _lastScreen) return;
        bool isReturn = _lastScreen.Length > 0;
        _lastScreen = screen;
        _onScreen = 0;
        if (screen.Length == 0) return;
        ScreensVisited.Add(screen);
        Visits.Add((Frames, screen));
        if (GameMainClass.instance is Game_General) _picturesSinceMenu++;
        if (GameMainClass.instance is DoodleSparks.Menu.Menu_General) _picturesSinceMenu = 0;
        _headingBack = GameMainClass.instance is DoodleSparks.Menu.LevelSelect_General && _picturesSinceMenu >= PicturesPerVisit;
        // Measured once the menu has settled, not while it is still being built.
        if (isReturn && GameMainClass.instance is DoodleSparks.Menu.Menu_General) _sampleAt = Frames + SettleFrames;
    }

    private void Sample()
    {
        int objects = 0;
        foreach (var root in _host.Scene.Roots) objects += Count(root.Transform);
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
