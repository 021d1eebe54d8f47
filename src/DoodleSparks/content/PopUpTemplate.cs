using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Input;
using DoodleSparks.Services;
using DoodleSparks.UI;
using DoodleSparks.UI.Measure;

namespace DoodleSparks.Content;

/// <summary>
/// The pop-ups, from back to front: a dimmer over the whole view that takes every stray finger,
/// then the window that drops in, a cream card with a pictogram of the question and big picture
/// buttons (yes a tick, no a cross, later a clock). Sizes follow the view, so a 9:16 window gets the
/// same card as a 16:9 one, only narrower; each button is well over 9 % of the shorter side across.
/// </summary>
public static partial class PopUpTemplate
{
    public const string QuitArt = PopUpArt.Folder + "ask_quit.svg";
    public const string QuestionArt = PopUpArt.Folder + "ask_question.svg";
    // In front of every screen and of the fade overlay (z -9), so a question asked during a switch is seen.
    private const float Depth = -9.3f;

    /// <summary>A question with one (yes), two (yes, no) or three (yes, no, later) answers, hidden.</summary>
    public static PopUp_Question Question(Scene scene, Transform parent, string name, string pictogram, int buttons)
    {
        var (root, dimmer, blocker) = Frame(scene, parent, name);
        float w = CardWidth();
        float h = w * 0.75f;
        var (window, measure) = Window(scene, root.Transform, w, h);
        PopUpArt.Add(scene, window, "Pictogram", pictogram, w * 0.44f, new Vector3(0f, h * 0.17f, -0.05f));
        float size = buttons == 3 ? w * 0.24f : w * 0.3f;
        float step = buttons == 3 ? w * 0.3f : w * 0.44f;
        float x = -step * (buttons - 1) / 2f;
        var list = new List<PopUp_Button>();
        list.Add(Button(scene, window, "Yes", "tick.svg", size, new Vector2(x, -h * 0.22f), PopUp_Button.BUTTON_TYPE.next, PopupsAnswer.Yes));
        if (buttons == 3) list.Add(Button(scene, window, "Later", "later.svg", size, new Vector2(x + step, -h * 0.22f), PopUp_Button.BUTTON_TYPE.next, PopupsAnswer.Latter));
        if (buttons >= 2) list.Add(Button(scene, window, "No", "cross.svg", size, new Vector2(x + step * (buttons - 1), -h * 0.22f), PopUp_Button.BUTTON_TYPE.close, PopupsAnswer.Cancel));
        var popup = root.AddComponent<PopUp_Question>(p => Wire(p, dimmer, blocker, window, measure, list));
        popup.Init();
        return popup;
    }

    /// <summary>The card's width: most of a narrow view, capped on a wide one.</summary>
    private static float CardWidth() => MathF.Min(UsefulFeatures.CameraSize.X * 0.86f, 1.3f);

    private static void Wire(PopUp_General p, SpriteRenderer dimmer, TouchObject blocker, Transform window, objectSizeGetter measure, List<PopUp_Button> buttons)
    {
        p.fadeSpriteRenderer = dimmer;
        p.script_TouchBlocker = blocker;
        p.popupContainerTransform = window;
        p.script_objectSizeGetter = measure;
        p.list_PopUpButtons = buttons;
    }

    // The pop-up's root and its dimmer, a stretched navy texel tinted clear until shown.
    private static (SceneObject Root, SpriteRenderer Dimmer, TouchObject Blocker) Frame(Scene scene, Transform parent, string name)
    {
        var root = scene.CreateObject(name, parent);
        root.Transform.Position = new Vector3(0f, 0f, Depth);
        var view = UsefulFeatures.CameraSize;
        var dimmerObject = scene.CreateObject("Dimmer", root.Transform);
        dimmerObject.Transform.LocalScale = new Vector3(view.X * 1.2f, view.Y * 1.2f, 1f);
        var dimmer = dimmerObject.AddComponent<SpriteRenderer>(r => r.Sprite = DimmerTexel(scene));
        var blocker = Touchable.BySprite(dimmerObject, dimmer, TOUCH_OBJECT_TAG.popup, receiver: root);
        return (root, dimmer, blocker);
    }

    private static Sprite DimmerTexel(Scene scene)
    {
        var sprite = PopUpArt.Load(scene, PopUpArt.Folder + "dimmer.svg", 0.01f);
        if (sprite is not null) return Sprite.Whole(sprite.Texture, PopUpArt.Centre, sprite.Texture.Width);
        var texel = new Texture(1, 1, "popup_dimmer");
        texel.Fill(Engine.Mathematics.Color.FromBytes(27, 21, 51));
        return Sprite.Whole(texel, PopUpArt.Centre, 1f);
    }

    // The window that drops: the card, measured by its own sprite.
    private static (Transform Window, objectSizeGetter Measure) Window(Scene scene, Transform root, float w, float h)
    {
        var window = scene.CreateObject("Window", root);
        window.Transform.LocalPosition = new Vector3(0f, 0f, -0.2f);
        var card = PopUpArt.Add(scene, window.Transform, "Card", PopUpArt.Folder + "panel.svg", w * 400f / 372f, Vector3.Zero);
        card.SceneObject.Transform.LocalScale = new Vector3(1f, h / (w * 0.75f), 1f);
        var measure = window.AddComponent<objectSizeGetter>(s =>
        {
            s.objectType = OBJECT_TYPE.spriteRender;
            s.list_spritesRender.Add(card);
            s._transform = window.Transform;
        });
        return (window.Transform, measure);
    }

    // A round picture button: hit by its box, squashed under the finger, an answer of its own.
    private static PopUp_AnswerButton Button(Scene scene, Transform window, string name, string art, float size, Vector2 at,
        PopUp_Button.BUTTON_TYPE type, PopupsAnswer answer)
    {
        var obj = scene.CreateObject(name, window);
        obj.Transform.LocalPosition = new Vector3(at.X, at.Y, -0.1f);
        var collider = obj.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(size * 0.92f, size * 0.92f));
        var touch = Touchable.ByBox(obj, collider, TOUCH_OBJECT_TAG.popup);
        var container = scene.CreateObject("Container", obj.Transform);
        var press = container.AddComponent<ButtonGeneral_Animation>(a => a.containerTransform = container.Transform);
        PopUpArt.Add(scene, container.Transform, "Art", PopUpArt.Folder + art, size, Vector3.Zero);
        return obj.AddComponent<PopUp_AnswerButton>(b =>
        {
            b.buttonType = type;
            b.answer = answer;
            b.script_TouchObject = touch;
            b.script_Animation = press;
        });
    }
}
