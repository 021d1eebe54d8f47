using System.Numerics;
using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.GameUI;
using DoodleSparks.Paint;
using DoodleSparks.Pictures;
using DoodleSparks.Services;
using DoodleSparks.Shell;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.Tests.Shell;
using DoodleSparks.Tests.Support;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.Paint.Screen;

/// <summary>
/// The toy's screen factory with the menu and the drawing screen, opened straight on the drawing
/// screen of one mode and picture, on a 600 × 800 headless host; fingers tap what the child sees.
/// </summary>
public sealed class DrawingScreenWorld : IDisposable
{
    /// <param name="reader">where the picture comes from; null reads the assets folder as the toy does</param>
    /// <param name="bannerPixels">the height of an advertising banner the advertising component reports</param>
    /// <param name="beforeScreen">what the run did before the screen opens (choices an earlier screen left)</param>
    public DrawingScreenWorld(GAMEPLAY_TYPE mode, int pictureId = -1, Func<int, PicturePackage?>? reader = null, float bannerPixels = 0f,
        Action? beforeScreen = null)
    {
        Host = GameHost.Start(new HeadlessHostOptions { ScreenWidth = 600, ScreenHeight = 800 });
        Host.Scene.Input.IsMouseDevice = false;
        TambleManager.instance!.mc_client = new RecordingAdsClient { BannerHeight = bannerPixels };
        ConfigGames.selectGameplayType = mode;
        ConfigGames.selectPictureID = pictureId;
        beforeScreen?.Invoke();
        var drawing = new GameMainPrefab(LEVEL_TYPE.Game, scene =>
        {
            var parts = DrawingScreen.Build(scene);
            if (reader is not null) parts.script_AssetsLoader.packageReader = reader;
            Parts = parts;
            return parts.Controller;
        });
        Host.Scene.CreateObject("LevelPrefabController").AddComponent<LevelPrefabController>(f =>
        {
            f.startFrom = LEVEL_TYPE.Game;
            f.isLoadFromAwake = true;
            f.list_GamesMainPrefabs = [MenuTemplate.Prefab, drawing];
        });
        Host.Step(2);
    }

    public HeadlessHost Host { get; }
    public DrawingScreen.Parts? Parts { get; private set; }
    public Game_General Screen => Parts!.Controller;
    public Game_Panel_Top PanelTop => Parts!.script_PanelTop;
    public float OverlayAlpha => CameraFadeController.instance!.selfSprite!.Color.A;

    /// <summary>Runs until the picture has loaded, the overlay has faded and the buttons have popped in.</summary>
    public DrawingScreenWorld Revealed()
    {
        Host.StepUntil(() => Parts is not null && Screen.IsReady);
        Host.RunSeconds(1.5f);
        return this;
    }

    public List<string> LogLines(string containing) => Host.Log.Lines.Where(l => l.Contains(containing, StringComparison.Ordinal)).ToList();

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = CameraController.instance!.mainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A quick tap with <paramref name="finger"/> on the middle of a button's picture.</summary>
    public void Tap(ButtonGeneral button, int finger = 0)
    {
        var p = ScreenOf(button.script_TouchObject!.selfSpriteRenderer!.Bounds.Center);
        Host.FingerDown(finger, p.X, p.Y);
        Host.Step(3);
        Host.FingerUp(finger, p.X, p.Y);
        Host.Step();
    }

    /// <summary>The canvas texel under a screen point.</summary>
    public Color CanvasAt(Vector2 screen)
    {
        var texture = Paint_Draw.canvasSprite!.Texture;
        var world = CameraController.instance!.mainCamera!.ScreenToWorldPoint(new Vector3(screen, 0f));
        var canvas = Parts!.script_Draw.Transform;
        float ppu = Paint_Draw.CanvasPixelsPerUnit / canvas.LossyScale.X;
        int x = (int)((world.X - canvas.Position.X) * ppu + texture.Width / 2f);
        int row = texture.Height - 1 - (int)((world.Y - canvas.Position.Y) * ppu);
        return texture.GetPixel(x, row);
    }

    public void Dispose() => Host.Dispose();
}
