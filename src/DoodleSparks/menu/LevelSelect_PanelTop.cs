using DoodleSparks.Shell;
using DoodleSparks.UI;

namespace DoodleSparks.Menu;

/// <summary>The level select's top panel: the back button, which returns to the menu.</summary>
public sealed class LevelSelect_PanelTop : LevelSelect_Panels
{
    public ButtonGeneral? button_Back;

    protected override void Init_Virtual()
    {
        if (button_Back is null) return;
        button_Back.Init();
        button_Back.OnButtonsGeneral_Click = OnButtonBack_Click;
    }

    public void OnButtonBack_Click(ButtonGeneral self) => GameMainClass.instance?.OnBack();
}
