using DoodleSparks.EndToEnd.Support;
using DoodleSparks.Paint;

namespace DoodleSparks.EndToEnd;

/// <summary>
/// The bottom tool panel in the real window: each mode's tools whole at every window shape, in the
/// palette's own colours. The screenshots stay in the output folder's "screenshots". A window per
/// shape visiting four modes is heavy, so these run by themselves and never crowd the timing of the
/// other window tests.
/// </summary>
[Collection(nameof(ToolPanelEndToEndTests))]
public sealed class ToolPanelEndToEndTests
{
    private static readonly (int R, int G, int B) Red = (255, 43, 43);
    private static readonly (int R, int G, int B) Eraser = (255, 128, 230);

    /// <summary>A mode and how its panel looks: the front lip's colour, the expand tab's (none without categories) and its first row's tools.</summary>
    private sealed record Mode(GAMEPLAY_TYPE Kind, (int R, int G, int B) Lip, (int R, int G, int B)? Tab, (int R, int G, int B)[] Tools);

    private static readonly Mode[] Modes =
    [
        new(GAMEPLAY_TYPE.drawing, (230, 188, 103), (255, 140, 25), [Red, (242, 206, 24), (55, 200, 55), (25, 140, 255), (160, 23, 230), Eraser]),
        new(GAMEPLAY_TYPE.painting, (230, 188, 103), null, [Red, (242, 206, 24), (55, 200, 55), (25, 140, 255), (160, 23, 230), (25, 25, 25)]),
        new(GAMEPLAY_TYPE.lazer, (40, 0, 50), (0, 100, 255), [(255, 0, 0), (255, 255, 0), (0, 210, 0), (0, 220, 255), (0, 100, 255), Eraser]),
        new(GAMEPLAY_TYPE.firework, (40, 0, 50), null, [(255, 0, 0), (255, 255, 0), (0, 210, 0), (0, 220, 255), (255, 0, 255)]),
    ];

    [SkippableTheory]
    [InlineData(600, 800)]
    [InlineData(450, 800)]
    [InlineData(960, 540)]
    public void Every_mode_shows_its_whole_tool_panel_at_every_window_shape(int width, int height)
    {
        var places = Modes.Select(mode =>
        {
            using var layout = new ScreenLayout(width, height);
            var route = layout.OpenMode(mode.Kind);
            return (mode, route, back: layout.Centre(layout.Drawing.script_PanelTop!.button_Back!));
        }).ToList();
        int band = PanelBand(width, height);

        using var session = DesktopSession.Start(new GameLaunch(["--window", $"{width}x{height}"]));
        for (int i = 0; i < places.Count; i++)
        {
            var (mode, route, back) = places[i];
            session.WaitForScreen("Menu", times: i + 1);
            Thread.Sleep(1200);
            route.Walk(session);
            session.WaitForScreen("Game", times: i + 1);
            Thread.Sleep(800);
            var shot = Take(session, $"panel-{mode.Kind}-{width}x{height}.png");

            // The panel's foot runs along the whole bottom edge, and every tool of the row stands in it.
            foreach (int x in new[] { 2, width / 2, width - 3 })
                Assert.True(Close(shot.Pixel(x, height - 2), mode.Lip), $"{mode.Kind}: the panel's foot is not at the bottom at x {x}; see {shot.PngPath}");
            foreach (var tool in mode.Tools)
                Assert.True(Find(shot, tool, 0, height - band, width, height).Count > 4, $"{mode.Kind}: no tool of colour {tool} in the panel; see {shot.PngPath}");
            bool hasTab = mode.Tab is { } tab && Find(shot, tab, width / 2, height - 2 * band, width, height).Count > 20;
            Assert.True(hasTab == mode.Tab is not null, $"{mode.Kind}: the expand arrow is {(hasTab ? "shown" : "missing")}; see {shot.PngPath}");

            route.WalkBack(session, back);
        }
        session.WaitForScreen("Menu", times: places.Count + 1);
    }

    // The panel's height on the screen with room to spare: tools at least 9 % of the shorter side, never under 48 px.
    private static int PanelBand(int width, int height) => (int)(1.8f * MathF.Max(0.09f * Math.Min(width, height), 48f));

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

    private static bool Close((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) <= 6 && Math.Abs(a.G - b.G) <= 6 && Math.Abs(a.B - b.B) <= 6;
}

[CollectionDefinition(nameof(ToolPanelEndToEndTests), DisableParallelization = true)]
public sealed class ToolPanelEndToEndCollection;
