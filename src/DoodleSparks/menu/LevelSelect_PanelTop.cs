using DoodleSparks.Services;
using DoodleSparks.Shell;
using DoodleSparks.UI;

namespace DoodleSparks.Menu;

/// <summary>
/// The level select's top panel: the back button, which returns to the menu; in the gallery also the
/// bin, which lets a grown-up who passes the parent gate take pictures away.
/// </summary>
public sealed class LevelSelect_PanelTop : LevelSelect_Panels
{
    public ButtonGeneral? button_Back;
    public ButtonGeneral? button_Remove;
    public Gallery_ScrollContent? script_Gallery;

    protected override void Init_Virtual()
    {
        if (button_Back is not null)
        {
            button_Back.Init();
            button_Back.OnButtonsGeneral_Click = OnButtonBack_Click;
        }
        if (button_Remove is not null)
        {
            button_Remove.Init();
            button_Remove.OnButtonsGeneral_Click = _ => TambleExtra.getInstance?.AskParentGate(passed =>
            {
                if (passed) script_Gallery?.ShowRemoval();
            });
        }
    }

    public void OnButtonBack_Click(ButtonGeneral self) => GameMainClass.instance?.OnBack();
}
