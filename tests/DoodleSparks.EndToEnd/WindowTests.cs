using DoodleSparks.EndToEnd.Support;

namespace DoodleSparks.EndToEnd;

/// <summary>The window shows the drawn scene, at the size asked for, and closes like any window.</summary>
public sealed class WindowTests
{
    // The menu once the start-up overlay has faded: sky along the top, the meadow's deep green along the bottom.
    private static readonly (int R, int G, int B) Sky = (180, 226, 255);
    private static readonly (int R, int G, int B) Meadow = (15, 153, 15);
    /// <summary>
    /// Applies to each channel on its own and includes the limit: against Sky a red of 177 to 183
    /// passes, 184 does not.
    /// </summary>
    private const int Tolerance = 3;

    [SkippableFact]
    public void The_window_shows_the_menu_edge_to_edge()
    {
        using var session = DesktopSession.Start();

        var (shot, points) = WaitForMenu(session, "start-up.png", GameProcess.WindowWidth, GameProcess.WindowHeight);

        Assert.Equal((GameProcess.WindowWidth, GameProcess.WindowHeight), (shot.Width, shot.Height));
        AssertMenu(shot, points);
    }

    [SkippableFact]
    public void Full_screen_covers_the_whole_display()
    {
        using var session = DesktopSession.Start(new GameLaunch(["--fullscreen"]));

        // Read once with no retry, so the window must already cover the display when the session
        // has started.
        string geometry = session.Xdotool("getwindowgeometry", session.WindowId).Output;
        var (shot, points) = WaitForMenu(session, "full-screen.png", XvfbServer.ScreenWidth, XvfbServer.ScreenHeight);

        Assert.Contains("Position: 0,0 ", geometry);
        Assert.Contains($"Geometry: {XvfbServer.ScreenWidth}x{XvfbServer.ScreenHeight}", geometry);
        Assert.Equal((XvfbServer.ScreenWidth, XvfbServer.ScreenHeight), (shot.Width, shot.Height));
        AssertMenu(shot, points);
    }

    [SkippableFact]
    public void Closing_the_window_ends_the_game_cleanly()
    {
        using var session = DesktopSession.Start();

        string log = CloseAndWait(session);

        // The spaces around the level keep longer words such as "errors" from matching.
        Assert.Contains(" debug Run ended", log);
        Assert.DoesNotContain(" error ", log);
        Assert.DoesNotContain(" warning ", log);
    }

    [SkippableFact]
    public void Without_a_sound_device_the_game_runs_silent()
    {
        // Only the audio drivers differ from the usual launch. A warning is expected here, so the
        // log is checked for errors alone.
        using var session = DesktopSession.Start(GameLaunch.Window with { AudioDrivers = "none-such" });

        var (shot, points) = WaitForMenu(session, "silent.png", GameProcess.WindowWidth, GameProcess.WindowHeight);
        string log = CloseAndWait(session);

        AssertMenu(shot, points);
        Assert.Contains(" warning No audio device, running silent", log);
        Assert.DoesNotContain(" error ", log);
    }

    // Software GL draws on two threads, or on as many as the person asked for.
    [SkippableTheory]
    [InlineData(null, 2)]
    [InlineData("3", 3)]
    public void Software_gl_draws_on_a_few_threads_whatever_the_cores(string? asked, int threads)
    {
        using var session = DesktopSession.Start(GameLaunch.Window with { Environment = new Dictionary<string, string?> { ["LP_NUM_THREADS"] = asked } });
        // The menu on screen means drawing has begun, so the drawing threads exist before they are
        // counted.
        WaitForMenu(session, $"gl-threads-{threads}.png", GameProcess.WindowWidth, GameProcess.WindowHeight);

        // Linux keeps one directory per thread under task, and its comm file holds the thread's
        // name; llvmpipe's workers are told apart by their prefix.
        int drawing = Directory.GetDirectories($"/proc/{session.Game.Id}/task")
            .Count(task => File.ReadAllText(Path.Combine(task, "comm")).StartsWith("llvmpipe-", StringComparison.Ordinal));

        // No such thread means another renderer is at work, which says nothing about the thread
        // count, so the test is skipped rather than failed.
        Skip.If(drawing == 0, "the window does not draw with llvmpipe");
        // The count is capped by the cores: asking for 3 on a two-core machine expects 2.
        Assert.Equal(Math.Min(threads, Environment.ProcessorCount), drawing);
    }

    [SkippableFact]
    public void A_window_resized_from_outside_shows_the_whole_picture_and_clicks_land_on_it()
    {
        using var session = DesktopSession.Start();

        // 720x480 fits the 480x640 picture at three quarters, 360x480, between two bars of 180.
        session.Xdotool("windowsize", session.WindowId, "720", "480");
        // The picture fills columns 180 to 539, so 181 and 538 lie one pixel inside its sides; the
        // default corners would fall in the bars.
        var (shot, points) = WaitForMenu(session, "resized.png", 720, 480, [(181, 0, Sky), (538, 0, Sky), (181, 479, Meadow), (538, 479, Meadow)]);
        AssertMenu(shot, points);
        // Columns 90 and 629 are in the middle of the left and right bars, which must be exactly
        // black, with no tolerance.
        Assert.All(new[] { (90, 240), (629, 240) }, p => Assert.Equal((0, 0, 0), shot.Pixel(p.Item1, p.Item2)));

        // Undoing the fit gives (270 - 180) / 0.75 = 120 across and 120 / 0.75 = 160 from the top.
        // The log counts Y from the bottom, hence 640 - 160 = 480.
        session.Xdotool("mousemove", "--window", session.WindowId, "270", "120", "click", "1");
        // Waiting for the end of the touch makes sure its "began" line is in the log before it is
        // parsed.
        string log = session.Game.WaitForLog(l => l.Contains(" debug finger ended "), TimeSpan.FromSeconds(15));

        var began = FingerSampleLine.ParseAll(log).First(s => s.Phase == "began");
        Assert.Equal((120f, 480f), (began.X, began.Y));
    }

    // Asks the window to close as a person would, and waits for a clean exit; gives back the log.
    // Once the toy has a screen the first request asks whether to quit and the second one quits.
    private static string CloseAndWait(DesktopSession session)
    {
        X11CloseRequest.Send(session.Display, session.WindowId);
        // Either the toy ends at once (no screen yet) or it asks; then the second request quits.
        session.Game.WaitForLog(l => l.Contains(" debug Quit question shown"), TimeSpan.FromSeconds(20));
        if (!session.Game.HasExited) X11CloseRequest.Send(session.Display, session.WindowId);
        Assert.True(session.Game.WaitForExit(TimeSpan.FromSeconds(15)), "the game is still running after its window was asked to close");
        Assert.True(session.Game.ExitCode == 0, $"exit code {session.Game.ExitCode}:\n{session.Game.Errors}");
        Assert.DoesNotContain(" error ", session.Game.Errors);
        return session.Game.ReadLog();
    }

    // The four corners; the menu appears once the overlay has faded, a second or so after the window maps.
    private static (Screenshot Shot, (int X, int Y, (int R, int G, int B) Color)[] Points) WaitForMenu(DesktopSession session, string name,
        int width, int height, (int X, int Y, (int R, int G, int B) Color)[]? points = null)
    {
        string folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots")).FullName;
        points ??= [(0, 0, Sky), (width - 1, 0, Sky), (0, height - 1, Meadow), (width - 1, height - 1, Meadow)];
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        Screenshot shot;
        do
        {
            shot = Screenshot.Take(session.Display, session.WindowId, Path.Combine(folder, name));
            if (shot.Width == width && shot.Height == height && points.All(p => IsClose(shot.Pixel(p.X, p.Y), p.Color))) break;
            Thread.Sleep(200);
        } while (DateTime.UtcNow < deadline);
        return (shot, points);
    }

    /// <summary>
    /// Checks the same points again on the returned shot, and names the first-hand evidence: the
    /// pixel, both colours and the saved picture.
    /// </summary>
    private static void AssertMenu(Screenshot shot, (int X, int Y, (int R, int G, int B) Color)[] points) =>
        Assert.All(points, p => Assert.True(IsClose(shot.Pixel(p.X, p.Y), p.Color),
            $"pixel {(p.X, p.Y)} is {shot.Pixel(p.X, p.Y)}, not {p.Color}; see {shot.PngPath}"));

    private static bool IsClose((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) <= Tolerance && Math.Abs(a.G - b.G) <= Tolerance && Math.Abs(a.B - b.B) <= Tolerance;
}
