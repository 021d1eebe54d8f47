using DoodleSparks.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Paint;
using DoodleSparks.Services;
using DoodleSparks.Shell;
using DoodleSparks.UI;

namespace DoodleSparks.Menu;

/// <summary>
/// The main menu: four big mode buttons, the sound switch, exit, the child's own pictures, the small
/// grown-up button, and rate where a rating page is configured. Choosing a mode stores it and leaves along the screen switch:
/// free drawing and colouring to the level select, neon and fireworks straight to the drawing screen.
/// </summary>
public sealed class Menu_General : GameMainClass
{
    /// <summary>This run's live menu, set by its Init.</summary>
    public static Menu_General? mc_this
    {
        get => RunState.Current.GetInstance<Menu_General>();
        set => RunState.Current.SetInstance(value);
    }

    public ButtonGeneral? button_LevelDraw;
    public Menu_ButtonAnim? anim_LevelDraw;
    public ButtonGeneral? button_LevelPaint;
    public Menu_ButtonAnim? anim_LevelPaint;
    public ButtonGeneral? button_LevelLazer;
    public Menu_ButtonAnim? anim_LevelLazer;
    public ButtonGeneral? button_LevelFirework;
    public Menu_ButtonAnim? anim_LevelFirework;
    public ButtonGeneral? button_UIExit;
    public ButtonGeneral? button_UIRate;
    /// <summary>The child's own pictures.</summary>
    public ButtonGeneral? button_UIGallery;
    /// <summary>The small grown-up button: the parents' corner, behind the parent gate.</summary>
    public ButtonGeneral? button_UIParents;
    public Menu_ButtonSound? button_Sound;
    public List<Transform> list_ScaleTransform = new();

    protected override void Init()
    {
        ConfigGames.selectPictureID = -1;
        mc_this = this;
        foreach (var t in list_ScaleTransform) t.LocalScale = ConfigGames.SceneScale;
        // A star that opens nothing is a button that does nothing: without a rating page it goes.
        if (button_UIRate is not null && TambleExtra.getInstance?.CanRateApp != true)
        {
            Scene.Destroy(button_UIRate.SceneObject);
            button_UIRate = null;
        }
        ButtonGeneral?[] buttons = [button_LevelDraw, button_LevelPaint, button_LevelLazer, button_LevelFirework, button_UIExit, button_UIRate, button_Sound, button_UIGallery, button_UIParents];
        foreach (var button in buttons)
        {
            if (button is null) continue;
            button.Init();
            button.OnButtonsGeneral_Click = OnButtonsGeneral_Click;
        }
        anim_LevelDraw?.Init();
        anim_LevelPaint?.Init();
        anim_LevelLazer?.Init();
        anim_LevelFirework?.Init();
    }

    public void OnButtonsGeneral_Click(ButtonGeneral self)
    {
        if (self == button_LevelDraw) OnLevel_Draw();
        else if (self == button_LevelPaint) OnLevel_Paint();
        else if (self == button_LevelLazer) OnLevel_Lazer();
        else if (self == button_LevelFirework) OnLevel_Firework();
        else if (self == button_UIExit) OnUI_Exit();
        else if (self == button_UIRate) OnUI_Rate();
        else if (self == button_UIParents) OnUI_Parents();
        else if (self == button_Sound) OnUI_Sound();
        else if (self == button_UIGallery) OnUI_Gallery();
    }

    public void OnLevel_Draw()
    {
        ConfigGames.selectGameplayType = GAMEPLAY_TYPE.drawing;
        OnLevelComplete();
    }

    public void OnLevel_Paint()
    {
        ConfigGames.selectGameplayType = GAMEPLAY_TYPE.painting;
        OnLevelComplete();
    }

    public void OnLevel_Lazer()
    {
        ConfigGames.selectGameplayType = GAMEPLAY_TYPE.lazer;
        nextLevel = LEVEL_TYPE.Game;
        OnLevelComplete();
    }

    public void OnLevel_Firework()
    {
        ConfigGames.selectGameplayType = GAMEPLAY_TYPE.firework;
        nextLevel = LEVEL_TYPE.Game;
        OnLevelComplete();
    }

    public void OnUI_Gallery()
    {
        nextLevel = LEVEL_TYPE.Gallery;
        OnLevelComplete();
    }

    public void OnUI_Exit() => TambleExtra.getInstance?.AppTryQuit();

    public void OnUI_Rate() => TambleExtra.getInstance?.RateApp();

    public void OnUI_Parents() => TambleExtra.getInstance?.AskParentGate(passed =>
    {
        // Another hand may have chosen a mode while the gate asked: a pass after the menu began to
        // leave opens nothing, or it would take the next screen's buttons away.
        if (passed && !IsDestroyed && levelToLoad == LEVEL_TYPE.None) OnSceneLoad(LEVEL_TYPE.ParentsCorner);
    });

    /// <summary>Switches sound and music together; the setting is stored at once.</summary>
    public void OnUI_Sound()
    {
        ToolChoice.ChooseSound(!ConfigGames.IsSound);
        button_Sound?.UpdateImage();
    }

    /// <summary>The small buttons leave as the screen starts to go; the mode buttons stay through the fade.</summary>
    protected override void OnSceneChangeDelay_Virtual()
    {
        button_UIExit?.Hide();
        button_UIRate?.Hide();
        button_UIParents?.Hide();
        button_Sound?.Hide();
        button_UIGallery?.Hide();
    }
}
