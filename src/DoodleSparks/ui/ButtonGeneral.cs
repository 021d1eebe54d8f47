/*
 * Turns touches into a single click and passes show and hide progress on to whoever listens. Init
 * must run first: it links the press animation back to this button and hooks the show and hide
 * notifications. The touch object is handed to the touch dispatcher when a show completes and
 * withdrawn as soon as Hide is called. Touches in between go to the press animation, which calls
 * OnClick_Complete back; without one, the release clicks directly.
 */
using DoodleSparks.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Input;

namespace DoodleSparks.UI;

/// <summary>
/// The one button of the toy: turns its touch object's down and up into one click with the tap sound,
/// slides or pops in and out through its <see cref="ObjectAnimation"/>, and is touchable only while
/// fully shown.
/// </summary>
public class ButtonGeneral : Component, ITouchObject_Down, ITouchObject_Up
{
    public actionButtonGeneral? OnButtonsGeneral_Click;
    public actionButtonGeneral? OnButtonsGeneral_ShowComplete;
    public actionButtonGeneral? OnButtonsGeneral_HideComplete;
    public actionButtonGeneral? OnButtonsGeneral_ShowStart;
    public actionButtonGeneral? OnButtonsGeneral_HideStart;
    public CLICK_TYPE clickType = CLICK_TYPE.up;
    public SOUND_TYPE soundTypeTap = SOUND_TYPE.Button_click;
    public ButtonGeneral_Animation? script_Animation;
    public TouchObject? script_TouchObject;
    public ObjectAnimation? script_ObjectAnimation;

    /// <summary>The show state; a button without an animation counts as shown.</summary>
    public OBJECT_STATE ButtonState => script_ObjectAnimation?.ObjectState ?? OBJECT_STATE.show;

    public void Init()
    {
        if (script_Animation is not null)
        {
            // The animation reports its click through this link; left null, the click would be
            // dropped silently.
            script_Animation.buttonGeneral = this;
            script_Animation.StartIdleAnimation();
        }
        if (script_ObjectAnimation is { } animation)
        {
            // Plain assignment replaces earlier handlers, so a second Init does not stack them;
            // they are set before the animation's own Init so that any notification it raises is
            // heard.
            animation.OnObjectAnimation_ShowStart = OnObjectAnimation_ShowStart;
            animation.OnObjectAnimation_HideStart = OnObjectAnimation_HideStart;
            animation.OnObjectAnimation_HideComplete = OnObjectAnimation_HideComplete;
            animation.OnObjectAnimation_ShowComplete = OnObjectAnimation_ShowComplete;
            animation.Init();
        }
        Init_Virtual();
    }

    public void Show() => script_ObjectAnimation?.Show();

    /// <summary>Stops reacting at once, then hides.</summary>
    public void Hide()
    {
        TouchController.instance?.RemoveObject(script_TouchObject);
        script_ObjectAnimation?.Hide();
    }

    /// <summary>The click: the tap sound, the hook, then the callback.</summary>
    public void OnClick_Complete()
    {
        AudioController.Instance?.PlaySound(soundTypeTap);
        OnClick_Complete_Virtual();
        OnButtonsGeneral_Click?.Invoke(this);
    }

    public virtual void OnTouch_Down(TouchObject obj, List<FingerTouch> touches)
    {
        if (script_Animation is not { } animation) return;
        animation.StopAllButtonCoroutine();
        // Type up only shows the press here and clicks on release; type down clicks now, from
        // inside the animation's routine.
        if (clickType == CLICK_TYPE.up) animation.OnTouch_Down();
        else animation.OnTouch_Click();
    }

    public virtual void OnTouch_Up(TouchObject obj, List<FingerTouch> touches)
    {
        if (script_Animation is not { } animation)
        {
            // With no animation to report back, the click happens on release whatever clickType
            // says.
            OnClick_Complete();
            return;
        }
        // A down button has already clicked, and its pulse must be left running.
        if (clickType != CLICK_TYPE.up) return;
        animation.StopAllButtonCoroutine();
        animation.OnTouch_Up();
    }

    public virtual void OnTouch_UpOutside(TouchObject obj, List<FingerTouch> touches)
    {
        // Sliding off an up button cancels the press: the scale is restored without a click.
        if (script_Animation is not { } animation || clickType != CLICK_TYPE.up) return;
        animation.StopAllButtonCoroutine();
        animation.OnTouch_UpOutside();
    }

    public virtual void OnTouch_UpUniversal(TouchObject obj, List<FingerTouch> touches) { }

    protected virtual void OnObjectAnimation_HideComplete_Virtual() { }

    protected virtual void OnObjectAnimation_ShowComplete_Virtual() { }

    protected virtual void OnObjectAnimation_HideStart_Virtual() { }

    protected virtual void OnObjectAnimation_ShowStart_Virtual() { }

    protected virtual void OnClick_Complete_Virtual() { }

    protected virtual void Init_Virtual() { }

    /// <summary>
    /// The start notifications call the outside callback before the subclass hook; the completion
    /// ones run the hook first.
    /// </summary>
    private void OnObjectAnimation_ShowStart(ObjectAnimation sender)
    {
        OnButtonsGeneral_ShowStart?.Invoke(this);
        OnObjectAnimation_ShowStart_Virtual();
    }

    private void OnObjectAnimation_HideStart(ObjectAnimation sender)
    {
        OnButtonsGeneral_HideStart?.Invoke(this);
        OnObjectAnimation_HideStart_Virtual();
    }

    private void OnObjectAnimation_ShowComplete(ObjectAnimation sender)
    {
        OnObjectAnimation_ShowComplete_Virtual();
        // Registered before the callback, so a listener that hides the button at once removes a
        // touch object that is already in; the other order would leave a hiding button touchable.
        TouchController.instance?.AddObject(script_TouchObject);
        OnButtonsGeneral_ShowComplete?.Invoke(this);
    }

    private void OnObjectAnimation_HideComplete(ObjectAnimation sender)
    {
        OnObjectAnimation_HideComplete_Virtual();
        OnButtonsGeneral_HideComplete?.Invoke(this);
    }
}
