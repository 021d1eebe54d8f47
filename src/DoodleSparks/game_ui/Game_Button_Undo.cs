using System.Collections;
using DoodleSparks.Engine.Core;
using DoodleSparks.Input;
using DoodleSparks.UI;

namespace DoodleSparks.GameUI;

/// <summary>
/// The undo button: a tap undoes; held for a moment it calls <see cref="OnButtonUndo_LongPress"/>
/// instead (the time machine opens) and its release then springs back without undoing.
/// </summary>
public sealed class Game_Button_Undo : ButtonGeneral
{
    /// <summary>How long a finger rests on the button before the press counts as long, in seconds.</summary>
    public float longPressSeconds = 0.6f;
    public actionButtonGeneral? OnButtonUndo_LongPress;

    private bool isLongPressed;

    /// <summary>Whether the finger on the button has held it long enough: its release undoes nothing.</summary>
    public bool IsLongPressed => isLongPressed;

    public override void OnTouch_Down(TouchObject obj, List<FingerTouch> touches)
    {
        base.OnTouch_Down(obj, touches);
        isLongPressed = false;
        StartRoutine("OnLongPress", OnLongPress());
    }

    public override void OnTouch_Up(TouchObject obj, List<FingerTouch> touches)
    {
        StopRoutine("OnLongPress");
        if (!isLongPressed)
        {
            base.OnTouch_Up(obj, touches);
            return;
        }
        isLongPressed = false;
        // The long press was the answer: spring back as a release outside does, without a click.
        base.OnTouch_UpOutside(obj, touches);
    }

    public override void OnTouch_UpOutside(TouchObject obj, List<FingerTouch> touches)
    {
        StopRoutine("OnLongPress");
        isLongPressed = false;
        base.OnTouch_UpOutside(obj, touches);
    }

    private IEnumerator OnLongPress()
    {
        yield return new WaitSeconds(longPressSeconds);
        isLongPressed = true;
        OnButtonUndo_LongPress?.Invoke(this);
    }
}
