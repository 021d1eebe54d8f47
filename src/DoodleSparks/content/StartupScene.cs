using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Services;

namespace DoodleSparks.Content;

/// <summary>
/// The start-up scene: a camera, and the logo on a background of the main scene's overlay colour,
/// laid out once for a portrait and once for a landscape screen, so the logo hands over to the
/// opaque overlay the menu fades in from without a flash.
/// </summary>
public static class StartupScene
{
    public const string LogoArt = "UI/Logo/logo.svg";

    public static void Build(Scene scene)
    {
        var cameraObject = scene.CreateObject("PreloaderCamera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.IsMain = true;
            c.OrthographicSize = 1f;
            c.BackgroundColor = MainScene.OverlayColor;
        });
        var view = camera.ViewSize;
        var port = Canvas(scene, "CanvasPort", view, logoWidth: MathF.Min(view.X * 0.7f, 1.2f));
        var land = Canvas(scene, "CanvasLand", view, logoWidth: 1.1f);
        var preloader = scene.CreateObject("TamblePreloader");
        preloader.AddComponent<TamblePreloader>(p =>
        {
            p.mc_canvasPort = port;
            p.mc_canvasLand = land;
            p.list_SceneObjects = [cameraObject, port.mh_obj!, land.mh_obj!, preloader];
            p.mDel_loadMainScene = MainScene.Build;
            p.mDel_createExtraClient = DesktopExtraClient.Create;
        });
    }

    private static TamblePreloaderCanvas Canvas(Scene scene, string name, Vector2 view, float logoWidth)
    {
        var root = scene.CreateObject(name);
        var texel = new Texture(1, 1, "preloader_background");
        texel.Fill(MainScene.OverlayColor);
        var fonObject = scene.CreateObject("Fon", root.Transform);
        fonObject.Transform.LocalPosition = new Vector3(0f, 0f, 1f);
        fonObject.Transform.LocalScale = new Vector3(view.X * 1.1f, view.Y * 1.1f, 1f);
        var fon = fonObject.AddComponent<SpriteRenderer>(r => r.Sprite = Sprite.Whole(texel, PopUpArt.Centre, 1f));
        var logo = PopUpArt.Add(scene, root.Transform, "Logo", LogoArt, logoWidth, Vector3.Zero);
        logo.Color = new Engine.Mathematics.Color(1f, 1f, 1f, 0f);
        return new TamblePreloaderCanvas { mh_obj = root, mh_logo = logo, mh_fon = fon };
    }
}
