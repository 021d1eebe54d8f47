using DoodleSparks.EndToEnd.Support;

namespace DoodleSparks.EndToEnd;

/// <summary>
/// The bottom tool panel in the real window: each mode's tools whole at every window shape, and real
/// clicks and drags choosing tools. Colours are the palette's own, as the tools and strokes show them;
/// the screenshots stay in the output folder's "screenshots". Four windows' worth of clicking is
/// heavy, so these run by themselves and never slow the timing of the other window tests.
/// </summary>
[Collection(nameof(ToolPanelEndToEndTests))]
public sealed class ToolPanelEndToEndTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(15);
    private static readonly (int R, int G, int B) Sky = (180, 226, 255);
    private static readonly (int R, int G, int B) BackGreen = (55, 200, 55);
    private static readonly (int R, int G, int B) Paper = (255, 255, 255);
    private static readonly (int R, int G, int B) Red = (255, 43, 43);
    private static readonly (int R, int G, int B) Green = (55, 200, 55);
    private static readonly (int R, int G, int B) Eraser = (255, 128, 230);
    private static readonly (int R, int G, int B) StripBoard = (180, 255, 255);

    /// <summary>A mode as the menu offers it and as its panel looks.</summary>
    private sealed record Mode(string Name, (int R, int G, int B) Card, (int R, int G, int B) Lip, (int R, int G, int B)? Tab, (int R, int G, int B)[] Tools);

    private static readonly Mode[] Modes =
    [
        new("drawing", (25, 195, 255), (230, 188, 103), (255, 140, 25), [Red, (242, 206, 24), Green, (25, 140, 255), (160, 23, 230), Eraser]),
        new("painting", (166, 255, 102), (230, 188, 103), null, [Red, (242, 206, 24), Green, (25, 140, 255), (160, 23, 230), (25, 25, 25)]),
        new("lazer", (16, 26, 92), (40, 0, 50), (0, 100, 255), [(255, 0, 0), (255, 255, 0), (0, 210, 0), (0, 220, 255), (0, 100, 255), Eraser]),
        new("firework", (42, 18, 88), (40, 0, 50), null, [(255, 0, 0), (255, 255, 0), (0, 210, 0), (0, 220, 255), (255, 0, 255)]),
    ];

    [SkippableTheory]
    [InlineData(600, 800)]
    [InlineData(450, 800)]
    [InlineData(960, 540)]
    public void Every_mode_shows_its_whole_tool_panel_at_every_window_shape(int width, int height)
    {
        using var session = DesktopSession.Start(new GameLaunch(["--window", $"{width}x{height}"]));
        int band = PanelBand(width, height);
        foreach (var mode in Modes)
        {
            var menu = WaitFor(session, $"panel-menu-{width}x{height}.png", MenuShown);
            Click(session, Centre(Find(menu, mode.Card, 0, 0, menu.Width, menu.Height)));
            var shot = WaitFor(session, $"panel-{mode.Name}-{width}x{height}.png", s => Close(s.Pixel(s.Width / 2, s.Height - 2), mode.Lip));
            Thread.Sleep(600);
            shot = Take(session, $"panel-{mode.Name}-{width}x{height}.png");

            // The panel's foot runs along the whole bottom edge, and every tool of the row stands in it.
            foreach (int x in new[] { 2, width / 2, width - 3 })
                Assert.True(Close(shot.Pixel(x, height - 2), mode.Lip), $"{mode.Name}: the panel's foot is not at the bottom at x {x}; see {shot.PngPath}");
            foreach (var tool in mode.Tools)
                Assert.True(Find(shot, tool, 0, height - band, width, height).Count > 4, $"{mode.Name}: no tool of colour {tool} in the panel; see {shot.PngPath}");
            bool hasTab = mode.Tab is { } tab && Find(shot, tab, width / 2, height - 2 * band, width, height).Count > 20;
            Assert.True(hasTab == mode.Tab is not null, $"{mode.Name}: the expand arrow is {(hasTab ? "shown" : "missing")}; see {shot.PngPath}");

            Click(session, Centre(Find(shot, BackGreen, 0, 0, width / 3, height / 5)));
        }
    }

    [SkippableFact]
    public void Another_tool_changes_the_next_strokes_colour_and_width_and_the_eraser_takes_ink_away()
    {
        const int width = 600, height = 800;
        using var session = DesktopSession.Start(new GameLaunch(["--window", $"{width}x{height}"]));
        int band = PanelBand(width, height);
        var menu = WaitFor(session, "tools-menu.png", MenuShown);
        Click(session, Centre(Find(menu, Modes[0].Card, 0, 0, width, height)));
        var screen = WaitFor(session, "tools-screen.png", s => Close(s.Pixel(width / 2, height - 2), Modes[0].Lip));
        Thread.Sleep(600);

        ChooseTool(session, "tools-red.png", Red);
        Drag(session, 100, 250, 400);
        var pencil = WaitFor(session, "tools-pencil-stroke.png", s => Close(s.Pixel(300, 250), Red));
        int pencilWidth = InkHeight(pencil, 300, 250, Red);
        Assert.True(pencilWidth > 8, $"no red pencil stroke; see {pencil.PngPath}");

        // The brushes: open the drawer by its tab, take the second category, then the green brush.
        Click(session, Centre(Find(pencil, Modes[0].Tab!.Value, width / 2, height - 2 * band, width, height)));
        var open = WaitFor(session, "tools-drawer.png", s => Find(s, StripBoard, 0, height - 3 * band, width, height).Count > 200);
        Thread.Sleep(800);
        open = Take(session, "tools-drawer.png");
        var board = Find(open, StripBoard, 0, height - 3 * band, width, height);
        int boardY = (board.Min(p => p.Y) + board.Max(p => p.Y)) / 2;
        Click(session, ((int)(width / 2f - 0.5f * 1.35f * Target(width, height)), boardY));
        Thread.Sleep(800);
        ChooseTool(session, "tools-green-brush.png", Green);
        Drag(session, 100, 400, 400);
        var brush = WaitFor(session, "tools-brush-stroke.png", s => Close(s.Pixel(300, 400), Green));
        int brushWidth = InkHeight(brush, 300, 400, Green);
        Assert.True(brushWidth > 1.8f * pencilWidth, $"the brush stroke is {brushWidth} px, the pencil's {pencilWidth}; see {brush.PngPath}");
        Assert.True(Close(brush.Pixel(300, 250), Red), $"the pencil stroke changed; see {brush.PngPath}");

        ChooseTool(session, "tools-eraser.png", Eraser);
        Drag(session, 80, 250, 440);
        var erased = WaitFor(session, "tools-erased.png", s => Close(s.Pixel(300, 250), Paper));
        Assert.True(Close(erased.Pixel(300, 250), Paper) && Close(erased.Pixel(200, 250), Paper), $"the eraser left the red ink; see {erased.PngPath}");
        Assert.True(Close(erased.Pixel(300, 400), Green), $"the eraser reached the green stroke; see {erased.PngPath}");
    }

    // The panel's height on the screen with room to spare: tools at least 9 % of the shorter side, never under 48 px.
    private static int PanelBand(int width, int height) => (int)(1.8f * Target(width, height));

    private static float Target(int width, int height) => MathF.Max(0.09f * Math.Min(width, height), 48f);

    // Every mode card is up: the menu has faded in.
    private static bool MenuShown(Screenshot s) => Close(s.Pixel(0, 0), Sky) && Modes.All(m => Find(s, m.Card, 0, 0, s.Width, s.Height).Count > 50);

    // Clicks the tool of a colour in the row of tools (below the drawer, if it is open); where a colour shows on two tools, the one showing most of it.
    private static void ChooseTool(DesktopSession session, string name, (int R, int G, int B) colour)
    {
        var shot = Take(session, name);
        int row = (int)(1.3f * Target(shot.Width, shot.Height));
        var found = Find(shot, colour, 0, shot.Height - row, shot.Width, shot.Height);
        Assert.True(found.Count > 4, $"no tool of colour {colour}; see {shot.PngPath}");
        Click(session, Centre(Biggest(found)));
        Thread.Sleep(400);
    }

    // The largest run of points with no gap wider than a few pixels across x.
    private static List<(int X, int Y)> Biggest(List<(int X, int Y)> points)
    {
        var sorted = points.OrderBy(p => p.X).ToList();
        var best = new List<(int X, int Y)>();
        var run = new List<(int X, int Y)>();
        foreach (var p in sorted)
        {
            if (run.Count > 0 && p.X - run[^1].X > 6) run = new List<(int X, int Y)>();
            run.Add(p);
            if (run.Count > best.Count) best = run;
        }
        return best;
    }

    // A straight drag to the right at about 60 moves a second.
    private static void Drag(DesktopSession session, int x, int y, int length)
    {
        session.Xdotool("mousemove", "--window", session.WindowId, $"{x}", $"{y}", "mousedown", "1");
        const int steps = 40;
        for (int i = 0; i < steps; i++) session.Xdotool("mousemove_relative", "--", $"{length / steps}", "0", "sleep", "0.016");
        session.Xdotool("mouseup", "1");
        Thread.Sleep(300);
    }

    // Rows of ink of one colour in a column through a horizontal stroke.
    private static int InkHeight(Screenshot shot, int x, int y, (int R, int G, int B) colour)
    {
        int n = 0;
        for (int dy = -60; dy <= 60; dy++)
            if (y + dy >= 0 && y + dy < shot.Height && Close(shot.Pixel(x, y + dy), colour, 40)) n++;
        return n;
    }

    private static void Click(DesktopSession session, (int X, int Y) at) =>
        session.Xdotool("mousemove", "--window", session.WindowId, $"{at.X}", $"{at.Y}", "mousedown", "1", "sleep", "0.08", "mouseup", "1");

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

    private static List<(int X, int Y)> Find(Screenshot shot, (int R, int G, int B) color, int left, int top, int right, int bottom)
    {
        var found = new List<(int, int)>();
        for (int y = Math.Max(0, top); y < Math.Min(bottom, shot.Height); y += 2)
            for (int x = Math.Max(0, left); x < Math.Min(right, shot.Width); x += 2)
                if (Close(shot.Pixel(x, y), color)) found.Add((x, y));
        return found;
    }

    private static (int X, int Y) Centre(List<(int X, int Y)> points)
    {
        Assert.NotEmpty(points);
        return ((int)points.Average(p => p.X), (int)points.Average(p => p.Y));
    }

    private static bool Close((int R, int G, int B) a, (int R, int G, int B) b, int tolerance = 6) =>
        Math.Abs(a.R - b.R) <= tolerance && Math.Abs(a.G - b.G) <= tolerance && Math.Abs(a.B - b.B) <= tolerance;
}

[CollectionDefinition(nameof(ToolPanelEndToEndTests), DisableParallelization = true)]
public sealed class ToolPanelEndToEndCollection;
