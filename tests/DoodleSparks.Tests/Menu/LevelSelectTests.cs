/*
 * Checks the grid of pictures on the level select: its layout, how drags, flicks, taps and the
 * wheel act on it, where it stands when reopened, and what it does with bad thumbnails. Each test
 * builds its own LevelSelectWorld, which opens the grid in the given mode and is disposed at the
 * end. Fingers work in screen pixels, with ScreenOf giving a card's pixel position, while ContentY
 * tells in world units how far the grid has scrolled and grows towards the lower rows. To change
 * mode, TapBack goes to the menu first and OpenFromMenu follows.
 */
using System.Numerics;
using DoodleSparks.Content;
using DoodleSparks.GameUI;
using DoodleSparks.Menu;
using DoodleSparks.Paint;
using DoodleSparks.Shell;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.Tests.Support;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.Menu;

public sealed class LevelSelectTests
{
    // 3:4 keeps the cards whole; 9:16 shrinks them and draws the columns together by about 0.8.
    [Theory]
    [InlineData("Draw", 600, 800, 1f)]
    [InlineData("Paint", 600, 800, 1f)]
    [InlineData("Draw", 450, 800, 0.8f)]
    public void The_grid_offers_the_mode_s_pictures_two_to_a_row_the_blank_page_only_in_free_drawing(string mode, int width, int height, float scale)
    {
        using var world = new LevelSelectWorld(mode, width, height);
        var grid = world.Grid;
        var buttons = world.Buttons;
        var ids = buttons.Select(b => b.PictureID).ToList();

        bool drawing = mode == "Draw";
        // The blank page is the catalogue's first entry, so colouring offers one picture fewer and
        // starts from the second entry.
        Assert.Equal(PictureCatalogue.entries.Count - (drawing ? 0 : 1), ids.Count);
        Assert.Equal(drawing ? PictureCatalogue.BlankPageID : 0, ids[0]);
        Assert.Equal(drawing ? 1 : 0, ids.Count(id => id == PictureCatalogue.BlankPageID));
        Assert.Equal(PictureCatalogue.entries.Skip(drawing ? 0 : 1).Select(e => e.levelid), ids);

        float k = grid.buttonScaleKoeff;
        Assert.Equal(scale, k, 2);
        float h = buttons[0].selfSpriteRenderer!.Sprite!.Size.Y * k;
        // Half the distance between the two column centres. The 0.09 is the gap between cards and
        // shrinks with them: at a scale of 0.8 it is 0.072.
        float posX = (LevelSelectTemplate.ThumbnailWidth + 0.09f) / 2f * k;
        // Even cards stand on the left and odd ones on the right, and whole-number division gives
        // the row: cards 4 and 5 are both in row 2, two card heights and two gaps below the first.
        for (int i = 0; i < buttons.Count; i++)
        {
            var at = buttons[i].Transform.LocalPosition;
            Assert.Equal(i % 2 == 0 ? -posX : posX, at.X, 4);
            // Each row hangs half a card below the previous row's bottom and a gap further down.
            Assert.Equal(-(i / 2) * (h + grid.offsetY) - h / 2f, at.Y, 4);
            Assert.Equal(k, buttons[i].selfSpriteRenderer!.Transform.LocalScale.X, 4);
        }
        // The grid ends half a card below the last row, with no gap after it.
        Assert.Equal(buttons[^1].Transform.LocalPosition.Y - h / 2f, grid.contentPointBL!.LocalPosition.Y, 4);
    }

    [Fact]
    public void A_drag_from_a_picture_scrolls_a_tap_through_the_clouds_presses_nothing_and_a_tap_opens_it()
    {
        using var world = new LevelSelectWorld("Paint");
        var screen = world.Screen;
        var first = world.Buttons[0];
        int clicks = Clicks(world);
        float top = world.ContentY;

        // Short enough that the finger lifts still on the card it pressed.
        world.Drag(world.ScreenOf(first), new Vector2(0f, 80f));
        // Lets the grid come to rest. The 80 pixels then make about 0.2 units, or 400 pixels to
        // the unit.
        world.Host.RunSeconds(1f);
        Assert.Equal(top + 0.2f, world.ContentY, 1);
        Assert.Equal(clicks, Clicks(world));
        Assert.Equal(LEVEL_TYPE.None, screen.LevelToLoad);

        // The first card now reaches up behind the cloud bank; a finger there lands on the clouds.
        var hidden = new Vector2(world.ScreenOf(first).X, 720f);
        // Proves that the point really lies on the card, so the tap below is stopped by the clouds
        // and does not simply miss. The card's own Z is put in because Bounds.Contains compares
        // depth too.
        Assert.True(first.selfSpriteRenderer!.Bounds.Contains(CameraController.instance!.mainCamera!.ScreenToWorldPoint(new Vector3(hidden, 0f)) with { Z = first.Transform.Position.Z }));
        world.Tap(hidden);
        world.Host.RunSeconds(0.5f);
        Assert.Equal(LEVEL_TYPE.None, screen.LevelToLoad);

        var picture = world.Buttons[3];
        world.Tap(world.ScreenOf(picture));
        // Exactly one click since the start: neither the drag nor the tap on the clouds made a
        // sound.
        Assert.Equal(clicks + 1, Clicks(world));
        Assert.Equal(picture.PictureID, ConfigGames.selectPictureID);
        var drawing = Assert.IsType<Game_General>(world.StepUntilScreen<Game_General>());
        // The screen appears before its picture has been read, so its items are looked at only
        // once it is ready.
        world.Host.StepUntil(() => drawing.IsReady);
        Assert.NotEmpty(drawing.script_PictureSprite!.list_ItemSprite);
    }

    [Fact]
    public void A_finger_landing_on_the_gliding_grid_stops_it_with_the_card_under_the_finger()
    {
        using var world = new LevelSelectWorld("Draw");
        var host = world.Host;
        // A quick flick upwards, lifted while still moving.
        host.FingerDown(1, 300f, 200f);
        host.Step();
        // Moves 40 pixels a frame up to 400, and the lift at 440 carries on at the same pace, so
        // the finger never pauses before letting go.
        for (int i = 1; i <= 5; i++)
        {
            host.FingerMove(1, 300f, 200f + 40f * i);
            host.Step();
        }
        host.FingerUp(1, 300f, 440f);
        host.Step(3);
        // Measures one frame of movement with no finger down. Without a real glide, the stop
        // checked further on would prove nothing.
        float gliding = world.ContentY;
        host.Step();
        Assert.True(world.ContentY > gliding + 0.005f, $"the flick left the grid still at {gliding}");

        // Picks a card whose centre is well inside the view, clear of the clouds and the lower
        // edge.
        var card = world.Buttons.First(b => world.ScreenOf(b).Y is > 300f and < 500f);
        var at = world.ScreenOf(card);
        host.FingerDown(2, at.X, at.Y);
        host.Step();
        float stopped = world.ContentY;
        // The finger stays down and still for 60 frames, so a glide that was merely slowed, or
        // that started again, would show.
        for (int frame = 0; frame < 60; frame++)
        {
            host.Step();
            Assert.Equal(stopped, world.ContentY, 4);
        }
        Assert.True(Vector2.Distance(at, world.ScreenOf(card)) < 2f, $"the card moved from {at} to {world.ScreenOf(card)} under a still finger");
    }

    [Fact]
    public void Each_mode_s_grid_comes_back_where_it_was_left_after_a_picture_and_the_menu()
    {
        using var world = new LevelSelectWorld("Draw");
        float top = world.ContentY;
        // By the same 400 pixels to the unit this drag is worth about one unit; the check below
        // asks for more than 0.8, far enough from the top to tell the two positions apart.
        world.Drag(new Vector2(300f, 300f), new Vector2(0f, 400f), frames: 20);
        world.Host.RunSeconds(1.5f);
        float left = world.ContentY;
        Assert.True(left > top + 0.8f, $"the drag moved the grid from {top} only to {left}");

        // Into a picture and back by the drawing screen's back button.
        world.Tap(world.ScreenOf(world.Buttons.First(b => world.ScreenOf(b).Y is > 250f and < 550f)));
        var drawing = world.StepUntilScreen<Game_General>();
        world.Host.StepUntil(() => drawing.IsReady);
        world.Host.RunSeconds(1f);
        world.Tap(world.ScreenOf(drawing.script_PanelTop!.button_Back!.script_TouchObject!.selfSpriteRenderer!.Bounds.Center));
        world.StepUntilScreen<LevelSelect_General>();
        Assert.Equal(left, world.ContentY, 4);

        // Colouring keeps a grid of its own, from the top; free drawing's is still where it was.
        TapBack(world);
        // The colouring grid starts at the same height as the free drawing grid did, so top serves
        // for both.
        world.OpenFromMenu("Paint");
        Assert.Equal(top, world.ContentY, 4);
        TapBack(world);
        world.OpenFromMenu("Draw");
        Assert.Equal(left, world.ContentY, 4);
    }

    [Fact]
    public void A_missing_or_spoilt_thumbnail_is_logged_once_a_run_however_often_the_grid_opens()
    {
        // The damage is done to a copy, and before the world starts reading from it. Disposal runs
        // in reverse order, so the world is closed before the copy goes.
        using var assets = new AssetsCopy();
        assets.Damage("Images/Thumbnails/image_00.png", "missing");
        assets.Damage("Images/Thumbnails/image_01.png", "corrupt");
        using var world = new LevelSelectWorld("Draw", assetsFolder: assets.Root);
        // With the opening by the constructor, the grid is shown three times in two modes, and
        // each bad image may still be reported just once.
        TapBack(world);
        world.OpenFromMenu("Paint");
        TapBack(world);
        world.OpenFromMenu("Draw");

        var lines = world.Host.Log.Lines;
        Assert.Single(lines, l => l.Contains(" warning ", StringComparison.Ordinal) && l.Contains("image_00.png", StringComparison.Ordinal));
        Assert.Single(lines, l => l.Contains(" warning ", StringComparison.Ordinal) && l.Contains("image_01.png", StringComparison.Ordinal));
        // Their cards are still offered, empty.
        Assert.Equal(PictureCatalogue.entries.Count, world.Buttons.Count);
        // Passes both for a card with no sprite and for a sprite with no texture.
        Assert.All(world.Buttons.Where(b => b.PictureID is 0 or 1), b => Assert.Null(b.selfSpriteRenderer!.Sprite?.Texture));
    }

    [Fact]
    public void The_wheel_over_the_grid_scrolls_it_down_and_back_up_to_its_top()
    {
        using var world = new LevelSelectWorld("Draw");
        float top = world.ContentY;

        world.Host.MouseWheel(300f, 400f, -2f);
        world.Host.RunSeconds(1f);
        float down = world.ContentY;
        Assert.True(down > top + 0.3f, $"two notches down moved the grid from {top} to {down}");

        // Five notches up are more than the two that went down, so the grid has to stop at its top
        // and rest there without overshooting.
        world.Host.MouseWheel(300f, 400f, 5f);
        world.Host.RunSeconds(2f);
        Assert.Equal(top, world.ContentY, 3);
    }

    /// <summary>
    /// Needs the level select to be the current screen. It waits until the button is fully shown
    /// before tapping, and gives the menu 1.5 seconds before the caller presses anything there.
    /// </summary>
    private static void TapBack(LevelSelectWorld world)
    {
        var back = Assert.IsType<LevelSelect_General>(GameMainClass.instance).button_Back!;
        world.Host.StepUntil(() => back.ButtonState == OBJECT_STATE.show);
        world.Tap(world.ScreenOf(back.script_TouchObject!.selfSpriteRenderer!.Bounds.Center));
        world.StepUntilScreen<Menu_General>();
        world.Host.RunSeconds(1.5f);
    }

    /// <summary>
    /// Counts the click sounds among the host's voices. Callers compare with an earlier count,
    /// since opening the grid may already have made some.
    /// </summary>
    private static int Clicks(LevelSelectWorld world) =>
        world.Host.Audio.Voices.Count(v => v.Clip.Name.StartsWith("Sounds/Effects/but_click", StringComparison.Ordinal));
}
