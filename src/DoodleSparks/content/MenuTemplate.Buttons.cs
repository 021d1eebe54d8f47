/*
 * Assembles the menu's two kinds of button as nested objects: an outer one with the hit box and
 * show animation, a container for the press animation, and the art inside. Build calls these
 * helpers and wires the returned components into Menu_General. Mode buttons get their place
 * afterwards from LayOutModes, while small buttons carry their own margins and offsets for sliding
 * in. ArtOf depends on the nesting order that both builders share.
 */
using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Animation;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Engine.Tweens;
using DoodleSparks.Input;
using DoodleSparks.Menu;
using DoodleSparks.UI;
using DoodleSparks.UI.Measure;

namespace DoodleSparks.Content;

public static partial class MenuTemplate
{
    // Seconds of one idle cycle of a mode button: a wiggle, a rest, a hop with its greeting.
    private const float IdleCycle = 9f;
    /// <summary>
    /// The hop's last key falls 0.68 s after this, at 6.68 s, and has to stay below IdleCycle so
    /// that the curve's keys remain in time order.
    /// </summary>
    private const float HopAt = 6f;

    /// <summary>
    /// A mode button: its card pops in after <paramref name="showDelay"/>, squashes under the finger
    /// and, in its idle cycle, wiggles and hops and says hello. The card is hit by its own box.
    /// </summary>
    private static (ButtonGeneral, Menu_ButtonAnim) ModeButton(Scene scene, string name, string art, SOUND_TYPE greeting, MenuLayout layout, float showDelay)
    {
        float size = layout.ModeButton;
        // Created without a parent: LayOutModes later moves it under a row and reads its
        // objectSizeGetter, so that component must be on this outer object.
        var obj = scene.CreateObject(name);
        // The card fills 180 × 172 of the drawing's 200 × 200, a little above its centre.
        var collider = obj.AddComponent<BoxCollider2D>(c =>
        {
            // LayOutModes uses the same 0.86 for the distance between rows, so change both
            // together.
            c.Size = new Vector2(size * 0.9f, size * 0.86f);
            c.Offset = new Vector2(0f, size * 0.02f);
        });
        var touch = Touchable.ByBox(obj, collider);
        var container = scene.CreateObject("Container", obj.Transform);
        var press = container.AddComponent<ButtonGeneral_Animation>(a =>
        {
            // The idle movement comes from the face's own Animator instead.
            a.isIdleAnimation = false;
            a.containerTransform = container.Transform;
        });
        // The art is a child of the container, so the idle clip and the press animation work on
        // different transforms and don't overwrite each other. It sits at zero, the resting height
        // of the clip's PositionY curve.
        var face = ArtSprite.Add(scene, container.Transform, "Art", Art + art, size, Centre, Vector3.Zero);
        var animator = face.SceneObject.AddComponent<Animator>(a => a.Controller = IdleController());
        var anim = face.SceneObject.AddComponent<Menu_ButtonAnim>(m =>
        {
            m.buttonAnimator = animator;
            m.soundType = greeting;
        });
        obj.AddComponent<objectSizeGetter>(s =>
        {
            s.objectType = OBJECT_TYPE.boxCollider2D;
            s.list_boxColliders2D.Add(collider);
            s.isUpdateCalculation = false;
        });
        var showHide = PopInAnimation.Add(obj, 2.4f, 4f, showDelay);
        var button = obj.AddComponent<ButtonGeneral>(b =>
        {
            b.script_TouchObject = touch;
            b.script_Animation = press;
            b.script_ObjectAnimation = showHide;
        });
        return (button, anim);
    }

    /// <summary>A round button that slides in from beyond its corner and breathes while it waits.</summary>
    private static T SmallButton<T>(Scene scene, Transform parent, string name, string art, MenuLayout layout,
        MARGIN_TYPE shown, MARGIN_TYPE hidden, Vector2 inset, float showDelay) where T : ButtonGeneral, new()
    {
        float size = layout.SmallButton;
        var obj = scene.CreateObject(name, parent);
        // Only the depth matters here; ObjectPosition gets the margins and offsets that place the
        // button across the view.
        obj.Transform.LocalPosition = new Vector3(0f, 0f, -1f);
        var collider = obj.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(size * 0.9f, size * 0.9f));
        var touch = Touchable.ByBox(obj, collider);
        var container = scene.CreateObject("Container", obj.Transform);
        var press = container.AddComponent<ButtonGeneral_Animation>(a => a.containerTransform = container.Transform);
        var face = ArtSprite.Add(scene, container.Transform, "Art", Art + art, size, Centre, Vector3.Zero);
        var measure = obj.AddComponent<objectSizeGetter>(s =>
        {
            s.objectType = OBJECT_TYPE.boxCollider2D;
            s.list_boxColliders2D.Add(collider);
        });
        var position = obj.AddComponent<ObjectPosition>(p =>
        {
            p.script_objectSizeGetter = measure;
            p.useCameraType = CAMERA_TYPE.main;
            p.showMarginType = shown;
            p.hideMarginType = hidden;
            p.showOffset = inset;
            // Only the vertical inset doubles: with an inset of (0.07, 0.07) the hidden offset is
            // (0.07, 0.14). X stays the same, which keeps Rate's extra sideways step.
            p.hideOffset = new Vector2(inset.X, inset.Y * 2f);
            // Starts hidden so that the show action set below has a slide to play.
            p.startVisibleType = VISIBLE_TYPE.hide;
        });
        var showHide = obj.AddComponent<ObjectAnimation>(a =>
        {
            a.script_ObjectPosition = position;
            a.startButtonAction = OBJECT_ACTION.show;
            a.showStruct = new ObjectPositionAnimation_ActionStruct { speedValue = 1.6f, delay = showDelay, easeType = EaseType.EaseOutBack };
            a.hideStruct = new ObjectPositionAnimation_ActionStruct { speedValue = 2.5f, easeType = EaseType.EaseInBack };
        });
        return obj.AddComponent<T>(b =>
        {
            b.script_TouchObject = touch;
            b.script_Animation = press;
            b.script_ObjectAnimation = showHide;
        });
    }

    /// <summary>
    /// Goes by child order, button to Container to Art, so a child placed ahead of either would
    /// break the lookup.
    /// </summary>
    private static SpriteRenderer ArtOf(ButtonGeneral button) =>
        button.Transform.GetChild(0).GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!;

    // The idle cycle of a mode button's face: a little wiggle, a long rest, then a squash, a hop and
    // a bounce, with the greeting at the take-off.
    private static AnimatorController IdleController()
    {
        // Each curve ends on its starting value, so the loop joins without a jump. With HopAt at
        // 6, the squash reaches 0.94 at 6 s, the face peaks at 0.06 at 6.22 s, lands at 6.42 s and
        // bounces to 0.02 at 6.55 s.
        var clip = new AnimationClip("Idle")
        {
            Loop = true,
            Length = IdleCycle,
            Transforms =
            {
                new TransformTrack(TransformProperty.RotationZ, AnimationCurve.Smooth(
                    (0f, 0f), (0.35f, -4f), (0.7f, 4f), (1.05f, -2f), (1.4f, 0f), (IdleCycle, 0f))),
                new TransformTrack(TransformProperty.PositionY, AnimationCurve.Smooth(
                    (0f, 0f), (HopAt, 0f), (HopAt + 0.22f, 0.06f), (HopAt + 0.42f, 0f), (HopAt + 0.55f, 0.02f), (HopAt + 0.68f, 0f), (IdleCycle, 0f))),
                new TransformTrack(TransformProperty.ScaleXY, AnimationCurve.Smooth(
                    (0f, 1f), (HopAt - 0.15f, 1f), (HopAt, 0.94f), (HopAt + 0.15f, 1.04f), (HopAt + 0.42f, 0.97f), (HopAt + 0.6f, 1f), (IdleCycle, 1f))),
            },
            Events = { new AnimationEvent(HopAt, nameof(Menu_ButtonAnim.OnHappy)) },
        };
        return AnimatorController.OfStates(new AnimatorState("Idle", clip));
    }
}
