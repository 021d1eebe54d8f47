using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Engine.Tweens;
using DoodleSparks.GameUI;
using DoodleSparks.Input;
using DoodleSparks.UI;

namespace DoodleSparks.Content;

/// <summary>
/// The stickers of the drawing screen: their manager under the stickers' anchor, the sticker every
/// new one is built from, and the bin, which waits out of view at the right edge just above the
/// bottom panel and slides in while a sticker is held.
/// </summary>
public static class StickersTemplate
{
    public const string BinClosedArt = "UI/Game/bin_closed.svg";
    public const string BinOpenArt = "UI/Game/bin_open.svg";
    // Sizes in world units (the view is 2 tall).
    public const float StickerWidth = 0.36f;
    public const float BinWidth = 0.26f;
    private const float BinMargin = 0.04f;
    // In front of resting stickers, behind the panels.
    private const float BinLocalZ = 0.2f;

    /// <param name="anchor">the stickers' parent in the picture area</param>
    /// <param name="panelTop">the bottom panel's top point, which the bin sits on</param>
    public static Game_Stickers_Controler Build(Scene scene, Transform anchor, Transform panelTop)
    {
        var sprites = StickerArt.Sprites(scene, StickerWidth);
        var trash = BuildTrash(scene, panelTop);
        return anchor.SceneObject.AddComponent<Game_Stickers_Controler>(c =>
        {
            c._transform = anchor;
            c.script_Trash = trash;
            c.itemTemplate = s => BuildItem(s, sprites);
        });
    }

    /// <summary>A fresh sticker; <see cref="Game_Stickers_Item.Init"/> picks its picture and sends it in.</summary>
    public static Game_Stickers_Item BuildItem(Scene scene, List<Sprite> sprites)
    {
        var obj = scene.CreateObject("Sticker");
        var renderer = obj.AddComponent<SpriteRenderer>();
        var touch = obj.AddComponent<TouchObject>(t =>
        {
            t.touchObjectTag = TOUCH_OBJECT_TAG.def;
            t.touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.spriteRenderer;
            t.cameraUsingType = TouchObject.CAMERA_USING_TYPE.Main;
            t.selfSpriteRenderer = renderer;
            t.objectEventReceiver = obj;
            t.isCanMove = true;
            t.moveCoordUsing = TouchObject.COORDINATE_USING_TYPE.worldPoint;
        });
        return obj.AddComponent<Game_Stickers_Item>(i =>
        {
            i._transform = obj.Transform;
            i.selfSpriteRenderer = renderer;
            i.script_TouchObject = touch;
            i.list_Sprite = sprites;
        });
    }

    private static Game_Stickers_Trash BuildTrash(Scene scene, Transform panelTop)
    {
        var closed = ArtSprite.Load(scene, BinClosedArt, BinWidth, new Vector2(0.5f, 0.5f));
        var open = ArtSprite.Load(scene, BinOpenArt, BinWidth, new Vector2(0.5f, 0.5f));
        float height = closed?.Size.Y ?? BinWidth;
        float halfView = UsefulFeatures.CameraSize.X / 2f;
        var bin = scene.CreateObject("Bin", panelTop);
        bin.Transform.LocalPosition = new Vector3(halfView - BinMargin - BinWidth / 2f, BinMargin + height / 2f, BinLocalZ);
        var renderer = bin.AddComponent<SpriteRenderer>(r => r.Sprite = closed);
        var position = bin.AddComponent<ObjectPosition>(p =>
        {
            p.isLocal = true;
            p.startVisibleType = VISIBLE_TYPE.hide;
            p.hideOffset = new Vector2(BinWidth + BinMargin * 2f, 0f);
        });
        var animation = bin.AddComponent<ObjectAnimation>(a =>
        {
            a.script_ObjectPosition = position;
            a.isLocal = true;
            a.showStruct = new ObjectPositionAnimation_ActionStruct { speedValue = 2.5f, easeType = EaseType.EaseOutBack };
            a.hideStruct = new ObjectPositionAnimation_ActionStruct { speedValue = 2.5f, easeType = EaseType.EaseInSine };
        });
        return bin.AddComponent<Game_Stickers_Trash>(t =>
        {
            t.script_ObjectAnimation = animation;
            t.selfSpriteRenderer = renderer;
            t.bucket_Close = closed;
            t.bucket_Open = open;
        });
    }
}
