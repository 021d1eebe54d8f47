using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.GameUI;
using DoodleSparks.Input;
using DoodleSparks.Paint;
using DoodleSparks.Shell;
using DoodleSparks.UI;

namespace DoodleSparks.Content;

/// <summary>
/// The drawing screen, one for all four modes, back to front: the backdrop; the scale container with
/// the picture area (its touch object, and under it the loaded picture's items: higher ids nearer,
/// the outline in front), the canvas between the items and the outline so strokes never cover the
/// lines, and the anchors of stickers and fireworks; then the bottom tool panel, the top panel, and
/// in front of them the time machine (not in the firework mode).
/// </summary>
public static class DrawingScreen
{
    // Local depths in the scale container: the picture's items sit in (−1, 0], the outline at −1.
    private const float CanvasZ = -0.5f;
    private const float StickersZ = -1.5f;
    private const float FireworksZ = -1.2f;
    private const float ButterfliesZ = -1.45f;
    private const float PanelsZ = -2f;
    private const float BackdropZ = 5f;
    // How far a dark band reaches under the canvas, so no line of sky shows between them.
    private const float BackdropOverlap = 0.02f;

    /// <summary>Behind the panels of neon and fireworks, where free drawing and colouring show the sky.</summary>
    public static readonly Color DarkBackdrop = Color.FromBytes(16, 18, 44);

    public static readonly GameMainPrefab Template = new(LEVEL_TYPE.Game, scene => Build(scene).Controller);

    public sealed record Parts(
        Game_General Controller,
        Transform sceneScaleContainer,
        Paint_PictureSprite script_PictureSprite,
        Transform pictureParent,
        Game_AssetsLoader script_AssetsLoader,
        Paint_Draw script_Draw,
        Transform stickersAnchor,
        Transform fireworksAnchor,
        Game_Panel_Bottom script_PanelBottom,
        Game_Panel_Top script_PanelTop,
        Game_Stickers_Controler script_StickersControler,
        ImageCaptute script_ImageCaptute)
    {
        public SceneObject Root => Controller.SceneObject;
    }

    // Light modes show the camera's sky around the page. Dark modes lay navy over the two bands the
    // canvas leaves above and below it, not over the whole view: software GL fills every pixel it is given.
    private static void BuildBackdrop(Scene scene, Transform parent)
    {
        if (ConfigGames.selectGameplayType is not (GAMEPLAY_TYPE.lazer or GAMEPLAY_TYPE.firework)) return;
        var texel = new Texture(1, 1, "drawing_backdrop");
        texel.Fill(Color.White);
        var sprite = Sprite.Whole(texel, new Vector2(0.5f, 0.5f), 1f);
        var view = UsefulFeatures.CameraSize;
        float canvasTop = Paint_Draw.CanvasHeight / Paint_Draw.CanvasPixelsPerUnit / 2f * ConfigGames.SceneScale.Y;
        float band = view.Y / 2f - canvasTop + BackdropOverlap;
        foreach (float side in new[] { 1f, -1f })
        {
            var backdrop = scene.CreateObject("Backdrop", parent);
            backdrop.Transform.LocalPosition = new Vector3(0f, side * (view.Y / 2f - band / 2f), BackdropZ);
            backdrop.Transform.LocalScale = new Vector3(view.X * 1.1f, band, 1f);
            backdrop.AddComponent<SpriteRenderer>(r =>
            {
                r.Sprite = sprite;
                r.Color = DarkBackdrop;
            });
        }
    }

    /// <summary>A fresh, inactive copy of the screen; it comes up for the chosen mode and picture when activated.</summary>
    public static Parts Build(Scene scene, Transform? parent = null)
    {
        var root = scene.CreateObject("DrawingScreen", parent);
        root.SetActive(false);
        BuildBackdrop(scene, root.Transform);
        var container = scene.CreateObject("SceneScaleContainer", root.Transform);

        var picture = scene.CreateObject("PictureSprite", container.Transform);
        var assetsParent = scene.CreateObject("PictureAssets", picture.Transform);
        var loader = assetsParent.AddComponent<Game_AssetsLoader>(l => l._transform = assetsParent.Transform);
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
        // The fireworks fly in front of the outline and behind the stickers, new ones up to 0.21 nearer.
        var fireworks = scene.CreateObject("Fireworks", container.Transform);
        fireworks.Transform.LocalPosition = new Vector3(0f, 0f, FireworksZ);
        var fireworksController = fireworks.AddComponent<Paint_FireworksController>(c =>
        {
            c._transform = fireworks.Transform;
            c.fireworkTemplate = FireworkTemplate.For(scene);
        });
        if (ConfigGames.selectGameplayType == GAMEPLAY_TYPE.firework) FireworkTemplate.Preload(scene);
        var canvas = canvasObject.AddComponent<Paint_Draw>(d =>
        {
            d._transform = canvasObject.Transform;
            d.canvasSpriteRenderer = canvasRenderer;
            d.script_FireworksController = fireworksController;
        });

        var pictureSprite = picture.AddComponent<Paint_PictureSprite>(p =>
        {
            p._transform = picture.Transform;
            p.script_Draw = canvas;
            p.script_TouchObject = touchObject;
        });

        // Butterflies keep to the light pictures; the dark neon and firework skies are left to the light.
        Game_ButterflyController? butterflies = null;
        if (ConfigGames.selectGameplayType is GAMEPLAY_TYPE.drawing or GAMEPLAY_TYPE.painting)
        {
            butterflies = Butterflies.Build(scene, container.Transform);
            butterflies.Transform.LocalPosition = new Vector3(0f, 0f, ButterfliesZ);
        }

        var stickers = scene.CreateObject("Stickers", container.Transform);
        stickers.Transform.LocalPosition = new Vector3(0f, 0f, StickersZ);

        var panelBottom = BottomPanel.Build(scene, root.Transform);
        panelBottom.Transform.LocalPosition = new Vector3(0f, 0f, PanelsZ);
        var panelTop = TopPanel.Build(scene, root.Transform, canvas);
        panelTop.Transform.LocalPosition = panelTop.Transform.LocalPosition with { Z = PanelsZ };
        var stickersControler = StickersTemplate.Build(scene, stickers.Transform, panelBottom.topPointTransform!);
        var history = panelTop.GetComponent<Game_History>()!;
        history.script_PictureSprite = pictureSprite;
        history.script_StickersControler = stickersControler;
        Game_TimeMachine? timeMachine = null;
        if (ConfigGames.selectGameplayType != GAMEPLAY_TYPE.firework)
        {
            timeMachine = TimeMachineStrip.Build(scene, root.Transform);
            timeMachine.script_History = history;
            history.script_TimeMachine = timeMachine;
        }
        // Share pictures the child's drawing with its stickers, without the panels, the time machine
        // or a butterfly that happened to fly by.
        var capture = root.AddComponent<ImageCaptute>(c =>
        {
            c.list_LeftOut.Add(panelBottom.SceneObject);
            c.list_LeftOut.Add(panelTop.SceneObject);
            if (timeMachine is not null) c.list_LeftOut.Add(timeMachine.SceneObject);
            if (butterflies is not null) c.list_LeftOut.Add(butterflies.SceneObject);
        });

        var drops = root.AddComponent<Game_DropsController>(d => d.dropsTemplate = DropsTemplate.For(scene));
        pictureSprite.OnPicture_TouchDown = panelBottom.HideAllPanels;
        if (panelBottom.list_NextRandomColorLooks.Count > 0)
        {
            canvas.OnNextRandomColor_Change = panelBottom.ShowNextRandomColor;
            panelBottom.ShowNextRandomColor(canvas.NextRandomColor);
        }
        pictureSprite.OnDrawingArea = panelTop.CaptureRect;
        if (panelTop.button_Mirror?.script_Guides is { } guides) guides.OnDrawingArea = panelTop.CaptureRect;
        pictureSprite.OnDrops_Down = drops.Drops_Down;
        pictureSprite.OnDrops_Drag = drops.Drops_Drag;
        pictureSprite.OnDrops_Up = drops.Drops_Up;

        var controller = root.AddComponent<Game_General>(g =>
        {
            g.curentLevel = LEVEL_TYPE.Game;
            g.prevLevel = LEVEL_TYPE.SelectGame;
            g.nextLevel = LEVEL_TYPE.Menu;
            g.script_PictureSprite = pictureSprite;
            g.sceneScaleContainer = container.Transform;
            g.script_PanelTop = panelTop;
            g.script_PanelBottom = panelBottom;
            g.script_Butterflies = butterflies;
            g.script_AssetsLoader = loader;
            g.script_StickersControler = stickersControler;
            g.script_History = history;
        });
        return new Parts(controller, container.Transform, pictureSprite, assetsParent.Transform, loader, canvas, stickers.Transform, fireworks.Transform, panelBottom, panelTop,
            stickersControler, capture);
    }
}
