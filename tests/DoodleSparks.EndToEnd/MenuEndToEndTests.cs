using DoodleSparks.EndToEnd.Support;

namespace DoodleSparks.EndToEnd;

/// <summary>
/// The real window opens on the menu; a real click works its sound switch, whose choice outlives a
/// restart. The screenshots stay in the output folder's "screenshots" for a person to look at.
/// </summary>
public sealed class MenuEndToEndTests
{
    private static readonly (int R, int G, int B) Sky = (180, 226, 255);
    private static readonly (int R, int G, int B) SoundOn = (55, 200, 55);
    private static readonly (int R, int G, int B) SoundOff = (204, 204, 204);
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);
    // The switch on the first screen after the logo; where it is comes from the screenshot.
    private static readonly Target SoundSwitch = new(0, 0, "Sound", Opened: 1, Registered: 1);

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

    // The crossed speaker's grey disc has replaced the green one.
    private static bool ShowsSoundOff(Screenshot shot) => FindSound(shot, SoundOff).Count > 20 && FindSound(shot, SoundOn).Count == 0;

    /// <summary>
    /// The button is held for 0.08 seconds between press and release.
    /// </summary>
    private static void Click(DesktopSession session, int x, int y) =>
        session.Xdotool("mousemove", "--window", session.WindowId, $"{x}", $"{y}", "mousedown", "1", "sleep", "0.08", "mouseup", "1");

    // The menu is up once the overlay has gone and the sound switch has popped in and takes fingers.
    private static Screenshot WaitForMenu(DesktopSession session, string name)
    {
        session.WaitUntilTouchable(SoundSwitch);
        return WaitFor(session, name, s => Close(s.Pixel(0, 0), Sky) && FindSound(s, SoundOn).Count + FindSound(s, SoundOff).Count > 20);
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
