/*
 * Drives the running menu with simulated finger taps and checks what is then shown, played, stored
 * and loaded. MenuTests holds one MenuWorld, which has already run for two seconds when a test
 * body starts, and xUnit builds a new one for each test case. A test taps, lets the host run some
 * frames, then reads shared static state such as ConfigGames and GameMainClass.instance, so the
 * order of tap, wait and assertion matters. MenuLayoutTests opens its own worlds because the
 * window size changes from case to case.
 */
using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Platform;
using DoodleSparks.GameUI;
using DoodleSparks.Input;
using DoodleSparks.Menu;
using DoodleSparks.Paint;
using DoodleSparks.Services;
using DoodleSparks.Shell;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.Tests.Support;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.Menu;

public sealed class MenuTests : IDisposable
{
    private readonly MenuWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Fact]
    public void The_menu_opens_first_forgets_the_last_picture_and_every_button_is_shown_and_touchable()
    {
        Assert.Equal(LEVEL_TYPE.Menu, _world.Menu.curentLevel);
        Assert.Equal(-1, ConfigGames.selectPictureID);
        // Zero alpha on the fade sprite means the fade-in has ended, so the two seconds run by
        // MenuWorld must be long enough for it.
        Assert.Equal(0f, CameraFadeController.instance!.selfSprite!.Color.A);
        var registered = TouchController.instance!.list_WatchTouchObject;
        // A button can be drawn and still not be watched for touches, so its state and its place
        // in the touch controller's list are checked separately.
        foreach (var button in _world.ModeButtons.Concat(_world.SmallButtons))
        {
            Assert.Equal(OBJECT_STATE.show, button.ButtonState);
            Assert.Contains(button.script_TouchObject!, registered);
        }
        // A texture one pixel wide passes only if it is drawn with zero alpha; whatever is visible
        // must come from a wider texture.
        Assert.All(_world.Host.DrawList(), item => Assert.True(item.Texture.Width > 1 || item.Color.A == 0f));
    }

    // Free drawing and colouring choose their picture on the level select; neon and fireworks go
    // straight to the drawing screen on the blank page.
    [Theory]
    [InlineData("Draw", GAMEPLAY_TYPE.drawing, LEVEL_TYPE.SelectGame)]
    [InlineData("Paint", GAMEPLAY_TYPE.painting, LEVEL_TYPE.SelectGame)]
    [InlineData("Lazer", GAMEPLAY_TYPE.lazer, LEVEL_TYPE.Game)]
    [InlineData("Firework", GAMEPLAY_TYPE.firework, LEVEL_TYPE.Game)]
    public void A_mode_button_plays_the_tap_stores_the_mode_and_leaves_for_its_screen(string name, GAMEPLAY_TYPE mode, LEVEL_TYPE next)
    {
        // Fetched before the tap, because the Menu property asserts that the current screen is a
        // Menu_General and would fail once the next screen has taken over.
        var menu = _world.Menu;
        var button = _world.ModeButtons.Single(b => b.SceneObject.Name == name);
        int taps = _world.Played("but_click");

        _world.Tap(button);

        Assert.Equal(taps + 1, _world.Played("but_click"));
        Assert.Equal(mode, ConfigGames.selectGameplayType);
        Assert.Equal(next, menu.LevelToLoad);
        // SmallButtons reads the Menu property again, so this look has to come while the menu is
        // still the current screen: 0.3 s is late enough for the others to hide and early enough
        // to precede the change.
        _world.Host.RunSeconds(0.3f);
        Assert.All(_world.SmallButtons, b => Assert.Equal(OBJECT_STATE.hide, b.ButtonState));
        Assert.Equal(OBJECT_STATE.show, button.ButtonState);

        _world.Host.RunSeconds(1f);
        Assert.True(menu.SceneObject.IsDestroyed);
        Assert.Equal(next, GameMainClass.instance!.curentLevel);
        // The Lazer and Firework rows enter this block, while Draw and Paint reach the level
        // select and skip it. The picture id is read after IsReady, so it must still be -1 once
        // the screen has set itself up.
        if (GameMainClass.instance is Game_General screen)
        {
            _world.Host.StepUntil(() => screen.IsReady);
            Assert.Equal(-1, ConfigGames.selectPictureID);
        }
        _world.Host.RunSeconds(1f);
        Assert.Equal(0f, CameraFadeController.instance!.selfSprite!.Color.A);
    }

    [Fact]
    public void The_sound_switch_flips_sound_and_its_picture_and_stores_both_states()
    {
        var sound = _world.Menu.button_Sound!;
        var store = _world.Host.Scene.Store;
        Assert.Same(sound.spriteON, sound.selfSpriteRenderer!.Sprite);

        _world.Tap(sound);
        Assert.False(ConfigGames.IsSound);
        Assert.Same(sound.spriteOFF, sound.selfSpriteRenderer.Sprite);
        // A second store opened on the same file reads what has reached the disk, not what the
        // running game remembers. The fallback is the opposite of the expected value (1 where 0 is
        // expected, 0 where 1 is expected below), so a missing key fails the test.
        Assert.Equal(0, new KeyValueStore(store.FilePath, _world.Host.Log).GetInt(ConfigGames.SoundKey, 1));
        // The music entry is held across both taps: muting brings its voice to volume 0 but must
        // not end it, which the last assertion checks after the sound is back on.
        var music = Assert.Single(AudioController.instance!.GetPlaySoundClass(MUSIC_TYPE.ALL));
        Assert.Equal(0f, _world.Host.Audio.Voices.Last(v => v.Clip.Name.Contains("back_mus")).Volume);

        _world.Host.Step(10);
        _world.Tap(sound);
        Assert.True(ConfigGames.IsSound);
        Assert.Same(sound.spriteON, sound.selfSpriteRenderer.Sprite);
        Assert.Equal(1, new KeyValueStore(store.FilePath, _world.Host.Log).GetInt(ConfigGames.SoundKey, 0));
        Assert.False(music.IsEnded);
    }

    [Fact]
    public void A_toy_left_muted_starts_muted_from_its_first_frame_with_the_crossed_speaker()
    {
        // The name is unique per run, so settings left by another run cannot decide the result.
        string folder = Path.Combine(Path.GetTempPath(), "doodlesparks-menu-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The first world is disposed at the end of this statement, before the second one
            // starts on the same folder and reads the stored switch.
            using (var first = new MenuWorld(dataFolder: folder)) first.Tap(first.Menu.button_Sound!);

            using var restarted = new MenuWorld(dataFolder: folder);
            Assert.False(ConfigGames.IsSound);
            var sound = restarted.Menu.button_Sound!;
            Assert.Same(sound.spriteOFF, sound.selfSpriteRenderer!.Sprite);
            // Assert.All passes on an empty collection, so there must be at least one voice before
            // their volumes prove anything.
            Assert.NotEmpty(restarted.Host.Audio.Voices);
            Assert.All(restarted.Host.Audio.Voices, v => Assert.Equal(0f, v.Volume));
        }
        finally
        {
            // The restarted world is disposed when the try block ends, which is before this runs,
            // so the folder is deleted after its host has closed.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Each_mode_button_greets_once_in_its_idle_cycle_at_its_own_moment()
    {
        string[] greetings = ["emotions_draw_hello", "emotions_paint_hello", "emotions_lazer_hello", "emotions_firework_hello"];
        // Some buttons may have greeted during the two seconds of start-up, hence the count taken
        // here. The per-button range below covers the whole run, while the range of 4 to 5 covers
        // the nine seconds alone.
        int before = greetings.Sum(_world.Played);
        _world.Host.RunSeconds(9f);
        Assert.All(greetings, g => Assert.InRange(_world.Played(g), 1, 2));
        Assert.InRange(greetings.Sum(_world.Played) - before, 4, 5);
        // Voices that began together share one StartedAt value, so the distinct values count
        // separate moments; two of the four buttons may coincide and the test still passes.
        var starts = _world.Host.Audio.Voices.Where(v => v.Clip.Name.Contains("hello")).Select(v => v.StartedAt).Distinct().Count();
        Assert.True(starts >= 3, "the buttons greet at different moments");
    }

    [Fact]
    public void The_decorations_sway_and_the_exit_button_only_asks()
    {
        var sun = _world.Menu.Transform.Find("Scenery")!.Find("Sun")!;
        float before = sun.LocalRotationZ;
        _world.Host.RunSeconds(0.5f);
        Assert.NotEqual(before, sun.LocalRotationZ);

        _world.Tap(_world.Menu.button_UIExit!);
        _world.Host.RunSeconds(1f);
        // Exit only asks: the quit question stands over the menu.
        Assert.False(_world.Host.Scene.QuitRequested);
        Assert.True(PopUp_General.isPopUpShow);
        Assert.Equal(LEVEL_TYPE.None, _world.Menu.LevelToLoad);
    }

    // The star opens the rating page behind the parent gate; with no page configured it would do
    // nothing, so the menu does not show it at all.
    [Fact]
    public void The_rating_star_is_shown_only_while_a_rating_page_is_configured()
    {
        Assert.Null(_world.Menu.button_UIRate);
        Assert.Null(_world.Menu.Transform.Find("Rate"));

        TambleExtra.getInstance!.m_urlRateApp = "https://example.org/rate";
        // The menu was built while no address was set, so it is loaded again in place to build the
        // star; the wait then lets the star reach its shown state.
        _world.Menu.OnSceneLoad(LEVEL_TYPE.Menu);
        _world.Host.RunSeconds(2.5f);
        var star = _world.Menu.button_UIRate;
        Assert.NotNull(star);
        Assert.Equal(OBJECT_STATE.show, star.ButtonState);

        _world.Tap(star);
        _world.Host.RunSeconds(1f);
        Assert.True(PopUp_General.isPopUpShow);
        Assert.DoesNotContain(_world.Host.Log.Lines, l => l.Contains("no address"));
    }
}

public sealed class MenuLayoutTests
{
    [Theory]
    [InlineData(600, 800)]
    [InlineData(450, 800)]
    [InlineData(1280, 720)]
    [InlineData(2160, 2880)]
    [InlineData(360, 800)]
    public void Every_target_is_big_inside_the_window_and_clear_of_the_others(int width, int height)
    {
        using var world = new MenuWorld(width, height);
        // The view is two world units high, so half the window height gives the pixels per unit.
        // At 600 × 800 that is 400, and the short side is 1.5 units.
        float ppu = height / 2f;
        float shortSide = MathF.Min(width, height) / ppu;
        var view = CameraController.instance!.mainCamera!.ViewSize;
        var boxes = world.ModeButtons.Concat(world.SmallButtons).Select(b => b.GetComponent<BoxCollider2D>()!.Bounds).ToList();
        foreach (var box in boxes)
        {
            // Both limits must hold. At 1280 × 720, nine percent of the short side is 64.8 px and
            // decides; at 360 × 800 it is just 32.4 px, so the floor of 48 px decides.
            Assert.True(box.Size.X >= 0.09f * shortSide && box.Size.X * ppu >= 48f, $"{box.Size.X * ppu} px across");
            Assert.InRange(box.Min.X, -view.X / 2f, view.X / 2f);
            Assert.InRange(box.Max.X, -view.X / 2f, view.X / 2f);
            Assert.InRange(box.Min.Y, -1f, 1f);
            Assert.InRange(box.Max.Y, -1f, 1f);
        }
        for (int i = 0; i < boxes.Count; i++)
            for (int j = i + 1; j < boxes.Count; j++)
                Assert.False(Overlap(boxes[i], boxes[j]), $"targets {i} and {j} overlap");
    }

    /// <summary>
    /// The comparisons are strict, so boxes that merely share an edge do not count as overlapping.
    /// </summary>
    private static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    [Fact]
    public void A_shaker_without_an_amplitude_stays_still()
    {
        using var world = new MenuWorld();
        var obj = world.Host.Scene.CreateObject("still");
        obj.Transform.LocalPosition = new Vector3(0.3f, 0.2f, 0f);
        // The shaker gets an axis and a time range but no amplitude. The position is compared
        // exactly afterwards, so even a tiny drift would fail.
        obj.AddComponent<Menu_Shaker>(s =>
        {
            s.list_ShakeRndType.Add(Menu_Shaker.SHAKER_TYPE.x);
            s.timeRange = new Vector2(1f, 2f);
        });
        world.Host.RunSeconds(1.5f);
        Assert.Equal(new Vector3(0.3f, 0.2f, 0f), obj.Transform.LocalPosition);
    }
}
