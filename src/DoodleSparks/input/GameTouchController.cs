using DoodleSparks.Engine.Core;

namespace DoodleSparks.Input;

/// <summary>
/// A screen-level touch receiver: registers itself with the touch dispatcher before its first frame,
/// then runs <see cref="GameInit"/>; unregisters when destroyed. Every hook does nothing here.
/// </summary>
public abstract class GameTouchController : Component, ITouchController
{
    public Transform? _transform;

    protected override void Awake() => _transform ??= Transform;

    protected override void Start()
    {
        TouchController.instance?.AddEventReceiver(this);
        GameInit();
    }

    protected override void OnDestroy() => TouchController.instance?.RemoveEventReceiver(this);

    public virtual void OnTouch_Down(List<TouchController_TouchesStruct> list_obj) { }

    public virtual void OnTouch_Up(List<TouchController_TouchesStruct> list_obj) { }

    public virtual void OnTouchSimple_Down(List<FingerTouch> touches, int objectDownCount) { }

    public virtual void OnTouchSimple_Up(List<FingerTouch> touches, int objectUpCount, int objectUpOutsideCount) { }

    public virtual void OnTouchSimple_DownUpdate(List<FingerTouch> touches, int objectMoveCount, int objectTouchDownCount,
        TouchController.EVENT_SENDING_POSITION evendSendingPosition) { }

    public virtual void GameInit() { }
}
