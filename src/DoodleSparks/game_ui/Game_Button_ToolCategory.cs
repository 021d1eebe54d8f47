using DoodleSparks.Engine.Core;
using DoodleSparks.Input;
using DoodleSparks.UI;

namespace DoodleSparks.GameUI;

/// <summary>
/// The row of category buttons on the sliding strip; each shows its own tool row and closes the strip.
/// Touchable only while the strip is open.
/// </summary>
public sealed class Game_Button_ToolCategory : Component
{
    // Category animations start at different phases, so the row never moves in step.
    private const float OffsetSpread = 0.75f;

    public PanelPosition? script_PanelPosition;
    public Game_Panel_Bottom_Group? script_Group;
    public List<Game_Button_ToolCategory_Struct> list_ToolCategoryStruct = new();

    public void Init()
    {
        script_PanelPosition?.Init();
        foreach (var entry in list_ToolCategoryStruct)
        {
            if (entry.script_Button is not { } button) continue;
            button.Init();
            button.OnButtonsGeneral_Click = OnButtonsGeneral_Click;
            entry.animatorButton?.SetFloat("offset", (float)(Scene.Random.NextDouble() * OffsetSpread));
        }
    }

    public void OnButtonsGeneral_Click(ButtonGeneral button)
    {
        var entry = list_ToolCategoryStruct.Find(e => e.script_Button == button);
        if (entry?.toolControllerActivation is not { } controller) return;
        script_Group?.SetControllerActive(controller, false);
        entry.animatorButton?.SetTrigger("select");
        // The child has chosen from the strip: it slides away, out of the picture's way.
        Game_Panel_Bottom.instance?.PanelExpand_Hide();
    }

    public void SetCategoryActive(bool flag)
    {
        if (TouchController.instance is not { } touch) return;
        foreach (var entry in list_ToolCategoryStruct)
        {
            var touchObject = entry.script_Button?.script_TouchObject;
            if (flag) touch.AddObject(touchObject);
            else touch.RemoveObject(touchObject);
        }
    }
}
