using DoodleSparks.Engine.Animation;
using DoodleSparks.Input;
using DoodleSparks.Paint;
using DoodleSparks.UI;

namespace DoodleSparks.GameUI;

/// <summary>
/// One tool of a row: a colour (or sticker family, or neon shape set), optionally a colour family
/// for the extension menu, and a decoration that rises into view while the tool is the chosen one.
/// </summary>
public sealed class Game_Button_Tool : ButtonGeneral
{
    // Face animations start somewhere in their first three quarters, so neighbours never blink together.
    private const float FacePhaseSpread = 0.75f;

    public TOOLS_TYPE toolType;
    /// <summary>Colour id (−2 the eraser), sticker family or neon shape set.</summary>
    public int toolID;
    /// <summary>Colour family the extension menu offers; negative: none.</summary>
    public int itemID = -1;
    /// <summary>Further colour ids for which this tool counts as the chosen one.</summary>
    public List<int> list_AcceptedColors = new();
    public ObjectAnimation? drawingItemAnimation;
    public Animator? faceAnimator;
    public Game_Button_Animation? script_ButtonAnimation;

    protected override void Init_Virtual()
    {
        if (drawingItemAnimation is { } decoration)
        {
            if (decoration.script_ObjectPosition is { } position)
                position.startVisibleType = ConfigGames.SelectToolColorID == toolID ? VISIBLE_TYPE.show : VISIBLE_TYPE.hide;
            decoration.Init();
        }
        TouchController.instance?.AddObject(script_TouchObject);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        faceAnimator?.Play("Idle", 0, (float)(Scene.Random.NextDouble() * FacePhaseSpread));
    }

    /// <summary>Shows the decoration if this is the chosen tool, hides it if not; a chosen colour tool makes its own id the colour.</summary>
    public void SetToolActive(bool isAnimation)
    {
        if (drawingItemAnimation is not { } decoration) return;
        bool selected = toolType == TOOLS_TYPE.lazer_shapes
            ? ConfigGames.SelectLazerShapesID == toolID
            : ConfigGames.SelectToolColorID == toolID || list_AcceptedColors.Contains(ConfigGames.SelectToolColorID);
        if (!selected)
        {
            if (isAnimation) decoration.Hide();
            else decoration.SetHide();
            return;
        }
        if (isAnimation) decoration.Show();
        else decoration.SetShow();
        if (toolType is not (TOOLS_TYPE.shapes or TOOLS_TYPE.lazer_shapes)) ToolChoice.ChooseColor(toolID);
        faceAnimator?.SetTrigger("select");
    }

    /// <summary>The pop-in, delayed by the button's place <paramref name="toolID"/> in its row.</summary>
    public void SetButtonAnimation(int toolID) => script_ButtonAnimation?.Anim(toolID);
}
