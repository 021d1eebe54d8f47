using DoodleSparks.Engine.Tweens;

namespace DoodleSparks.UI;

/// <summary>One drop of a pop-up's window: from where to where, along which curve, in or out.</summary>
public sealed class PopUp_General_Params
{
    public enum MOVE_EVENT_TYPE
    {
        hide = 0,
        show = 1,
    }

    public float y_from;
    public float y_to;
    public EaseType easeType;
    public MOVE_EVENT_TYPE met;
}
