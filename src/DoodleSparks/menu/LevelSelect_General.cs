using DoodleSparks.Engine.Core;
using DoodleSparks.Input;
using DoodleSparks.Paint;
using DoodleSparks.Shell;
using DoodleSparks.UI;

namespace DoodleSparks.Menu;

/// <summary>
/// The level select: the pictures of the chosen mode in a scrolling grid of two columns between a top
/// panel with the back button and a bottom panel. It hands the dispatcher's simple touches and the
/// mouse wheel to its scroll view; a picture button stores its id and opens the drawing screen.
/// </summary>
public sealed class LevelSelect_General : GameMainClass
{
    public ButtonGeneral? button_Back;
    /// <summary>Scaled by the scene scale, so the grid and panels shrink a little on very narrow screens.</summary>
    public Transform? scaleTransform;
    public List<LevelSelect_Panels> list_Panels = new();
    public UIScroll_Controller? script_Scroll;

    protected override void Init()
    {
        if (scaleTransform is not null) scaleTransform.LocalScale = ConfigGames.SceneScale;
        script_Scroll?.Init();
        foreach (var panel in list_Panels) panel.Init();
    }

    public override void OnTouchSimple_Down(List<FingerTouch> touches, int objectDownCount) => script_Scroll?.OnTouchSimple_Down(touches);

    public override void OnTouchSimple_Up(List<FingerTouch> touches, int objectUpCount, int objectUpOutsideCount) =>
        script_Scroll?.OnTouchSimple_UpUniversal(touches);

    // The dispatcher sends moves twice a frame; the scroll view takes the one after the objects have had theirs.
    public override void OnTouchSimple_DownUpdate(List<FingerTouch> touches, int objectMoveCount, int objectTouchDownCount,
        TouchController.EVENT_SENDING_POSITION evendSendingPosition)
    {
        if (evendSendingPosition == TouchController.EVENT_SENDING_POSITION.update_end) script_Scroll?.OnTouchSimple_DownUpdate(touches);
    }

    // The wheel scrolls only while the screen is live: once it starts to leave, the grid stays put.
    protected override void Update()
    {
        float notches = Scene.Input.WheelNotches;
        if (notches != 0f && levelToLoad == LEVEL_TYPE.None) script_Scroll?.OnMouseWheel(Scene.Input.MousePosition, notches);
    }

    protected override void OnSceneChangeDelay_Virtual() => button_Back?.Hide();
}
