/*
 * Starts a headless host, steps it until the drawing screen is ready, and turns points of the
 * picture into finger events and canvas readings. Down, Move, Up and Tap go through ScreenOf,
 * which takes the world point from WorldOf through the main camera, and run a frame after each
 * event so that the screen sees it. Mode and picture id are static settings, so a later world
 * overwrites those of an earlier one.
 */
using System.Numerics;
using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Paint;
using DoodleSparks.Pictures;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Paint.Pictures;

/// <summary>
/// The drawing screen on a headless host (1080 × 1920 unless told), with fingers placed in picture
/// pixels wherever the screen has laid the picture out.
/// </summary>
public sealed class PictureWorld : IDisposable
{
    /// <summary>
    /// The settings are written before the screen is built, and a given package replaces the
    /// loader's reader before the controller is activated. With a null package the screen's own
    /// loader does the reading.
    /// </summary>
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

    /// <summary>
    /// Single throws unless exactly one item bears the name, so a missing or doubled item fails
    /// here and not as a wrong colour.
    /// </summary>
    public Color ColorOf(string itemName) => Picture.list_ItemSprite.Single(i => i.ItemInfo.ItemFileName == itemName).itemSpriteRenderer!.Color;

    /// <summary>Where a point of the picture (picture pixels from its top-left corner) lies in the world, as the screen laid the picture out.</summary>
    public Vector3 WorldOf(float pictureX, float pictureY) => WorldOf(Screen, pictureX, pictureY);

    public static Vector3 WorldOf(DrawingScreen.Parts screen, float pictureX, float pictureY)
    {
        var picture = screen.script_PictureSprite.Transform;
        var centre = picture.Position;
        var scale = picture.LossyScale;
        // A unit is 640 picture pixels, and the transform sits at the picture's centre: half of
        // 960 is 0.75 units, half of 1032 is 0.80625. At scale 1, pixel (0, 0) lies 0.75 left of
        // the centre and 0.80625 above it.
        return new Vector3(centre.X + (pictureX / 640f - 0.75f) * scale.X, centre.Y + (1.6125f / 2f - pictureY / 640f) * scale.Y, 0f);
    }

    /// <summary>The canvas texel under a point of the picture.</summary>
    public Color CanvasAt(float pictureX, float pictureY)
    {
        var texture = Paint_Draw.canvasSprite!.Texture;
        var canvas = Screen.script_Draw.Transform.Position;
        var at = WorldOf(pictureX, pictureY);
        // The canvas position is the middle of its bottom edge, so x gets half the width added and
        // y gets no half height. Rows count downwards, so a point on that edge reads row Height -
        // 1.
        int x = (int)((at.X - canvas.X) * Paint_Draw.CanvasPixelsPerUnit + texture.Width / 2f);
        int row = texture.Height - 1 - (int)((at.Y - canvas.Y) * Paint_Draw.CanvasPixelsPerUnit);
        return texture.GetPixel(x, row);
    }

    public Vector2 ScreenOf(float pictureX, float pictureY) => ScreenOf(Screen, pictureX, pictureY);

    /// <summary>The screen pixel (origin bottom-left) over a point of the picture of <paramref name="screen"/>.</summary>
    public static Vector2 ScreenOf(DrawingScreen.Parts screen, float pictureX, float pictureY)
    {
        var p = screen.Root.Scene.MainCamera!.WorldToScreenPoint(WorldOf(screen, pictureX, pictureY));
        return new Vector2(p.X, p.Y);
    }

    public void Tap(int finger, float pictureX, float pictureY)
    {
        var p = ScreenOf(pictureX, pictureY);
        Host.FingerDown(finger, p.X, p.Y);
        // Without this frame, press and lift would reach the screen together; a tap therefore
        // takes two frames.
        Host.Step();
        Host.FingerUp(finger, p.X, p.Y);
        Host.Step();
    }

    /// <summary>
    /// Leaves the finger held, so a stroke goes on until Up is called with the same finger number.
    /// </summary>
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

    /// <summary>
    /// Matches the start of the clip name, so clips that differ only after "pat" count alike.
    /// </summary>
    public int PatsStarted => Host.Audio.Voices.Count(v => v.Clip.Name.StartsWith("Sounds/Effects/pat", StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
