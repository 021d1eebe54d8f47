using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Input;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Shell;

namespace DoodleSparks.Input;

/// <summary>
/// The one touch dispatcher. Every frame it polls the mouse and fingers into began, held and ended
/// samples, keeps a position record per finger for each camera, and runs the three dispatches in that
/// order, so all downs of a frame come before all updates and all updates before all ups.
/// </summary>
public sealed class TouchController : Component
{
    public enum EVENT_SENDING_POSITION
    {
        update_start = 0,
        update_end = 1,
    }

    public enum LIST_OPERATION_TYPE
    {
        add_object = 0,
        remove_object = 1,
        remove_object_bytag = 2,
        clear_all = 3,
        objects_lock = 4,
        reset_all_touches = 5,
    }

    private enum MouseEdge
    {
        Down,
        Up,
    }

    public static TouchController? instance;

    public bool isUseMultitouch;
    public List<TouchObject> list_WatchTouchObject = new();
    public List<TouchController_EventStruct> list_EventStruct = new();
    public bool isWatchEnable = true;
    public List<TouchStruct> list_SimpleTouchStructGUI = new();
    public List<TouchStruct> list_SimpleTouchStructMAIN = new();

    // Mouse edges not yet delivered: a click that went down and up between two frames is
    // delivered as a press in one frame and a release in the next, never as a press alone.
    private readonly Queue<MouseEdge> _mouseEdges = new();
    private bool _isMouseDown;

    public bool IsWatchEnable
    {
        get => isWatchEnable;
        set => isWatchEnable = value;
    }

    protected override void Awake()
    {
        instance = this;
        StartRoutine(nameof(OnWatch_Update), OnWatch_Update());
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private IEnumerator OnWatch_Update()
    {
        while (true)
        {
            yield return null;
            if (!isWatchEnable) continue;
            List<FingerTouch>? began = null, held = null, ended = null;
            Poll(ref began, ref held, ref ended);
            if (began is not null) OnTouch_Began(began);
            if (held is not null) OnTouch_Moved(held);
            if (ended is not null) OnTouch_Ended(ended);
        }
    }

    private void Poll(ref List<FingerTouch>? began, ref List<FingerTouch>? held, ref List<FingerTouch>? ended)
    {
        var input = Scene.Input;
        int read = 0;
        if (input.IsMouseDevice)
        {
            var mouse = PollMouse(input);
            if (mouse is { } sample)
            {
                Sort(sample, ref began, ref held, ref ended);
                read++;
            }
        }
        var fingers = input.Fingers;
        for (int i = 0; i < fingers.Count && (isUseMultitouch || read == 0); i++, read++)
        {
            var f = fingers[i];
            var phase = f.Phase switch
            {
                FingerPhase.Began => FINGER_PHASE.began,
                FingerPhase.Ended or FingerPhase.Canceled => FINGER_PHASE.ended,
                _ => FINGER_PHASE.moved,
            };
            Sort(new FingerTouch(f.FingerId, f.Position, phase), ref began, ref held, ref ended);
        }
    }

    private FingerTouch? PollMouse(InputState input)
    {
        if (input.MouseWentDown && input.MouseWentUp)
        {
            // Both edges between two frames: the order follows from where the button ended up.
            bool pressedLast = input.MouseHeld;
            _mouseEdges.Enqueue(pressedLast ? MouseEdge.Up : MouseEdge.Down);
            _mouseEdges.Enqueue(pressedLast ? MouseEdge.Down : MouseEdge.Up);
        }
        else if (input.MouseWentDown) _mouseEdges.Enqueue(MouseEdge.Down);
        else if (input.MouseWentUp) _mouseEdges.Enqueue(MouseEdge.Up);

        var position = input.MousePosition;
        while (_mouseEdges.Count > 0)
        {
            var edge = _mouseEdges.Dequeue();
            if (edge == MouseEdge.Down && !_isMouseDown)
            {
                _isMouseDown = true;
                return new FingerTouch(0, position, FINGER_PHASE.began);
            }
            if (edge == MouseEdge.Up && _isMouseDown)
            {
                _isMouseDown = false;
                return new FingerTouch(0, position, FINGER_PHASE.ended);
            }
        }
        return _isMouseDown ? new FingerTouch(0, position, FINGER_PHASE.moved) : null;
    }

    private void Sort(FingerTouch touch, ref List<FingerTouch>? began, ref List<FingerTouch>? held, ref List<FingerTouch>? ended)
    {
        if (Scene.Log.IsEnabled(LogLevel.Debug))
        {
            Scene.Log.Debug(string.Create(CultureInfo.InvariantCulture,
                $"finger {touch.phase} id={touch.fingerId} x={touch.position.X:0.##} y={touch.position.Y:0.##} frame={Scene.Time.FrameCount}"));
        }
        var list = touch.phase switch
        {
            FINGER_PHASE.began => began ??= new List<FingerTouch>(),
            FINGER_PHASE.ended => ended ??= new List<FingerTouch>(),
            _ => held ??= new List<FingerTouch>(),
        };
        list.Add(touch);
    }

    /// <summary>The touch-began dispatch.</summary>
    public void OnTouch_Began(List<FingerTouch> list_touch_begin)
    {
        UpdateSimpleTouches(list_touch_begin);
        SendSimple_Down(list_touch_begin, 0);
    }

    /// <summary>The touch-moved dispatch.</summary>
    public void OnTouch_Moved(List<FingerTouch> list_touch_moved)
    {
        UpdateSimpleTouches(list_touch_moved);
        SendSimple_DownUpdate(list_touch_moved, 0, 0, EVENT_SENDING_POSITION.update_start);
        SendSimple_DownUpdate(list_touch_moved, 0, 0, EVENT_SENDING_POSITION.update_end);
    }

    /// <summary>The touch-ended dispatch.</summary>
    public void OnTouch_Ended(List<FingerTouch> list_touch_ended)
    {
        UpdateSimpleTouches(list_touch_ended);
        SendSimple_Up(list_touch_ended, 0, 0);
    }

    public void AddEventReceiver(ITouchController e)
    {
        if (GetEventStruct(e) is null) list_EventStruct.Add(new TouchController_EventStruct(e));
    }

    public void RemoveEventReceiver(ITouchController e)
    {
        var registration = GetEventStruct(e);
        if (registration is not null) list_EventStruct.Remove(registration);
    }

    public void EnableEventReceiver(ITouchController e, bool flag)
    {
        var registration = GetEventStruct(e);
        if (registration is not null) registration.isReceiveEnable = flag;
    }

    public TouchController_EventStruct? GetEventStruct(ITouchController e)
    {
        foreach (var registration in list_EventStruct)
            if (ReferenceEquals(registration.eventReceiver, e)) return registration;
        return null;
    }

    public TouchStruct? GetSimpleTouchStruct(int fingerID) => FindRecord(list_SimpleTouchStructGUI, fingerID);

    /// <summary>Average previous position minus average current position of the known fingers.</summary>
    public PositionStruct GetSimpleUpdatPositionShift(List<FingerTouch> touches)
    {
        var previous = new List<PositionStruct>();
        var current = new List<PositionStruct>();
        foreach (var touch in touches)
        {
            var record = GetSimpleTouchStruct(touch.fingerId);
            if (record is null) continue;
            previous.Add(record.prevPositionStruct);
            current.Add(record.curPositionStruct);
        }
        var shift = new PositionStruct();
        shift.SetAverage(previous);
        var currentAverage = new PositionStruct();
        currentAverage.SetAverage(current);
        shift.SetDiff(currentAverage);
        return shift;
    }

    /// <summary>How many fingers the platform reports now; the held mouse counts as one.</summary>
    public int GetTouchesCount()
    {
        var input = Scene.Input;
        int count = input.Fingers.Count;
        if (input.IsMouseDevice && _isMouseDown) count++;
        return count;
    }

    private void UpdateSimpleTouches(List<FingerTouch> touches)
    {
        var cameras = CameraController.instance;
        var gui = cameras?.GuiCamera;
        var main = cameras?.mainCamera;
        foreach (var touch in touches)
        {
            var screen = new Vector3(touch.position.X, touch.position.Y, 0f);
            var guiRecord = gui is null ? null : UpdateSimpleRecord(list_SimpleTouchStructGUI, touch, screen, gui);
            var mainRecord = main is null ? null : UpdateSimpleRecord(list_SimpleTouchStructMAIN, touch, screen, main);
            bool touching = touch.phase != FINGER_PHASE.ended;
            if (guiRecord is not null) guiRecord.isTouches = touching;
            if (mainRecord is not null) mainRecord.isTouches = touching;
        }
    }

    private static TouchStruct UpdateSimpleRecord(List<TouchStruct> records, FingerTouch touch, Vector3 screen, Camera camera)
    {
        var record = FindRecord(records, touch.fingerId);
        if (record is null)
        {
            record = new TouchStruct(touch.fingerId);
            records.Add(record);
            record.prevPositionStruct.SetScreenPos(screen, camera);
        }
        else record.prevPositionStruct.SetPositionStruct(record.curPositionStruct);
        record.curPositionStruct.SetScreenPos(screen, camera);
        if (touch.phase == FINGER_PHASE.began) record.prevPositionStruct.SetPositionStruct(record.curPositionStruct);
        return record;
    }

    private static TouchStruct? FindRecord(List<TouchStruct> records, int fingerID)
    {
        foreach (var record in records)
            if (record.fingerID == fingerID) return record;
        return null;
    }

    private void SendSimple_Down(List<FingerTouch> touches, int objectDownCount)
    {
        var receivers = RentReceivers(out int count);
        try
        {
            for (int i = 0; i < count; i++)
                if (receivers[i].isReceiveEnable) receivers[i].eventReceiver.OnTouchSimple_Down(touches, objectDownCount);
        }
        finally { ArrayPool<TouchController_EventStruct>.Shared.Return(receivers, clearArray: true); }
    }

    private void SendSimple_Up(List<FingerTouch> touches, int objectUpCount, int objectUpOutsideCount)
    {
        var receivers = RentReceivers(out int count);
        try
        {
            for (int i = 0; i < count; i++)
                if (receivers[i].isReceiveEnable) receivers[i].eventReceiver.OnTouchSimple_Up(touches, objectUpCount, objectUpOutsideCount);
        }
        finally { ArrayPool<TouchController_EventStruct>.Shared.Return(receivers, clearArray: true); }
    }

    private void SendSimple_DownUpdate(List<FingerTouch> touches, int objectMoveCount, int objectTouchDownCount, EVENT_SENDING_POSITION position)
    {
        var receivers = RentReceivers(out int count);
        try
        {
            for (int i = 0; i < count; i++)
                if (receivers[i].isReceiveEnable)
                    receivers[i].eventReceiver.OnTouchSimple_DownUpdate(touches, objectMoveCount, objectTouchDownCount, position);
        }
        finally { ArrayPool<TouchController_EventStruct>.Shared.Return(receivers, clearArray: true); }
    }

    // Receivers may register or unregister others from inside a call; each call walks the
    // registrations as they stood when it began.
    private TouchController_EventStruct[] RentReceivers(out int count)
    {
        count = list_EventStruct.Count;
        var array = ArrayPool<TouchController_EventStruct>.Shared.Rent(Math.Max(count, 1));
        list_EventStruct.CopyTo(array);
        return array;
    }
}
