using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.UI.Measure;

namespace DoodleSparks.Input;

/// <summary>
/// Makes a scene object touchable: how it is hit, which camera converts its touches, whether fingers
/// drag it and where it goes when they lift. It keeps one record per finger that has touched it and
/// turns the dispatcher's calls into calls on its receivers, then on its callbacks.
/// </summary>
public class TouchObject : Component
{
    /// <summary>What the touch object hit-tests against ("REGESTRATION": registration).</summary>
    public enum TOUCH_REGESTRATION_TYPE
    {
        none = 0,
        spriteRenderer = 1,
        collider2D = 2,
        objectSize = 3,
        list_spriteRenderer = 4,
        list_collider2D = 5,
        list_objectSize = 6,
    }

    public enum CAMERA_USING_TYPE
    {
        Main = 0,
        UI = 1,
    }

    public enum COORDINATE_USING_TYPE
    {
        viewportPoint = 0,
        worldPoint = 1,
        screenPoint = 2,
    }

    public enum ENDED_EVENT_TYPE
    {
        none = 0,
        start_pos = 1,
        start_z_order = 2,
    }

    public actionTouchObject? OnTouchObject_TouchDown;
    public actionTouchObject? OnTouchObject_TouchUp;
    public actionTouchObject? OnTouchObject_TouchUpOutside;
    public actionTouchObject? OnTouchObject_TouchUpUniversal;
    public actionTouchObject? OnTouchObject_DownMove_Update;
    public actionTouchObject? OnTouchObject_DownStay_Update;
    public Transform? _transform;
    public SceneObject? objectEventReceiver;
    public TOUCH_OBJECT_TAG touchObjectTag = TOUCH_OBJECT_TAG.def;
    public TOUCH_REGESTRATION_TYPE touchRegType = TOUCH_REGESTRATION_TYPE.none;
    public CAMERA_USING_TYPE cameraUsingType = CAMERA_USING_TYPE.Main;
    public bool isCanMove;
    public SpriteRenderer? selfSpriteRenderer;
    public Collider2D? selfCollider2D;
    public objectSizeGetter? selfSizeGetter;
    public List<SpriteRenderer?> list_SelfSpriteRenderer = new();
    public List<Collider2D?> list_SelfCollider2D = new();
    public List<objectSizeGetter?> list_SelfSizeGetter = new();
    public COORDINATE_USING_TYPE moveCoordUsing = COORDINATE_USING_TYPE.worldPoint;
    public Transform? moveTransform;
    public ENDED_EVENT_TYPE endedEventType = ENDED_EVENT_TYPE.none;
    public TouchObject_Lifter? script_Lifter;
    public TouchObject_Velocity? script_Velocity;
    public float objectMoveZOrder = -50f;
    public TouchObject_Swipe? script_Swipe;
    public ITouchObject_Down? eventReceiverDown;
    public ITouchObject_Up? eventReceiverUp;
    public ITouchObject_Update? eventReceiverUpdate;
    public ITouchObject_Swipe? eventReceiverSwipe;
    public ITouchObject_Lifter? eventReceiverLifter;
    public bool isLockToCheck;
    public List<TouchStruct> list_TouchStruct = new();

    /// <summary>A locked object is ignored by every dispatch; locking or unlocking ends every finger on it.</summary>
    public bool IsLockToCheck
    {
        get => isLockToCheck;
        set
        {
            isLockToCheck = value;
            foreach (var record in list_TouchStruct) record.isTouches = false;
        }
    }

    /// <summary>The transform drags move; the object's own transform unless another is authored.</summary>
    public Transform MoveTransform => moveTransform ??= Own;

    private Transform Own => _transform ?? Transform;

    protected override void Awake() => _transform ??= Transform;

    // A destroyed object must not linger in the registry and keep taking fingers.
    protected override void OnDestroy() => TouchController.instance?.RemoveObject(this);

    /// <summary>Finds the receivers not yet set on <see cref="objectEventReceiver"/> and wires the behaviours' callbacks.</summary>
    public void Init()
    {
        if (objectEventReceiver is { } receiver)
        {
            eventReceiverDown ??= receiver.GetComponent<ITouchObject_Down>();
            eventReceiverUp ??= receiver.GetComponent<ITouchObject_Up>();
            eventReceiverUpdate ??= receiver.GetComponent<ITouchObject_Update>();
            eventReceiverSwipe ??= receiver.GetComponent<ITouchObject_Swipe>();
            eventReceiverLifter ??= receiver.GetComponent<ITouchObject_Lifter>();
        }
        if (script_Lifter is not null) script_Lifter.OnLifter_PositionUpdate = OnLifter_PositionUpdate;
        if (script_Swipe is not null) script_Swipe.OnSwipe_Swipe = OnSwipe_Swipe;
    }

    public Camera? GetWatchCamera()
    {
        var cameras = CameraController.instance;
        return cameraUsingType == CAMERA_USING_TYPE.UI ? cameras?.GuiCamera : cameras?.mainCamera;
    }

    /// <summary>The object's depth: smaller is nearer the viewer.</summary>
    public virtual float GetZOrder() => Own.Position.Z;

    /// <summary>Creates or reuses the finger's record and moves it to the screen point; a press also sets where it and the object started.</summary>
    public TouchStruct SetTouchPosition(Vector3 screenPos, int fingerID, FINGER_PHASE touchPhase)
    {
        var record = GetTouchStruct(fingerID, false);
        if (record is null)
        {
            record = new TouchStruct(fingerID);
            list_TouchStruct.Add(record);
        }
        var camera = GetWatchCamera();
        if (touchPhase == FINGER_PHASE.began)
        {
            SetScreen(record.touchDownPositionStruct, screenPos, camera);
            SetScreen(record.prevPositionStruct, screenPos, camera);
            if (camera is null) record.startPositionStruct.worldPos = MoveTransform.Position;
            else record.startPositionStruct.SetWorldPos(MoveTransform.Position, camera);
        }
        else record.prevPositionStruct.SetPositionStruct(record.curPositionStruct);
        SetScreen(record.curPositionStruct, screenPos, camera);
        record.isTouches = touchPhase != FINGER_PHASE.ended;
        return record;
    }

    /// <summary>The first record of the finger (only a touching one if <paramref name="onlyTouches"/>), or null.</summary>
    public TouchStruct? GetTouchStruct(int fingerID, bool onlyTouches)
    {
        foreach (var record in list_TouchStruct)
            if (record.fingerID == fingerID && (!onlyTouches || record.isTouches)) return record;
        return null;
    }

    /// <summary>The fingers on the object now, in record order.</summary>
    public List<int> GetTouchesFingerID()
    {
        var fingers = new List<int>();
        foreach (var record in list_TouchStruct)
            if (record.isTouches) fingers.Add(record.fingerID);
        return fingers;
    }

    /// <summary>How far the finger came down from the object's reference point, in world (x, y); the largest float for a finger not on it.</summary>
    public float GetStartTouchDistance(int fingerID)
    {
        var record = GetTouchStruct(fingerID, true);
        if (record is null) return float.MaxValue;
        var reference = touchRegType == TOUCH_REGESTRATION_TYPE.objectSize && selfSizeGetter is not null
            ? selfSizeGetter.GetObjectPosition(0, 0)
            : Own.Position;
        var down = record.touchDownPositionStruct.worldPos;
        return Vector2.Distance(new Vector2(down.X, down.Y), new Vector2(reference.X, reference.Y));
    }

    public bool CheckContainsPos(Vector3 screenTouchPos)
    {
        var camera = GetWatchCamera();
        return camera is not null && CheckContainsPos(screenTouchPos, camera.ScreenToWorldPoint(screenTouchPos), camera);
    }

    /// <summary>The hit test with the screen point already converted by the watch camera; the dispatcher converts each finger once.</summary>
    internal bool CheckContainsPos(Vector3 screenTouchPos, Vector3 worldTouchPos, Camera camera)
    {
        switch (touchRegType)
        {
            case TOUCH_REGESTRATION_TYPE.spriteRenderer:
                return CheckContainsPos_SpriteRenderer(selfSpriteRenderer, worldTouchPos);
            case TOUCH_REGESTRATION_TYPE.collider2D:
                return CheckContainsPos_Collider2D(selfCollider2D, screenTouchPos, camera);
            case TOUCH_REGESTRATION_TYPE.objectSize:
                return CheckContainsPos_ObjectSize(selfSizeGetter, worldTouchPos);
            case TOUCH_REGESTRATION_TYPE.list_spriteRenderer:
                foreach (var renderer in list_SelfSpriteRenderer)
                    if (CheckContainsPos_SpriteRenderer(renderer, worldTouchPos)) return true;
                return false;
            case TOUCH_REGESTRATION_TYPE.list_collider2D:
                foreach (var collider in list_SelfCollider2D)
                    if (CheckContainsPos_Collider2D(collider, screenTouchPos, camera)) return true;
                return false;
            case TOUCH_REGESTRATION_TYPE.list_objectSize:
                foreach (var sizeGetter in list_SelfSizeGetter)
                    if (CheckContainsPos_ObjectSize(sizeGetter, worldTouchPos)) return true;
                return false;
            default:
                return false;
        }
    }

    /// <summary>Whether the renderer's world box holds the point's x and y; depth never matters.</summary>
    public static bool CheckContainsPos_SpriteRenderer(SpriteRenderer? spriteRenderer, Vector3 worldTouchPos)
    {
        if (spriteRenderer is null || !spriteRenderer.IsActiveAndEnabled) return false;
        var bounds = spriteRenderer.Bounds;
        return bounds.Contains(new Vector3(worldTouchPos.X, worldTouchPos.Y, bounds.Center.Z));
    }

    /// <summary>Whether the watch camera's ray through the screen point meets the collider.</summary>
    public bool CheckContainsPos_Collider2D(Collider2D? collider2D, Vector3 screenTouchPos)
    {
        var camera = GetWatchCamera();
        return camera is not null && CheckContainsPos_Collider2D(collider2D, screenTouchPos, camera);
    }

    private static bool CheckContainsPos_Collider2D(Collider2D? collider2D, Vector3 screenTouchPos, Camera camera)
    {
        if (collider2D is null || !collider2D.IsActiveAndEnabled) return false;
        // A scene-wide ray cast finds this collider exactly when its own ray test passes on an
        // enabled collider of an active object, so the collider is asked directly.
        var ray = camera.ScreenPointToRay(screenTouchPos);
        return collider2D.IntersectsRay(new Vector2(ray.Origin.X, ray.Origin.Y), new Vector2(ray.Direction.X, ray.Direction.Y), float.PositiveInfinity);
    }

    /// <summary>Whether the measured box holds the point's x and y; its edges count as inside.</summary>
    public static bool CheckContainsPos_ObjectSize(objectSizeGetter? sizeGetter, Vector3 worldTouchPos)
    {
        if (sizeGetter is null || !sizeGetter.IsActiveAndEnabled) return false;
        var rect = sizeGetter.GetObjectRect();
        return worldTouchPos.X >= rect.X && worldTouchPos.X <= rect.XMax && worldTouchPos.Y >= rect.Y && worldTouchPos.Y <= rect.YMax;
    }

    /// <summary>Where a drag by <paramref name="shiftStruct"/> puts the object, at its drag depth; without a shift, where it is.</summary>
    public Vector3 GetMovePosition(PositionStruct? shiftStruct)
    {
        var position = MoveTransform.Position;
        var camera = GetWatchCamera();
        if (shiftStruct is not null)
        {
            switch (moveCoordUsing)
            {
                case COORDINATE_USING_TYPE.worldPoint:
                    position += shiftStruct.worldPos;
                    break;
                case COORDINATE_USING_TYPE.viewportPoint when camera is not null:
                    position = camera.ViewportToWorldPoint(camera.WorldToViewportPoint(position) + shiftStruct.viewPos);
                    break;
                case COORDINATE_USING_TYPE.screenPoint when camera is not null:
                    position = camera.ScreenToWorldPoint(camera.WorldToScreenPoint(position) + shiftStruct.screenPos);
                    break;
            }
        }
        return new Vector3(position.X, position.Y, objectMoveZOrder);
    }

    /// <summary>Moves the object, telling the velocity collector the step.</summary>
    public void UpdateMovePosition(Vector3 newWorldPos)
    {
        var move = MoveTransform;
        if (script_Velocity is not null)
        {
            var shift = newWorldPos - move.Position;
            script_Velocity.AddShiftX(shift);
            script_Velocity.AddShiftY(shift);
        }
        move.Position = newWorldPos;
    }

    /// <summary>The drag position after the update receiver has had its say.</summary>
    public Vector3 OnTouch_EventDownPosition(Vector3 newWorldPos) =>
        eventReceiverUpdate is null ? newWorldPos : eventReceiverUpdate.OnTouch_DownPosition(this, newWorldPos);

    public void OnTouch_EventDown(List<FingerTouch> touches) => Deliver(TouchEvent.Down, touches);

    public void OnTouch_EventUp(List<FingerTouch> touches) => Deliver(TouchEvent.Up, touches);

    public void OnTouch_EventUpOutside(List<FingerTouch> touches) => Deliver(TouchEvent.UpOutside, touches);

    public void OnTouch_EventUpUniversal(List<FingerTouch> touches) => Deliver(TouchEvent.UpUniversal, touches);

    public void OnTouch_EventMove_DownUpdate(List<FingerTouch> touches) => Deliver(TouchEvent.MoveUpdate, touches);

    public void OnTouch_EventDown_StayUpdate(List<FingerTouch> touches) => Deliver(TouchEvent.StayUpdate, touches);

    /// <summary>The object's part of a delivery: its own step first, then its receiver, then its callback field.</summary>
    internal void Deliver(TouchEvent touchEvent, List<FingerTouch> touches)
    {
        switch (touchEvent)
        {
            case TouchEvent.Down:
                if (isCanMove)
                {
                    if (script_Lifter is not null && script_Lifter.OnLifter_PositionUpdate is null)
                        script_Lifter.OnLifter_PositionUpdate = OnLifter_PositionUpdate;
                    script_Velocity?.ClearShift();
                }
                eventReceiverDown?.OnTouch_Down(this, touches);
                OnTouchObject_TouchDown?.Invoke(this, touches);
                break;
            case TouchEvent.MoveUpdate:
                eventReceiverUpdate?.OnTouch_DownMove_Update(this, touches);
                OnTouchObject_DownMove_Update?.Invoke(this, touches);
                break;
            case TouchEvent.StayUpdate:
                eventReceiverUpdate?.OnTouch_DownStay_Update(this, touches);
                OnTouchObject_DownStay_Update?.Invoke(this, touches);
                break;
            case TouchEvent.Up:
                eventReceiverUp?.OnTouch_Up(this, touches);
                OnTouchObject_TouchUp?.Invoke(this, touches);
                break;
            case TouchEvent.UpOutside:
                eventReceiverUp?.OnTouch_UpOutside(this, touches);
                OnTouchObject_TouchUpOutside?.Invoke(this, touches);
                break;
            case TouchEvent.UpUniversal:
                OnTouch_EndAction(touches);
                eventReceiverUp?.OnTouch_UpUniversal(this, touches);
                OnTouchObject_TouchUpUniversal?.Invoke(this, touches);
                break;
        }
    }

    /// <summary>
    /// Where a dragged object goes on release: back to where it started (<see cref="ENDED_EVENT_TYPE.start_pos"/>),
    /// where it was dropped at its old depth (<see cref="ENDED_EVENT_TYPE.start_z_order"/>) or where it is;
    /// plus whatever the lifter gives back.
    /// </summary>
    public void OnTouch_EndAction(List<FingerTouch> touches)
    {
        if (!isCanMove) return;
        var move = MoveTransform;
        var position = move.Position;
        var lift = script_Lifter?.OnTouch_Up() ?? Vector3.Zero;
        // A release with no record of its finger has no start to go back to and stays put.
        var record = touches.Count > 0 ? GetTouchStruct(touches[0].fingerId, false) : null;
        if (record is not null)
        {
            var start = record.startPositionStruct.worldPos;
            if (endedEventType == ENDED_EVENT_TYPE.start_z_order) position = new Vector3(move.Position.X, move.Position.Y, start.Z);
            else if (endedEventType == ENDED_EVENT_TYPE.start_pos) position = start;
        }
        move.Position = position + lift;
    }

    /// <summary>Marks the finger's first record not touching.</summary>
    public void SetTouchEnd(int fingerID)
    {
        var record = GetTouchStruct(fingerID, false);
        if (record is not null) record.isTouches = false;
    }

    /// <summary>Cancels every finger on the object: one up-outside event, with no universal event or ended action after it.</summary>
    public void SetTouchUpOutsideManual()
    {
        var ended = new List<FingerTouch>();
        foreach (var record in list_TouchStruct)
        {
            if (!record.isTouches) continue;
            record.isTouches = false;
            ended.Add(new FingerTouch(record.fingerID, Vector2.Zero, FINGER_PHASE.ended));
        }
        OnTouch_EventUpOutside(ended);
    }

    public void OnLifter_PositionUpdate(Vector2 shift) =>
        eventReceiverLifter?.OnTouch_LifterUpdate(this, new Vector3(shift.X, shift.Y, 0f));

    public void OnSwipe_Swipe(TouchObject_Swipe.SWIPE_DIRECTION swipeDirection) =>
        eventReceiverSwipe?.OnTouch_Swipe(this, swipeDirection);

    private static void SetScreen(PositionStruct position, Vector3 screenPos, Camera? camera)
    {
        if (camera is null) position.screenPos = screenPos;
        else position.SetScreenPos(screenPos, camera);
    }
}
