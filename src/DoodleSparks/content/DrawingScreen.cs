using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Input;
using DoodleSparks.Paint;

namespace DoodleSparks.Content;

/// <summary>
/// The drawing screen, back to front: the scale container; in it the picture area with its touch
/// object and, under it, the loaded picture's items (higher ids nearer, the outline in front); the
/// canvas between the items and the outline, so strokes cover the items and never the lines.
/// </summary>
public static class DrawingScreen
{
    // Local depths in the scale container: the picture's items sit in (−1, 0], the outline at −1.
    private const float CanvasZ = -0.5f;

    public sealed record Parts(
        SceneObject Root,
        Transform sceneScaleContainer,
        Paint_PictureSprite script_PictureSprite,
        Transform pictureParent,
        Paint_Draw script_Draw);

    public static Parts Build(Scene scene, Transform? parent = null)
    {
        var root = scene.CreateObject("DrawingScreen", parent);
        var container = scene.CreateObject("SceneScaleContainer", root.Transform);

        var picture = scene.CreateObject("PictureSprite", container.Transform);
        var assetsParent = scene.CreateObject("PictureAssets", picture.Transform);
        var touchObject = picture.AddComponent<TouchObject>(t =>
        {
            t.touchObjectTag = TOUCH_OBJECT_TAG.def;
            t.touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.spriteRenderer;
            t.cameraUsingType = TouchObject.CAMERA_USING_TYPE.Main;
            t.objectEventReceiver = picture;
        });

        // The canvas's bottom centre sits at its position: centred on the picture, 1050 texels tall.
        var canvasObject = scene.CreateObject("Canvas", container.Transform);
        canvasObject.Transform.LocalPosition = new Vector3(0f, -Paint_Draw.CanvasHeight / Paint_Draw.CanvasPixelsPerUnit / 2f, CanvasZ);
        var canvasRenderer = canvasObject.AddComponent<SpriteRenderer>();
        var canvas = canvasObject.AddComponent<Paint_Draw>(d =>
        {
            d._transform = canvasObject.Transform;
            d.canvasSpriteRenderer = canvasRenderer;
        });

        var pictureSprite = picture.AddComponent<Paint_PictureSprite>(p =>
        {
            p._transform = picture.Transform;
            p.script_Draw = canvas;
            p.script_TouchObject = touchObject;
        });
        return new Parts(root, container.Transform, pictureSprite, assetsParent.Transform, canvas);
    }

    /// <summary>
    /// Brings the screen up for the chosen mode and picture in the drawing screen's order: fresh
    /// per-screen choices, the picture (or none: the screen comes up all the same), the scale, the
    /// canvas, the background, then the tool's width and colour.
    /// </summary>
    public static void Open(Scene scene, Parts parts) =>
        Open(scene, parts, Paint_PicturePackage.Load(scene.Assets, scene.Log, ConfigGames.selectPictureID, Paint_PicturePackage.DensityFor(scene.Screen)));

    /// <summary>Brings the screen up with a package already read, or with none.</summary>
    public static void Open(Scene scene, Parts parts, Paint_PicturePackage? package)
    {
        ConfigGames.selectBgColoID = 2;
        ConfigGames.selectToolColorID = -1;
        ConfigGames.SelectLazerShapesID = -1;

        var paintAssets = package?.Instantiate(scene, parts.pictureParent);
        paintAssets?.Init();

        var sprite = parts.script_PictureSprite;
        sprite.InitAssets(paintAssets);
        parts.sceneScaleContainer.LocalScale = ConfigGames.SceneScale;
        sprite.InitPlugin(ConfigGames.selectGameplayType != GAMEPLAY_TYPE.painting);
        sprite.UpdateBgColor();
        sprite.UpdateBrushWidth();
        ConfigGames.SelectToolColorID = -1;
        if (ConfigGames.selectGameplayType == GAMEPLAY_TYPE.lazer) ConfigGames.SelectLazerShapesID = 0;
    }
}
