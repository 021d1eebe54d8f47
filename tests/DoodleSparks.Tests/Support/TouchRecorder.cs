using DoodleSparks.Engine.Core;
using DoodleSparks.Input;

namespace DoodleSparks.Tests.Support;

/// <summary>A screen-level receiver that writes down every call it gets, one line per call.</summary>
public sealed class TouchRecorder : Component, ITouchController
{
    /// <summary>Where the calls are written; tests may hand in a log shared with other recorders.</summary>
    public List<string> Calls { get; set; } = new();
    public Action<List<FingerTouch>>? OnUpdateStart { get; set; }
    public Action<List<FingerTouch>>? OnUpdateEnd { get; set; }
    /// <summary>Adds the moving and staying object counts to the update lines.</summary>
    public bool ShowUpdateCounts { get; set; }

    public static TouchRecorder Attach(Scene scene)
    {
        var recorder = scene.CreateObject("recorder").AddComponent<TouchRecorder>();
        TouchController.instance!.AddEventReceiver(recorder);
        return recorder;
    }

    public void OnTouchSimple_Down(List<FingerTouch> touches, int objectDownCount) =>
        Calls.Add($"down {Describe(touches)} objects={objectDownCount}");

    public void OnTouchSimple_Up(List<FingerTouch> touches, int objectUpCount, int objectUpOutsideCount) =>
        Calls.Add($"up {Describe(touches)} objects={objectUpCount}/{objectUpOutsideCount}");

    public void OnTouchSimple_DownUpdate(List<FingerTouch> touches, int objectMoveCount, int objectTouchDownCount, TouchController.EVENT_SENDING_POSITION evendSendingPosition)
    {
        Calls.Add(ShowUpdateCounts
            ? $"{evendSendingPosition} {Describe(touches)} objects={objectMoveCount}/{objectTouchDownCount}"
            : $"{evendSendingPosition} {Describe(touches)}");
        if (evendSendingPosition == TouchController.EVENT_SENDING_POSITION.update_start) OnUpdateStart?.Invoke(touches);
        if (evendSendingPosition == TouchController.EVENT_SENDING_POSITION.update_end) OnUpdateEnd?.Invoke(touches);
    }

    public void OnTouch_Down(List<TouchController_TouchesStruct> list_obj) => Calls.Add($"objects down {list_obj.Count}");

    public void OnTouch_Up(List<TouchController_TouchesStruct> list_obj) => Calls.Add($"objects up {list_obj.Count}");

    /// <summary>The calls since the last take, then forgets them.</summary>
    public List<string> Take()
    {
        var taken = new List<string>(Calls);
        Calls.Clear();
        return taken;
    }

    private static string Describe(List<FingerTouch> touches) =>
        string.Join(",", touches.Select(t => $"{t.fingerId}@{t.position.X:0},{t.position.Y:0}"));
}
