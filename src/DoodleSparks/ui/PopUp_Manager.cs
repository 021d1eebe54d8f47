using DoodleSparks.Engine.Core;

namespace DoodleSparks.UI;

/// <summary>The scene's one listener slot for pop-up events; the base listens to nothing.</summary>
public class PopUp_Manager : Component
{
    /// <summary>This run's PopUp_Manager, set by the component itself.</summary>
    public static PopUp_Manager? instance
    {
        get => RunState.Current.GetInstance<PopUp_Manager>();
        set => RunState.Current.SetInstance(value);
    }

    protected override void Awake() => instance = this;

    public virtual void OnPopUp_EventPosition(PopUp_General popapObj, POPUP_STATE popupState) { }
}
