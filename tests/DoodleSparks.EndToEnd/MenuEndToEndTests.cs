/*
 * Starts the game in a real window and judges it by its screenshots, its settings file and its
 * log. Controls are found by colour: Find gathers matching pixels, Centre turns them into a point,
 * and Click presses there. Screenshots are polled through WaitFor until a condition holds or time
 * runs out, so tests check the result themselves.
 */
using DoodleSparks.EndToEnd.Support;

namespace DoodleSparks.EndToEnd;

/// <summary>
/// The real window opens on the menu; real clicks work its sound switch and its mode buttons. The
/// screenshots stay in the output folder's "screenshots" for a person to look at.
/// </summary>
public sealed class MenuEndToEndTests
{
    /// <summary>
    /// These colours are compared through Close, which allows 6 either way in each channel.
    /// </summary>
    private static readonly (int R, int G, int B) Sky = (180, 226, 255);
    private static readonly (int R, int G, int B) SoundOn = (55, 200, 55);
    private static readonly (int R, int G, int B) SoundOff = (204, 204, 204);
    private static readonly (int R, int G, int B) DrawCard = (25, 195, 255);
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(15);

    [SkippableTheory]
    [InlineData(480, 640)]
    [InlineData(450, 800)]
    [InlineData(960, 540)]
    public void The_menu_shows_whole_after_the_fade_at_every_window_shape(int width, int height)
    {
        using var session = DesktopSession.Start(new GameLaunch(["--window", $"{width}x{height}"]));

        var shot = WaitForMenu(session, $"menu-{width}x{height}.png");

        Assert.Equal((width, height), (shot.Width, shot.Height));
        Assert.True(Close(shot.Pixel(0, 0), Sky) && Close(shot.Pixel(width - 1, 0), Sky), $"the sky is not along the top; see {shot.PngPath}");
        // The sound switch and the first mode card are where a child looks for them, whole.
        var sound = FindSound(shot, SoundOn);
        Assert.True(sound.Count > 0, $"no sound switch in the top right; see {shot.PngPath}");
        Assert.True(Find(shot, DrawCard, 0, 0, width * 3 / 4, height).Count > 0, $"no drawing card; see {shot.PngPath}");
    }

    [SkippableFact]
    public void The_sound_switch_changes_its_picture_and_stays_off_after_a_restart()
    {
        using var session = DesktopSession.Start();
        var before = WaitForMenu(session, "sound-before.png");
        var (x, y) = Centre(FindSound(before, SoundOn));

        Click(session, x, y);
        var after = WaitFor(session, "sound-after.png", ShowsSoundOff);
        // Checked again because WaitFor also returns its last shot when time has run out.
        Assert.True(ShowsSoundOff(after), $"the switch at {(x, y)} still shows sound on; see {after.PngPath}");
        Assert.Contains("\"IsSound\": 0", File.ReadAllText(Path.Combine(session.Game.DataDir, "settings.json")));

        // The click was saved as IsSound 0; the new run has to read it back.
        session.Restart();
        var restarted = WaitForMenu(session, "sound-restarted.png");
        Assert.True(ShowsSoundOff(restarted), $"after a restart the switch shows sound on; see {restarted.PngPath}");
    }

    [SkippableFact]
    public void A_mode_button_plays_the_tap_and_runs_the_screen_switch()
    {
        using var session = DesktopSession.Start();
        var menu = WaitForMenu(session, "mode-before.png");
        // Centre takes the mean, so a match away from the card would pull the click off it; the
        // search keeps to the left half of the window.
        var (x, y) = Centre(Find(menu, DrawCard, 0, 0, menu.Width / 2, menu.Height));

        Click(session, x, y);
        const string tapLine = "debug Sound started: Sounds/Effects/but_click";
        // Waits for a screen line after the tap line, since lines logged before the click must not
        // count. The Contains test comes first, so the inner IndexOf cannot be -1.
        string log = session.Game.WaitForLog(l => l.Contains(tapLine) && l.IndexOf(" debug Screen ", l.IndexOf(tapLine, StringComparison.Ordinal), StringComparison.Ordinal) > 0, Wait);

        int tap = log.IndexOf(tapLine, StringComparison.Ordinal);
        Assert.True(tap >= 0, "no tap sound:\n" + log);
        // Searched from the tap onwards, so an earlier screen opening cannot match.
        Assert.Matches(@" debug Screen \w+ opens", log[tap..]);
        Take(session, "mode-after.png");
    }

    // The crossed speaker's grey disc has replaced the green one.
    private static bool ShowsSoundOff(Screenshot shot) => FindSound(shot, SoundOff).Count > 20 && FindSound(shot, SoundOn).Count == 0;

    /// <summary>
    /// The button is held for 0.08 seconds between press and release.
    /// </summary>
    private static void Click(DesktopSession session, int x, int y) =>
        session.Xdotool("mousemove", "--window", session.WindowId, $"{x}", $"{y}", "mousedown", "1", "sleep", "0.08", "mouseup", "1");

    // The menu is up once the overlay has gone and the buttons have popped in.
    private static Screenshot WaitForMenu(DesktopSession session, string name)
    {
        // Either state of the switch will do, because after a restart it may be off. A click made
        // while the buttons are still popping in could miss, hence the pause and a fresh shot
        // under the same name.
        var shot = WaitFor(session, name, s => Close(s.Pixel(0, 0), Sky) && FindSound(s, SoundOn).Count + FindSound(s, SoundOff).Count > 20);
        Thread.Sleep(1200);
        return Take(session, name);
    }

    /// <summary>
    /// Takes at least one shot and then polls about every 150 ms, overwriting the same file, so the
    /// last picture is the one left for a person to see. It does not fail on a timeout.
    /// </summary>
    private static Screenshot WaitFor(DesktopSession session, string name, Func<Screenshot, bool> condition)
    {
        var deadline = DateTime.UtcNow + Wait;
        Screenshot shot;
        do
        {
            shot = Take(session, name);
            if (condition(shot)) break;
            Thread.Sleep(150);
        } while (DateTime.UtcNow < deadline);
        return shot;
    }

    private static Screenshot Take(DesktopSession session, string name)
    {
        string folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots")).FullName;
        return Screenshot.Take(session.Display, session.WindowId, Path.Combine(folder, name));
    }

    // The top-right corner, clear of the rainbow, whose green band is the switch's green.
    private static List<(int X, int Y)> FindSound(Screenshot shot, (int R, int G, int B) color) =>
        Find(shot, color, shot.Width * 3 / 4, 0, shot.Width, shot.Height / 5);

    /// <summary>
    /// Looks at every second pixel in both directions, so 20 matches stand for roughly 80 pixels.
    /// Right and bottom are exclusive and clipped to the shot; no match gives an empty list.
    /// </summary>
    private static List<(int X, int Y)> Find(Screenshot shot, (int R, int G, int B) color, int left, int top, int right, int bottom)
    {
        var found = new List<(int, int)>();
        for (int y = top; y < Math.Min(bottom, shot.Height); y += 2)
            for (int x = left; x < Math.Min(right, shot.Width); x += 2)
                if (Close(shot.Pixel(x, y), color)) found.Add((x, y));
        return found;
    }

    /// <summary>
    /// The mean of the matches, cut to whole pixels. An empty list fails the test here, before
    /// Average would throw.
    /// </summary>
    private static (int X, int Y) Centre(List<(int X, int Y)> points)
    {
        Assert.NotEmpty(points);
        return ((int)points.Average(p => p.X), (int)points.Average(p => p.Y));
    }

    /// <summary>
    /// A red of 186 still matches the sky's 180, while 187 does not.
    /// </summary>
    private static bool Close((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) <= 6 && Math.Abs(a.G - b.G) <= 6 && Math.Abs(a.B - b.B) <= 6;
}
