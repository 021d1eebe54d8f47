using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Input;

namespace DoodleSparks.Content;

/// <summary>
/// The two ways the screens' pieces are touched: within the bounds of a sprite as it is drawn
/// now, or within a box of their own. Both are seen through the main camera and tell the object
/// itself unless another receiver is named.
/// </summary>
public static class Touchable
{
    public static TouchObject BySprite(SceneObject obj, SpriteRenderer renderer, TOUCH_OBJECT_TAG tag = TOUCH_OBJECT_TAG.def, SceneObject? receiver = null) =>
        obj.AddComponent<TouchObject>(t =>
        {
            t.touchObjectTag = tag;
            t.touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.spriteRenderer;
            t.selfSpriteRenderer = renderer;
            t.objectEventReceiver = receiver ?? obj;
        });

    public static TouchObject ByBox(SceneObject obj, BoxCollider2D collider, TOUCH_OBJECT_TAG tag = TOUCH_OBJECT_TAG.def) =>
        obj.AddComponent<TouchObject>(t =>
        {
            t.touchObjectTag = tag;
            t.touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.collider2D;
            t.selfCollider2D = collider;
            t.objectEventReceiver = obj;
        });
}
