/*
 * Plays one headless game through all four modes and judges it by the colours of rendered pixels.
 * Look rasterises the host's draw list into a Shot, Find counts matching pixels in a region, and
 * Tap presses a button through the simulated finger. The modes share a single host, so each turn
 * of the loop must end back on a ready menu for the next to start. Fixed waits let a screen settle
 * before a picture is taken, while StepUntil waits for a particular screen or button state.
 */
using System.Numerics;
using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.GameUI;
using DoodleSparks.Menu;
using DoodleSparks.Paint;
using DoodleSparks.Shell;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.Tests.Support;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.Shell;

/// <summary>
/// What the child sees at every window shape, drawn on the CPU as the window draws it: the menu fills
/// the screen, and each mode, reached by taps from the menu, shows its backdrop, its back button, its
/// page and its whole tool panel in the palette's own colours; back leads to the menu again.
/// </summary>
public sealed class ScreenLookTests
{
    private static readonly (int R, int G, int B) Sky = (180, 226, 255);
    private static readonly (int R, int G, int B) Navy = (16, 18, 44);
    private static readonly (int R, int G, int B) SoundOn = (55, 200, 55);
    private static readonly (int R, int G, int B) DrawCard = (25, 195, 255);
    private static readonly (int R, int G, int B) Red = (255, 43, 43);
    private static readonly (int R, int G, int B) Eraser = (255, 128, 230);

    /// <summary>How a mode's panel looks: the front lip's colour, the expand tab's (none without categories) and its first row's tools.</summary>
    private sealed record Panel(GAMEPLAY_TYPE Mode, (int R, int G, int B) Lip, (int R, int G, int B)? Tab, (int R, int G, int B)[] Tools);

    /// <summary>
    /// Drawing and lazer have both an expand tab and an eraser; painting and firework have neither.
    /// </summary>
    private static readonly Panel[] Panels =
    [
        new(GAMEPLAY_TYPE.drawing, (230, 188, 103), (255, 140, 25), [Red, (242, 206, 24), (55, 200, 55), (25, 140, 255), (160, 23, 230), Eraser]),
        new(GAMEPLAY_TYPE.painting, (230, 188, 103), null, [Red, (242, 206, 24), (55, 200, 55), (25, 140, 255), (160, 23, 230), (25, 25, 25)]),
        new(GAMEPLAY_TYPE.lazer, (40, 0, 50), (0, 100, 255), [(255, 0, 0), (255, 255, 0), (0, 210, 0), (0, 220, 255), (0, 100, 255), Eraser]),
        new(GAMEPLAY_TYPE.firework, (40, 0, 50), null, [(255, 0, 0), (255, 255, 0), (0, 210, 0), (0, 220, 255), (255, 0, 255)]),
    ];

    [Theory]
    [InlineData(480, 640)]
    [InlineData(450, 800)]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    public void At_every_window_shape_the_menu_fills_the_screen_and_each_mode_shows_its_screen_and_whole_panel(int width, int height)
    {
        using var host = GameHost.StartGame(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        // Tap sends finger events, so the input is told not to act as a mouse.
        host.Scene.Input.IsMouseDevice = false;
        host.RunSeconds(2f);

        var menu = Look(host);
        Assert.True(Close(menu.Pixel(0, 0), Sky) && Close(menu.Pixel(width - 1, 0), Sky), "the sky is not along the top");
        // At 1280 by 720 this searches x from 960 to 1279 and y from 0 to 143.
        Assert.True(Find(menu, SoundOn, width * 3 / 4, 0, width, height / 5) > 0, "no sound switch in the top right");
        Assert.True(Find(menu, DrawCard, 0, 0, width * 3 / 4, height) > 0, "no drawing card");

        // Height in pixels of the bottom strip searched for tools, which grows with the shorter
        // side but has a floor. At 480 by 640, 0.09 * 480 is 43.2, so 48 applies and the band is
        // 86; at 1280 by 720, 64.8 * 1.8 gives 116.
        int band = (int)(1.8f * MathF.Max(0.09f * Math.Min(width, height), 48f));
        foreach (var panel in Panels)
        {
            // The menu is fetched anew on each turn, because going into a mode and back replaces
            // the screen object.
            var buttons = Assert.IsType<Menu_General>(GameMainClass.instance);
            Tap(host, panel.Mode switch
            {
                GAMEPLAY_TYPE.drawing => buttons.button_LevelDraw!,
                GAMEPLAY_TYPE.painting => buttons.button_LevelPaint!,
                GAMEPLAY_TYPE.lazer => buttons.button_LevelLazer!,
                _ => buttons.button_LevelFirework!,
            });
            // A mode may open its game directly or go through a level picker first, so either
            // screen ends the wait. The picker is remembered because it also decides the way back.
            host.StepUntil(() => GameMainClass.instance is Game_General or LevelSelect_General);
            var picker = GameMainClass.instance as LevelSelect_General;
            if (picker is not null)
            {
                // Looked up again on each call, since the cards may not exist yet when the picker
                // appears; it gives null until one does, and the wait below goes on.
                LevelSelect_Scroll_Button? FirstCard() => picker.script_Scroll!.sContent!.Transform.Children
                    .Select(c => c.SceneObject.GetComponent<LevelSelect_Scroll_Button>()).OfType<LevelSelect_Scroll_Button>().FirstOrDefault();
                host.StepUntil(() => FirstCard() is { ButtonState: OBJECT_STATE.show });
                var card = FirstCard()!;
                Tap(host, card);
            }
            host.StepUntil(() => GameMainClass.instance is Game_General { IsReady: true });
            host.RunSeconds(1.5f);
            var drawing = (Game_General)GameMainClass.instance!;
            var shot = Look(host);
            string mode = panel.Mode.ToString();

            bool dark = panel.Mode is GAMEPLAY_TYPE.lazer or GAMEPLAY_TYPE.firework;
            Assert.True(Close(shot.Pixel(width / 2, 2), dark ? Navy : Sky), $"{mode}: no backdrop along the top");
            var back = drawing.script_PanelTop!.button_Back!;
            // The collider's centre is preferred and the sprite's centre is the fallback, the same
            // choice Tap makes.
            var (bx, by) = shot.Window(back.GetComponent<BoxCollider2D>()?.Bounds.Center ?? back.script_TouchObject!.selfSpriteRenderer!.Bounds.Center);
            // Below the arrow, on the button's green disc.
            // (Buttons shrink where a narrow window has many of them.)
            float buttonSize = back.script_TouchObject!.selfSpriteRenderer!.Bounds.Size.Y;
            // With an orthographic size of 1 the view is 2 world units high, so height / 2
            // converts units to pixels. A button 0.2 units high in a 720-pixel window is sampled
            // 21 pixels below its centre; adding moves down because Shot counts rows from the top.
            var (r, g, b) = shot.Pixel(bx, by + (int)(0.3f * buttonSize * height / 2f));
            // Green only has to lead red and blue by more than 60, so shading on the disc does not
            // matter.
            Assert.True(g > r + 60 && g > b + 60, $"{mode}: no green back button");
            var (px, py) = shot.Window(drawing.script_PictureSprite!.Transform.Position);
            Assert.True(Close(shot.Pixel(px, py), dark ? (15, 15, 15) : (255, 255, 255)), $"{mode}: the page is {shot.Pixel(px, py)}");
            // The panel's foot runs along the whole bottom edge, and every tool of the row stands in it.
            Assert.All(new[] { 2, width / 2, width - 3 }, x => Assert.True(Close(shot.Pixel(x, height - 2), panel.Lip), $"{mode}: the panel's foot is not at the bottom at x {x}"));
            // More than 4 means at least five sampled hits, so a few stray pixels of the same
            // colour do not count as a tool.
            Assert.All(panel.Tools, tool => Assert.True(Find(shot, tool, 0, height - band, width, height) > 4, $"{mode}: no tool of colour {tool} in the panel"));
            // The tab is sought in the right half only, in a strip twice as high as the tool band,
            // since it may stand above the tools. A null Tab makes this false without a search.
            bool tab = panel.Tab is { } colour && Find(shot, colour, width / 2, height - 2 * band, width, height) > 20;
            // The type test binds tighter than ==, so this compares the search result with whether
            // the panel lists a tab.
            Assert.True(tab == panel.Tab is not null, $"{mode}: the expand arrow is {(tab ? "shown" : "missing")}");

            // The tap waits until the button has reached its show state, as it may still be
            // appearing.
            host.StepUntil(() => back.ButtonState == OBJECT_STATE.show);
            Tap(host, back);
            // A mode entered through the picker returns to the picker, so a second back is needed
            // to reach the menu.
            if (picker is not null)
            {
                host.StepUntil(() => GameMainClass.instance is LevelSelect_General);
                var again = (LevelSelect_General)GameMainClass.instance!;
                host.StepUntil(() => again.button_Back!.ButtonState == OBJECT_STATE.show);
                Tap(host, again.button_Back!);
            }
            host.StepUntil(() => GameMainClass.instance is Menu_General);
            host.RunSeconds(2f);
        }
    }

    /// <summary>The whole screen as the main camera draws it, with rows from the top as a screenshot has them.</summary>
    private sealed class Shot(Texture texture, int height)
    {
        public (int R, int G, int B) Pixel(int x, int y)
        {
            // Colour channels run from 0 to 1 and are scaled to 0 to 255, so they compare directly
            // with the expected tuples.
            var c = texture.GetPixel(x, y);
            return ((int)MathF.Round(c.R * 255f), (int)MathF.Round(c.G * 255f), (int)MathF.Round(c.B * 255f));
        }

        /// <summary>A world point in window pixels, counted from the top left.</summary>
        public (int X, int Y) Window(Vector3 world)
        {
            // The camera counts screen y from the bottom, so it is subtracted from the height: y
            // 700 in a 720-pixel window becomes row 20.
            var p = CameraController.instance!.mainCamera!.WorldToScreenPoint(world);
            return ((int)MathF.Round(p.X), (int)MathF.Round(height - p.Y));
        }
    }

    private static Shot Look(HeadlessHost host)
    {
        var screen = host.Scene.Screen;
        // Black stands in when the scene has no main camera.
        var background = host.Scene.MainCamera?.BackgroundColor ?? Color.Black;
        return new Shot(DrawListRasteriser.Rasterise(host.DrawList(), screen.Height, new RectInt(0, 0, screen.Width, screen.Height), background), screen.Height);
    }

    private static void Tap(HeadlessHost host, ButtonGeneral button)
    {
        var box = button.GetComponent<BoxCollider2D>()?.Bounds.Center ?? button.script_TouchObject!.selfSpriteRenderer!.Bounds.Center;
        var p = CameraController.instance!.mainCamera!.WorldToScreenPoint(box);
        // Finger positions use the camera's bottom-up y, so there is no flip here as there is in
        // Shot.Window.
        host.FingerDown(0, p.X, p.Y);
        // The finger stays down for four frames, and one more frame after the release lets the
        // game process it.
        host.Step(4);
        host.FingerUp(0, p.X, p.Y);
        host.Step();
    }

    /// <summary>
    /// Samples every second pixel in both directions, so a solid 10 by 10 patch counts 25, not 100;
    /// thresholds on the result are in samples. The left and top are clamped to 0, and the right
    /// and bottom are exclusive, so callers must keep those within the picture.
    /// </summary>
    private static int Find(Shot shot, (int R, int G, int B) colour, int left, int top, int right, int bottom)
    {
        int found = 0;
        for (int y = Math.Max(0, top); y < bottom; y += 2)
            for (int x = Math.Max(0, left); x < right; x += 2)
                if (Close(shot.Pixel(x, y), colour)) found++;
        return found;
    }

    /// <summary>
    /// Each channel may differ by up to 6, which absorbs rounding and slight blending: a red of 180
    /// matches 174 to 186.
    /// </summary>
    private static bool Close((int R, int G, int B) a, (int R, int G, int B) b) =>
        Math.Abs(a.R - b.R) <= 6 && Math.Abs(a.G - b.G) <= 6 && Math.Abs(a.B - b.B) <= 6;
}
