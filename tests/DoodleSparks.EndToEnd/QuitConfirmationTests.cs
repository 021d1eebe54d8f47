/*
 * Tests how a run of the game ends. The first test follows the log and the screenshots from logo
 * to menu, opens the quit question by the exit button and then by Escape, and answers it with the
 * cross and then with the tick. The second sends a signal to the process once a stroke is drawn,
 * then reads the stored picture back. The polling helpers return their last log or screenshot even
 * when time runs out, so their callers assert on what comes back.
 */
using System.Globalization;
using System.Numerics;
using DoodleSparks.EndToEnd.Support;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Journal;
using DoodleSparks.Paint;
using static DoodleSparks.EndToEnd.Support.WindowGestures;

namespace DoodleSparks.EndToEnd;

/// <summary>
/// The real window: the logo first, then the menu; quitting asks first, the cross plays on, the tick
/// ends cleanly. The system's request to end (a logout, a shutdown, a closed terminal) asks nothing.
/// </summary>
public sealed class QuitConfirmationTests
{
    private static readonly (int R, int G, int B) Overlay = (255, 247, 232);
    // The exit button's red face, in the menu's top-left corner.
    private static readonly (int R, int G, int B) ExitRed = (255, 102, 90);
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);
    // The question's buttons in the 480 × 640 window: a 1.29-unit card, 320 px a unit, the buttons 0.21 units below its centre.
    internal static readonly (int X, int Y) Tick = (149, 388);
    /// <summary>
    /// Mirrors the tick about the window's middle column: 240 - 91 = 149 and 240 + 91 = 331. A
    /// change to the card's layout or the window's size moves both.
    /// </summary>
    private static readonly (int X, int Y) Cross = (331, 388);

    [SkippableFact]
    public void The_logo_comes_first_then_the_menus_exit_asks_and_only_the_tick_ends_the_game()
    {
        // Without pastLogo: false the session would not hand over while the logo can still be
        // photographed.
        using var session = DesktopSession.Start(pastLogo: false);
        string folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots")).FullName;

        // The corner alone would also match a plain overlay with nothing on it, so more than 20 of
        // the 768 grid points must differ from the background as well.
        var logo = WaitForShot(session, Path.Combine(folder, "logo.png"), shot => IsClose(shot.Pixel(2, 2), Overlay) && CountNot(shot, Overlay) > 20);
        Assert.True(CountNot(logo, Overlay) > 20, $"no logo on the start-up screen; see {logo.PngPath}");
        Assert.True(IsClose(logo.Pixel(2, 2), Overlay), $"the logo's background is not the overlay colour; see {logo.PngPath}");
        string log = session.Game.WaitForLog(l => l.Contains(" debug Start-up logo done"), Wait);
        Assert.Contains(" debug Start-up logo done", log);
        // The small buttons slide in after the screen shows and take fingers once they stand.
        session.WaitUntilTouchable(new Target(0, 0, "Exit", Opened: 1, Registered: 1));

        var menu = WaitForShot(session, Path.Combine(folder, "menu.png"), shot => Red(shot).Count > 40);
        var red = Red(menu);
        Assert.True(red.Count > 40, $"no exit button on the menu; see {menu.PngPath}");
        // The mean of the matching pixels gives the middle of the button's face, so the click
        // needs no fixed coordinates.
        AskToQuit(session, () => Click(session, ((int)red.Average(p => p.X), (int)red.Average(p => p.Y))));
        var asked = WaitForShot(session, Path.Combine(folder, "quit-question.png"), shot => shot.Pixel(2, 2).R < 90);
        Assert.True(asked.Pixel(2, 2).R < 90, $"the screen is not dimmed under the question; see {asked.PngPath}");
        WaitUntilStanding(session, 1);
        Click(session, Cross);
        log = session.Game.WaitForLog(l => l.Contains("pressed the button Continue"), Wait);
        Assert.Contains("pressed the button Continue", log);
        // False means the process was still running after 1.5 seconds, which leaves a mistaken
        // quit time to show itself.
        Assert.False(session.Game.WaitForExit(TimeSpan.FromSeconds(1.5)), "the cross ended the game");

        AskToQuit(session, () => session.Xdotool("key", "--window", session.WindowId, "Escape"));
        // The log keeps the first question's line, so waiting for one would return at once, before
        // the second card has landed.
        WaitUntilStanding(session, 2);
        Click(session, Tick);
        Assert.True(session.Game.WaitForExit(TimeSpan.FromSeconds(15)), "the tick did not end the game");
        Assert.Equal(0, session.Game.ExitCode);
        Assert.DoesNotContain(" error ", session.Game.ReadLog());
    }

    [SkippableTheory]
    [InlineData("TERM")]
    [InlineData("HUP")]
    [InlineData("INT")]
    public void A_signal_to_end_ends_the_toy_at_once_without_the_question_and_the_stroke_drawn_is_kept(string signal)
    {
        // A run started under nohup or from a background shell ignores SIGHUP or SIGINT, and the toy it
        // starts inherits that, as every program does: nothing to try then.
        Skip.If(IgnoredHere(signal), $"SIG{signal} is ignored by this run, so the toy keeps it ignored too");
        // Plain values that outlive the headless layout, which is disposed before the real window
        // starts.
        Route route;
        (int X, int Y) from, to;
        using (var layout = new ScreenLayout(GameProcess.WindowWidth, GameProcess.WindowHeight))
        {
            route = layout.OpenMode(GAMEPLAY_TYPE.lazer);
            from = layout.Window(new Vector3(-0.35f, 0.2f, 0f));
            to = layout.Window(new Vector3(0.35f, 0f, 0f));
        }
        using var session = DesktopSession.Start();
        session.WaitForScreen("Menu");
        route.Walk(session);
        session.WaitForScreen("Game");
        Drag(session, from, to);
        // Halfway along the dragged line, so ink found here shows that the drag was drawn and not
        // just its first touch.
        var mid = ((from.X + to.X) / 2, (from.Y + to.Y) / 2);
        // The stroke must be on the screen before the signal goes out, or there might be nothing
        // yet to keep.
        var drawn = Until(session, $"signal-{signal}-drawn.png", shot => NeonNear(shot, mid));
        Assert.True(NeonNear(drawn, mid), $"no stroke drawn; see {drawn.PngPath}");

        ToolRun.Run("kill", [$"-{signal}", session.Game.Id.ToString(CultureInfo.InvariantCulture)]).EnsureSuccess("kill");
        Assert.True(session.Game.WaitForExit(TimeSpan.FromSeconds(10)), $"SIG{signal} did not end the toy");
        // Ending is not enough: a process killed by the signal's default action would report a
        // code other than 0.
        Assert.True(session.Game.ExitCode == 0, $"exit code {session.Game.ExitCode} after SIG{signal}:\n{session.Game.Errors}");
        string log = session.Game.ReadLog();
        Assert.Contains($" debug SIG{signal}: the run ends", log);
        Assert.Contains(" debug Run ended", log);
        Assert.DoesNotContain(" debug Quit question shown", log);
        Assert.DoesNotContain(" error ", log);
        using var quiet = new Log(null, LogLevel.Warning, console: null);
        var store = new PictureStore(session.Game.DataDir, quiet);
        // Assert.Single fails on an empty store and on a second picture alike, so exactly one
        // picture must have been kept.
        var picture = store.Read(Assert.Single(store.List()));
        Assert.NotNull(picture);
        Assert.Contains(picture.Records, r => r is PictureStep { Kind: PictureStepKind.Stroke });
    }

    private static bool IgnoredHere(string signal)
    {
        // The numbers are Linux's; TERM falls to the last arm.
        int number = signal switch { "HUP" => 1, "INT" => 2, _ => 15 };
        var line = File.ReadLines("/proc/self/status").First(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        // SigIgn is a hexadecimal mask in which bit n - 1 stands for signal n. HUP tests 0x1, INT
        // 0x2 and TERM 0x4000, so a mask ending in 3 means that both HUP and INT are ignored.
        ulong mask = ulong.Parse(line["SigIgn:".Length..].Trim(), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return (mask & (1UL << (number - 1))) != 0;
    }

    // The red of the first neon pencil about a point.
    private static bool NeonNear(Screenshot shot, (int X, int Y) at)
    {
        // Looks at up to 24 × 24 pixels, from 12 before the point to 11 after it, clipped to the
        // shot; one red pixel is enough, so the line need not pass exactly through the point.
        const int half = 12;
        for (int y = Math.Max(0, at.Y - half); y < Math.Min(shot.Height, at.Y + half); y++)
            for (int x = Math.Max(0, at.X - half); x < Math.Min(shot.Width, at.X + half); x++)
                if (shot.Pixel(x, y) is var (r, g, b) && r > 200 && g < 110 && b < 110) return true;
        return false;
    }

    // The buttons take fingers once the window has landed.
    private static void WaitUntilStanding(DesktopSession session, int times)
    {
        string log = session.Game.WaitForLog(l => Count(l, Standing) >= times, Wait);
        Assert.True(Count(log, Standing) >= times, "the quit question never landed");
    }

    /// <summary>
    /// Not the line that AskToQuit counts: that one tells that the question was asked, this one
    /// that its card can be clicked.
    /// </summary>
    private const string Standing = " debug Pop-up PopUp_Quit shown";

    private static void AskToQuit(DesktopSession session, Action ask)
    {
        // The log covers the whole run, so success is one line more than before: with one question
        // already logged, a second must appear.
        int asked = Count(session.Game.ReadLog(), " debug Quit question shown");
        string log = "";
        // A loaded machine may still be sliding the button in: ask again rather than wait for ever.
        for (int attempt = 0; attempt < 3 && Count(log, " debug Quit question shown") <= asked; attempt++)
        {
            // The log text starts empty, so the first attempt is always made; three attempts of 7
            // seconds bound the wait at about 21 seconds.
            ask();
            log = session.Game.WaitForLog(l => Count(l, " debug Quit question shown") > asked, TimeSpan.FromSeconds(7));
        }
        Assert.True(Count(log, " debug Quit question shown") > asked, "the toy did not ask whether to quit");
    }

    // The exit button's face among the pixels of the window's top-left quarter.
    private static List<(int X, int Y)> Red(Screenshot shot)
    {
        // Samples every second pixel both ways, so the 40 samples the caller asks for stand for
        // roughly 160 pixels of red.
        var found = new List<(int X, int Y)>();
        for (int y = 0; y < shot.Height / 4; y += 2)
            for (int x = 0; x < shot.Width / 2; x += 2)
                if (IsClose(shot.Pixel(x, y), ExitRed)) found.Add((x, y));
        return found;
    }

    private static void Click(DesktopSession session, (int X, int Y) at)
    {
        // Being a member of the class, this method hides the imported Click. The button stays down
        // for 80 ms so that the press and the release do not fall together.
        session.Xdotool("mousemove", "--window", session.WindowId, at.X.ToString(), at.Y.ToString());
        session.Xdotool("mousedown", "1");
        Thread.Sleep(80);
        session.Xdotool("mouseup", "1");
    }

    private static Screenshot WaitForShot(DesktopSession session, string path, Func<Screenshot, bool> done)
    {
        // At least one shot is taken, and each goes to the same path, so the picture named in a
        // failure is the one that was judged.
        var deadline = DateTime.UtcNow + Wait;
        Screenshot shot;
        do
        {
            shot = Screenshot.Take(session.Display, session.WindowId, path);
            if (done(shot)) break;
            Thread.Sleep(150);
        } while (DateTime.UtcNow < deadline);
        return shot;
    }

    private static int Count(string text, string what)
    {
        // Steps on by the length of the match, so matches do not overlap and the text sought must
        // not be empty.
        int count = 0;
        for (int i = text.IndexOf(what, StringComparison.Ordinal); i >= 0; i = text.IndexOf(what, i + what.Length, StringComparison.Ordinal)) count++;
        return count;
    }

    // Pixels of a 24 × 32 grid over the window that are not the colour given.
    private static int CountNot(Screenshot shot, (int R, int G, int B) colour)
    {
        // In a 480 × 640 window the points lie 20 pixels apart; the last is at (460, 620), so none
        // falls outside.
        int count = 0;
        for (int y = 0; y < 32; y++)
            for (int x = 0; x < 24; x++)
                if (!IsClose(shot.Pixel(x * shot.Width / 24, y * shot.Height / 32), colour)) count++;
        return count;
    }

    /// <summary>
    /// Each channel may be off by 3: a red of 255 matches 252 to 255.
    /// </summary>
    private static bool IsClose((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) <= 3 && Math.Abs(a.G - b.G) <= 3 && Math.Abs(a.B - b.B) <= 3;
}
