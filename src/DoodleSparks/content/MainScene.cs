using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Input;
using DoodleSparks.Paint;
using DoodleSparks.Services;
using DoodleSparks.Shell;
using DoodleSparks.Shell.Cameras;

namespace DoodleSparks.Content;

/// <summary>
/// The scene that lives for the whole run: the two cameras, the fade overlay (opaque at start),
/// the touch dispatcher, the clip catalogue, the audio controller, the background music and the
/// screen factory, which opens the main menu.
/// </summary>
public static class MainScene
{
    public static readonly Color SkyColor = Color.FromBytes(180, 226, 255);
    public static readonly Color OverlayColor = Color.FromBytes(255, 247, 232);

    /// <summary>The whole toy: the shell and the factory that opens <see cref="LEVEL_TYPE.Menu"/>.</summary>
    public static void Build(Scene scene)
    {
        BuildShell(scene);
        scene.CreateObject("LevelPrefabController").AddComponent<LevelPrefabController>(f =>
        {
            f.startFrom = LEVEL_TYPE.Menu;
            f.list_GamesMainPrefabs = GameScreens.Templates();
            f.isLoadFromAwake = true;
            f.mDel_createExtraClient = DesktopExtraClient.Create;
        });
    }

    /// <summary>Everything of the main scene but the screen factory, for running a part of the toy on its own.</summary>
    public static void BuildShell(Scene scene)
    {
        // The stored sound switch sets the audio switches as the run begins, so a toy left muted starts muted.
        ToolChoice.BeginRun(scene.Store);
        scene.Log.Debug(ConfigGames.IsSound ? "Sound on" : "Sound off");
        // The platform services exist before anything asks them, as after the start-up logo.
        TamblePreloader.TambleInit(scene, DesktopExtraClient.Create);

        var mainCameraObject = scene.CreateObject("MainCamera");
        mainCameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var mainCamera = mainCameraObject.AddComponent<Camera>(c =>
        {
            c.IsMain = true;
            c.OrthographicSize = 1f;
            c.BackgroundColor = SkyColor;
        });

        var guiCameraObject = scene.CreateObject("GuiCamera");
        guiCameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var guiCamera = guiCameraObject.AddComponent<Camera>(c => c.OrthographicSize = 1f);

        scene.CreateObject("CameraController").AddComponent<CameraController>(c =>
        {
            c.mainCamera = mainCamera;
            c.mainCameraTransform = mainCameraObject.Transform;
            c.guiCamera = guiCamera;
            c.guiCameraTransform = guiCameraObject.Transform;
        });

        BuildFadeOverlay(scene, mainCamera);

        // Several fingers may hold several stickers at once; where objects overlap, the nearest takes the finger.
        var touch = scene.CreateObject("TouchController");
        var objectSort = touch.AddComponent<TouchController_ObjectSort>(s => s.objectReturnMode = TouchController_ObjectSort.OBJECT_RETURN_MODE.z_order_front);
        touch.AddComponent<TouchController>(t =>
        {
            t.isUseMultitouch = true;
            t.script_ObjectSort = objectSort;
        });

        scene.CreateObject("AudioClipCollector").AddComponent<AudioClipCollector>(c =>
        {
            c.isLoadSoundFromAwake = false;
            c.isCollectLoadingSound = true;
        });
        scene.CreateObject("AudioController").AddComponent<AudioController>();
        scene.CreateObject("MusicBg").AddComponent<MusicBg>();
    }

    private static void BuildFadeOverlay(Scene scene, Camera camera)
    {
        // A one-texel sprite stretched over the whole view, just in front of the camera.
        var texel = new Texture(1, 1, "fade_overlay");
        texel.Fill(Color.White);
        var overlay = scene.CreateObject("CameraFade", camera.Transform);
        var view = camera.ViewSize;
        overlay.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        overlay.Transform.LocalScale = new Vector3(view.X * 1.1f, view.Y * 1.1f, 1f);
        var sprite = overlay.AddComponent<SpriteRenderer>(r =>
        {
            r.Sprite = Sprite.Whole(texel, new Vector2(0.5f, 0.5f), 1f);
            r.Color = OverlayColor;
        });
        overlay.AddComponent<CameraFadeController>(f => f.selfSprite = sprite);
    }
}
