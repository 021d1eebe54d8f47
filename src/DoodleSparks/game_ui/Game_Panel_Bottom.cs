using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Input;
using DoodleSparks.Paint;
using DoodleSparks.UI;

namespace DoodleSparks.GameUI;

/// <summary>
/// The strip of tools under the picture: one group per mode, of which only the current mode's is
/// active; the expand arrow that slides the category strip up; and the extension menu it opens and
/// closes, which takes the tools' place in the panel while it is open. Set up in two steps by the drawing screen: <see cref="Init"/> places it and activates the
/// group, <see cref="Init2"/> (after the top panel) sets up the arrow and shows the default tool row.
/// </summary>
public sealed class Game_Panel_Bottom : Component
{
    /// <summary>This run's live drawing screen's panel, set by the component itself.</summary>
    public static Game_Panel_Bottom? instance
    {
        get => RunState.Current.GetInstance<Game_Panel_Bottom>();
        set => RunState.Current.SetInstance(value);
    }

    // How far below its rest place the arrow hides.
    private const float ExpandButtonHideDrop = 0.2f;

    public Game_Panel_Bottom_Position? script_PanelBottomPosition;
    public ButtonGeneral? script_ButtonExpand;
    /// <summary>The panel's top edge: the lower border of the drawing area.</summary>
    public Transform? topPointTransform;
    public Game_Panel_Bottom_Expand? script_PanelExpand;
    public Game_Panel_Bottom_Extension? script_ExtensionMenu;
    /// <summary>Takes the presses that land on the panel between its tools, so they never reach the picture behind it.</summary>
    public TouchObject? script_TouchShield;
    /// <summary>Moves the tool rows out of the way while the extension menu stands in their place; optional.</summary>
    public ObjectAnimation? script_ToolsDrawer;
    public List<Game_Panel_Bottom_Group> list_Groups = new();
    public Game_Panel_Bottom_Group? curGroup;
    /// <summary>The parts of the tools with no colour of their own that wear the colour their next line will take.</summary>
    public List<SpriteRenderer> list_NextRandomColorLooks = new();

    public Game_Panel_Bottom_Group? CurGroup => curGroup;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void Init()
    {
        script_PanelBottomPosition?.Init();
        script_ExtensionMenu?.Init();
        script_ToolsDrawer?.Init();
        foreach (var group in list_Groups)
        {
            group.Init();
            if (group.SceneObject.ActiveSelf) curGroup = group;
        }
    }

    public void Init2()
    {
        TouchController.instance?.AddObject(script_TouchShield);
        if (curGroup is null) return;
        if (script_ButtonExpand is { } expand)
        {
            if (curGroup.script_ToolCategory is not null)
            {
                expand.Init();
                expand.OnButtonsGeneral_Click = OnButtonExpand_Click;
                if (expand.script_ObjectAnimation?.script_ObjectPosition is { } position)
                {
                    var p = expand.Transform.LocalPosition;
                    position.SetShowPos(p);
                    position.SetHidePos(p with { Y = p.Y - ExpandButtonHideDrop });
                }
            }
            else
            {
                expand.SceneObject.SetActive(false);
            }
        }
        if (curGroup.activeToolControllerByDefault is { } atc) curGroup.SetControllerActive(atc, true);
    }

    public void OnButtonExpand_Click(ButtonGeneral button) => SetExpand_Change();

    public void SetExpand_Change()
    {
        if (script_PanelExpand is null) return;
        bool state = script_PanelExpand.OnChangeState();
        curGroup?.SetToolCategoryActive(state);
    }

    /// <summary>Opens the menu on <paramref name="toolid"/>'s family; the arrow steps aside while it is open.</summary>
    public void ExtensionMenu_Show(int toolid)
    {
        // No menu, nothing opens: the arrow stays where the child can find it.
        if (script_ExtensionMenu is null) return;
        script_ExtensionMenu.Show(toolid);
        script_ButtonExpand?.Hide();
        script_ToolsDrawer?.Hide();
    }

    public void ExtensionMenu_Hide()
    {
        script_ExtensionMenu?.Hide();
        script_ButtonExpand?.Show();
        script_ToolsDrawer?.Show();
    }

    public void PanelExpand_Hide()
    {
        if (script_PanelExpand is { isShow: true } strip)
        {
            strip.isShow = false;
            strip.SetPos(0f);
        }
        curGroup?.SetToolCategoryActive(false);
    }

    /// <summary>Closes the strip and the menu: the child touched the picture or chose from the menu.</summary>
    public void HideAllPanels()
    {
        PanelExpand_Hide();
        ExtensionMenu_Hide();
    }

    /// <summary>
    /// The highest world y the panel reaches over the picture: its top edge, or, with a category strip,
    /// the expand tab on top of the strip fully open.
    /// </summary>
    public float HighestReach()
    {
        float top = topPointTransform?.Position.Y ?? Transform.Position.Y;
        if (curGroup?.script_ToolCategory is null || script_PanelExpand is not { } strip) return top;
        float open = strip.localposShow * strip.Transform.LossyScale.Y;
        float tab = script_ButtonExpand?.GetComponent<BoxCollider2D>()?.Bounds.Max.Y ?? top;
        return MathF.Max(top, tab - strip.Transform.LocalPosition.Y * strip.Transform.LossyScale.Y) + open;
    }

    /// <summary>Dresses the magic tools in the colour their next line will take.</summary>
    public void ShowNextRandomColor(Color color)
    {
        foreach (var look in list_NextRandomColorLooks) look.Color = color;
    }

    /// <summary>The live picture, through which tool widths reach the canvas.</summary>
    internal static Paint_PictureSprite? PictureSprite => ToolChoice.DrawingPicture as Paint_PictureSprite;
}
