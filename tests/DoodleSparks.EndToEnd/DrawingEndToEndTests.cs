using static DoodleSparks.EndToEnd.Support.WindowGestures;
using DoodleSparks.Content;
using DoodleSparks.EndToEnd.Support;
using DoodleSparks.Paint;

namespace DoodleSparks.EndToEnd;

/// <summary>
/// The real window: from the menu each mode opens its drawing screen, and a real drag draws with the
/// tool chosen on the panel. Where to click comes from the same toy laid out headless at the window's
/// size; the screenshots stay in the output folder's "screenshots" for a person to look at.
/// </summary>
[Collection(AloneCollection.Name)]
public sealed class DrawingEndToEndTests
{
    private static readonly (int R, int G, int B) Sky = (180, 226, 255);
    private static readonly (int R, int G, int B) Navy = (16, 18, 44);

    // One run per window shape visits every mode and comes back: the backdrop along the top, the
    // back button where it belongs, the page (or the picture's middle) in the screen's first
    // background, white by day and near black by night; then back leads to the menu (through the
    // level select in free drawing and colouring).
    [SkippableTheory]
    [InlineData(480, 640)]
    [InlineData(450, 800)]
    [InlineData(960, 540)]
    public void Each_mode_opens_its_drawing_screen_from_the_menu_and_back_returns_there(int width, int height)
    {
        var modes = new[] { GAMEPLAY_TYPE.drawing, GAMEPLAY_TYPE.painting, GAMEPLAY_TYPE.lazer, GAMEPLAY_TYPE.firework };
        var places = modes.Select(mode =>
        {
            using var layout = new ScreenLayout(width, height);
            var button = layout.OpenMode(mode);
            var backButton = layout.Centre(layout.Drawing.script_PanelTop!.button_Back!);
            // Below the arrow, on the button's green disc.
            (int X, int Y) disc = (backButton.X, backButton.Y + (int)(0.3f * TopPanel.ButtonSize * height / 2f));
            return (mode, button, backButton, disc, page: layout.Window(layout.Drawing.script_PictureSprite!.Transform.Position));
        }).ToList();

        using var session = DesktopSession.Start(new GameLaunch(["--window", $"{width}x{height}"]));
        for (int i = 0; i < places.Count; i++)
        {
            var (mode, button, backButton, disc, page) = places[i];
            session.WaitForScreen("Menu", times: i + 1);
            Thread.Sleep(1200);
            button.Walk(session);
            session.WaitForScreen("Game", times: i + 1);
            Thread.Sleep(800);
            var shot = Take(session, $"drawing-{mode}-{width}x{height}.png");

            bool dark = mode is GAMEPLAY_TYPE.lazer or GAMEPLAY_TYPE.firework;
            Assert.True(Close(shot.Pixel(width / 2, 2), dark ? Navy : Sky, 6), $"no backdrop along the top; see {shot.PngPath}");
            var (r, g, b) = shot.Pixel(disc.X, disc.Y);
            Assert.True(g > r + 60 && g > b + 60, $"no green back button at {disc}; see {shot.PngPath}");
            Assert.True(Close(shot.Pixel(page.X, page.Y), dark ? (15, 15, 15) : (255, 255, 255), 6),
                $"the page at {page} is {shot.Pixel(page.X, page.Y)}; see {shot.PngPath}");
            button.WalkBack(session, backButton);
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
        var eraserAt = layout.Centre(layout.ShownTools().Single(t => t.toolID == -2));
        int top = layout.Window(layout.Drawing.script_PanelTop!.bottomPointTransform!.Position).Y;
        int y1 = top + 80, y2 = top + 180;

        using var session = DesktopSession.Start();
        session.WaitForScreen("Menu");
        Thread.Sleep(1200);
        mode.Walk(session);
        session.WaitForScreen("Game");
        Thread.Sleep(800);

        Click(session, pencilAt);
        Drag(session, (100, y1), (380, y1));
        var first = Take(session, "stroke-pencil.png");
        int pencilWidth = InkAcross(first, 240, y1, pencilColour);
        Assert.True(pencilWidth >= 3, $"no pencil stroke of {pencilColour} across x = 240 at y {y1}; see {first.PngPath}");

        foreach (var at in new[] { expand, brushes, brushAt }) Click(session, at);
        Drag(session, (100, y2), (380, y2));
        var second = Take(session, "stroke-brush.png");
        int brushWidth = InkAcross(second, 240, y2, brushColour);
        Assert.True(brushWidth > pencilWidth, $"the brush stroke of {brushColour} is {brushWidth} px, the pencil's {pencilWidth} px; see {second.PngPath}");
        Assert.Equal(pencilWidth, InkAcross(second, 240, y1, pencilColour));

        foreach (var at in new[] { expandAgain, erasers, eraserAt }) Click(session, at);
        Drag(session, (60, y1), (420, y1));
        var third = Take(session, "stroke-erased.png");
        Assert.Equal(0, InkAcross(third, 240, y1, pencilColour));
        Assert.True(Close(third.Pixel(240, y1), (255, 255, 255), 6), $"the erased line is {third.Pixel(240, y1)}; see {third.PngPath}");
        Assert.Equal(brushWidth, InkAcross(third, 240, y2, brushColour));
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
