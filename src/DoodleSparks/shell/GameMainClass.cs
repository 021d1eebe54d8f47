using System.Collections;
using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Input;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.UI;

namespace DoodleSparks.Shell;

/// <summary>
/// Base of every screen controller. A screen arrives behind the opaque overlay (camera reset, built,
/// faded out), lives, and leaves along one path: its touch objects released, its buttons hidden, the
/// overlay faded in, sound effects stopped, the screen destroyed and the next one built a frame later.
/// </summary>
public abstract class GameMainClass : GameTouchController, ICameraFade
{
    /// <summary>This run's GameMainClass, set by the component itself.</summary>
    public static GameMainClass? instance
    {
        get => RunState.Current.GetInstance<GameMainClass>();
        set => RunState.Current.SetInstance(value);
    }

    public LEVEL_TYPE prevLevel = LEVEL_TYPE.Menu;
    public LEVEL_TYPE curentLevel = LEVEL_TYPE.Menu;
    public LEVEL_TYPE nextLevel = LEVEL_TYPE.Menu;
    protected LEVEL_TYPE levelToLoad = LEVEL_TYPE.None;

    /// <summary>The screen being switched to; <see cref="LEVEL_TYPE.None"/> while the screen is arriving or live.</summary>
    public LEVEL_TYPE LevelToLoad => levelToLoad;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    public override void GameInit()
    {
        levelToLoad = LEVEL_TYPE.None;
        ResetMainCamera();
        Init();
        SetCameraFadeOut();
    }

    public void OnLevelComplete()
    {
        levelToLoad = nextLevel;
        OnSceneChange();
    }

    public void OnLevelCompleteDelay(float delay)
    {
        TouchController.instance?.RemoveObjects(TOUCH_OBJECT_TAG.def);
        StartRoutine("OnLevelCompleteDelay", LevelCompleteAfter(delay));
    }

    public void OnSceneLoad(LEVEL_TYPE loadLevel)
    {
        levelToLoad = loadLevel;
        OnSceneChange();
    }

    /// <summary>Goes back to <see cref="prevLevel"/>, unless a switch is already under way.</summary>
    public virtual void OnBack()
    {
        if (levelToLoad != LEVEL_TYPE.None) return;
        levelToLoad = prevLevel;
        OnSceneChange();
    }

    public void OnButtonsBack_Click(ButtonGeneral button) => OnBack();

    public void OnSceneChange()
    {
        TouchController.instance?.RemoveObjects(TOUCH_OBJECT_TAG.def);
        StartRoutine("OnSceneChangeDelay", SceneChangeDelay());
    }

    public virtual void OnCameraFadeInComplete()
    {
        PreDestroy();
        AudioController.instance?.StopSound(SOUND_TYPE.ALL, 0f);
        OnSceneEnd();
    }

    public virtual void OnCameraFadeOutComplete()
    {
        // A line that end-to-end runs wait for before they touch the screen.
        Scene.Log.Debug($"Screen {curentLevel} shown");
        OnSceneStart();
    }

    /// <summary>The screen is about to be covered; screens hide their buttons here.</summary>
    protected virtual void OnSceneChangeDelay_Virtual() { }

    /// <summary>Asks the factory to replace this screen by <see cref="levelToLoad"/>.</summary>
    protected virtual void OnSceneEnd() => LevelPrefabController.instance?.CreateLevel(levelToLoad, this);

    /// <summary>Last call before the screen is destroyed.</summary>
    protected virtual void PreDestroy() { }

    /// <summary>The screen has become fully visible.</summary>
    protected virtual void OnSceneStart() { }

    /// <summary>Builds the screen, once, before its first frame.</summary>
    protected virtual void Init() { }

    /// <summary>Reveals the screen; a screen that must load first overrides this and fades out itself when ready.</summary>
    protected virtual void SetCameraFadeOut()
    {
        if (CameraFadeController.instance is { } fade) fade.CameraFadeOut(this);
        else OnCameraFadeOutComplete();
    }

    private IEnumerator SceneChangeDelay()
    {
        yield return null;
        OnSceneChangeDelay_Virtual();
        // Without an overlay nothing would ever report the fade, and the switch would hang.
        if (CameraFadeController.instance is { } fade) fade.CameraFadeIn(this, 0f);
        else OnCameraFadeInComplete();
    }

    private IEnumerator LevelCompleteAfter(float delay)
    {
        yield return new WaitSeconds(delay);
        levelToLoad = nextLevel;
        OnSceneChange();
    }

    private static void ResetMainCamera()
    {
        var cameras = CameraController.instance;
        if (cameras?.mainCamera is { } camera) camera.OrthographicSize = 1f;
        if (cameras?.mainCameraTransform is { } t)
        {
            var p = t.Position;
            t.Position = new Vector3(0f, 0f, p.Z);
        }
    }
}
