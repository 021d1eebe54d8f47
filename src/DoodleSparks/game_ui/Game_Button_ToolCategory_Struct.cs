using DoodleSparks.Engine.Animation;
using DoodleSparks.UI;

namespace DoodleSparks.GameUI;

/// <summary>One category of the category row: its button and the tool row it shows.</summary>
public sealed class Game_Button_ToolCategory_Struct
{
    /// <summary>A label for whoever reads the content; the child never sees it.</summary>
    public string name = "";
    public ButtonGeneral? script_Button;
    public Animator? animatorButton;
    public Game_Button_ToolController? toolControllerActivation;
}
