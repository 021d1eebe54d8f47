using System.Diagnostics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Platform;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace DoodleSparks.Desktop;

/// <summary>
/// The real window: the scene keeps one size for the whole run (a window the window manager resizes
/// shows it fitted), 60 frames a second, input from SDL's event queue, the scene drawn through its
/// main camera only in frames where something on screen changed. The scene asking to quit ends the
/// run; closing the window asks the scene first; the system asking (a logout, a shutdown) ends it
/// after the frame it is in, without asking.
/// </summary>
internal sealed class DesktopGame : Game
{
    private const string Title = "DoodleSparks";
    private const float LongestFrame = 0.1f;
    // A quarter of a second of frames drawn whatever they hold, after start and after the window changed.
    private const int RepaintFrames = 15;
    // Portrait, width:height = 3:4, filling this share of the display's height.
    private const float DefaultWindowShareOfDisplay = 0.9f;

    private readonly Log _log;
    private readonly DataFolderLock _dataFolder;
    private readonly EndSignals _endSignals;
    // How often the data folder's lock and a later start's request to come to the front are looked at.
    private static readonly TimeSpan DataFolderCheckInterval = TimeSpan.FromSeconds(0.5);
    private TimeSpan _lastDataFolderCheck;
    private bool _lostDataFolder;
    private readonly Scene _scene;
    private readonly SdlInput _input;
    private readonly Stopwatch _clock = new();
    private readonly FramePacer _pacer = new(TimeSpan.FromSeconds(1.0 / 60.0));
    private readonly bool _fullscreen;
    private readonly bool _kiosk;
    private bool _kioskReported;
    private static readonly TimeSpan KioskReportWait = TimeSpan.FromSeconds(5);
    private readonly GraphicsDeviceManager _graphics;
    private SceneRenderer? _renderer;
    private SubBufferPresent? _partialPresent;
    private bool _paintsIntoWindow;
    private TimeSpan _lastStep;
    private bool _drewFirstFrame;
    private (Point Client, int BackBufferWidth, int BackBufferHeight) _shownSize;
    private int _framesToRepaint = RepaintFrames;
    private readonly RestPacing _rest = new(TimeSpan.FromSeconds(2));
    // A sprite is drawn again only once a corner of it has moved a whole pixel from where it was
    // shown: breathing buttons and slow drifting then paint a few whole-pixel steps a second, at rest
    // and under a drawing finger alike, instead of a frame for every fraction of a pixel.
    private const float UnseenShift = 1f;

    /// <param name="createScene">builds the scene once the window's size is known</param>
    /// <param name="dataFolder">this run's hold on its data folder, which later starts ask to come to the front through</param>
    /// <param name="endSignals">the system's requests to end</param>
    public DesktopGame(DesktopOptions options, Log log, DataFolderLock dataFolder, EndSignals endSignals, Func<ScreenInfo, Scene> createScene)
    {
        NoDisplayException.ThrowIfNone();
        _log = log;
        _dataFolder = dataFolder;
        _endSignals = endSignals;
        var display = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var screen = ChooseSize(options, display.Width, display.Height);
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = screen.Width,
            PreferredBackBufferHeight = screen.Height,
        };
        Window.Title = Title;
        Window.AllowUserResizing = false;
        // Full screen is a borderless window over the whole display: it gets its size from us, with
        // or without a window manager, where SDL's full-screen state is left to the window manager.
        Window.IsBorderless = options.Fullscreen;
        _fullscreen = options.Fullscreen;
        _kiosk = options.Kiosk;
        IsMouseVisible = true;
        IsFixedTimeStep = false;
        if (options.WindowSize is { } asked && (asked.Width, asked.Height) != (screen.Width, screen.Height))
            log.Warning($"A {asked.Width}x{asked.Height} window does not fit the {display.Width}x{display.Height} display; using {screen.Width}x{screen.Height}");
        log.Debug($"Display {display.Width}x{display.Height}, window {screen.Width}x{screen.Height}{(options.Fullscreen ? " full screen" : "")}");
        _scene = createScene(screen);
        _input = new SdlInput(screen) { QuitKeysClose = options.Kiosk };
    }

    /// <summary>The window's size: the display for full screen, else the size asked for, shrunk to fit the display keeping its shape.</summary>
    internal static ScreenInfo ChooseSize(DesktopOptions options, int displayWidth, int displayHeight)
    {
        if (options.Fullscreen) return new ScreenInfo(displayWidth, displayHeight);
        if (options.WindowSize is { } size)
        {
            double shrink = Math.Min(1.0, Math.Min((double)displayWidth / size.Width, (double)displayHeight / size.Height));
            return new ScreenInfo(Math.Max(1, (int)(size.Width * shrink)), Math.Max(1, (int)(size.Height * shrink)));
        }
        int height = (int)(displayHeight * DefaultWindowShareOfDisplay);
        return new ScreenInfo(height * 3 / 4, height);
    }

    protected override void LoadContent()
    {
        // The window is centred when the device is made; a full-screen one belongs at the corner.
        if (_fullscreen) Window.Position = Point.Zero;
        if (_kiosk) HoldTheChildIn();
        _renderer = new SceneRenderer(GraphicsDevice);
        _partialPresent = SubBufferPresent.TryCreate(out string why);
        _log.Debug(_partialPresent is null ? $"Frames are swapped whole: {why}" : "Frames show only what changed, without a swap");
    }

    // The keyboard (the system's shortcuts too) and the pointer stay with the window and the screen
    // saver waits, where the window system lets them. SDL holds the grabs whenever the window has
    // the focus, and takes them again when it gets it back.
    private void HoldTheChildIn()
    {
        SdlNative.SDL_SetWindowKeyboardGrab(Window.Handle, 1);
        SdlNative.SDL_SetWindowMouseGrab(Window.Handle, 1);
        SdlNative.SDL_DisableScreenSaver();
    }

    // What held, said once: as soon as both grabs hold (the window has the focus), or after a
    // few seconds without.
    private void ReportKiosk(TimeSpan now)
    {
        if (!_kiosk || _kioskReported) return;
        bool keyboard = SdlNative.SDL_GetWindowKeyboardGrab(Window.Handle) != 0;
        bool pointer = SdlNative.SDL_GetWindowMouseGrab(Window.Handle) != 0;
        if (!(keyboard && pointer) && now < KioskReportWait) return;
        _kioskReported = true;
        _log.Debug($"Kiosk: keyboard {(keyboard ? "held" : "not held")}, pointer {(pointer ? "held" : "not held")}, "
            + $"screen saver {(SdlNative.SDL_IsScreenSaverEnabled() != 0 ? "on" : "held off")}");
    }

    protected override void BeginRun() => _clock.Start();

    protected override void Update(GameTime gameTime)
    {
        // The pacer sets the beat and brings a frame forward for input; the scene is told the real
        // time that passed, so a slow machine plays slower only beyond a tenth of a second per
        // frame. Events that came in during the wait are read now, so this frame sees them.
        WaitForFrame();
        SdlNative.SDL_PumpEvents();
        var now = _clock.Elapsed;
        float elapsed = Math.Clamp((float)(now - _lastStep).TotalSeconds, 0f, LongestFrame);
        _lastStep = now;
        _pacer.Started(now, _input.HasWaitingInput);
        var input = _input.TakeFrame();
        bool hadInput = input.Mouse is not null || input.Fingers.Count > 0 || input.KeysDown.Count > 0;
        if (hadInput) _rest.Touched(now);
        RunRoot.StepFrame(_scene, input, elapsed);
        EndOnSignal();
        if (_scene.QuitRequested) Exit();
        WatchDataFolder(now);
        ReportKiosk(now);
        // A still screen is neither drawn nor presented; the window keeps showing the last frame.
        // The window system settles the window's size and shows it a little after it asks; frames
        // presented before may be lost, so the first ones and those after a change are drawn anyway.
        if (_input.TakeRepaintRequest() | WindowSizeChanged()) _framesToRepaint = Math.Max(_framesToRepaint, RepaintFrames);
        bool mustShow = _framesToRepaint > 0;
        if (mustShow)
        {
            _framesToRepaint--;
            _renderer?.Invalidate();
        }
        if (_renderer is null) return;
        // The back buffer is painted in place and shown in parts only while the picture fills the
        // window exactly and the window has settled at that size, shown whole at least once.
        bool intoWindow = _partialPresent is not null && !mustShow && _input.Fit.IsExact
            && _shownSize.Client == new Point(_scene.Screen.Width, _scene.Screen.Height);
        bool changed = _renderer.Prepare(_scene, intoWindow, UnseenShift);
        if (!changed)
        {
            SuppressDraw();
            return;
        }
        // Asked of the X server only for frames that are drawn.
        if (intoWindow && !_partialPresent!.WindowIs(_scene.Screen.Width, _scene.Screen.Height))
        {
            intoWindow = false;
            _renderer.Prepare(_scene, intoWindow, UnseenShift);
        }
        _paintsIntoWindow = intoWindow;
    }

    // A logout or a shutdown is not the child's press: no question that would hold it up. What this
    // frame kept is on its way to the disk, and the run waits for it before it ends.
    private void EndOnSignal()
    {
        if (_scene.QuitRequested || _endSignals.Received is not { } signal) return;
        _log.Debug($"{signal}: the run ends");
        _scene.Quit();
    }

    // The lock is made again if someone deleted it; a second start on the same data folder opens no
    // window of its own but asks this one to the front.
    private void WatchDataFolder(TimeSpan now)
    {
        if (now - _lastDataFolderCheck < DataFolderCheckInterval) return;
        _lastDataFolderCheck = now;
        if (!_dataFolder.Keep() && !_lostDataFolder)
        {
            _lostDataFolder = true;
            _log.Warning("The data folder's lock was deleted and another start has taken it; two toys now write the same folder");
        }
        if (!_dataFolder.TakeRaiseRequest()) return;
        if ((SdlNative.SDL_GetWindowFlags(Window.Handle) & SdlNative.SDL_WINDOW_MINIMIZED) != 0) SdlNative.SDL_RestoreWindow(Window.Handle);
        SdlNative.SDL_RaiseWindow(Window.Handle);
        _framesToRepaint = Math.Max(_framesToRepaint, RepaintFrames);
        _log.Debug("Window brought to the front for a second start");
    }

    // Sleeps until the pacer says the next frame is due, woken by input: SDL waits on the window
    // system, and the event watch sees each event as it is queued (the queue keeps it for the game
    // loop). Another kind of event also ends SDL's wait and would end every wait after it at once,
    // so then the rest of the beat is slept in short naps that input cuts short.
    private void WaitForFrame()
    {
        while (true)
        {
            var now = _clock.Elapsed;
            bool waiting = _input.HasWaitingInput;
            bool atRest = _rest.AtRest(now);
            var left = _pacer.Due(now, waiting, atRest) - now;
            if (left <= TimeSpan.Zero) return;
            if (waiting)
            {
                Thread.Sleep(left);
                continue;
            }
            if (SdlNative.SDL_WaitEventTimeout(IntPtr.Zero, (int)Math.Ceiling(left.TotalMilliseconds)) == 0 || _input.HasWaitingInput) continue;
            while (!_input.HasWaitingInput)
            {
                var rest = _pacer.Due(_clock.Elapsed, false, atRest) - _clock.Elapsed;
                if (rest <= TimeSpan.Zero) return;
                Thread.Sleep(rest < Nap ? rest : Nap);
            }
        }
    }

    private static readonly TimeSpan Nap = TimeSpan.FromMilliseconds(2);

    // The window reaches its size only after the first frames, and a window manager may change it
    // later. The back buffer follows the window and the picture is fitted into it; the scene keeps
    // its size.
    private bool WindowSizeChanged()
    {
        var client = Window.ClientBounds.Size;
        if (client.X <= 0 || client.Y <= 0) return false;
        var size = (client, GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        if (size == _shownSize) return false;
        if (client.X != size.BackBufferWidth || client.Y != size.BackBufferHeight)
        {
            _graphics.PreferredBackBufferWidth = client.X;
            _graphics.PreferredBackBufferHeight = client.Y;
            _graphics.ApplyChanges();
            _log.Debug($"Window resized to {client.X}x{client.Y}; the picture is fitted into it");
        }
        _shownSize = (client, GraphicsDevice.PresentationParameters.BackBufferWidth, GraphicsDevice.PresentationParameters.BackBufferHeight);
        _input.Fit = new ViewFit(_scene.Screen, _shownSize.BackBufferWidth, _shownSize.BackBufferHeight);
        return true;
    }

    // The close button asks the toy first, as Escape does; the toy's own quit, or a scene that does
    // not answer close requests, closes the window. A kiosk closes only when the toy quits.
    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        if (!_scene.QuitRequested && (_scene.AnswersCloseRequest || _kiosk))
        {
            args.Cancel = true;
            _input.RequestClose();
            _log.Debug("Close requested");
        }
        base.OnExiting(sender, args);
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_renderer is null) return;
        _renderer.Draw(_scene, _input.Fit);
        if (_drewFirstFrame) return;
        _drewFirstFrame = true;
        _log.Debug("First frame drawn");
    }

    protected override void EndDraw()
    {
        if (!_paintsIntoWindow || _renderer is null || _partialPresent is null)
        {
            base.EndDraw();
            return;
        }
        if (!_renderer.ReleasedTextures)
        {
            _partialPresent.Show(_renderer.Changed);
            return;
        }
        // The device frees what was given back only at a swap; after it the back buffer's pixels are
        // undefined, so the next frame paints everything again.
        base.EndDraw();
        _renderer.Invalidate();
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            _input.Dispose();
            _renderer?.Dispose();
        }
        base.Dispose(disposing);
    }
}
