using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Input;

namespace DoodleSparks.Input;

/// <summary>
/// The one touch dispatcher. Every frame it polls the mouse and fingers into began, held and ended
/// samples, keeps a position record per finger for each camera, and runs the three dispatches in that
/// order, so all downs of a frame come before all updates and all updates before all ups.
/// </summary>
/// <remarks>
/// It runs in the scene's input-dispatch phase, on the game thread, like everything else. Requests to
/// the registry of touch objects wait in a queue and are applied, in the order they were made, at the
/// start of the next pass over the watch list: a change asked for during a pass is not seen by that
/// pass and is seen by the next.
/// The frame starts in <see cref="DispatchInput"/> below; the jobs live in partial files:
/// TouchController.Polling (input to samples), .Dispatch (began, moved, ended), .Delivery (who is told
/// of a touch, in which order), .Registry (the watch list and its queue), .Receivers (event receivers
/// and their per-finger records).
/// </remarks>
public sealed partial class TouchController : Component, IInputDispatcher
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

    /// <summary>This run's TouchController, set by the component itself.</summary>
    public static TouchController? instance
    {
        get => RunState.Current.GetInstance<TouchController>();
        set => RunState.Current.SetInstance(value);
    }

    public bool isUseMultitouch;
    public TouchController_ObjectSort? script_ObjectSort;
    public TouchObject_Velocity? script_Velocity;
    public List<TouchObject> list_WatchTouchObject = new();
    public List<TouchController_EventStruct> list_EventStruct = new();
    public bool isWatchEnable = true;
    public List<TouchStruct> list_SimpleTouchStructGUI = new();
    public List<TouchStruct> list_SimpleTouchStructMAIN = new();

    private readonly TouchRegistryQueue _registry = new();
    private readonly Stack<TouchDispatchScratch> _scratch = new();
    private readonly List<FingerTouch> _began = new();
    private readonly List<FingerTouch> _held = new();
    private readonly List<FingerTouch> _ended = new();
    // This frame's polled samples with the platform's samples they were read from, for their paths.
    private readonly List<(FingerTouch Touch, FingerSample Sample)> _polled = new();

    // Fingers ended by a focus loss while the platform may still report them: their later samples
    // are dropped until they lift, so no receiver hears of a finger after it was told it ended.
    private readonly List<int> _focusEndedFingers = new();

    public bool IsWatchEnable
    {
        get => isWatchEnable;
        set => isWatchEnable = value;
    }

    protected override void Awake()
    {
        instance = this;
        Scene.AddInputDispatcher(this);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A focus loss ends every finger on a touch object at once.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (hasFocus || !isWatchEnable) return;
        var ended = TouchesResetAll(null);
        foreach (var touch in ended)
            if (!_focusEndedFingers.Contains(touch.fingerId)) _focusEndedFingers.Add(touch.fingerId);
    }

    /// <summary>The frame's touch dispatch: the registry's waiting changes, then the polled fingers' downs, moves and lifts.</summary>
    public void DispatchInput()
    {
        _polled.Clear();
        BeginPass();
        // Unwatched frames deliver nothing; the collector keeps each contact's state meanwhile.
        if (!isWatchEnable) return;
        Poll();
        if (_began.Count > 0) OnTouch_Began(_began);
        if (_held.Count > 0) OnTouch_Moved(_held);
        if (_ended.Count > 0) OnTouch_Ended(_ended);
    }
}
