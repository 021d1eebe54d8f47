/*
 * Times the touch controller on a fixed grid of touchable objects, with receivers that only count
 * calls. Setup builds the objects, finds the screen point of each one that gets a finger, and
 * prepares one touch list per phase. Three benchmarks pass those lists straight to the controller,
 * while the gesture benchmark sends finger events through the host and steps whole frames. All of
 * them share the one scene and controller, so touch state carries over from call to call.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using DoodleSparks.Content;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Input;
using DoodleSparks.UI.Measure;

namespace DoodleSparks.Bench.Input;

/// <summary>
/// One frame's touch dispatch on a busy screen: 60 registered objects in a grid (sprites, colliders
/// and measured boxes, a third of them draggable, the begin filter on) under five fingers, each on
/// its own object. The three dispatches are timed alone, and a whole gesture through the host.
/// </summary>
[MemoryDiagnoser]
public class TouchDispatchBenchmark
{
    private const int ObjectCount = 60;
    /// <summary>
    /// Indexes into the grid, in rising order. By index modulo 3 they cover all three kinds of hit
    /// test: 3 is a draggable sprite, 28 and 55 are colliders, 17 and 41 are measured boxes.
    /// </summary>
    private static readonly int[] FingerObjects = { 3, 17, 28, 41, 55 };

    /// <summary>
    /// Each handler does no more than an increment, so the time measured is that of the dispatch
    /// and not of the receivers.
    /// </summary>
    private sealed class CountingReceiver : Component, ITouchObject_Down, ITouchObject_Up, ITouchObject_Update
    {
        public int Events;

        public void OnTouch_Down(TouchObject obj, List<FingerTouch> touches) => Events++;
        public void OnTouch_Up(TouchObject obj, List<FingerTouch> touches) => Events++;
        public void OnTouch_UpOutside(TouchObject obj, List<FingerTouch> touches) => Events++;
        public void OnTouch_UpUniversal(TouchObject obj, List<FingerTouch> touches) => Events++;
        public void OnTouch_DownMove_Update(TouchObject obj, List<FingerTouch> touches) => Events++;
        public void OnTouch_DownStay_Update(TouchObject obj, List<FingerTouch> touches) => Events++;
        /// <summary>
        /// Hands the proposed position back unchanged, so the receiver puts no limit on a drag.
        /// </summary>
        public Vector3 OnTouch_DownPosition(TouchObject obj, Vector3 newWorldPos) => newWorldPos;
    }

    private sealed class CountingScreen : Component, ITouchController
    {
        public int Calls;

        public void OnTouchSimple_Down(List<FingerTouch> touches, int objectDownCount) => Calls++;
        public void OnTouchSimple_Up(List<FingerTouch> touches, int objectUpCount, int objectUpOutsideCount) => Calls++;
        public void OnTouchSimple_DownUpdate(List<FingerTouch> touches, int objectMoveCount, int objectTouchDownCount, TouchController.EVENT_SENDING_POSITION evendSendingPosition) => Calls++;
        public void OnTouch_Down(List<TouchController_TouchesStruct> list_obj) => Calls++;
        public void OnTouch_Up(List<TouchController_TouchesStruct> list_obj) => Calls++;
    }

    private HeadlessHost _host = null!;
    private TouchController _touch = null!;
    private readonly List<FingerTouch> _began = new();
    private readonly List<FingerTouch> _heldOut = new();
    private readonly List<FingerTouch> _heldBack = new();
    private readonly List<FingerTouch> _ended = new();
    private readonly List<Vector2> _fingerPoints = new();
    /// <summary>
    /// Tells which of the two held lists was sent last; it flips before each send, so the first
    /// call moves the fingers out.
    /// </summary>
    private bool _isOut;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { LogLevel = LogLevel.Warning }, MainScene.BuildShell);
        var scene = _host.Scene;
        _host.Step();
        scene.Input.IsMouseDevice = false;
        _touch = TouchController.instance!;
        _touch.isUseMultitouch = true;
        _touch.script_ObjectSort = _touch.SceneObject.AddComponent<TouchController_ObjectSort>();
        _touch.AddEventReceiver(scene.CreateObject("screen").AddComponent<CountingScreen>());

        var texture = new Texture(64, 64);
        var sprite = Sprite.Whole(texture, new Vector2(0.5f, 0.5f), 64f);
        for (int i = 0; i < ObjectCount; i++)
        {
            // Six columns by ten rows, centred on the origin. Object 17 is in column 5, row 2, at
            // (0.45, -0.475), which ScreenOf turns into (972, 504). The spacing is wider than the
            // 0.16 scale, which keeps neighbours apart.
            var center = new Vector2((i % 6 - 2.5f) * 0.18f, (i / 6 - 4.5f) * 0.19f);
            _touch.AddObject(CreateObject(scene, i, center, sprite));
            // Points are added as the loop meets them, so a finger's id is also its position in
            // FingerObjects.
            if (Array.IndexOf(FingerObjects, i) >= 0) _fingerPoints.Add(ScreenOf(center));
        }
        _host.Step();

        for (int id = 0; id < _fingerPoints.Count; id++)
        {
            var p = _fingerPoints[id];
            // The lists are filled once and reused, so building them adds nothing to the measured
            // time or memory.
            _began.Add(new FingerTouch(id, p, FINGER_PHASE.began));
            _heldOut.Add(new FingerTouch(id, p + new Vector2(2f, 1f), FINGER_PHASE.moved));
            _heldBack.Add(new FingerTouch(id, p, FINGER_PHASE.moved));
            _ended.Add(new FingerTouch(id, p, FINGER_PHASE.ended));
        }
        // Puts the five fingers down, so that HeldFrame has begun touches to move from its first
        // call.
        _touch.OnTouch_Began(_began);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>Five fingers come down: every object hit-tested against every finger, the filter, five downs.</summary>
    [Benchmark]
    public void DownFrame() => _touch.OnTouch_Began(_began);

    /// <summary>Five held fingers move, and back the next time, so nothing drifts.</summary>
    [Benchmark]
    public void HeldFrame()
    {
        _isOut = !_isOut;
        _touch.OnTouch_Moved(_isOut ? _heldOut : _heldBack);
    }

    /// <summary>A down frame and then an up frame of the same five fingers.</summary>
    [Benchmark]
    public void DownThenUpFrames()
    {
        _touch.OnTouch_Began(_began);
        _touch.OnTouch_Ended(_ended);
    }

    /// <summary>Whole engine frames through the host: one down, three held, one up.</summary>
    [Benchmark(OperationsPerInvoke = 5)]
    public void GestureFramePerFrame()
    {
        // Ids 10 to 14 keep these fingers distinct from ids 0 to 4, which Setup began directly on
        // the controller. The five host steps in this method match OperationsPerInvoke, so the
        // result reads as the cost of one frame.
        for (int id = 0; id < _fingerPoints.Count; id++) _host.FingerDown(10 + id, _fingerPoints[id].X, _fingerPoints[id].Y);
        _host.Step();
        for (int frame = 0; frame < 3; frame++)
        {
            // The offset is 0, 1 and then 2 pixels, so the first held frame repeats the down
            // position.
            for (int id = 0; id < _fingerPoints.Count; id++) _host.FingerMove(10 + id, _fingerPoints[id].X + frame, _fingerPoints[id].Y);
            _host.Step();
        }
        for (int id = 0; id < _fingerPoints.Count; id++) _host.FingerUp(10 + id, _fingerPoints[id].X, _fingerPoints[id].Y);
        _host.Step();
    }

    /// <summary>
    /// Puts the world origin at (540, 960) with 960 pixels to a unit. The camera is not asked, so a
    /// change of screen size or view needs new constants here, or the fingers miss their objects.
    /// </summary>
    private static Vector2 ScreenOf(Vector2 world) => new(540f + world.X * 960f, 960f + world.Y * 960f);

    private static TouchObject CreateObject(Scene scene, int index, Vector2 center, Sprite sprite)
    {
        var obj = scene.CreateObject($"touchable{index}");
        // Spreads the objects over four depths, 0 to 3.
        obj.Transform.LocalPosition = new Vector3(center, index % 4);
        obj.Transform.LocalScale = new Vector3(0.16f, 0.16f, 1f);
        var renderer = obj.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
        obj.AddComponent<CountingReceiver>();
        return obj.AddComponent<TouchObject>(t =>
        {
            t.objectEventReceiver = obj;
            // The same remainder picks the hit test below, so the draggable third is exactly the
            // sprite-tested objects.
            t.isCanMove = index % 3 == 0;
            t.endedEventType = TouchObject.ENDED_EVENT_TYPE.start_pos;
            switch (index % 3)
            {
                case 0:
                    t.touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.spriteRenderer;
                    t.selfSpriteRenderer = renderer;
                    break;
                case 1:
                    t.touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.collider2D;
                    t.selfCollider2D = obj.AddComponent<BoxCollider2D>();
                    break;
                default:
                    t.touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.objectSize;
                    // The getter is given the object's own renderer as the only sprite to measure.
                    t.selfSizeGetter = obj.AddComponent<objectSizeGetter>(g => g.list_spritesRender.Add(renderer));
                    break;
            }
        });
    }
}
