using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Input;
using DoodleSparks.Menu;
using DoodleSparks.Tests.Input;

namespace DoodleSparks.Tests.Menu;

/// <summary>
/// A vertical scroll view on the main scene: the visible area spans y −0.8..0.8 (its touch area the same box,
/// 1 unit wide), the content starts with its top on the area's top and is <see cref="ContentHeight"/> tall.
/// A stand-in screen forwards the simple-touch events the way the level select does.
/// </summary>
internal sealed class ScrollWorld : IDisposable
{
    public const float Top = 0.8f;
    public const float Bottom = -0.8f;

    private sealed class Forwarder : Component, ITouchController
    {
        public UIScroll_Controller? scroll;
        public void OnTouchSimple_Down(List<FingerTouch> touches, int objectDownCount) => scroll!.OnTouchSimple_Down(touches);
        public void OnTouchSimple_Up(List<FingerTouch> touches, int objectUpCount, int objectUpOutsideCount) => scroll!.OnTouchSimple_UpUniversal(touches);
        public void OnTouchSimple_DownUpdate(List<FingerTouch> touches, int objectMoveCount, int objectTouchDownCount, TouchController.EVENT_SENDING_POSITION evendSendingPosition)
        {
            if (evendSendingPosition == TouchController.EVENT_SENDING_POSITION.update_end) scroll!.OnTouchSimple_DownUpdate(touches);
        }
        public void OnTouch_Down(List<TouchController_TouchesStruct> list_obj) { }
        public void OnTouch_Up(List<TouchController_TouchesStruct> list_obj) { }
    }

    public ScrollWorld(float contentHeight = 6f, TouchWorld? world = null)
    {
        World = world ?? new TouchWorld();
        ContentHeight = contentHeight;
        Build();
    }

    public TouchWorld World { get; }
    public float ContentHeight { get; }
    public Transform Content { get; private set; } = null!;
    public UIScroll_Scroller Scroller { get; private set; } = null!;
    public UIScroll_Controller Controller { get; private set; } = null!;
    public float ContentY => Content.Position.Y;

    /// <summary>Builds the scroll view afresh, as a new visit of its screen does.</summary>
    public void Build()
    {
        var scene = World.Scene;
        var view = scene.CreateObject("scroll");
        var content = scene.CreateObject("content", view.Transform);
        var tr = scene.CreateObject("TR", content.Transform);
        tr.Transform.LocalPosition = new Vector3(0.5f, Top, 0f);
        var bl = scene.CreateObject("BL", content.Transform);
        bl.Transform.LocalPosition = new Vector3(-0.5f, Top - ContentHeight, 0f);
        var at = scene.CreateObject("areaTR", view.Transform);
        at.Transform.LocalPosition = new Vector3(0.5f, Top, 0f);
        var ab = scene.CreateObject("areaBL", view.Transform);
        ab.Transform.LocalPosition = new Vector3(-0.5f, Bottom, 0f);
        var area = view.AddComponent<BoxCollider2D>(c => c.Size = new Vector2(1f, Top - Bottom));
        var sContent = content.AddComponent<UIScroll_Content>(c =>
        {
            c._transform = content.Transform;
            c.contentPointTR = tr.Transform;
            c.contentPointBL = bl.Transform;
        });
        Scroller = view.AddComponent<UIScroll_Scroller>();
        Controller = view.AddComponent<UIScroll_Controller>(c =>
        {
            c.areaBorderTR = at.Transform;
            c.areaBorderBL = ab.Transform;
            c.colliderTouchArea = area;
            c.sScroller = Scroller;
            c.sContent = sContent;
        });
        Content = content.Transform;
        var forwarder = view.AddComponent<Forwarder>(f => f.scroll = Controller);
        World.Touch.AddEventReceiver(forwarder);
        Controller.Init();
    }

    public void Leave()
    {
        World.Touch.RemoveEventReceiver(Controller.SceneObject.GetComponent<Forwarder>()!);
        World.Scene.Destroy(Controller.SceneObject);
        World.Step();
    }

    /// <summary>A finger down at (0, y), then moved by each of <paramref name="moves"/> (world units up), a frame each.</summary>
    public void Drag(float y, params float[] moves)
    {
        World.Down(0, new Vector2(0f, y));
        World.Step();
        foreach (float move in moves)
        {
            y += move;
            World.Move(0, new Vector2(0f, y));
            World.Step();
        }
        LastFingerY = y;
    }

    public float LastFingerY { get; private set; }

    /// <summary>Lifts finger 0 <paramref name="flick"/> units above where it last was.</summary>
    public void Lift(float flick = 0f)
    {
        World.Up(0, new Vector2(0f, LastFingerY + flick));
        World.Step();
    }

    public void Dispose() => World.Dispose();
}
