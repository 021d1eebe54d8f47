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
/// <remarks>
/// The registry of touch objects changes only on a worker, in request order, under the watch-list
/// lock that each collection pass holds, so a change lands between passes and never inside one.
/// Requests settle at the end of every frame and again before the dispatch, so whatever was asked
/// before a frame's dispatch is in it.
/// </remarks>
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

    // How long the frame boundary waits for the registry's requests before it warns and goes on.
    private static readonly TimeSpan RegistrySettleBound = TimeSpan.FromMilliseconds(100);

    public static TouchController? instance;

    public bool isUseMultitouch;
    public TouchController_ObjectSort? script_ObjectSort;
    public TouchObject_Velocity? script_Velocity;
    public List<TouchObject> list_WatchTouchObject = new();
    public List<TouchController_EventStruct> list_EventStruct = new();
    public bool isWatchEnable = true;
    public List<TouchStruct> list_SimpleTouchStructGUI = new();
    public List<TouchStruct> list_SimpleTouchStructMAIN = new();

    // Mouse edges not yet delivered: a click that went down and up between two frames is
    // delivered as a press in one frame and a release in the next, never as a press alone.
    private readonly Queue<MouseEdge> _mouseEdges = new();
    private bool _isMouseDown;

    // The watch list changes only under this lock, on the registry's worker; the dispatcher holds it
    // for each collection pass. Re-entrant, because callbacks made under it may call back in.
    private readonly Lock _watchListLock = new();
    private readonly TouchRegistryWorker _registry;
    private readonly Stack<TouchDispatchScratch> _scratch = new();
    private readonly List<FingerTouch> _began = new();
    private readonly List<FingerTouch> _held = new();
    private readonly List<FingerTouch> _ended = new();

    // Fingers ended by a focus loss while the platform may still report them: their later samples
    // are dropped until they lift, so no receiver hears of a finger after it was told it ended.
    private readonly List<int> _focusEndedFingers = new();

    public TouchController() => _registry = new TouchRegistryWorker(OnRegistryError);

    public bool IsWatchEnable
    {
        get => isWatchEnable;
        set => isWatchEnable = value;
    }

    protected override void Awake()
    {
        instance = this;
        Scene.AddFrameEndHook(OnFrameEnd);
        StartRoutine(nameof(OnWatch_Update), OnWatch_Update());
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        if (!_registry.Shutdown(RegistrySettleBound)) Scene.Log.Warning("touch registry: requests still running when the dispatcher was destroyed");
    }

    /// <summary>A focus loss ends every finger on a touch object at once.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus || !isWatchEnable) return;
        var ended = TouchesResetAll(null);
        foreach (var touch in ended)
            if (!_focusEndedFingers.Contains(touch.fingerId)) _focusEndedFingers.Add(touch.fingerId);
    }

    private IEnumerator OnWatch_Update()
    {
        while (true)
        {
            yield return null;
            // Requests made between frames or in this frame's updates take part in this dispatch too.
            SettleRegistry();
            if (!isWatchEnable)
            {
                FollowMouseUnwatched();
                continue;
            }
            Poll();
            if (_began.Count > 0) OnTouch_Began(_began);
            if (_held.Count > 0) OnTouch_Moved(_held);
            if (_ended.Count > 0) OnTouch_Ended(_ended);
        }
    }

    private void OnFrameEnd() => SettleRegistry();

    /// <summary>Waits, within a short bound, until every registry request made so far is applied.</summary>
    internal bool SettleRegistry()
    {
        if (_registry.WaitIdle(RegistrySettleBound)) return true;
        Scene.Log.Warning($"touch registry: requests still waiting after {RegistrySettleBound.TotalMilliseconds:0} ms");
        return false;
    }

    private void OnRegistryError(Exception e) => Scene.Log.Error($"touch registry: a request failed: {e}");

    private void Poll()
    {
        _began.Clear();
        _held.Clear();
        _ended.Clear();
        var input = Scene.Input;
        int read = 0;
        if (input.IsMouseDevice)
        {
            var mouse = PollMouse(input);
            if (mouse is { } sample)
            {
                Sort(sample);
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
            Sort(new FingerTouch(f.FingerId, f.Position, phase));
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

    // Unwatched frames deliver nothing, but the button's state is kept, so watching again starts
    // from where the button really is rather than from a press or release it never saw.
    private void FollowMouseUnwatched()
    {
        _mouseEdges.Clear();
        _isMouseDown = Scene.Input.IsMouseDevice && Scene.Input.MouseHeld;
    }

    private void Sort(FingerTouch touch)
    {
        if (Scene.Log.IsEnabled(LogLevel.Debug))
        {
            Scene.Log.Debug(string.Create(CultureInfo.InvariantCulture,
                $"finger {touch.phase} id={touch.fingerId} x={touch.position.X:0.##} y={touch.position.Y:0.##} frame={Scene.Time.FrameCount}"));
        }
        if (IsEndedByFocusLoss(touch)) return;
        var list = touch.phase switch
        {
            FINGER_PHASE.began => _began,
            FINGER_PHASE.ended => _ended,
            _ => _held,
        };
        list.Add(touch);
    }

    private bool IsEndedByFocusLoss(FingerTouch touch)
    {
        int index = _focusEndedFingers.IndexOf(touch.fingerId);
        if (index < 0) return false;
        if (touch.phase == FINGER_PHASE.moved) return true;
        // Its lift is dropped too; a new press of the same id is a new finger.
        _focusEndedFingers.RemoveAt(index);
        return touch.phase == FINGER_PHASE.ended;
    }

    /// <summary>
    /// The touch-began dispatch: hit-tests every registered object against every new finger, lets the
    /// filter resolve overlaps, puts movable objects at their drag depth, then sends the downs.
    /// </summary>
    public void OnTouch_Began(List<FingerTouch> list_touch_begin)
    {
        UpdateSimpleTouches(list_touch_begin);
        var scratch = RentScratch();
        try
        {
            var down = scratch.First;
            lock (_watchListLock)
            {
                foreach (var obj in list_WatchTouchObject)
                {
                    if (obj.IsLockToCheck || !obj.SceneObject.ActiveInHierarchy || obj.GetWatchCamera() is not { } camera) continue;
                    for (int i = 0; i < list_touch_begin.Count; i++)
                    {
                        var touch = list_touch_begin[i];
                        var screen = ScreenPoint(touch);
                        if (!obj.CheckContainsPos(screen, scratch.WorldPoint(camera, list_touch_begin, i), camera)) continue;
                        obj.SetTouchPosition(screen, touch.fingerId, touch.phase);
                        scratch.AddTouch(down, obj, touch);
                    }
                }
            }
            script_ObjectSort?.OnTouch_Began_ListSort(down);
            foreach (var batch in down)
                if (batch.touchObject.isCanMove) batch.touchObject.UpdateMovePosition(batch.touchObject.GetMovePosition(null));
            if (down.Count > 0) OnTouchObject_EventDown(down);
            SendSimple_Down(list_touch_begin, down.Count);
        }
        finally { ReturnScratch(scratch); }
    }

    /// <summary>
    /// The touch-moved dispatch: follows each held finger on the objects it is on, wherever it goes,
    /// drags movable objects by the average shift of their fingers, then sends the moves and stays.
    /// </summary>
    public void OnTouch_Moved(List<FingerTouch> list_touch_moved)
    {
        UpdateSimpleTouches(list_touch_moved);
        var scratch = RentScratch();
        try
        {
            var move = scratch.First;
            var stay = scratch.Second;
            lock (_watchListLock)
            {
                foreach (var obj in list_WatchTouchObject)
                {
                    if (obj.IsLockToCheck) continue;
                    foreach (var touch in list_touch_moved)
                        if (obj.GetTouchStruct(touch.fingerId, true) is not null)
                            scratch.AddTouch(obj.isCanMove ? move : stay, obj, touch);
                }
            }
            int moveCount = move.Count, stayCount = stay.Count;
            SendSimple_DownUpdate(list_touch_moved, moveCount, stayCount, EVENT_SENDING_POSITION.update_start);
            lock (_watchListLock)
            {
                foreach (var obj in list_WatchTouchObject) Drag(obj, list_touch_moved, scratch);
            }
            if (move.Count > 0) OnTouchObject_EventDown_MoveUpdate(move);
            if (stay.Count > 0) OnTouchObject_EventDown_StayUpdate(stay);
            SendSimple_DownUpdate(list_touch_moved, moveCount, stayCount, EVENT_SENDING_POSITION.update_end);
        }
        finally { ReturnScratch(scratch); }
    }

    /// <summary>The touch-ended dispatch: releases each lifted finger from the objects it is on, over them or outside them.</summary>
    public void OnTouch_Ended(List<FingerTouch> list_touch_ended)
    {
        UpdateSimpleTouches(list_touch_ended);
        var scratch = RentScratch();
        try
        {
            var up = scratch.First;
            var upOutside = scratch.Second;
            lock (_watchListLock)
            {
                foreach (var obj in list_WatchTouchObject)
                {
                    if (obj.IsLockToCheck) continue;
                    foreach (var touch in list_touch_ended)
                    {
                        if (obj.GetTouchStruct(touch.fingerId, true) is null) continue;
                        var screen = ScreenPoint(touch);
                        obj.SetTouchPosition(screen, touch.fingerId, touch.phase);
                        scratch.AddTouch(obj.CheckContainsPos(screen) ? up : upOutside, obj, touch);
                    }
                }
            }
            if (up.Count > 0) OnTouchObject_EventUp(up);
            if (upOutside.Count > 0) OnTouchObject_EventUpOutside(upOutside);
            SendSimple_Up(list_touch_ended, up.Count, upOutside.Count);
        }
        finally { ReturnScratch(scratch); }
    }

    public void OnTouchObject_EventDown(List<TouchController_TouchesStruct> list_obj)
    {
        if (list_obj.Count == 0) return;
        SendObjects_Down(list_obj);
        for (int i = 0; i < list_obj.Count; i++) list_obj[i].touchObject.OnTouch_EventDown(list_obj[i].touches);
    }

    public void OnTouchObject_EventUp(List<TouchController_TouchesStruct> list_obj)
    {
        SendObjects_Up(list_obj);
        for (int i = 0; i < list_obj.Count; i++)
        {
            var batch = list_obj[i];
            batch.touchObject.OnTouch_EventUp(batch.touches);
            batch.touchObject.OnTouch_EventUpUniversal(batch.touches);
        }
    }

    public void OnTouchObject_EventUpOutside(List<TouchController_TouchesStruct> list_obj)
    {
        for (int i = 0; i < list_obj.Count; i++)
        {
            var batch = list_obj[i];
            batch.touchObject.OnTouch_EventUpOutside(batch.touches);
            batch.touchObject.OnTouch_EventUpUniversal(batch.touches);
        }
    }

    public void OnTouchObject_EventDown_MoveUpdate(List<TouchController_TouchesStruct> list_obj)
    {
        for (int i = 0; i < list_obj.Count; i++) list_obj[i].touchObject.OnTouch_EventMove_DownUpdate(list_obj[i].touches);
    }

    public void OnTouchObject_EventDown_StayUpdate(List<TouchController_TouchesStruct> list_obj)
    {
        for (int i = 0; i < list_obj.Count; i++) list_obj[i].touchObject.OnTouch_EventDown_StayUpdate(list_obj[i].touches);
    }

    /// <summary>
    /// Lifts the first finger on <paramref name="obj"/> where it is now, through the ended dispatch, so
    /// every object it is on is released. Returns the finger's record, or null when no finger is on it.
    /// </summary>
    public TouchStruct? TouchObjectUp_Manual(TouchObject obj)
    {
        var fingers = obj.GetTouchesFingerID();
        if (fingers.Count == 0) return null;
        var record = obj.GetTouchStruct(fingers[0], true);
        if (record is null) return null;
        var screen = record.curPositionStruct.screenPos;
        OnTouch_Ended(new List<FingerTouch> { new(record.fingerID, new Vector2(screen.X, screen.Y), FINGER_PHASE.ended) });
        return record;
    }

    /// <summary>Presses a finger the object has known again at a screen point, through the began dispatch over every registered object.</summary>
    public void TouchObjectDown_Manual(TouchObject obj, int fingerId, Vector3 screenPos)
    {
        if (obj.GetTouchStruct(fingerId, false) is null) return;
        OnTouch_Began(new List<FingerTouch> { new(fingerId, new Vector2(screenPos.X, screenPos.Y), FINGER_PHASE.began) });
    }

    /// <summary>
    /// Lifts, where they are, every finger on a registered object other than <paramref name="objectExcept"/>,
    /// in one ended dispatch; a finger so collected is released from every object it is on. Returns the samples sent.
    /// </summary>
    public List<FingerTouch> TouchesResetAll(TouchObject? objectExcept)
    {
        var ended = new List<FingerTouch>();
        lock (_watchListLock)
        {
            foreach (var obj in list_WatchTouchObject)
            {
                if (obj == objectExcept) continue;
                foreach (var record in obj.list_TouchStruct)
                {
                    if (!record.isTouches || ContainsFinger(ended, record.fingerID)) continue;
                    var screen = record.curPositionStruct.screenPos;
                    ended.Add(new FingerTouch(record.fingerID, new Vector2(screen.X, screen.Y), FINGER_PHASE.ended));
                }
            }
        }
        if (ended.Count > 0) OnTouch_Ended(ended);
        return ended;
    }

    /// <summary>For each finger in turn, the registered objects it is on; an object held by two of them is listed twice.</summary>
    public List<TouchObject> GetTouchesObjects(List<int> fingers)
    {
        var objects = new List<TouchObject>();
        lock (_watchListLock)
        {
            foreach (int finger in fingers)
                foreach (var obj in list_WatchTouchObject)
                    if (obj.GetTouchStruct(finger, true) is not null) objects.Add(obj);
        }
        return objects;
    }

    /// <summary>How many registered, unlocked, movable objects have a finger on them.</summary>
    public int GetMovingObjectCount()
    {
        int count = 0;
        lock (_watchListLock)
        {
            foreach (var obj in list_WatchTouchObject)
                if (!obj.IsLockToCheck && obj.isCanMove && HasFingerOn(obj)) count++;
        }
        return count;
    }

    /// <summary>The overall speed of the scroll velocity collector, or 0 without one.</summary>
    public float GetScrollVelocity() => script_Velocity?.GetVelocity() ?? 0f;

    /// <summary>Initialises the object at once and registers it once the request is applied.</summary>
    public void AddObject(TouchObject? obj)
    {
        if (obj is null) return;
        obj.Init();
        _registry.Post(ListOperation_Thread(LIST_OPERATION_TYPE.add_object, obj));
    }

    public void RemoveObject(TouchObject? obj) => _registry.Post(ListOperation_Thread(LIST_OPERATION_TYPE.remove_object, obj));

    public void RemoveObjects(TOUCH_OBJECT_TAG objTag) => _registry.Post(ListOperation_Thread(LIST_OPERATION_TYPE.remove_object_bytag, objTag));

    public void RemoveAllObjects() => _registry.Post(ListOperation_Thread(LIST_OPERATION_TYPE.clear_all));

    /// <summary>Locks (true) or unlocks the objects of a tag; either way every finger on them ends.</summary>
    public void LockWatchObject(TOUCH_OBJECT_TAG objectTag, bool flag) =>
        _registry.Post(ListOperation_Thread(LIST_OPERATION_TYPE.objects_lock, objectTag, flag));

    /// <summary>The worker's body for one request: its effect on the watch list, under the watch-list lock.</summary>
    public Action ListOperation_Thread(LIST_OPERATION_TYPE operationType, params object?[] prms) => () =>
    {
        lock (_watchListLock) ApplyListOperation(operationType, prms);
    };

    private void ApplyListOperation(LIST_OPERATION_TYPE operationType, object?[] prms)
    {
        var list = list_WatchTouchObject;
        switch (operationType, prms)
        {
            case (LIST_OPERATION_TYPE.add_object, [TouchObject obj, ..]):
                if (!list.Contains(obj)) list.Add(obj);
                break;
            case (LIST_OPERATION_TYPE.remove_object, [TouchObject obj, ..]):
                list.Remove(obj);
                break;
            case (LIST_OPERATION_TYPE.remove_object_bytag, [TOUCH_OBJECT_TAG tag, ..]):
                for (int i = list.Count - 1; i >= 0; i--)
                    if (list[i].touchObjectTag == tag) list.RemoveAt(i);
                break;
            case (LIST_OPERATION_TYPE.clear_all, _):
                list.Clear();
                break;
            case (LIST_OPERATION_TYPE.objects_lock, [TOUCH_OBJECT_TAG tag, bool flag, ..]):
                foreach (var obj in list)
                    if (obj.touchObjectTag == tag) obj.IsLockToCheck = flag;
                break;
            // reset_all_touches, like a request whose parameters do not fit, changes nothing.
        }
    }

    // Moves each of the object's fingers on and drags the object by their average shift.
    private static void Drag(TouchObject obj, List<FingerTouch> touches, TouchDispatchScratch scratch)
    {
        if (obj.IsLockToCheck) return;
        scratch.Shifts.Clear();
        foreach (var touch in touches)
        {
            if (obj.GetTouchStruct(touch.fingerId, true) is null) continue;
            var record = obj.SetTouchPosition(ScreenPoint(touch), touch.fingerId, touch.phase);
            if (obj.isCanMove) scratch.AddShift(record);
        }
        if (scratch.Shifts.Count == 0) return;
        scratch.Average.SetAverage(scratch.Shifts);
        var target = obj.OnTouch_EventDownPosition(obj.GetMovePosition(scratch.Average));
        obj.UpdateMovePosition(target);
    }

    private static bool HasFingerOn(TouchObject obj)
    {
        foreach (var record in obj.list_TouchStruct)
            if (record.isTouches) return true;
        return false;
    }

    private static bool ContainsFinger(List<FingerTouch> touches, int fingerId)
    {
        foreach (var touch in touches)
            if (touch.fingerId == fingerId) return true;
        return false;
    }

    internal static Vector3 ScreenPoint(FingerTouch touch) => new(touch.position.X, touch.position.Y, 0f);

    private TouchDispatchScratch RentScratch() => _scratch.Count > 0 ? _scratch.Pop() : new TouchDispatchScratch();

    private void ReturnScratch(TouchDispatchScratch scratch)
    {
        scratch.Clear();
        _scratch.Push(scratch);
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

    private void SendSimple_Down(List<FingerTouch> touches, int objectDownCount) =>
        Broadcast((touches, objectDownCount), static (r, a) => r.OnTouchSimple_Down(a.touches, a.objectDownCount));

    private void SendSimple_Up(List<FingerTouch> touches, int objectUpCount, int objectUpOutsideCount) =>
        Broadcast((touches, objectUpCount, objectUpOutsideCount),
            static (r, a) => r.OnTouchSimple_Up(a.touches, a.objectUpCount, a.objectUpOutsideCount));

    private void SendSimple_DownUpdate(List<FingerTouch> touches, int objectMoveCount, int objectTouchDownCount, EVENT_SENDING_POSITION position) =>
        Broadcast((touches, objectMoveCount, objectTouchDownCount, position),
            static (r, a) => r.OnTouchSimple_DownUpdate(a.touches, a.objectMoveCount, a.objectTouchDownCount, a.position));

    private void SendObjects_Down(List<TouchController_TouchesStruct> list_obj) =>
        Broadcast(list_obj, static (r, batches) => r.OnTouch_Down(batches));

    private void SendObjects_Up(List<TouchController_TouchesStruct> list_obj) =>
        Broadcast(list_obj, static (r, batches) => r.OnTouch_Up(batches));

    // Receivers may register or unregister others from inside a call; each call walks the
    // registrations as they stood when it began. The arguments travel with the static call, so a
    // dispatch allocates no closure.
    private void Broadcast<TArgs>(TArgs args, Action<ITouchController, TArgs> send)
    {
        int count = list_EventStruct.Count;
        var receivers = ArrayPool<TouchController_EventStruct>.Shared.Rent(Math.Max(count, 1));
        list_EventStruct.CopyTo(receivers);
        try
        {
            for (int i = 0; i < count; i++)
                if (receivers[i].isReceiveEnable) send(receivers[i].eventReceiver, args);
        }
        finally { ArrayPool<TouchController_EventStruct>.Shared.Return(receivers, clearArray: true); }
    }
}
