using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Paint;
using DoodleSparks.Services;
using DoodleSparks.Journal;
using DoodleSparks.Shell;
using DoodleSparks.UI;

namespace DoodleSparks.GameUI;

/// <summary>
/// The drawing screen's controller, one screen for all four modes: fresh per-screen choices, the
/// picture loaded, then picture, panels and canvas set up in a fixed order, and only then the reveal.
/// </summary>
public sealed class Game_General : GameMainClass
{
    public Paint_PictureSprite? script_PictureSprite;
    public Transform? sceneScaleContainer;
    public Game_Panel_Top? script_PanelTop;
    public Game_Panel_Bottom? script_PanelBottom;
    /// <summary>The butterflies of the light modes, whose perches follow the panels; none on the dark ones.</summary>
    public Game_ButterflyController? script_Butterflies;
    public Game_AssetsLoader? script_AssetsLoader;
    public Game_Stickers_Controler? script_StickersControler;
    /// <summary>Undo; it starts once the screen is up, so the picture as first seen is where it stops.</summary>
    public Game_History? script_History;

    /// <summary>Whether the picture has loaded and the screen has been set up (the reveal has begun).</summary>
    public bool IsReady { get; private set; }

    protected override void Init()
    {
        ConfigGames.selectBgColoID = 2;
        ConfigGames.selectToolColorID = -1;
        ConfigGames.SelectLazerShapesID = -1;
        // Neon and fireworks are chosen straight from the menu, so back leads there.
        if (ConfigGames.selectGameplayType is GAMEPLAY_TYPE.lazer or GAMEPLAY_TYPE.firework) prevLevel = LEVEL_TYPE.Menu;
        // A picture reopened from the gallery goes back there.
        if (PictureStore.instance.IsReopening) prevLevel = LEVEL_TYPE.Gallery;

        if (script_AssetsLoader is null)
        {
            OnAssets_LoadingComplete(null);
            return;
        }
        script_AssetsLoader.OnAssets_LoadingComplete = OnAssets_LoadingComplete;
        script_AssetsLoader.Init(ConfigGames.selectPictureID);
    }

    /// <summary>The screen stays covered until its picture has loaded.</summary>
    protected override void SetCameraFadeOut() { }

    protected override void OnSceneChangeDelay_Virtual() => script_PanelTop?.OnSceneChange();

    /// <summary>The picture has loaded (or failed to: <paramref name="paintAsset"/> is null); the screen comes up either way.</summary>
    public void OnAssets_LoadingComplete(Paint_Assets? paintAsset)
    {
        if (IsReady) return;
        IsReady = true;
        script_PictureSprite?.InitAssets(paintAsset);
        script_PanelBottom?.Init();
        if (sceneScaleContainer is not null) sceneScaleContainer.LocalScale = ConfigGames.SceneScale;
        script_PictureSprite?.InitPlugin(ConfigGames.selectGameplayType != GAMEPLAY_TYPE.painting);
        script_PanelTop?.Init();
        script_PanelBottom?.Init2();
        script_StickersControler?.Init();
        if (ConfigGames.selectGameplayType == GAMEPLAY_TYPE.lazer) ToolChoice.ChooseLazerShapes(0);
        KeepPanelAboveBanner();
        FitPicture();
        script_History?.Init();
        base.SetCameraFadeOut();
    }

    // The whole picture lies in the drawing area, between the panels as they finally stand, at every
    // window shape: a narrow window shrinks it to its width, a wide one to the height between the panels.
    private void FitPicture()
    {
        var top = script_PanelTop?.bottomPointTransform;
        var bottom = script_PanelBottom?.topPointTransform;
        if (script_PictureSprite is null || top is null || bottom is null) return;
        script_PictureSprite.FitInto(top.Position.Y, bottom.Position.Y, UsefulFeatures.CameraSize.X);
        FitButterflies(top.Position.Y);
    }

    // Butterflies perch only where nothing else is: below the top panel, above the bottom panel's
    // tab and open strip, inside the view's sides, a whole butterfly clear of each.
    private void FitButterflies(float top)
    {
        if (script_Butterflies is null || script_PanelBottom is null) return;
        var size = script_Butterflies.ButterflySize();
        float halfWidth = UsefulFeatures.CameraSize.X / 2f;
        var min = new Vector2(-halfWidth + size.X / 2f, script_PanelBottom.HighestReach() + size.Y / 2f);
        var max = new Vector2(halfWidth - size.X / 2f, top - size.Y / 2f);
        script_Butterflies.FitInto(min, max);
    }

    // The banner's top edge plus 5 % of its height, in world units of a view spanning −1 to 1.
    private void KeepPanelAboveBanner()
    {
        if (script_PanelBottom is null) return;
        float h = TambleManager.instance?.BannerGetHeight() ?? 0f;
        float y = (h + h) * 1.05f - 1f;
        var panel = script_PanelBottom.Transform;
        var p = panel.Position;
        if (y > p.Y) panel.Position = new Vector3(p.X, y, p.Z);
    }
}
