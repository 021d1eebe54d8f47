/*
 * Keeps the list of screen-level receivers, passes them the simple down, update and up calls, and
 * remembers where each finger was and is through the GUI camera and the main one.
 * UpdateSimpleTouches writes those records from a list of samples, and GetSimpleUpdatPositionShift
 * reads the GUI ones back, so a shift is only as fresh as the last update. The SendSimple methods
 * just pack their arguments, and Broadcast walks the receivers.
 */
using System.Buffers;
using System.Numerics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Shell.Cameras;

namespace DoodleSparks.Input;

/// <summary>Event receivers and the per-camera records of every finger they are told about.</summary>
public sealed partial class TouchController
{
    public void AddEventReceiver(ITouchController e)
    {
        // Adding a receiver twice leaves one entry, so it is called once per event, and a disabled
        // one stays disabled.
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

    /// <summary>
    /// Answers from the GUI camera's records alone. A lifted finger still has its record, with
    /// isTouches false.
    /// </summary>
    public TouchStruct? GetSimpleTouchStruct(int fingerID) => FindRecord(list_SimpleTouchStructGUI, fingerID);

    /// <summary>Average previous position minus average current position of the known fingers.</summary>
    public PositionStruct GetSimpleUpdatPositionShift(List<FingerTouch> touches)
    {
        var previous = new List<PositionStruct>();
        var current = new List<PositionStruct>();
        foreach (var touch in touches)
        {
            var record = GetSimpleTouchStruct(touch.fingerId);
            // An unknown finger is left out of both lists, so the two averages cover the same
            // fingers.
            if (record is null) continue;
            previous.Add(record.prevPositionStruct);
            current.Add(record.curPositionStruct);
        }
        var shift = new PositionStruct();
        shift.SetAverage(previous);
        var currentAverage = new PositionStruct();
        currentAverage.SetAverage(current);
        // The sign is opposite to a drag shift: fingers going from x 100 to 130 and from 200 to
        // 210 average 150 before and 170 now, giving -20.
        shift.SetDiff(currentAverage);
        return shift;
    }

    private void UpdateSimpleTouches(List<FingerTouch> touches)
    {
        var cameras = CameraController.instance;
        var gui = cameras?.GuiCamera;
        var main = cameras?.mainCamera;
        foreach (var touch in touches)
        {
            var screen = new Vector3(touch.position.X, touch.position.Y, 0f);
            // Without its camera a record is neither made nor changed, so it keeps its old
            // positions and touching flag.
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
            // A finger first seen in mid-drag starts with no shift.
            record.prevPositionStruct.SetScreenPos(screen, camera);
        }
        else record.prevPositionStruct.SetPositionStruct(record.curPositionStruct);
        record.curPositionStruct.SetScreenPos(screen, camera);
        // A press reusing a record must not count the jump from the last lift: up at x 300 and
        // down again at x 50 would otherwise read as a shift of 250.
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

    // Receivers may register or unregister others from inside a call; each call walks the
    // registrations as they stood when it began. The arguments travel with the static call, so a
    // dispatch allocates no closure.
    private void Broadcast<TArgs>(TArgs args, Action<ITouchController, TArgs> send)
    {
        // The rented array may be longer than asked for, so the walk stops at this count.
        int count = list_EventStruct.Count;
        var receivers = ArrayPool<TouchController_EventStruct>.Shared.Rent(Math.Max(count, 1));
        list_EventStruct.CopyTo(receivers);
        // The array goes back even when a receiver throws, and is cleared so the pool keeps no
        // receiver alive.
        try
        {
            // The copy shares the registration objects: a receiver disabled during the walk is
            // skipped if its turn is still to come, but one removed is still called.
            for (int i = 0; i < count; i++)
                if (receivers[i].isReceiveEnable) send(receivers[i].eventReceiver, args);
        }
        finally { ArrayPool<TouchController_EventStruct>.Shared.Return(receivers, clearArray: true); }
    }
}
