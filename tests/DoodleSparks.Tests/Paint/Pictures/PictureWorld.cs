using System.Numerics;
using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Paint;
using DoodleSparks.Pictures;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Paint.Pictures;

/// <summary>
/// The drawing screen on a 1080 × 1920 headless host, with fingers placed in picture pixels: the
/// picture (1.5 × 1.6125 world units) is centred on the screen at 960 screen pixels per world unit.
/// </summary>
public sealed class PictureWorld : IDisposable
{
    public PictureWorld(GAMEPLAY_TYPE mode, PicturePackage? package, int pictureId = 3, HeadlessHostOptions? options = null)
    {
        Host = GameHost.Start(options);
        Host.Scene.Input.IsMouseDevice = false;
        ConfigGames.selectGameplayType = mode;
        ConfigGames.selectPictureID = pictureId;
        Screen = DrawingScreen.Build(Host.Scene);
        if (package is not null) Screen.script_AssetsLoader.packageReader = _ => package;
        Screen.Controller.SceneObject.SetActive(true);
        Host.StepUntil(() => Screen.Controller.IsReady);
        Host.Step();
    }

    public static PictureWorld WithFixture(GAMEPLAY_TYPE mode, int pictureId = 3) =>
        new(mode, PicturePackage.Read(PictureFixture.Bytes(), out _) ?? throw new InvalidOperationException("the fixture does not read"), pictureId);

    public HeadlessHost Host { get; }
    public DrawingScreen.Parts Screen { get; }
    public Paint_PictureSprite Picture => Screen.script_PictureSprite;

    public Color ColorOf(string itemName) => Picture.list_ItemSprite.Single(i => i.ItemInfo.ItemFileName == itemName).itemSpriteRenderer!.Color;

    /// <summary>The canvas texel under a point of the picture.</summary>
    public Color CanvasAt(float pictureX, float pictureY)
    {
        var texture = Paint_Draw.canvasSprite!.Texture;
        var canvas = Screen.script_Draw.Transform.Position;
        float wx = pictureX / 640f - 0.75f, wy = 1.6125f / 2f - pictureY / 640f;
        int x = (int)((wx - canvas.X) * Paint_Draw.CanvasPixelsPerUnit + texture.Width / 2f);
        int row = texture.Height - 1 - (int)((wy - canvas.Y) * Paint_Draw.CanvasPixelsPerUnit);
        return texture.GetPixel(x, row);
    }

    public static Vector2 ScreenOf(float pictureX, float pictureY) =>
        new(540f + (pictureX / 640f - 0.75f) * 960f, 960f + (1.6125f / 2f - pictureY / 640f) * 960f);

    public void Tap(int finger, float pictureX, float pictureY)
    {
        var p = ScreenOf(pictureX, pictureY);
        Host.FingerDown(finger, p.X, p.Y);
        Host.Step();
        Host.FingerUp(finger, p.X, p.Y);
        Host.Step();
    }

    public void Down(int finger, float pictureX, float pictureY)
    {
        var p = ScreenOf(pictureX, pictureY);
        Host.FingerDown(finger, p.X, p.Y);
        Host.Step();
    }

    public void Move(int finger, float pictureX, float pictureY)
    {
        var p = ScreenOf(pictureX, pictureY);
        Host.FingerMove(finger, p.X, p.Y);
        Host.Step();
    }

    public void Up(int finger, float pictureX, float pictureY)
    {
        var p = ScreenOf(pictureX, pictureY);
        Host.FingerUp(finger, p.X, p.Y);
        Host.Step();
    }

    public int PatsStarted => Host.Audio.Voices.Count(v => v.Clip.Name.StartsWith("Sounds/Effects/pat", StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
