using static DoodleSparks.EndToEnd.Support.WindowGestures;
using DoodleSparks.Content;
using DoodleSparks.EndToEnd.Support;
using DoodleSparks.Paint;

namespace DoodleSparks.EndToEnd;

/// <summary>
/// The real window: the menu fills it, each mode opens its drawing screen with its whole tool panel,
/// and a real drag draws with the tool chosen on the panel. Where to
/// click comes from the same toy laid out headless at the window's size; the screenshots stay in
/// the output folder's "screenshots" for a person to look at.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class DrawingEndToEndTests
{
    private static readonly (int R, int G, int B) Sky = (180, 226, 255);
    private static readonly (int R, int G, int B) Navy = (16, 18, 44);
    private static readonly (int R, int G, int B) SoundOn = (55, 200, 55);
    private static readonly (int R, int G, int B) DrawCard = (25, 195, 255);

    /// <summary>A mode and how its panel looks: the front lip's colour, the expand tab's (none without categories) and its first row's tools.</summary>
    private sealed record Panel((int R, int G, int B) Lip, (int R, int G, int B)? Tab, (int R, int G, int B)[] Tools);

    private static readonly (int R, int G, int B) Red = (255, 43, 43);
    private static readonly (int R, int G, int B) Eraser = (255, 128, 230);

    private static readonly Dictionary<GAMEPLAY_TYPE, Panel> Panels = new()
    {
        [GAMEPLAY_TYPE.drawing] = new((230, 188, 103), (255, 140, 25), [Red, (242, 206, 24), (55, 200, 55), (25, 140, 255), (160, 23, 230), Eraser]),
        [GAMEPLAY_TYPE.painting] = new((230, 188, 103), null, [Red, (242, 206, 24), (55, 200, 55), (25, 140, 255), (160, 23, 230), (25, 25, 25)]),
        [GAMEPLAY_TYPE.lazer] = new((40, 0, 50), (0, 100, 255), [(255, 0, 0), (255, 255, 0), (0, 210, 0), (0, 220, 255), (0, 100, 255), Eraser]),
        [GAMEPLAY_TYPE.firework] = new((40, 0, 50), null, [(255, 0, 0), (255, 255, 0), (0, 210, 0), (0, 220, 255), (255, 0, 255)]),
    };

    // One run of the wide window: the menu fills it, then every mode is visited and left. Its
    // drawing screen shows the backdrop along the top, the back button where it belongs, the page (or
    // the picture's middle) in the screen's first background, white by day and near black by night,
    // and the mode's whole tool panel along the bottom in the palette's own colours; back leads to the
    // menu (through the level select in free drawing and colouring). A click on a mode card plays the
    // tap and opens its screen. Every other window shape is the headless screen look tests' (drawn on
    // the CPU); the window's own drawing is shown here at the shape least like the other tests' 3:4.
    [SkippableFact]
    public void Each_mode_opens_its_drawing_screen_with_its_whole_panel_from_the_menu_and_back_returns_there()
    {
        const int width = 960, height = 540;
        var places = Panels.Keys.Select(mode =>
        {
            using var layout = new ScreenLayout(width, height);
            var route = layout.OpenMode(mode);
            var backButton = layout.Aim(layout.Drawing.script_PanelTop!.button_Back!);
            // Below the arrow, on the button's green disc.
            (int X, int Y) disc = (backButton.X, backButton.Y + (int)(0.3f * TopPanel.ButtonSize * height / 2f));
            return (mode, route, backButton, disc, page: layout.Window(layout.Drawing.script_PictureSprite!.Transform.Position));
        }).ToList();
        int band = PanelBand(width, height);

        using var session = DesktopSession.Start(new GameLaunch(["--window", $"{width}x{height}"]));
        // The sky along the top, the sound switch in the top right and the drawing card where a child looks for them.
        bool SkyAlong(Screenshot shot) => Close(shot.Pixel(0, 0), Sky, 6) && Close(shot.Pixel(width - 1, 0), Sky, 6);
        bool SoundSwitch(Screenshot shot) => Find(shot, SoundOn, width * 3 / 4, 0, width, height / 5).Count > 0;
        bool DrawingCard(Screenshot shot) => Find(shot, DrawCard, 0, 0, width * 3 / 4, height).Count > 0;
        session.WaitForScreen("Menu");
        var menu = Until(session, $"menu-{width}x{height}.png", shot => SkyAlong(shot) && SoundSwitch(shot) && DrawingCard(shot));
        Assert.Equal((width, height), (menu.Width, menu.Height));
        Assert.True(SkyAlong(menu), $"the sky is not along the top; see {menu.PngPath}");
        Assert.True(SoundSwitch(menu), $"no sound switch in the top right; see {menu.PngPath}");
        Assert.True(DrawingCard(menu), $"no drawing card; see {menu.PngPath}");

        for (int i = 0; i < places.Count; i++)
        {
            var (mode, route, backButton, disc, page) = places[i];
            var panel = Panels[mode];
            session.WaitForScreen("Menu", times: i + 1);
            route.Walk(session);
            session.WaitForScreen("Game", times: i + 1);
            bool dark = mode is GAMEPLAY_TYPE.lazer or GAMEPLAY_TYPE.firework;
            bool Backdrop(Screenshot shot) => Close(shot.Pixel(width / 2, 2), dark ? Navy : Sky, 6);
            bool BackButton(Screenshot shot) => shot.Pixel(disc.X, disc.Y) is var (r, g, b) && g > r + 60 && g > b + 60;
            bool Page(Screenshot shot) => Close(shot.Pixel(page.X, page.Y), dark ? (15, 15, 15) : (255, 255, 255), 6);
            bool Foot(Screenshot shot, int x) => Close(shot.Pixel(x, height - 2), panel.Lip, 6);
            bool Tool(Screenshot shot, (int R, int G, int B) tool) => Find(shot, tool, 0, height - band, width, height).Count > 4;
            bool Tab(Screenshot shot) => panel.Tab is { } tab && Find(shot, tab, width / 2, height - 2 * band, width, height).Count > 20;
            var feet = new[] { 2, width / 2, width - 3 };
            var shot = Until(session, $"drawing-{mode}-{width}x{height}.png", shot =>
                Backdrop(shot) && BackButton(shot) && Page(shot) && feet.All(x => Foot(shot, x)) && panel.Tools.All(t => Tool(shot, t)) && Tab(shot) == panel.Tab is not null);

            Assert.True(Backdrop(shot), $"{mode}: no backdrop along the top; see {shot.PngPath}");
            Assert.True(BackButton(shot), $"{mode}: no green back button at {disc}; see {shot.PngPath}");
            Assert.True(Page(shot), $"{mode}: the page at {page} is {shot.Pixel(page.X, page.Y)}; see {shot.PngPath}");
            // The panel's foot runs along the whole bottom edge, and every tool of the row stands in it.
            Assert.All(feet, x => Assert.True(Foot(shot, x), $"{mode}: the panel's foot is not at the bottom at x {x}; see {shot.PngPath}"));
            Assert.All(panel.Tools, t => Assert.True(Tool(shot, t), $"{mode}: no tool of colour {t} in the panel; see {shot.PngPath}"));
            Assert.True(Tab(shot) == panel.Tab is not null, $"{mode}: the expand arrow is {(Tab(shot) ? "shown" : "missing")}; see {shot.PngPath}");
            route.WalkBack(session, backButton);
        }
        session.WaitForScreen("Menu", times: places.Count + 1);
    }

    [SkippableFact]
    public void A_drag_draws_with_the_chosen_pencil_a_brush_draws_wider_and_the_eraser_takes_ink_away()
    {
        const int width = 480, height = 640;
        using var layout = new ScreenLayout(width, height);
        var mode = layout.OpenMode(GAMEPLAY_TYPE.drawing);
        var pencil = layout.ShownTools().First(t => t.toolID >= 0);
        var pencilAt = layout.Tap(pencil);
        var pencilColour = ScreenLayout.InkOf(pencil.toolID);
        // A pencil opens its shades; the drag in the window closes them before the arrow is clicked.
        layout.TouchPicture();
        var expand = layout.Tap(layout.Panel.script_ButtonExpand!);
        var brushes = layout.Tap(layout.Categories()[1]);
        var brush = layout.ShownTools().First(t => t.toolID >= 0 && t.toolID / 5 != pencil.toolID / 5);
        var brushAt = layout.Tap(brush);
        var brushColour = ScreenLayout.InkOf(brush.toolID);
        layout.TouchPicture();
        var expandAgain = layout.Tap(layout.Panel.script_ButtonExpand!);
        var erasers = layout.Tap(layout.Categories()[^1]);
        var eraserAt = layout.Aim(layout.ShownTools().Single(t => t.toolID == -2));
        int top = layout.Window(layout.Drawing.script_PanelTop!.bottomPointTransform!.Position).Y;
        int y1 = top + 80, y2 = top + 180;
        // Where the widths are read; each look waits until the stroke's paint drops have gone from there.
        var strokes = (Left: 200, Top: y1 - 40, Right: 400, Bottom: y2 + 60);

        using var session = DesktopSession.Start();
        mode.Walk(session);
        session.WaitForScreen("Game");

        Click(session, pencilAt);
        Drag(session, (100, y1), (380, y1));
        // Each look waits for the whole stroke, to the end of its drag.
        var first = UntilStill(session, "stroke-pencil.png", strokes, shot => InkAcross(shot, 240, y1, pencilColour) >= 3 && InkAcross(shot, 370, y1, pencilColour) >= 3);
        int pencilWidth = InkAcross(first, 240, y1, pencilColour);
        Assert.True(pencilWidth >= 3, $"no pencil stroke of {pencilColour} across x = 240 at y {y1}; see {first.PngPath}");

        foreach (var at in new[] { expand, brushes, brushAt }) Click(session, at);
        Drag(session, (100, y2), (380, y2));
        var second = UntilStill(session, "stroke-brush.png", strokes, shot => InkAcross(shot, 240, y2, brushColour) > pencilWidth && InkAcross(shot, 370, y2, brushColour) > pencilWidth);
        int brushWidth = InkAcross(second, 240, y2, brushColour);
        Assert.True(brushWidth > pencilWidth, $"the brush stroke of {brushColour} is {brushWidth} px, the pencil's {pencilWidth} px; see {second.PngPath}");
        Assert.Equal(pencilWidth, InkAcross(second, 240, y1, pencilColour));

        foreach (var at in new[] { expandAgain, erasers, eraserAt }) Click(session, at);
        Drag(session, (60, y1), (420, y1));
        var third = UntilStill(session, "stroke-erased.png", strokes, shot => InkAcross(shot, 240, y1, pencilColour) == 0 && InkAcross(shot, 370, y1, pencilColour) == 0);
        Assert.Equal(0, InkAcross(third, 240, y1, pencilColour));
        Assert.True(Close(third.Pixel(240, y1), (255, 255, 255), 6), $"the erased line is {third.Pixel(240, y1)}; see {third.PngPath}");
        Assert.Equal(brushWidth, InkAcross(third, 240, y2, brushColour));
    }

    // A quick stroke: the press and its first moves reach the window together, well within one frame.
    // Each stroke's ink begins under the pointer where it went down, not where the pointer was when
    // the frame came.
    [SkippableFact]
    public void Quick_strokes_begin_where_the_pointer_went_down()
    {
        const int width = 480, height = 640;
        using var layout = new ScreenLayout(width, height);
        var mode = layout.OpenMode(GAMEPLAY_TYPE.drawing);
        var pencil = layout.ShownTools().First(t => t.toolID >= 0);
        var pencilAt = layout.Tap(pencil);
        var colour = ScreenLayout.InkOf(pencil.toolID);
        int top = layout.Window(layout.Drawing.script_PanelTop!.bottomPointTransform!.Position).Y;

        using var session = DesktopSession.Start();
        mode.Walk(session);
        session.WaitForScreen("Game");
        Click(session, pencilAt);
        var starts = Enumerable.Range(0, 6).Select(i => (X: 60, Y: top + 50 + i * 45)).ToList();
        foreach (var (x, y) in starts)
        {
            var args = new List<string> { "mousemove", "--window", session.WindowId, $"{x}", $"{y}", "mousedown", "1" };
            for (int step = 1; step <= 8; step++) args.AddRange(["mousemove", "--window", session.WindowId, $"{x + step * 35}", $"{y}"]);
            args.AddRange(["sleep", "0.1", "mouseup", "1", "sleep", "0.1"]);
            session.Xdotool([.. args]);
        }

        // Read once nothing passes over the strokes: a butterfly over a stroke's start would hide its ink.
        var strokes = (Left: 40, Top: starts[0].Y - 30, Right: 360, Bottom: starts[^1].Y + 30);
        var shot = UntilStill(session, "quick-strokes.png", strokes, s => starts.All(p => InkAcross(s, p.X + 270, p.Y, colour) >= 3));
        var late = starts.Where(p => InkAcross(shot, p.X + 4, p.Y, colour) < 3).ToList();
        Assert.True(late.Count == 0, $"strokes whose ink does not begin where they went down: {string.Join(" ", late)}; see {shot.PngPath}");
    }

    // The panel's height on the screen with room to spare: tools at least 9 % of the shorter side, never under 48 px.
    private static int PanelBand(int width, int height) => (int)(1.8f * MathF.Max(0.09f * Math.Min(width, height), 48f));

    private static List<(int X, int Y)> Find(Screenshot shot, (int R, int G, int B) color, int left, int top, int right, int bottom)
    {
        var found = new List<(int, int)>();
        for (int y = Math.Max(0, top); y < Math.Min(bottom, shot.Height); y += 2)
            for (int x = Math.Max(0, left); x < Math.Min(right, shot.Width); x += 2)
                if (Close(shot.Pixel(x, y), color, 6)) found.Add((x, y));
        return found;
    }

    // Pixels of the colour in the column through (x, y), counted outwards from y while they last.
    private static int InkAcross(Screenshot shot, int x, int y, (int R, int G, int B) colour)
    {
        int count = 0;
        for (int yy = y; yy >= 0 && Close(shot.Pixel(x, yy), colour, 40); yy--) count++;
        for (int yy = y + 1; yy < shot.Height && Close(shot.Pixel(x, yy), colour, 40); yy++) count++;
        return count;
    }
}
