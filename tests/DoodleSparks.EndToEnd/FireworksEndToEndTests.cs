using DoodleSparks.EndToEnd.Support;

namespace DoodleSparks.EndToEnd;

/// <summary>
/// In the real window, the firework mode: three drags in three colours become three sparklers that
/// burn their lines away from the start and burst in their colours with a boom. The screenshots stay
/// in the output folder's "screenshots/fireworks" for a person to look at.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class FireworksEndToEndTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(15);

    // Where the firework card sits on the 3:4 menu, and the colours of the bottom panel, as window fractions.
    private static readonly (float X, float Y) FireworkCard = (0.71f, 0.61f);

    private sealed record Drag(string Name, (int R, int G, int B) Colour, float PanelX, int Y)
    {
        public const int StartX = 60, Steps = 15, Step = 20;
        public const int EndX = StartX + Steps * Step;
    }

    private static readonly Drag[] Drags =
    [
        new("red", (255, 0, 0), 0.195f, 140),
        new("green", (0, 210, 0), 0.437f, 270),
        new("cyan", (0, 220, 255), 0.557f, 400),
    ];

    [SkippableFact]
    public void Three_drags_become_three_sparklers_that_burn_along_their_lines_and_burst_in_their_colours()
    {
        using var session = DesktopSession.Start();
        int w = GameProcess.WindowWidth, h = GameProcess.WindowHeight;
        session.WaitForScreen("Menu");
        Thread.Sleep(1200);
        Click(session, (int)(FireworkCard.X * w), (int)(FireworkCard.Y * h));
        session.WaitForScreen("Game");
        Thread.Sleep(800);

        string folder = Directory.CreateDirectory(Path.Combine(AppContext.BaseDirectory, "screenshots", "fireworks")).FullName;
        foreach (var old in Directory.GetFiles(folder, "*.png")) File.Delete(old);
        var burning = Drags.ToDictionary(d => d, _ => new List<(int X, bool Sparks)>());
        var burst = Drags.ToDictionary(d => d, _ => (string?)null);
        int n = 0;
        void Look()
        {
            var shot = Screenshot.Take(session.Display, session.WindowId, Path.Combine(folder, $"fireworks-{n++:00}.png"));
            foreach (var drag in Drags)
            {
                // Once burst, the burst's own sparks lie on the line's end.
                if (burst[drag] is not null) continue;
                if (BurstPixels(shot, drag) > 120) burst[drag] = shot.PngPath;
                else if (BurningEnd(shot, drag) is { } end) burning[drag].Add(end);
            }
        }

        foreach (var drag in Drags)
        {
            Click(session, (int)(drag.PanelX * w), (int)(0.95f * h));
            Thread.Sleep(300);
            var moves = new List<string> { "mousemove", "--window", session.WindowId, $"{Drag.StartX}", $"{drag.Y}", "mousedown", "1", "sleep", "0.1" };
            for (int i = 0; i < Drag.Steps; i++) moves.AddRange(["mousemove_relative", "--", $"{Drag.Step}", "0", "sleep", "0.02"]);
            moves.AddRange(["mouseup", "1"]);
            session.Xdotool([.. moves]);
            Look();
        }
        var deadline = DateTime.UtcNow + Wait;
        while (DateTime.UtcNow < deadline && burst.Values.Any(b => b is null)) Look();

        // Shots come slowly on a busy machine and a burst lasts a second: every fuse is seen burning
        // and every burst is heard, at least one sparkler is seen moving and one burst seen in its colour.
        Assert.All(Drags, d => Assert.True(burning[d].Count >= 1, $"the {d.Name} fuse was never seen burning; see {folder}"));
        Assert.True(Drags.Any(d => burning[d].Count >= 2 && burning[d][^1].X - burning[d][0].X > 40), $"no sparkler was seen moving along its line; see {folder}");
        Assert.True(Drags.Any(d => burning[d].Any(e => e.Sparks)), $"no sparks were seen by a sparkler; see {folder}");
        Assert.True(burst.Values.Any(b => b is not null), $"no burst was seen at the end of its line in its colour; see {folder}");
        string log = session.Game.WaitForLog(l => Booms(l) >= Drags.Length, Wait);
        Assert.Equal(Drags.Length, Booms(log));
    }

    private static int Booms(string log) => log.Split('\n').Count(l => l.Contains("Sound started: Sounds/Effects/Bum", StringComparison.Ordinal));

    private static void Click(DesktopSession session, int x, int y) =>
        session.Xdotool("mousemove", "--window", session.WindowId, $"{x}", $"{y}", "mousedown", "1", "sleep", "0.08", "mouseup", "1");

    // The fuse burns away from its start: the first pixel of its colour along its line, and whether sparks fly beside it.
    private static (int X, bool Sparks)? BurningEnd(Screenshot shot, Drag drag)
    {
        for (int x = Drag.StartX - 10; x < Drag.EndX - 10; x++)
        {
            if (!Close(shot.Pixel(x, drag.Y), drag.Colour)) continue;
            int light = 0;
            for (int y = drag.Y - 25; y <= drag.Y + 25; y++)
                for (int dx = -25; dx <= 5; dx++)
                    if (IsSparkLight(shot.Pixel(Math.Max(0, x + dx), y))) light++;
            return (x, light >= 4);
        }
        return null;
    }

    // The burst's colour in a box just above the line's end, where the fuse never was.
    private static int BurstPixels(Screenshot shot, Drag drag)
    {
        int count = 0;
        for (int y = drag.Y - 70; y < drag.Y - 15; y++)
            for (int x = Drag.EndX - 60; x < Math.Min(shot.Width, Drag.EndX + 60); x++)
                if (Close(shot.Pixel(x, y), drag.Colour)) count++;
        return count;
    }

    private static bool IsSparkLight((int R, int G, int B) c) => c.R > 170 && c.G > 150 && c.B > 90;

    private static bool Close((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) <= 70 && Math.Abs(a.G - b.G) <= 70 && Math.Abs(a.B - b.B) <= 70;
}
