using DoodleSparks.Engine.Core;
using DoodleSparks.Input;
using DoodleSparks.Paint;
using DoodleSparks.Shell;
using DoodleSparks.UI;

namespace DoodleSparks.GameUI;

/// <summary>
/// The drawing screen's top panel: back and fill in a row. Its <see cref="bottomPointTransform"/>
/// marks the upper border of the drawing area.
/// </summary>
public sealed class Game_Panel_Top : Component
{
    /// <summary>This run's Game_Panel_Top, set by the component itself.</summary>
    public static Game_Panel_Top? instance
    {
        get => RunState.Current.GetInstance<Game_Panel_Top>();
        set => RunState.Current.SetInstance(value);
    }

    public PanelPosition? script_PanelPosition;
    public Transform? bottomPointTransform;
    public ButtonGeneral? button_Back;
    public Game_Button_Roll? button_Roll;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Lays the row out and sets the buttons up; the fill button applies the current background colour.</summary>
    public void Init()
    {
        script_PanelPosition?.Init();
        foreach (var button in Buttons())
        {
            button.Init();
            button.OnButtonsGeneral_Click = OnButtonsGeneral_Click;
        }
    }

    public void OnButtonsGeneral_Click(ButtonGeneral self)
    {
        if (self == button_Back) OnButton_Back();
        else if (self == button_Roll) OnButton_Fill();
    }

    public void OnButton_Back() => GameMainClass.instance?.OnBack();

    /// <summary>The next background colour; a finger drawing goes on drawing on it without lifting.</summary>
    public void OnButton_Fill()
    {
        if (button_Roll is null) return;
        var touchObject = (GameMainClass.instance as Game_General)?.script_PictureSprite?.script_TouchObject;
        var touch = TouchController.instance;
        var held = touchObject is not null ? touch?.TouchObjectUp_Manual(touchObject) : null;
        button_Roll.UpdateColor(ConfigGames.selectBgColoID + 1);
        if (held is not null && touchObject is not null) touch!.TouchObjectDown_Manual(touchObject, held.fingerID, held.curPositionStruct.screenPos);
    }

    /// <summary>The screen starts to leave: the buttons stop reacting and hide.</summary>
    public void OnSceneChange()
    {
        foreach (var button in Buttons()) button.Hide();
    }

    // In the order they are set up.
    private IEnumerable<ButtonGeneral> Buttons()
    {
        if (button_Back is not null) yield return button_Back;
        if (button_Roll is not null) yield return button_Roll;
    }
}
