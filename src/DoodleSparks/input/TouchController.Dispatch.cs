using System.Numerics;

namespace DoodleSparks.Input;

/// <summary>The three dispatches and the manual presses and lifts that go through them.</summary>
public sealed partial class TouchController
{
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
            BeginPass();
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
            script_ObjectSort?.OnTouch_Began_ListSort(down);
            foreach (var batch in down)
                if (batch.touchObject.isCanMove) batch.touchObject.UpdateMovePosition(batch.touchObject.GetMovePosition(null));
            if (down.Count > 0) Deliver(TouchEvent.Down, down);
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
            BeginPass();
            foreach (var obj in list_WatchTouchObject)
            {
                if (obj.IsLockToCheck) continue;
                foreach (var touch in list_touch_moved)
                    if (obj.GetTouchStruct(touch.fingerId, true) is not null)
                        scratch.AddTouch(obj.isCanMove ? move : stay, obj, touch);
            }
            int moveCount = move.Count, stayCount = stay.Count;
            SendSimple_DownUpdate(list_touch_moved, moveCount, stayCount, EVENT_SENDING_POSITION.update_start);
            // A request made between the two passes, in the update-start calls, is seen by the second.
            BeginPass();
            // The drag pass asks each object's update receiver where to go, so it guards its walk.
            _calloutWalks++;
            try
            {
                foreach (var obj in list_WatchTouchObject) Drag(obj, list_touch_moved, scratch);
            }
            finally { _calloutWalks--; }
            if (move.Count > 0) Deliver(TouchEvent.MoveUpdate, move);
            if (stay.Count > 0) Deliver(TouchEvent.StayUpdate, stay);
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
            BeginPass();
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
            if (up.Count > 0) Deliver(TouchEvent.Up, up);
            if (upOutside.Count > 0) Deliver(TouchEvent.UpOutside, upOutside);
            SendSimple_Up(list_touch_ended, up.Count, upOutside.Count);
        }
        finally { ReturnScratch(scratch); }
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
        BeginPass();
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
        if (ended.Count > 0) OnTouch_Ended(ended);
        return ended;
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
}
