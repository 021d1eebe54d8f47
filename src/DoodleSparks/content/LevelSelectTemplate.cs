using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Input;
using DoodleSparks.Menu;
using DoodleSparks.Shell;
using DoodleSparks.UI;

namespace DoodleSparks.Content;

/// <summary>
/// The level select, back to front: the sky (the camera's colour) with its drifting clouds, birds and
/// balloons; the grid of picture cards in its scroll view; the meadow along the bottom and the cloud
/// bank along the top, with the back button on it. The cards scroll out of sight behind both. The
/// gallery is the same screen with the child's own pictures for cards.
/// </summary>
public static partial class LevelSelectTemplate
{
    public const string Art = "UI/LevelSelect/";

    public static GameMainPrefab Prefab { get; } = new(LEVEL_TYPE.SelectGame, scene => Build(scene, gallery: false));

    /// <summary>The gallery: the same screen, its cards the child's own pictures.</summary>
    public static GameMainPrefab GalleryPrefab { get; } = new(LEVEL_TYPE.Gallery, scene => Build(scene, gallery: true));

    // World units of the screens' camera (2 from bottom to top).
    private const float CloudTile = 0.6f;
    private const float MeadowTile = 0.4f;
    private const float Margin = 0.02f;
    /// <summary>The cloud bank's lowest point, as a share of its tile's height (its scallops end at 75 of 80).</summary>
    private const float CloudBankDepth = 0.94f;
    /// <summary>The meadow's highest hilltop, as a share of its tile's height from the bottom.</summary>
    private const float MeadowHeight = 0.75f;
    private const float ScrollZ = 0f;
    private const float PanelsZ = -2f;
    private const float SceneryZ = 5f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static GameMainClass Build(Scene scene, bool gallery = false)
    {
        var view = UsefulFeatures.CameraSize;
        float halfWidth = view.X / 2f;
        var root = scene.CreateObject(gallery ? "Gallery" : "LevelSelect");
        root.SetActive(false);

        var scenery = scene.CreateObject("Scenery", root.Transform);
        scenery.Transform.LocalPosition = new Vector3(0f, 0f, SceneryZ);
        SceneryTemplate.Build(scene, scenery.Transform, new SceneryTemplate.Sky(-0.7f, 0.7f, view.X));

        float bandBottom = 1f - CloudTile * ArtHeightPerWidth(scene, "cloud_band.svg") * CloudBankDepth;
        float meadowTop = -1f + MeadowTile * ArtHeightPerWidth(scene, "meadow.svg") * MeadowHeight;

        var scale = scene.CreateObject("ScaleContainer", root.Transform);
        var scroll = BuildScroll(scene, scale.Transform, halfWidth, bandBottom, meadowTop, gallery);

        var panels = scene.CreateObject("Panels", root.Transform);
        panels.Transform.LocalPosition = new Vector3(0f, 0f, PanelsZ);
        var bottom = BuildPanelBottom(scene, panels.Transform, halfWidth);
        var top = BuildPanelTop(scene, panels.Transform, halfWidth, gallery);
        top.script_Gallery = scroll.sContent as Gallery_ScrollContent;

        return root.AddComponent<LevelSelect_General>(g =>
        {
            g.curentLevel = gallery ? LEVEL_TYPE.Gallery : LEVEL_TYPE.SelectGame;
            g.prevLevel = LEVEL_TYPE.Menu;
            g.nextLevel = LEVEL_TYPE.Game;
            g.button_Back = top.button_Back;
            g.scaleTransform = scale.Transform;
            g.list_Panels.AddRange([top, bottom]);
            g.script_Scroll = scroll;
        });
    }

    /// <summary>
    /// The scroll view between the cloud bank and the meadow: its touch area is that band across the
    /// whole width; the grid starts with its top row just under the cloud bank.
    /// </summary>
    private static UIScroll_Controller BuildScroll(Scene scene, Transform parent, float halfWidth, float top, float bottom, bool gallery)
    {
        var obj = scene.CreateObject("Scroll", parent);
        obj.Transform.LocalPosition = new Vector3(0f, 0f, ScrollZ);
        var areaTR = Marker(scene, obj.Transform, "AreaTR", new Vector3(halfWidth, top, 0f));
        var areaBL = Marker(scene, obj.Transform, "AreaBL", new Vector3(-halfWidth, bottom + Margin, 0f));
        var area = obj.AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(2f * halfWidth, top - bottom);
            c.Offset = new Vector2(0f, (top + bottom) / 2f);
        });

        var content = scene.CreateObject("Content", obj.Transform);
        // The grid's first row hangs from the content's origin; a small margin above it shows under the clouds.
        content.Transform.LocalPosition = new Vector3(0f, top - 2f * Margin, 0f);
        var contentTR = Marker(scene, content.Transform, "ContentTR", new Vector3(halfWidth, 2f * Margin, 0f));
        var contentBL = Marker(scene, content.Transform, "ContentBL", new Vector3(-halfWidth, 0f, 0f));
        UIScroll_Content grid = gallery
            ? content.AddComponent<Gallery_ScrollContent>(c =>
            {
                c._transform = content.Transform;
                c.contentPointTR = contentTR;
                c.contentPointBL = contentBL;
                c.buttonTemplate = p => PictureButton(scene, p);
                c.modeArt = (mode, width) => ModeArt(scene, mode, width);
                c.playTemplate = p => PlayButton(scene, p);
                c.removeTemplate = p => CardButton(scene, p, "Remove", "remove_badge.svg");
                c.posX = (ThumbnailWidth + ColumnGap) / 2f;
                c.offsetY = RowGap;
                c.cardArea = new Vector2(ThumbnailWidth, ThumbnailWidth * CardHeightPerWidth);
                // The area's bottom, in the content's own frame.
                c.leastBottom = bottom + Margin - content.Transform.LocalPosition.Y;
            })
            : content.AddComponent<LevelSelect_ScrollContent>(c =>
            {
                c._transform = content.Transform;
                c.contentPointTR = contentTR;
                c.contentPointBL = contentBL;
                c.buttonTemplate = p => PictureButton(scene, p);
                c.posX = (ThumbnailWidth + ColumnGap) / 2f;
                c.offsetY = RowGap;
                c.list_LevelStruct.AddRange(Catalogue(scene));
            });

        var scroller = obj.AddComponent<UIScroll_Scroller>(s =>
        {
            s.scrollDirection = UIScroll_Scroller.SCROLL_DIRECTION.verticl;
            s.keepsPosition = !gallery;
        });
        return obj.AddComponent<UIScroll_Controller>(c =>
        {
            c.areaBorderTR = areaTR;
            c.areaBorderBL = areaBL;
            c.colliderTouchArea = area;
            c.sScroller = scroller;
            c.sContent = grid;
        });
    }

    /// <summary>The meadow along the bottom, its hills tiled across the width; fingers on it go nowhere.</summary>
    private static LevelSelect_PanelBottom BuildPanelBottom(Scene scene, Transform parent, float halfWidth)
    {
        var obj = scene.CreateObject("PanelBottom", parent);
        var touch = Band(scene, obj, "meadow.svg", MeadowTile, halfWidth, -1f, new Vector2(0f, 0f));
        return obj.AddComponent<LevelSelect_PanelBottom>(p => p.script_TouchObject = touch);
    }

        /// <summary>The cloud bank along the top with the back button at its left end; the gallery's has the bin at its right end.</summary>
    private static LevelSelect_PanelTop BuildPanelTop(Scene scene, Transform parent, float halfWidth, bool gallery)
    {
        var obj = scene.CreateObject("PanelTop", parent);
        var touch = Band(scene, obj, "cloud_band.svg", CloudTile, halfWidth, 1f, new Vector2(0f, 1f));
        var back = BackButton(scene, obj.Transform);
        float size = TopPanel.ButtonSize;
        back.Transform.LocalPosition = new Vector3(-halfWidth + 2f * Margin + size / 2f, 1f - Margin - size / 2f, -0.1f);
        ButtonGeneral? remove = null;
        if (gallery)
        {
            remove = RoundButton(scene, obj.Transform, "ButtonRemove", BinArt, size * 0.85f);
            remove.Transform.LocalPosition = new Vector3(halfWidth - 2f * Margin - size / 2f, 1f - Margin - size / 2f, -0.1f);
        }
        return obj.AddComponent<LevelSelect_PanelTop>(p =>
        {
            p.script_TouchObject = touch;
            p.button_Back = back;
            p.button_Remove = remove;
        });
    }

    // Tiles of one drawing side by side across the view, their edge at y; one touch object covers them all.
    private static TouchObject Band(Scene scene, SceneObject panel, string art, float tile, float halfWidth, float y, Vector2 pivot)
    {
        var renderers = new List<SpriteRenderer?>();
        int count = (int)MathF.Ceiling(2f * halfWidth / tile) + 1;
        float left = -tile * count / 2f;
        for (int i = 0; i < count; i++)
            renderers.Add(ArtSprite.Add(scene, panel.Transform, $"Tile {i}", Art + art, tile, pivot, new Vector3(left + i * tile, y, 0f)));
        return panel.AddComponent<TouchObject>(t =>
        {
            t.touchObjectTag = TOUCH_OBJECT_TAG.def;
            t.touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.list_spriteRenderer;
            t.cameraUsingType = TouchObject.CAMERA_USING_TYPE.Main;
            t.list_SelfSpriteRenderer = renderers;
            t.objectEventReceiver = panel;
        });
    }

    private static Transform Marker(Scene scene, Transform parent, string name, Vector3 at)
    {
        var marker = scene.CreateObject(name, parent);
        marker.Transform.LocalPosition = at;
        return marker.Transform;
    }

    private static float ArtHeightPerWidth(Scene scene, string art) =>
        ArtSprite.Load(scene, Art + art, 1f, Centre)?.Size is { } size && size.X > 0f ? size.Y / size.X : 0f;
}
