using System.Text.RegularExpressions;

namespace DoodleSparks.EndToEnd.Support;

/// <summary>
/// One test's world: its own X server, the game running on it with a fresh data folder, and the
/// game's window. Everything is stopped and removed on dispose, whatever the test did.
/// </summary>
public sealed class DesktopSession : IDisposable
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(30);

    private readonly XvfbServer _server;
    private readonly string _dataDir;

    private readonly GameLaunch _launch;

    private DesktopSession(XvfbServer server, GameProcess game, string dataDir, string windowId, GameLaunch launch)
    {
        _server = server;
        Game = game;
        _dataDir = dataDir;
        WindowId = windowId;
        _launch = launch;
    }

    public GameProcess Game { get; private set; }
    public string WindowId { get; private set; }
    public string Display => _server.Display;

    /// <summary>Skips (or fails, where required) without the X tools; else starts everything.</summary>
    /// <param name="launch">how to start the game; null for the usual 480x640 window</param>
    /// <param name="pastLogo">returns only once the start-up logo is over and the toy itself runs</param>
    public static DesktopSession Start(GameLaunch? launch = null, bool pastLogo = true)
    {
        Requirements.NeedXTools();
        string dataDir = Directory.CreateTempSubdirectory("doodlesparks-e2e-").FullName;
        XvfbServer? server = null;
        GameProcess? game = null;
        try
        {
            server = XvfbServer.Start();
            launch ??= GameLaunch.Window;
            (game, string window) = StartGame(server.Display, dataDir, launch, pastLogo);
            return new DesktopSession(server, game, dataDir, window, launch);
        }
        catch
        {
            game?.Dispose();
            server?.Dispose();
            DeleteFolder(dataDir);
            throw;
        }
    }

    /// <summary>How many times the screen has been shown so far.</summary>
    public int ScreensShown(string level) => new Regex($@" debug Screen {Regex.Escape(level)} shown").Count(Game.ReadLog());

    /// <summary>
    /// Waits until a screen (of <paramref name="level"/>, or any) has faded in for the
    /// <paramref name="times"/>-th time in this run, so fingers reach it; gives back the log.
    /// </summary>
    public string WaitForScreen(string? level = null, int times = 1)
    {
        var shown = new Regex($@" debug Screen {(level is null ? @"\w+" : Regex.Escape(level))} shown");
        string log = Game.WaitForLog(l => shown.Count(l) >= times, WindowTimeout);
        if (shown.Count(log) < times) throw new TimeoutException($"screen {level} was not shown {times} times:\n{log}\n{Game.Errors}");
        return log;
    }

    /// <summary>How many screens the window has opened beyond what a target's twin had when it saw the same screen.</summary>
    private int _screensAhead;

    /// <summary>
    /// Counts the targets of a twin that began at its first menu from the screen the window shows now,
    /// which shows <paramref name="here"/>.
    /// </summary>
    public void AlignScreens(Target here)
    {
        var opened = OpenedScreens(Game.ReadLog());
        _screensAhead = Math.Max(0, opened.Count - here.Opened);
    }

    /// <summary>
    /// Waits until the target's screen has opened and the target has begun to take fingers as often
    /// as in its twin's run; then the window is where the twin was when it tapped.
    /// </summary>
    public void WaitUntilTouchable(Target target)
    {
        int screen = target.Opened + _screensAhead;
        string line = ScreenLayout.TouchReadyLine(target.Name);
        bool Ready(string log)
        {
            var opened = OpenedScreens(log);
            if (opened.Count < screen) return false;
            int from = opened[screen - 1];
            int to = screen < opened.Count ? opened[screen] : log.Length;
            return Occurrences(log[from..to], line) >= target.Registered;
        }
        string log = Game.WaitForLog(Ready, WindowTimeout);
        if (!Ready(log)) throw new TimeoutException($"{target.Name} did not take fingers on screen {screen}:\n{log}\n{Game.Errors}");
    }

    /// <summary>How many sounds the game has started so far.</summary>
    public int SoundsStarted() => Occurrences(Game.ReadLog(), " debug Sound started: ");

    /// <summary>Waits until the game has started more than <paramref name="before"/> sounds.</summary>
    public void WaitForSound(int before)
    {
        string log = Game.WaitForLog(l => Occurrences(l, " debug Sound started: ") > before, WindowTimeout);
        if (Occurrences(log, " debug Sound started: ") <= before) throw new TimeoutException($"no sound followed the click:\n{log}\n{Game.Errors}");
    }

    // Where each screen's "opens" line begins in the log, in order.
    private static List<int> OpenedScreens(string log) =>
        Regex.Matches(log, @"^.* debug Screen \w+ opens as ", RegexOptions.Multiline).Select(m => m.Index).ToList();

    private static int Occurrences(string text, string part)
    {
        int count = 0;
        for (int i = text.IndexOf(part, StringComparison.Ordinal); i >= 0; i = text.IndexOf(part, i + part.Length, StringComparison.Ordinal)) count++;
        return count;
    }

    /// <summary>Closes the game as a person would and starts it again on the same display with the same data folder.</summary>
    public void Restart()
    {
        // The first request asks whether to quit; the second, while it asks, quits.
        X11CloseRequest.Send(Display, WindowId);
        Game.WaitForLog(l => l.Contains(" debug Quit question shown"), WindowTimeout);
        if (!Game.HasExited) X11CloseRequest.Send(Display, WindowId);
        if (!Game.WaitForExit(WindowTimeout)) throw new TimeoutException("the game did not close for the restart");
        Game.Dispose();
        (Game, WindowId) = StartGame(Display, _dataDir, _launch, pastLogo: true);
    }

    /// <summary>Starts the game again on the same display with the same data folder, once it has ended by itself.</summary>
    public void Relaunch()
    {
        Game.Dispose();
        (Game, WindowId) = StartGame(Display, _dataDir, _launch, pastLogo: true);
    }

    private static (GameProcess Game, string Window) StartGame(string display, string dataDir, GameLaunch launch, bool pastLogo)
    {
        var game = GameProcess.Start(display, dataDir, launch);
        try
        {
            string window = game.WaitForWindow(WindowTimeout);
            // Input sent before the game runs its frames would reach a touch dispatcher not yet polling.
            string log = game.WaitForLog(l => l.Contains(" debug First frame drawn"), WindowTimeout);
            if (!log.Contains(" debug First frame drawn")) throw new TimeoutException($"the game drew no frame:\n{log}\n{game.Errors}");
            if (pastLogo)
            {
                log = game.WaitForLog(l => l.Contains(" debug Start-up logo done"), WindowTimeout);
                if (!log.Contains(" debug Start-up logo done")) throw new TimeoutException($"the start-up logo did not end:\n{log}\n{game.Errors}");
            }
            return (game, window);
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    public ToolRun Xdotool(params string[] arguments) => Xdo.Run(Display, arguments).EnsureSuccess("xdotool " + string.Join(' ', arguments));

    public void Dispose()
    {
        Game.Dispose();
        _server.Dispose();
        DeleteFolder(_dataDir);
    }

    private static void DeleteFolder(string path)
    {
        try
        {
            Directory.Delete(path, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
