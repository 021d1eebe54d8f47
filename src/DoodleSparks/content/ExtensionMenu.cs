using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Engine.Tweens;
using DoodleSparks.GameUI;
using DoodleSparks.Input;
using DoodleSparks.UI;
using DoodleSparks.UI.Measure;

namespace DoodleSparks.Content;

/// <summary>
/// The extension menu of the bottom panel: a row of five that waits below the screen and rises into
/// the panel in place of the tools, which sink out of the way while it is open, so it never covers
/// the picture. Blots are white shapes tinted with the colour they stand for; stickers show their
/// own picture.
/// </summary>
public static class ExtensionMenu
{
    public static readonly string[] BlotArt = ["UI/Game/blot_0.svg", "UI/Game/blot_1.svg", "UI/Game/blot_2.svg"];
    // Its buttons (0.1 nearer than the menu) stand in front of the back plate and behind the front lip, as the tools do.
    private const float MenuZ = 0.095f;
    private const float SlideSpeed = 3f;

    /// <summary>Builds the menu under the panel's root, whose origin is the panel's top edge.</summary>
    public static Game_Panel_Bottom_Extension Build(Scene scene, Transform panelRoot, ToolPanelLayout layout)
    {
        float size = ButtonSize(layout);
        // The depth sits on a holder: the menu's own placement is x and y only and would bring it to z 0, in front of the tools.
        var holder = scene.CreateObject("ExtensionMenuDepth", panelRoot);
        holder.Transform.LocalPosition = new Vector3(0f, 0f, MenuZ);
        var menu = scene.CreateObject("ExtensionMenu", holder.Transform);
        menu.Transform.LocalPosition = new Vector3(0f, TrayCentreY(layout), 0f);
        var row = menu.AddComponent<PanelPosition>(p =>
        {
            p.aligmentType = PanelPosition.ALIGMENT_TYPE.center;
            p.leftMargin = layout.SideMargin;
            p.rightMargin = layout.SideMargin;
            p.distanceBetween_Min = layout.GapMin;
            p.distanceBetween_Max = layout.GapMax;
            p.scaleContainerTransform = menu.Transform;
        });
        var place = menu.AddComponent<ObjectPosition>(p =>
        {
            p.isLocal = true;
            p.startVisibleType = VISIBLE_TYPE.hide;
            p.hideOffset = new Vector2(0f, -layout.PanelHeight - size);
        });
        var animation = menu.AddComponent<ObjectAnimation>(a =>
        {
            a.script_ObjectPosition = place;
            a.isLocal = true;
            a.showStruct = new ObjectPositionAnimation_ActionStruct { speedValue = SlideSpeed, easeType = EaseType.EaseOutBack };
            a.hideStruct = new ObjectPositionAnimation_ActionStruct { speedValue = SlideSpeed, easeType = EaseType.EaseInSine };
        });
        var blots = new List<Sprite>();
        foreach (string path in BlotArt)
            if (ArtSprite.Load(scene, path, size * 0.9f, new Vector2(0.5f, 0.5f)) is { } blot) blots.Add(blot);
        var stickers = StickerArt.Sprites(scene, StickerWidth(layout));
        return menu.AddComponent<Game_Panel_Bottom_Extension>(e =>
        {
            e._transform = menu.Transform;
            e.script_PanelPosition = row;
            e.script_ObjectAnimation = animation;
            e.list_Blurs = blots;
            e.list_Shapes = stickers;
            e.buttonTemplate = s => BuildButton(s, size);
        });
    }

    /// <summary>A shade's or sticker's box: a little larger than a tool's, as the row has only five and the whole panel to itself.</summary>
    public static float ButtonSize(ToolPanelLayout layout) => layout.Target * 1.15f;

    /// <summary>How wide a sticker's picture is drawn in the row.</summary>
    public static float StickerWidth(ToolPanelLayout layout) => ButtonSize(layout);

    /// <summary>The row's middle: halfway between the panel's top edge and its front lip.</summary>
    public static float TrayCentreY(ToolPanelLayout layout) => -(layout.PanelHeight - layout.LipHeight) / 2f;

    /// <summary>One button: a box to hit, the pop-in, the press squash and the picture, which a blot turns.</summary>
    public static Game_Button_Extension BuildButton(Scene scene, float size)
    {
        var obj = scene.CreateObject("ExtensionButton");
        var collider = obj.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(size, size));
        var sizeGetter = obj.AddComponent<objectSizeGetter>(s =>
        {
            s.objectType = OBJECT_TYPE.boxCollider2D;
            s.list_boxColliders2D.Add(collider);
        });
        var touch = Touchable.ByBox(obj, collider);
        var pop = scene.CreateObject("Pop", obj.Transform);
        var press = scene.CreateObject("Press", pop.Transform);
        var look = scene.CreateObject("Look", press.Transform);
        var renderer = look.AddComponent<SpriteRenderer>();
        var popIn = obj.AddComponent<Game_Button_Animation>(a => a.animTransform = pop.Transform);
        var squash = press.AddComponent<ButtonGeneral_Animation>(a =>
        {
            a.containerTransform = press.Transform;
            a.isIdleAnimation = false;
        });
        return obj.AddComponent<Game_Button_Extension>(b =>
        {
            b._transform = obj.Transform;
            b.selfSpriteRenderer = renderer;
            b.script_objectSizeGetter = sizeGetter;
            b.script_ButtonAnimation = popIn;
            b.script_TouchObject = touch;
            b.script_Animation = squash;
        });
    }
}
