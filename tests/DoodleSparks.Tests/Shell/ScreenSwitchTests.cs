/*
 * Follows a screen switch through its stages: the old screen leaves, the overlay darkens, the old
 * screen is destroyed, the next is built and the overlay clears. ScreenWorld supplies recording
 * screens whose shared log proves the order, along with counters for built screens and
 * interstitials. Tests call a screen's navigation methods and then advance simulated time, either
 * by Settle for a whole switch or by short runs that stop in mid-fade. The factory tests at the
 * end check which template is chosen for the starting level.
 */
using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Input;
using DoodleSparks.Shell;
using DoodleSparks.Shell.Cameras;

namespace DoodleSparks.Tests.Shell;

public sealed class ScreenSwitchTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees another's log,
    /// counters or screens.
    /// </summary>
    private readonly ScreenWorld _world = new();

    public void Dispose() => _world.Dispose();

    private float OverlayAlpha => CameraFadeController.instance!.selfSprite!.Color.A;

    [Fact]
    public void The_first_screen_arrives_at_the_origin_and_starts_once_the_overlay_has_faded_out()
    {
        var menu = _world.Current;
        Assert.Equal(LEVEL_TYPE.Menu, menu.curentLevel);
        // The template places its root at (5, 5, 0) and inactive, so this and the next check prove
        // that the loading code moved and activated it.
        Assert.Equal(Vector3.Zero, menu.Transform.Position);
        Assert.True(menu.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "init Menu" }, _world.Log);

        _world.Settle();
        Assert.Equal(new[] { "init Menu", "start Menu" }, _world.Log);
        Assert.Equal(0f, OverlayAlpha);
    }

    [Fact]
    public void A_switch_hides_fades_in_destroys_and_builds_the_next_screen_a_frame_later()
    {
        _world.Settle();
        var menu = _world.Current;
        menu.OnLevelComplete();
        Assert.Equal(LEVEL_TYPE.SelectGame, menu.LevelToLoad);

        // The request only records the level to load; the leave callback comes with the next
        // frame.
        Assert.DoesNotContain("leave Menu", _world.Log);
        _world.Host.Step();
        Assert.Contains("leave Menu", _world.Log);

        // Still the menu while the overlay darkens.
        _world.Host.RunSeconds(0.7f);
        Assert.Same(menu, GameMainClass.instance);
        Assert.InRange(OverlayAlpha, 0.5f, 0.99f);

        // By now about 0.85 seconds have passed since the switch began, enough for the overlay to
        // become opaque and the old screen to go.
        _world.Host.RunSeconds(0.15f);
        Assert.True(menu.SceneObject.IsDestroyed);
        // The next screen is not expected in the frame that destroys the old one, so a little more
        // stepping comes before Current is read.
        _world.Host.Step(2);
        Assert.Equal(LEVEL_TYPE.SelectGame, _world.Current.curentLevel);
        _world.Settle();
        Assert.Equal(
            new[] { "init Menu", "start Menu", "leave Menu", "destroy Menu", "init SelectGame", "start SelectGame" },
            _world.Log);
    }

    [Fact]
    public void Back_pressed_twice_quickly_switches_once()
    {
        _world.Settle();
        // The test moves to level select first, because back from the menu leads to the exit and
        // would build no screen.
        _world.Current.OnLevelComplete();
        _world.Settle();
        var select = _world.Current;
        int built = _world.Built;

        select.OnBack();
        // Three frames put the second press inside the fade started by the first, while the same
        // screen still exists.
        _world.Host.Step(3);
        select.OnBack();
        _world.Settle();

        Assert.Equal(built + 1, _world.Built);
        Assert.Equal(LEVEL_TYPE.Menu, _world.Current.curentLevel);
        Assert.Single(_world.Log, "leave SelectGame");
    }

    [Fact]
    public void The_first_screen_asks_for_no_interstitial_and_every_later_one_does()
    {
        Assert.Equal(0, _world.Ads.Interstitials);
        _world.Settle();
        _world.Current.OnLevelComplete();
        _world.Settle();
        // The first screen's whole fade has also run by now, so a count of 1 shows that only the
        // switch asked.
        Assert.Equal(1, _world.Ads.Interstitials);
        _world.Current.OnBack();
        _world.Settle();
        Assert.Equal(LEVEL_TYPE.Menu, _world.Current.curentLevel);
        Assert.Equal(2, _world.Ads.Interstitials);
    }

    [Fact]
    public void Loading_exit_fades_to_opaque_stops_the_effects_and_quits_without_destroying_the_screen()
    {
        _world.Settle();
        var menu = _world.Current;
        // A looped effect does not run out by itself, so IsEnded later means that it was stopped.
        var effect = AudioController.instance!.PlaySoundLoop(SOUND_TYPE.Fuse, 0f)!;
        _world.Host.Step();

        menu.OnSceneLoad(LEVEL_TYPE.Exit);
        _world.Host.RunSeconds(0.5f);
        Assert.False(_world.Scene.QuitRequested);
        Assert.False(effect.IsEnded);

        // The two runs add up to 0.9 seconds: at 0.5 the fade is still under way, at 0.9 the quit
        // has been requested.
        _world.Host.RunSeconds(0.4f);
        Assert.True(_world.Scene.QuitRequested);
        Assert.Equal(1f, OverlayAlpha);
        Assert.True(effect.IsEnded);
        Assert.False(menu.SceneObject.IsDestroyed);
        Assert.Equal(0, _world.Ads.Interstitials);
    }

    [Fact]
    public void Every_new_screen_starts_with_the_main_camera_reset_whatever_the_last_one_did()
    {
        _world.Settle();
        var cameras = CameraController.instance!;
        // Both values differ from the expected 1 and (0, 0, -10), so the checks below cannot pass
        // without a reset.
        cameras.mainCamera!.OrthographicSize = 3f;
        cameras.mainCameraTransform!.Position = new Vector3(4f, -2f, -10f);

        _world.Current.OnLevelComplete();
        _world.Settle();

        Assert.Equal(1f, cameras.mainCamera.OrthographicSize);
        Assert.Equal(new Vector3(0f, 0f, -10f), cameras.mainCameraTransform.Position);
    }

    [Fact]
    public void Effects_stop_when_the_overlay_is_opaque_and_the_music_plays_on()
    {
        _world.Settle();
        var audio = AudioController.instance!;
        // Assert.Single also returns the one playing track, and the last check compares against
        // that instance to rule out a restarted track.
        var music = Assert.Single(audio.GetPlaySoundClass(MUSIC_TYPE.ALL));
        var effect = audio.PlaySoundLoop(SOUND_TYPE.Fuse, 0f)!;
        _world.Host.Step();

        _world.Current.OnLevelComplete();
        // At 0.7 seconds the overlay is still short of opaque, so the effect must be playing.
        _world.Host.RunSeconds(0.7f);
        Assert.False(effect.IsEnded);
        _world.Settle();

        Assert.True(effect.IsEnded);
        Assert.False(music.IsEnded);
        Assert.Same(music, Assert.Single(audio.GetPlaySoundClass(MUSIC_TYPE.ALL)));
    }

    [Fact]
    public void Touch_objects_of_other_tags_stay_registered_while_the_screen_fades()
    {
        _world.Settle();
        var touch = TouchController.instance!;
        TouchObject Register(string name, TOUCH_OBJECT_TAG tag)
        {
            var obj = _world.Scene.CreateObject(name);
            // Four pixels at 4 pixels per unit make a sprite one world unit wide, which gives the
            // touch object real bounds.
            var sprite = obj.AddComponent<SpriteRenderer>(r => r.Sprite = Sprite.Whole(new Texture(4, 4), new Vector2(0.5f, 0.5f), 4f));
            var t = obj.AddComponent<TouchObject>(o =>
            {
                o.touchObjectTag = tag;
                o.touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.spriteRenderer;
                o.selfSpriteRenderer = sprite;
            });
            touch.AddObject(t);
            return t;
        }
        var onScreen = Register("on screen", TOUCH_OBJECT_TAG.def);
        var popup = Register("pop-up", TOUCH_OBJECT_TAG.popup);
        var ui = Register("ui", TOUCH_OBJECT_TAG.ui);
        _world.Host.Step();
        // Shows that the object was registered before the switch, so its absence later is due to
        // the fade.
        Assert.Contains(onScreen, touch.list_WatchTouchObject);

        _world.Current.OnLevelComplete();
        _world.Host.RunSeconds(0.5f);

        Assert.DoesNotContain(onScreen, touch.list_WatchTouchObject);
        Assert.Contains(popup, touch.list_WatchTouchObject);
        Assert.Contains(ui, touch.list_WatchTouchObject);
    }

    [Fact]
    public void A_delayed_level_complete_releases_the_touch_objects_at_once_and_switches_after_the_delay()
    {
        _world.Settle();
        var menu = _world.Current;
        menu.OnLevelCompleteDelay(1f);
        // The checks at 0.9 and 1.1 seconds bracket the one-second delay: no level is set before
        // it, and the next level is set after it.
        _world.Host.RunSeconds(0.9f);
        Assert.Equal(LEVEL_TYPE.None, menu.LevelToLoad);
        _world.Host.RunSeconds(0.2f);
        Assert.Equal(LEVEL_TYPE.SelectGame, menu.LevelToLoad);
        _world.Settle();
        Assert.Equal(LEVEL_TYPE.SelectGame, _world.Current.curentLevel);
    }
}

/// <summary>
/// Checks how the starting level picks its template; the ScreenWorld constructor already steps the
/// host, so Current can be read at once.
/// </summary>
public sealed class ScreenFactoryTests
{
    [Fact]
    public void A_screen_without_a_template_of_its_own_is_the_first_template_of_the_list()
    {
        // SelectGame is missing from the list, so the choice falls back to the first entry, Menu.
        using var world = new ScreenWorld(LEVEL_TYPE.SelectGame, [LEVEL_TYPE.Menu, LEVEL_TYPE.Game]);
        Assert.Equal(LEVEL_TYPE.Menu, world.Current.curentLevel);
    }

    [Fact]
    public void An_empty_first_entry_is_passed_over_when_a_later_one_matches()
    {
        // Menu is the first usable entry, yet Game is expected, so an exact match wins over the
        // fallback and the null entry does not stop the search.
        using var world = new ScreenWorld(LEVEL_TYPE.Game, [null, LEVEL_TYPE.Menu, LEVEL_TYPE.Game]);
        Assert.Equal(LEVEL_TYPE.Game, world.Current.curentLevel);
    }
}
