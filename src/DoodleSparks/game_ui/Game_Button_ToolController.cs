using DoodleSparks.Engine.Core;
using DoodleSparks.Paint;
using DoodleSparks.UI;

namespace DoodleSparks.GameUI;

/// <summary>One row of tool buttons of one tool type; a group shows one row at a time.</summary>
public sealed class Game_Button_ToolController : Component
{
    public TOOLS_TYPE toolsType;
    public PanelPosition? script_PanelPosition;
    public List<Game_Button_Tool> list_Tools = new();

    public void Init()
    {
        script_PanelPosition?.Init();
        foreach (var tool in list_Tools)
        {
            tool.Init();
            tool.OnButtonsGeneral_Click = OnButtonsGeneral_Click;
        }
    }

    /// <summary>
    /// Shows (or hides) the row. A row that was hidden starts with no colour chosen (unless it holds
    /// stickers), so the tool that accepts "none" becomes the chosen one; the buttons then pop in
    /// one after another, except when the screen opens.
    /// </summary>
    public void SetControllerActive(bool flag, bool isInit)
    {
        bool wasActive = SceneObject.ActiveSelf;
        SceneObject.SetActive(flag);
        if (!flag) return;
        if (!wasActive && toolsType != TOOLS_TYPE.shapes) ToolChoice.ChooseColor(-1);
        for (int i = 0; i < list_Tools.Count; i++)
        {
            list_Tools[i].SetToolActive(false);
            if (!isInit) list_Tools[i].SetButtonAnimation(i);
        }
    }

    public void OnButtonsGeneral_Click(ButtonGeneral button)
    {
        if (button is not Game_Button_Tool tool) return;
        switch (toolsType)
        {
            case TOOLS_TYPE.pencil:
                ToolChoice.ChooseColor(tool.toolID);
                OnClick_Pencil(tool.itemID);
                break;
            case TOOLS_TYPE.brush:
                ToolChoice.ChooseColor(tool.toolID);
                OnClick_Brush(tool.itemID);
                break;
            case TOOLS_TYPE.lazer: OnClick_Lazer(tool.toolID); break;
            case TOOLS_TYPE.firework: OnClick_Firework(tool.toolID); break;
            case TOOLS_TYPE.shapes: OnClick_Shapes(tool.toolID); break;
            case TOOLS_TYPE.lazer_shapes: OnClick_LazerShapes(tool.toolID); break;
        }
        Game_Panel_Bottom.instance?.PanelExpand_Hide();
        foreach (var t in list_Tools) t.SetToolActive(true);
    }

    public void OnClick_Pencil(int tool_id) => OpenFamily(tool_id);

    public void OnClick_Brush(int tool_id) => OpenFamily(tool_id);

    public void OnClick_Lazer(int tool_id) => ToolChoice.ChooseColor(tool_id);

    public void OnClick_Firework(int tool_id) => ToolChoice.ChooseColor(tool_id);

    public void OnClick_Shapes(int tool_id) => Game_Panel_Bottom.instance?.ExtensionMenu_Show(tool_id);

    public void OnClick_LazerShapes(int tool_id) => ToolChoice.ChooseLazerShapes(tool_id);

    private static void OpenFamily(int family)
    {
        if (Game_Panel_Bottom.instance is not { } panel) return;
        if (family < 0) panel.ExtensionMenu_Hide();
        else panel.ExtensionMenu_Show(family);
    }
}
