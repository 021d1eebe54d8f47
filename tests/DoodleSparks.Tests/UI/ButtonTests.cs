/*
 * Drives a ButtonGeneral through real finger input on a headless host and checks when it clicks,
 * how its container scales and when it can be touched. Each test builds its variant with Button,
 * acts through Press and Lift, which both run one frame, and then reads the click log or the
 * container's scale. The test framework creates a new instance of the class for each test, so the
 * host and the log start fresh every time. Button must come before any press, because it wires up
 * and initialises the parts.
 */
using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Input;
using DoodleSparks.Tests.Support;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.UI;

/// <summary>
/// A 0.2-unit button at the centre of a 1080 × 1920 screen (960 px a world unit), pressed with a
/// finger; its animation sits on a child container, as on the menu.
/// </summary>
public sealed class ButtonTests : IDisposable
{
    private const string ClickClip = "Sounds/Effects/but_click";
    /// <summary>
    /// The sprite is 20 px at 100 px a unit, so 0.2 units or 192 screen pixels wide. It covers 444
    /// to 636 across and 864 to 1056 down, which leaves Outside well clear of it.
    /// </summary>
    private static readonly Vector2 Centre = new(540f, 960f);
    private static readonly Vector2 Outside = new(540f, 1500f);
    private readonly HeadlessHost _host = GameHost.Start();
    private readonly List<string> _log = new();

    /// <summary>
    /// The host field is already set when this runs, and input is switched from mouse to touch
    /// before any button exists.
    /// </summary>
    public ButtonTests() => _host.Scene.Input.IsMouseDevice = false;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The parts are made in dependency order, since each later one is handed the earlier ones:
    /// sprite, touch object, animation, show and hide, and last the button itself. Leaving out the
    /// animation or the show and hide part passes null to the button, which is how tests reach
    /// those variants.
    /// </summary>
    private ButtonGeneral Button(CLICK_TYPE clickType = CLICK_TYPE.up, bool animated = true, bool startShown = true,
        bool withShowHide = true, float idle = 0.05f)
    {
        var obj = _host.Scene.CreateObject("button");
        var container = _host.Scene.CreateObject("container", obj.Transform);
        var sprite = container.AddComponent<SpriteRenderer>(r => r.Sprite = Sprite.Whole(new Texture(20, 20), new Vector2(0.5f, 0.5f), 100f));
        var touch = obj.AddComponent<TouchObject>(t =>
        {
            t.touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.spriteRenderer;
            t.selfSpriteRenderer = sprite;
            t.objectEventReceiver = obj;
        });
        var animation = animated
            ? container.AddComponent<ButtonGeneral_Animation>(a =>
            {
                a.containerTransform = container.Transform;
                a.idleScaleKoeff = idle;
                a.touchDownCurve = new AnimationCurve(new CurveKey(0f, 0f), new CurveKey(0.5f, 0.2f), new CurveKey(1f, 0f));
            })
            : null;
        ObjectAnimation? showHide = null;
        if (withShowHide)
        {
            var position = obj.AddComponent<ObjectPosition>(p => p.startVisibleType = startShown ? VISIBLE_TYPE.show : VISIBLE_TYPE.hide);
            showHide = obj.AddComponent<ObjectAnimation>(a =>
            {
                a.script_ObjectPosition = position;
                a.showType = SHOW_TYPE.scale;
                a.showStruct.speedValue = 10f;
            });
        }
        var button = obj.AddComponent<ButtonGeneral>(b =>
        {
            b.clickType = clickType;
            b.script_TouchObject = touch;
            b.script_Animation = animation;
            b.script_ObjectAnimation = showHide;
        });
        // The log entry depends on whether the click clip already has a voice at the moment of the
        // callback, so a sound started after the callback would be logged as a plain "click" and
        // fail the tests.
        button.OnButtonsGeneral_Click = _ =>
            _log.Add(_host.Audio.Voices.Any(v => v.Clip.Name == ClickClip) ? "click after its sound" : "click");
        button.Init();
        _host.Step();
        return button;
    }

    /// <summary>
    /// The container is the button's only child, so index 0 finds it; the button's own transform is
    /// not what the animation scales.
    /// </summary>
    private Vector3 Scale(ButtonGeneral button) => button.Transform.GetChild(0).LocalScale;

    private void Press(Vector2 at)
    {
        _host.FingerDown(0, at.X, at.Y);
        _host.Step();
    }

    private void Lift(Vector2 at)
    {
        _host.FingerUp(0, at.X, at.Y);
        _host.Step();
    }

    [Fact]
    public void An_up_button_squashes_while_held_and_clicks_with_its_sound_as_the_release_begins()
    {
        // Idle amplitude zero takes the breathing out, so the held scale can be compared with
        // exactly 1.1 and the rest scale with exactly 1.
        var button = Button(idle: 0f);
        Press(Centre);
        Assert.Empty(_log);
        _host.RunSeconds(0.1f);
        Assert.Equal(new Vector3(1.1f, 1.1f, 1f), Scale(button));

        Lift(Centre);
        Assert.Equal(new[] { "click after its sound" }, _log);
        _host.Step();
        // One frame after the click the scale is still between rest and full squash, which proves
        // the click did not wait for the release animation to end.
        Assert.True(Scale(button).X is > 1f and < 1.1f);
        _host.RunSeconds(0.1f);
        Assert.Equal(new Vector3(1f, 1f, 1f), Scale(button));
    }

    [Fact]
    public void A_down_button_clicks_on_touch_down_and_its_release_does_nothing()
    {
        var button = Button(CLICK_TYPE.down);
        Press(Centre);
        Assert.Equal(new[] { "click after its sound" }, _log);
        _host.RunSeconds(0.25f);
        // A held up button stops at 1.1 and breathing at 1.05, so a larger scale can only come
        // from the click curve, whose middle key is 0.2.
        Assert.True(Scale(button).X > 1.1f, "the click pulse follows its curve");
        Lift(Centre);
        Lift(Outside);
        Assert.Single(_log);
    }

    [Theory]
    [InlineData(CLICK_TYPE.up)]
    [InlineData(CLICK_TYPE.down)]
    public void A_button_without_animation_clicks_on_release_only(CLICK_TYPE clickType)
    {
        // Without an animation even the down type waits for the release, so both cases share the
        // same expectations.
        Button(clickType, animated: false);
        Press(Centre);
        Assert.Empty(_log);
        Lift(Centre);
        Assert.Equal(new[] { "click after its sound" }, _log);
    }

    [Fact]
    public void Releasing_outside_shrinks_back_without_a_click_and_the_breathing_resumes()
    {
        var button = Button();
        Press(Centre);
        _host.RunSeconds(0.1f);
        // No frame runs between this move and the lift, so the host gets both before its next
        // step.
        _host.FingerMove(0, Outside.X, Outside.Y);
        Lift(Outside);
        _host.RunSeconds(0.5f);
        Assert.Empty(_log);
        var container = button.Transform.GetChild(0).SceneObject.GetComponent<ButtonGeneral_Animation>()!;
        Assert.True(container.IsRoutineRunning("OnAnimation_Idle"));
        var before = Scale(button);
        _host.RunSeconds(0.3f);
        Assert.NotEqual(before, Scale(button));
    }

    [Fact]
    public void A_release_while_the_animated_container_is_inactive_gives_no_click()
    {
        var button = Button();
        Press(Centre);
        // Only the child container goes inactive; the button's own object stays active, and the
        // click is still dropped.
        button.Transform.GetChild(0).SceneObject.SetActive(false);
        Lift(Centre);
        Assert.Empty(_log);
    }

    [Fact]
    public void The_idle_breathing_squashes_x_against_y_between_095_and_105_every_two_seconds()
    {
        var button = Button();
        var xs = new List<float>();
        for (int frame = 0; frame < 240; frame++)
        {
            _host.Step();
            var s = Scale(button);
            // Whatever x gains y loses, so the two add up to 2 on every frame, for example 1.05
            // and 0.95.
            Assert.Equal(2f, s.X + s.Y, 4);
            xs.Add(s.X);
        }
        Assert.InRange(xs.Min(), 0.95f, 0.951f);
        Assert.InRange(xs.Max(), 1.049f, 1.05f);
        // One period is 120 frames: a value comes back after it, not after half of it.
        Assert.Equal(xs[10], xs[130], 3);
        Assert.NotEqual(xs[10], xs[70], 3);
    }

    [Fact]
    public void With_no_idle_amplitude_the_breathing_keeps_the_scale_at_one()
    {
        var button = Button(idle: 0f);
        _host.RunSeconds(1.3f);
        Assert.Equal(new Vector3(1f, 1f, 1f), Scale(button));
    }

    [Fact]
    public void A_button_that_starts_hidden_is_touchable_only_once_its_show_has_completed()
    {
        var button = Button(startShown: false);
        Press(Centre);
        Lift(Centre);
        Assert.Empty(_log);

        button.Show();
        // At speed 10 the scale path of √2 units takes about 0.14 s, so 0.3 s leaves the show time
        // to complete.
        _host.RunSeconds(0.3f);
        Assert.Equal(OBJECT_STATE.show, button.ButtonState);
        Press(Centre);
        Lift(Centre);
        Assert.Single(_log);
    }

    [Fact]
    public void Hiding_a_button_without_show_hide_unregisters_it_and_showing_does_not_register_it_again()
    {
        var button = Button(animated: false, withShowHide: false);
        // With no show and hide part, the test registers the touch object by hand so that the
        // first press can click.
        TouchController.instance!.AddObject(button.script_TouchObject);
        _host.Step();
        Press(Centre);
        Lift(Centre);
        Assert.Single(_log);

        button.Hide();
        button.Show();
        // The state reads as shown again, yet the second press adds nothing to the log: Hide took
        // the touch object out and Show did not put it back.
        _host.Step();
        Press(Centre);
        Lift(Centre);
        Assert.Single(_log);
        Assert.Equal(OBJECT_STATE.show, button.ButtonState);
    }
}
