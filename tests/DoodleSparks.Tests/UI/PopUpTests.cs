/*
 * Drives a question pop-up through opening, answering and leaving by stepping a headless game
 * frame by frame. The constructor builds the pop-up hidden; Ask opens it with a callback that
 * appends to _answers, and PopUpDriver taps its buttons. An answer arrives at the tap, but the
 * pop-up counts as shown until the window has dropped out, so tests step DropFrames before
 * checking the end state. The view is two units high around zero, which makes -1 its bottom edge
 * and 1 its top.
 */
using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Content;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Input;
using DoodleSparks.Services;
using DoodleSparks.Tests.Services;
using DoodleSparks.Tests.Support;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.UI;

/// <summary>
/// The two-button question pop-up on a 1080 × 1920 screen: where its window is and how dim the
/// screen is at the end of each drop, what the sound does, and that nothing beneath takes a finger.
/// </summary>
public sealed class PopUpTests : IDisposable
{
    private readonly HeadlessHost _host = GameHost.Start();
    private readonly PopUp_Question _popup;
    private readonly List<PopupsAnswer> _answers = new();

    public PopUpTests()
    {
        // Makes the input count as touch instead of a mouse for the taps that follow.
        _host.Scene.Input.IsMouseDevice = false;
        _popup = PopUpTemplate.Question(_host.Scene, TambleExtra.getInstance!.Transform, "PopUp_Test", PopUpTemplate.QuitArt, 2);
        _host.Step();
    }

    public void Dispose() => _host.Dispose();

    private Transform Window => _popup.popupContainerTransform!;

    private float Dimmer => _popup.fadeSpriteRenderer!.Color.A;

    /// <summary>
    /// Opens the pop-up and steps through the whole drop, so the window is at rest and its buttons
    /// take taps on return.
    /// </summary>
    private void Ask()
    {
        _popup.Ask(_answers.Add);
        _host.Step(PopUpDriver.DropFrames);
    }

    [Fact]
    public void The_window_lands_centred_on_a_dimmed_screen_and_leaves_entirely_below_the_view()
    {
        var box = _popup.script_objectSizeGetter!;
        Assert.False(_popup.SceneObject.ActiveSelf);
        // (0, 1) is the middle of the window's top edge. If that is below -1, no part of the
        // window is in view.
        Assert.True(box.GetObjectPosition(0, 1).Y < -1f + 1e-4f, "the hidden window's top is not below the view");

        _popup.Ask(_answers.Add);
        _host.Step();
        Assert.True(PopUp_General.isPopUpShow);
        // One frame of the drop has already run, so the lower edge is checked against 0.9 and not
        // against the view's top at 1.
        Assert.True(box.GetObjectPosition(0, -1).Y > 0.9f, "the window does not start above the view");
        _host.Step(PopUpDriver.DropFrames);
        Assert.Equal((0f, 0f), (Window.Position.X, Window.Position.Y));
        Assert.Equal(0.8f, Dimmer, 4);

        PopUpDriver.Tap(_host, PopUpDriver.Button(_popup, PopupsAnswer.Cancel));
        Assert.Equal([PopupsAnswer.Cancel], _answers);
        // The answer is out, but the flag stays set while the window is still leaving.
        Assert.True(PopUp_General.isPopUpShow);
        _host.Step(PopUpDriver.DropFrames);
        Assert.Equal(0f, Dimmer);
        // The upper bound keeps the window out of view. The lower one, about -2 with a view 2
        // units high, limits how far past the edge it travels.
        Assert.InRange(box.GetObjectPosition(0, 1).Y, -1.0001f - UsefulFeatures.CameraSize.Y / 2f, -1f + 1e-4f);
        Assert.False(_popup.SceneObject.ActiveSelf);
        Assert.False(PopUp_General.isPopUpShow);
        Assert.Same(PopUpDriver.Button(_popup, PopupsAnswer.Cancel), _popup.buttonTap);
    }

    [Theory]
    [InlineData(PopUp_Button.BUTTON_TYPE.close, 1f)]
    [InlineData(PopUp_Button.BUTTON_TYPE.next, 1f)]
    [InlineData(PopUp_Button.BUTTON_TYPE.resume, 0f)]
    [InlineData(PopUp_Button.BUTTON_TYPE.menu, 0f)]
    public void Sound_fades_out_under_the_pop_up_and_back_in_unless_it_was_left_by_resume_or_menu(PopUp_Button.BUTTON_TYPE type, float fadeAfter)
    {
        var fuse = AudioController.instance!.PlaySoundLoop(SOUND_TYPE.Fuse, 0f)!;
        var button = PopUpDriver.Button(_popup, PopupsAnswer.Yes);
        // Set before the tap, because the way the sound returns depends on the type of the button
        // that closed the pop-up.
        button.buttonType = type;
        Ask();
        // The fade coefficient is read separately from other volume factors, and is 0 once the
        // window has landed.
        Assert.Equal(0f, fuse.GetVolumeKoeff(PlaySoundClass.FadeKoeff), 3);

        PopUpDriver.Tap(_host, button);
        _host.Step(PopUpDriver.DropFrames);

        Assert.Equal(fadeAfter, fuse.GetVolumeKoeff(PlaySoundClass.FadeKoeff), 3);
        Assert.False(_popup.SceneObject.ActiveSelf);
    }

    [Fact]
    public void While_it_shows_a_button_beneath_takes_no_finger_and_after_it_does_again()
    {
        int clicks = 0;
        var below = _host.Scene.CreateObject("below");
        below.Transform.Position = new Vector3(0f, 0.85f, 0f);
        var collider = below.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(0.3f, 0.3f));
        var touch = below.AddComponent<TouchObject>(t =>
        {
            t.touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.collider2D;
            t.selfCollider2D = collider;
            t.objectEventReceiver = below;
        });
        var button = below.AddComponent<ButtonGeneral>(b => b.script_TouchObject = touch);
        button.OnButtonsGeneral_Click = _ => clicks++;
        button.Init();
        TouchController.instance!.AddObject(touch);
        _host.Step();
        PopUpDriver.Tap(_host, below.Transform.Position);
        // Shows the button does react before the pop-up opens; otherwise an unchanged count later
        // would prove nothing.
        Assert.Equal(1, clicks);

        Ask();
        PopUpDriver.Tap(_host, below.Transform.Position);
        Assert.Equal(1, clicks);
        // The tap is also outside the pop-up's own buttons, so it is not taken as an answer.
        Assert.Empty(_answers);

        // Closes without a tap. The given answer reaches the callback just as a button's would.
        _popup.Dismiss(PopupsAnswer.Esc);
        _host.Step(PopUpDriver.DropFrames);
        PopUpDriver.Tap(_host, below.Transform.Position);
        Assert.Equal(2, clicks);
        Assert.Equal([PopupsAnswer.Esc], _answers);
    }

    [Fact]
    public void Its_buttons_take_no_tap_until_the_window_has_come_to_rest()
    {
        var yes = PopUpDriver.Button(_popup, PopupsAnswer.Yes);
        _popup.Ask(_answers.Add);
        // A finger chasing the arriving button, and one waiting where it will rest, tap after tap.
        var rest = yes.Transform.Position - Window.Position;
        // Ends short of the full drop, so the window is still moving at each tap. Turns alternate
        // between the button's current place and its resting place.
        for (int frame = 0; frame < PopUpDriver.DropFrames - 8; frame += 4)
        {
            PopUpDriver.Tap(_host, frame % 8 == 0 ? yes.Transform.Position : rest);
            _host.Step(2);
        }
        Assert.Empty(_answers);
        Assert.True(_popup.SceneObject.ActiveSelf);
        Assert.Null(_popup.buttonTap);

        // Covers the rest of the drop; the same button then answers at the first tap.
        _host.Step(8);
        Assert.Equal(0f, Window.Position.Y);
        PopUpDriver.Tap(_host, yes);
        Assert.Equal([PopupsAnswer.Yes], _answers);
    }

    [Fact]
    public void An_answer_is_given_once_however_often_the_buttons_are_tapped()
    {
        Ask();
        var yes = PopUpDriver.Button(_popup, PopupsAnswer.Yes);
        PopUpDriver.Tap(_host, yes);
        PopUpDriver.Tap(_host, yes);
        // The first answer closes the question: the second tap and this dismissal come while the
        // window is leaving and add nothing.
        _popup.Dismiss(PopupsAnswer.Esc);

        Assert.Equal([PopupsAnswer.Yes], _answers);
    }
}
