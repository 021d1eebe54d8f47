using DoodleSparks.Engine.Core;
using DoodleSparks.Paint;

namespace DoodleSparks.GameUI;

/// <summary>
/// The tools of one mode: its tool rows, the row shown when the screen opens, and the category row
/// that switches between them (none in a mode with one row). Active only in its own mode.
/// </summary>
public sealed class Game_Panel_Bottom_Group : Component
{
    public GAMEPLAY_TYPE gameplayType;
    public Game_Button_ToolController? activeToolControllerByDefault;
    public Game_Button_ToolCategory? script_ToolCategory;
    public List<Game_Button_ToolController> list_ToolController = new();

    public void Init()
    {
        bool active = gameplayType == ConfigGames.selectGameplayType;
        SceneObject.SetActive(active);
        if (!active) return;
        foreach (var controller in list_ToolController) controller.Init();
        script_ToolCategory?.Init();
    }

    public void SetToolCategoryActive(bool flag) => script_ToolCategory?.SetCategoryActive(flag);

    /// <summary>Makes <paramref name="atc"/>'s tool type the current one, shows it and hides the other rows.</summary>
    public void SetControllerActive(Game_Button_ToolController atc, bool isInit)
    {
        switch (atc.toolsType)
        {
            case TOOLS_TYPE.pencil: OnToolActive_Pencil(); break;
            case TOOLS_TYPE.lazer: OnToolActive_Lazer(); break;
            case TOOLS_TYPE.firework: OnToolActive_Firework(); break;
            case TOOLS_TYPE.brush: OnToolActive_Brush(); break;
            case TOOLS_TYPE.shapes: OnToolActive_Shapes(); break;
            case TOOLS_TYPE.lazer_shapes: OnToolActive_LazerShapes(); break;
        }
        foreach (var controller in list_ToolController) controller.SetControllerActive(controller == atc, isInit);
    }

    public void OnToolActive_Pencil() => SelectWidthTool(TOOLS_TYPE.pencil);

    public void OnToolActive_Lazer() => SelectWidthTool(TOOLS_TYPE.lazer);

    public void OnToolActive_Firework() => SelectWidthTool(TOOLS_TYPE.firework);

    public void OnToolActive_Brush() => SelectWidthTool(TOOLS_TYPE.brush);

    public void OnToolActive_Shapes() => ConfigGames.selectToolTypes = TOOLS_TYPE.shapes;

    public void OnToolActive_LazerShapes() => ConfigGames.selectToolTypes = TOOLS_TYPE.lazer_shapes;

    private static void SelectWidthTool(TOOLS_TYPE type)
    {
        ConfigGames.selectToolTypes = type;
        Game_Panel_Bottom.PictureSprite?.UpdateBrushWidth();
    }
}
