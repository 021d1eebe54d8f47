using System.Collections;
using DoodleSparks.Engine.Core;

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
/// The frame starts in <see cref="OnWatch_Update"/> below; the jobs live in partial files:
/// TouchController.Polling (input to samples), .Dispatch (began, moved, ended), .Registry (the watch
/// list and its worker), .Receivers (event receivers and their per-finger records).
/// </remarks>
public sealed partial class TouchController : Component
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

    // How long the frame boundary waits for the registry's requests before it warns and goes on.
    private static readonly TimeSpan RegistrySettleBound = TimeSpan.FromMilliseconds(100);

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
        Scene.RemoveFrameEndHook(OnFrameEnd);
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
            // Unwatched frames deliver nothing; the collector keeps each contact's state meanwhile.
            if (!isWatchEnable) continue;
            Poll();
            if (_began.Count > 0) OnTouch_Began(_began);
            if (_held.Count > 0) OnTouch_Moved(_held);
            if (_ended.Count > 0) OnTouch_Ended(_ended);
        }
    }
}
