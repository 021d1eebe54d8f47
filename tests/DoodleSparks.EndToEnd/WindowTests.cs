using DoodleSparks.EndToEnd.Support;

namespace DoodleSparks.EndToEnd;

/// <summary>The window shows the drawn scene and closes like any window.</summary>
public sealed class WindowTests
{
    // The start-up screen: the opaque fade overlay over the whole window.
    private static readonly (int R, int G, int B) Overlay = (255, 247, 232);
    private const int Tolerance = 3;

    [SkippableFact]
    public void The_window_shows_the_start_up_overlay_edge_to_edge()
    {
        using var session = DesktopSession.Start();
        string folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots")).FullName;
        string png = Path.Combine(folder, "start-up.png");
        (int X, int Y)[] points =
        [
            (0, 0), (GameProcess.WindowWidth - 1, 0), (0, GameProcess.WindowHeight - 1),
            (GameProcess.WindowWidth - 1, GameProcess.WindowHeight - 1), (GameProcess.WindowWidth / 2, GameProcess.WindowHeight / 2),
        ];

        // The first frames may not be on screen yet when the window maps.
        Screenshot shot;
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        do
        {
            shot = Screenshot.Take(session.Display, session.WindowId, png);
            if (points.All(p => IsClose(shot.Pixel(p.X, p.Y), Overlay))) break;
            Thread.Sleep(200);
        } while (DateTime.UtcNow < deadline);

        Assert.Equal((GameProcess.WindowWidth, GameProcess.WindowHeight), (shot.Width, shot.Height));
        Assert.All(points, p => Assert.True(IsClose(shot.Pixel(p.X, p.Y), Overlay),
            $"pixel {p} is {shot.Pixel(p.X, p.Y)}, not the overlay {Overlay}; see {shot.PngPath}"));
    }

    [SkippableFact]
    public void Closing_the_window_ends_the_game_cleanly()
    {
        using var session = DesktopSession.Start();
        session.Game.WaitForLog(l => l.Contains("debug finger"), TimeSpan.FromSeconds(1));

        X11CloseRequest.Send(session.Display, session.WindowId);

        Assert.True(session.Game.WaitForExit(TimeSpan.FromSeconds(15)), "the game is still running after its window was asked to close");
        string log = session.Game.ReadLog();
        Assert.Equal(0, session.Game.ExitCode);
        Assert.Contains(" debug Window closed", log);
        Assert.DoesNotContain(" error ", log);
        Assert.DoesNotContain(" error ", session.Game.Errors);
    }

    private static bool IsClose((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) <= Tolerance && Math.Abs(a.G - b.G) <= Tolerance && Math.Abs(a.B - b.B) <= Tolerance;
}
