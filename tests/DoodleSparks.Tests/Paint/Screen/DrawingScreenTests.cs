/*
 * Opens the drawing screen on a headless host and checks its state, canvas pixels and log as a
 * child would meet them. Each test builds a DrawingScreenWorld for one mode and picture, and calls
 * Revealed, which steps until the screen is ready and its buttons are in, before it taps or draws.
 * The choices made on the screen are read back from the static ConfigGames, and touch and fade
 * state through singletons, so a test has to read them while its own world is still alive.
 */
using System.Numerics;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Input;
using DoodleSparks.Menu;
using DoodleSparks.GameUI;
using DoodleSparks.Paint;
using DoodleSparks.Pictures;
using DoodleSparks.Shell;
using DoodleSparks.Tests.Paint.Pictures;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.Paint.Screen;

/// <summary>The drawing screen coming up in each mode, its fill and back buttons, and pictures that do not load.</summary>
public sealed class DrawingScreenTests
{
    /// <summary>
    /// A point in pixels of the 600 × 800 host, not a texel; CanvasAt converts it through the
    /// camera, so it depends on that screen size.
    /// </summary>
    private static readonly Vector2 MiddleOfCanvas = new(300f, 420f);

    /// <summary>
    /// The limit is on the sum of the three channel differences, and alpha is ignored: 0.009 off in
    /// each channel gives 0.027 and passes, 0.02 off in two gives 0.04 and fails.
    /// </summary>
    private static void AssertNear(Color expected, Color actual) =>
        Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) < 0.03f,
            $"expected {expected}, got {actual}");

    /// <summary>
    /// The reader blocks on the gate, which opens only after the first 30 frames, so this also
    /// proves that loading runs off the thread that steps the host: a load on that thread would
    /// hang the test.
    /// </summary>
    [Fact]
    public void The_screen_stays_covered_and_untouchable_until_its_picture_has_loaded()
    {
        // Declared before the world and therefore disposed after it, so the gate outlives the host
        // whose reader waits on it.
        using var gate = new ManualResetEventSlim();
        var fixture = PictureFixture.Bytes();
        using var world = new DrawingScreenWorld(GAMEPLAY_TYPE.painting, 3, _ =>
        {
            gate.Wait();
            return PicturePackage.Read(fixture, out string? _);
        });

        world.Host.Step(30);
        Assert.False(world.Screen.IsReady);
        Assert.Equal(1f, world.OverlayAlpha);
        // While the touch object is not on the watch list, a finger cannot draw on a picture that
        // is still loading.
        Assert.DoesNotContain(world.Parts!.script_PictureSprite.script_TouchObject!, TouchController.instance!.list_WatchTouchObject);
        Assert.Empty(world.LogLines("Screen Game shown"));

        gate.Set();
        world.Revealed();
        Assert.Equal(0f, world.OverlayAlpha);
        Assert.Single(world.LogLines("Screen Game shown"));
        Assert.Contains(world.Parts.script_PictureSprite.script_TouchObject!, TouchController.instance!.list_WatchTouchObject);
        Assert.All(new[] { world.PanelTop.button_Back!, world.PanelTop.button_Roll! }, b => Assert.Equal(OBJECT_STATE.show, b.ButtonState));
        // The items are laid out first, then the fill button tints them with the screen's background.
        var items = world.Parts.script_PictureSprite.list_ItemSprite;
        // Assert.All passes on an empty list, so the list is shown to hold something before its
        // tints are checked.
        Assert.NotEmpty(items);
        Assert.All(items.SkipLast(1), i => Assert.Equal(Constant_Color.GetColorBack(2), i.itemSpriteRenderer!.Color));
    }

    // Whatever the last screen left behind, each screen starts with background 2, no neon stamps
    // (neon loads its first set once the picture is up), its mode's first tool, and the canvas
    // already cleared to the background, so neon and fireworks start dark.
    [Theory]
    [InlineData(GAMEPLAY_TYPE.drawing, TOOLS_TYPE.pencil, -1, LEVEL_TYPE.SelectGame)]
    [InlineData(GAMEPLAY_TYPE.lazer, TOOLS_TYPE.lazer, 0, LEVEL_TYPE.Menu)]
    [InlineData(GAMEPLAY_TYPE.firework, TOOLS_TYPE.firework, -1, LEVEL_TYPE.Menu)]
    [InlineData(GAMEPLAY_TYPE.painting, TOOLS_TYPE.pencil, -1, LEVEL_TYPE.SelectGame)]
    public void Each_mode_comes_up_with_fresh_choices_its_background_and_its_first_tool(GAMEPLAY_TYPE mode, TOOLS_TYPE tool, int stamps, LEVEL_TYPE back)
    {
        // These leftovers are set before the screen is built. Background 0, the brush and stamp
        // set 3 differ from every expected value in the rows, so a choice that was not reset would
        // show. Only painting gets a picture; -1 stands for none.
        using var world = new DrawingScreenWorld(mode, mode == GAMEPLAY_TYPE.painting ? 0 : -1, beforeScreen: () =>
        {
            ConfigGames.selectBgColoID = 0;
            ConfigGames.selectToolColorID = 5;
            ConfigGames.selectToolTypes = TOOLS_TYPE.brush;
            ToolChoice.ChooseLazerShapes(3);
        });

        world.Revealed();

        // The first tool of the mode's first row is the one chosen: it takes "no colour" and makes its own colour the choice.
        var first = world.Parts!.script_PanelBottom.CurGroup!.activeToolControllerByDefault!.list_Tools[0];
        Assert.Equal((2, first.toolID, stamps, tool, back), (ConfigGames.selectBgColoID, ConfigGames.SelectToolColorID, ConfigGames.SelectLazerShapesID,
            ConfigGames.selectToolTypes, world.Screen.prevLevel));
        Assert.Equal(tool, first.toolType);
        Assert.Equal(ConfigGames.SceneScale, world.Parts!.sceneScaleContainer.LocalScale);
        // Painting colours the picture's items and keeps the canvas object switched off, so there
        // is no canvas colour to compare.
        if (mode == GAMEPLAY_TYPE.painting)
        {
            Assert.False(world.Parts.script_Draw.SceneObject.ActiveSelf);
            return;
        }
        AssertNear(Constant_Color.GetColorBack(2), world.CanvasAt(MiddleOfCanvas));
        // The check above only compares the canvas with palette entry 2; this one makes sure that
        // the entry itself is dark in these two modes.
        if (mode is GAMEPLAY_TYPE.lazer or GAMEPLAY_TYPE.firework) Assert.True(world.CanvasAt(MiddleOfCanvas).R < 0.1f, "a dark mode starts light");
    }

    /// <summary>
    /// The screen starts on background 2 and each press takes the next of four, wrapping after 3,
    /// so four presses give 3, 0, 1, 2 and end where they began.
    /// </summary>
    [Theory]
    [InlineData(GAMEPLAY_TYPE.drawing)]
    [InlineData(GAMEPLAY_TYPE.lazer)]
    [InlineData(GAMEPLAY_TYPE.firework)]
    [InlineData(GAMEPLAY_TYPE.painting)]
    public void Fill_cycles_through_the_backgrounds_of_the_mode_and_starts_over(GAMEPLAY_TYPE mode)
    {
        bool painting = mode == GAMEPLAY_TYPE.painting;
        using var world = new DrawingScreenWorld(mode, painting ? 0 : -1).Revealed();
        var roll = world.PanelTop.button_Roll!;
        var sprites = mode is GAMEPLAY_TYPE.lazer or GAMEPLAY_TYPE.firework ? roll.list_SpritesNeon : roll.list_SpritesStandart;
        // Four sprites make every id from 0 to 3 a valid index below, and make four presses
        // exactly one round.
        Assert.Equal(4, sprites.Count);

        var seen = new List<int>();
        for (int press = 0; press < 4; press++)
        {
            world.Tap(roll);
            int id = ConfigGames.selectBgColoID;
            seen.Add(id);
            Assert.Same(sprites[id], roll.selfSpriteRenderer!.Sprite);
            // In painting the fill shows on the picture's items, so the first item's tint stands
            // in for the canvas pixel.
            var shown = painting ? world.Parts!.script_PictureSprite.list_ItemSprite[0].itemSpriteRenderer!.Color : world.CanvasAt(MiddleOfCanvas);
            AssertNear(Constant_Color.GetColorBack(id), shown);
        }
        Assert.Equal([3, 0, 1, 2], seen);
    }

    /// <summary>
    /// Finger 1 draws along y = 420 from x = 150 to 300, stays down while finger 2 presses fill,
    /// then goes on along x = 300 to y = 560. Both halves must be red on the new background.
    /// </summary>
    [Fact]
    public void Fill_under_a_drawing_finger_keeps_the_stroke_so_far_on_the_new_colour_and_drawing_goes_on()
    {
        using var world = new DrawingScreenWorld(GAMEPLAY_TYPE.drawing).Revealed();
        ToolChoice.ChooseColor(7);
        var red = Constant_Color.GetColorBrush(7);
        var host = world.Host;
        host.FingerDown(1, 150f, 420f);
        host.Step();
        // One step after each move hands the stroke over as separate frames, as a real finger
        // would, instead of one jump to the last point.
        for (int x = 160; x <= 300; x += 10)
        {
            host.FingerMove(1, x, 420f);
            host.Step();
        }
        AssertNear(red, world.CanvasAt(new Vector2(200f, 420f)));

        // A different finger id keeps the drawing touch alive; a tap with finger 1 would end the
        // stroke.
        world.Tap(world.PanelTop.button_Roll!, finger: 2);
        for (int y = 430; y <= 560; y += 10)
        {
            host.FingerMove(1, 300f, y);
            host.Step();
        }
        host.FingerUp(1, 300f, 560f);
        host.Step();

        // One press moves the background from 2 to 3. The stroke never passes (200, 600), so that
        // point shows the bare fill, while (200, 420) was drawn before the press and (300, 520)
        // after it.
        var yellow = Constant_Color.GetColorBack(3);
        AssertNear(yellow, world.CanvasAt(new Vector2(200f, 600f)));
        AssertNear(red, world.CanvasAt(new Vector2(200f, 420f)));
        AssertNear(red, world.CanvasAt(new Vector2(300f, 520f)));
        // With the finger lifted, -1 means that no touch owns the drawing any more.
        Assert.Equal(-1, world.Parts!.script_PictureSprite.drawTouchID);
    }

    // Neon and fireworks come straight from the menu, so back leads there; the other two go back to
    // where the screen came from (the level select, which opens the menu while it is not built).
    [Theory]
    [InlineData(GAMEPLAY_TYPE.lazer, LEVEL_TYPE.Menu)]
    [InlineData(GAMEPLAY_TYPE.firework, LEVEL_TYPE.Menu)]
    [InlineData(GAMEPLAY_TYPE.drawing, LEVEL_TYPE.SelectGame)]
    public void Back_hides_the_buttons_and_leaves_for_the_previous_screen(GAMEPLAY_TYPE mode, LEVEL_TYPE target)
    {
        using var world = new DrawingScreenWorld(mode).Revealed();
        var screen = world.Screen;

        world.Tap(world.PanelTop.button_Back!);
        Assert.Equal(target, screen.LevelToLoad);
        // The target is known right after the tap, and three frames later the buttons must already
        // be on their way out, long before the screen itself goes.
        world.Host.Step(3);
        Assert.All(new[] { world.PanelTop.button_Back!, world.PanelTop.button_Roll! }, b => Assert.NotEqual(OBJECT_STATE.show, b.ButtonState));
        // The undo button can be null, and then there is nothing to check.
        if (world.PanelTop.GetComponent<Game_History>()!.button_Undo is { } undo) Assert.NotEqual(OBJECT_STATE.show, undo.ButtonState);

        // By now the old screen is destroyed and the menu is the current one, also for the
        // SelectGame row, as the world offers only the menu and drawing prefabs.
        world.Host.RunSeconds(2.5f);
        Assert.True(screen.SceneObject.IsDestroyed);
        Assert.IsType<Menu_General>(GameMainClass.instance);
    }

    /// <summary>
    /// Two ways to fail: a null reader keeps the usual one, which finds no package for picture 42,
    /// and the other reader throws. The last value is the log text expected for each.
    /// </summary>
    public static TheoryData<string, Func<int, PicturePackage?>?, string> Failures => new()
    {
        { "missing", null, "warning Picture package image_42.picturesassets not loaded" },
        { "reader fails", _ => throw new IOException("disk gone"), "error Picture 42 not loaded: disk gone" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_picture_that_does_not_load_still_gives_a_screen_that_plays(string failure, Func<int, PicturePackage?>? reader, string line)
    {
        using var world = new DrawingScreenWorld(GAMEPLAY_TYPE.painting, 42, reader).Revealed();

        // The filter is wider than the expected text, so a second message about the picture would
        // fail the count even if the right one is there.
        var lines = world.LogLines(" Picture ");
        Assert.True(lines.Count == 1, $"{failure}: {string.Join(" | ", lines)}");
        Assert.Contains(line, lines[0]);
        Assert.Equal(0f, world.OverlayAlpha);
        Assert.Empty(world.Parts!.script_PictureSprite.list_ItemSprite);
        Assert.Contains(world.Parts.script_PictureSprite.script_TouchObject!, TouchController.instance!.list_WatchTouchObject);
        Assert.Equal(TOOLS_TYPE.pencil, ConfigGames.selectToolTypes);

        // Fill and back must work with no items to tint: background 2 still moves on to 3.
        world.Tap(world.PanelTop.button_Roll!);
        Assert.Equal(3, ConfigGames.selectBgColoID);
        world.Tap(world.PanelTop.button_Back!);
        world.Host.RunSeconds(2.5f);
        Assert.IsType<Menu_General>(GameMainClass.instance);
    }

    // The panel stands under the picture; a banner only moves it when the banner's top (plus a
    // twentieth of its height) is higher than the panel, and then x and depth stay.
    [Fact]
    public void The_bottom_panel_rises_above_a_banner_only_when_the_banner_reaches_it()
    {
        // Each banner height needs a world of its own, because the height is handed over before
        // the screen is built.
        Vector3 PanelAt(float bannerPixels)
        {
            using var world = new DrawingScreenWorld(GAMEPLAY_TYPE.drawing, bannerPixels: bannerPixels).Revealed();
            return world.Parts!.script_PanelBottom.Transform.Position;
        }

        var rest = PanelAt(0f);
        // The view is 2 units high over 800 pixels, so 8 pixels are 0.02 units and the raised top,
        // -0.979, stays under the panel. 200 pixels are 0.5 units, and with the extra twentieth
        // the panel moves to -1 + 0.525 = -0.475.
        Assert.Equal(rest, PanelAt(8f));
        var raised = PanelAt(200f);
        Assert.Equal((rest.X, -1f + 0.5f * 1.05f, rest.Z), (raised.X, raised.Y, raised.Z));
    }
}
