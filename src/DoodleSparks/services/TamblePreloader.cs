using System.Collections;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Services;

/// <summary>
/// The start-up scene: the services are created, the maker's logo fades in and out on the canvas of
/// the screen's orientation, and the main scene is loaded in place of the start-up scene's own
/// objects (the services stay). The background behind the logo is the colour of the main scene's
/// opaque overlay, so fading it away first would only hold a blank screen; the menu's own fade from
/// that overlay takes its place.
/// </summary>
public sealed class TamblePreloader : Component
{
    private const string LogoRoutine = "IEShowLogo";
    public TamblePreloaderCanvas mc_canvasPort = new();
    public TamblePreloaderCanvas mc_canvasLand = new();
    /// <summary>The start-up scene's own objects, which leave when the main scene comes.</summary>
    public List<SceneObject> list_SceneObjects = new();
    /// <summary>Builds the main scene.</summary>
    public Action<Scene>? mDel_loadMainScene;
    /// <summary>Makes the store extras' client.</summary>
    public Func<Extra, IExtraClient>? mDel_createExtraClient;

    /// <summary>The advertising facade first; the store extras only when it was made now.</summary>
    public static void TambleInit(Scene scene, Func<Extra, IExtraClient>? createExtraClient)
    {
        if (TambleManager.Init(scene)) TambleExtra.Init(scene, createExtraClient);
    }

    protected override void Start()
    {
        TambleInit(Scene, mDel_createExtraClient);
        bool portrait = Scene.Screen.Height > Scene.Screen.Width;
        var canvas = portrait ? mc_canvasPort : mc_canvasLand;
        mc_canvasPort.SetActive(portrait);
        mc_canvasLand.SetActive(!portrait);
        StartRoutine(LogoRoutine, IEShowLogo(canvas));
    }

    private IEnumerator IEShowLogo(TamblePreloaderCanvas canvas)
    {
        float p = 0f;
        SetAlpha(canvas.mh_logo, 0f);
        while (p < 1f)
        {
            p += Scene.Time.DeltaTime * 0.44f;
            SetAlpha(canvas.mh_logo, p);
            yield return null;
        }
        SetAlpha(canvas.mh_logo, p);
        while (p > 0f)
        {
            p -= Scene.Time.DeltaTime * 0.8f;
            SetAlpha(canvas.mh_logo, p);
            yield return null;
        }
        LoadMainScene();
    }

    private void LoadMainScene()
    {
        foreach (var obj in list_SceneObjects) Scene.Destroy(obj);
        Scene.MarkLevelLoaded();
        mDel_loadMainScene?.Invoke(Scene);
        Scene.Log.Debug("Start-up logo done, main scene loaded");
    }

    private static void SetAlpha(SpriteRenderer? image, float alpha)
    {
        if (image is not null) image.Color = new Color(1f, 1f, 1f, alpha);
    }
}
