using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Input;
using DoodleSparks.UI.Measure;

namespace DoodleSparks.UI;

/// <summary>
/// A modal window: drops in from above the view with an overshoot while a full-screen dimmer fades
/// in and all sound fades out, and drops out below the view when one of its buttons is tapped,
/// bringing the sound back. While it shows, its dimmer takes every finger that misses its buttons,
/// so nothing beneath it reacts. Derived pop-ups specialise it through the virtual hooks.
/// </summary>
public partial class PopUp_General : GameTouchController
{
    private sealed class Shared
    {
        public float fade_value = 0.8f;
        public float move_time = 0.8f;
        public bool isPopUpShow;
    }

    /// <summary>Alpha of the dimmer when shown, for every pop-up of the run.</summary>
    public static float fade_value
    {
        get => RunState.Current.Get<Shared>().fade_value;
        set => RunState.Current.Get<Shared>().fade_value = value;
    }

    /// <summary>Seconds of a drop in or out, and of the sound fades, for every pop-up of the run.</summary>
    public static float move_time
    {
        get => RunState.Current.Get<Shared>().move_time;
        set => RunState.Current.Get<Shared>().move_time = value;
    }

    /// <summary>True from a <see cref="Show"/> until a hide completes, for any pop-up of the run.</summary>
    public static bool isPopUpShow
    {
        get => RunState.Current.Get<Shared>().isPopUpShow;
        set => RunState.Current.Get<Shared>().isPopUpShow = value;
    }

    public objectSizeGetter? script_objectSizeGetter;
    public SpriteRenderer? fadeSpriteRenderer;
    public Transform? popupContainerTransform;
    public List<PopUp_Button> list_PopUpButtons = new();
    /// <summary>The dimmer's touch object: registered while the pop-up shows, it catches the fingers meant for what lies beneath.</summary>
    public TouchObject? script_TouchBlocker;
    public PopUp_Manager? manager;
    public PopUp_Button? buttonTap;
    public bool isAudioFadeOut = true;

    /// <summary>Prepares the pop-up hidden: buttons wired to it, dimmer clear, window below the view, object inactive.</summary>
    public void Init()
    {
        Init_Virtual();
        foreach (var button in list_PopUpButtons)
        {
            button.InitPopUpButton();
            button.Init();
            button.OnButtonsGeneral_Click = OnButtons_Click;
        }
        SetDimmer(0f);
        if (popupContainerTransform is { } container)
        {
            var p = container.Position;
            container.Position = new Vector3(p.X, GetWndPos(PopUp_General_Params.MOVE_EVENT_TYPE.hide, false).Y, p.Z);
        }
        SceneObject.SetActive(false);
    }

    public void Show()
    {
        buttonTap = null;
        isAudioFadeOut = true;
        isPopUpShow = true;
        AudioController.Instance?.FadeAll(PlaySoundClass.FADE_TYPE.fadeOut, move_time);
        float from = GetWndPos(PopUp_General_Params.MOVE_EVENT_TYPE.show, true).Y;
        float to = GetWndPos(PopUp_General_Params.MOVE_EVENT_TYPE.show, false).Y;
        SceneObject.SetActive(true);
        StartMove(new PopUp_General_Params { y_from = from, y_to = to, easeType = Engine.Tweens.EaseType.EaseOutBack, met = PopUp_General_Params.MOVE_EVENT_TYPE.show });
    }

    /// <summary>Drops the window out; the object stays active until the move completes.</summary>
    public void Hide()
    {
        if (isAudioFadeOut) AudioController.Instance?.FadeAll(PlaySoundClass.FADE_TYPE.fadeIn, move_time);
        float from = GetWndPos(PopUp_General_Params.MOVE_EVENT_TYPE.hide, true).Y;
        float to = GetWndPos(PopUp_General_Params.MOVE_EVENT_TYPE.hide, false).Y;
        StartMove(new PopUp_General_Params { y_from = from, y_to = to, easeType = Engine.Tweens.EaseType.EaseInBack, met = PopUp_General_Params.MOVE_EVENT_TYPE.hide });
    }

    public void AddEventListener(PopUp_Manager _manager) => manager = _manager;

    /// <summary>Where the window's container is at the start or end of a show or hide; x and z stay as they are.</summary>
    public Vector3 GetWndPos(PopUp_General_Params.MOVE_EVENT_TYPE eType, bool isStart)
    {
        var current = popupContainerTransform?.Position ?? Vector3.Zero;
        float h = UsefulFeatures.CameraSize.Y;
        float y = (eType, isStart) switch
        {
            (PopUp_General_Params.MOVE_EVENT_TYPE.show, true) => h + Distance(-1).Y,
            (PopUp_General_Params.MOVE_EVENT_TYPE.hide, false) => Distance(1).Y - h,
            _ => 0f,
        };
        return new Vector3(current.X, y, current.Z);
    }

    public virtual void OnUpdateContainerPosition(Vector3 pos)
    {
        if (popupContainerTransform is { } container) container.Position = pos;
    }

    private void OnButtons_Click(ButtonGeneral button)
    {
        if (button is not PopUp_Button tapped) return;
        buttonTap = tapped;
        if (tapped.buttonType is PopUp_Button.BUTTON_TYPE.menu or PopUp_Button.BUTTON_TYPE.resume) isAudioFadeOut = false;
        if (tapped.buttonType == PopUp_Button.BUTTON_TYPE.close) OnButtonClose_Tap();
        else OnButtons_Click_Virtual();
    }

    private Vector3 Distance(int pivotY) => script_objectSizeGetter?.GetLocalDistance(0, pivotY) ?? Vector3.Zero;

    private void SetDimmer(float alpha)
    {
        if (fadeSpriteRenderer is { } dimmer) dimmer.Color = new Color(1f, 1f, 1f, alpha);
    }
}
