/*
 * Turns the callbacks of a touch object into text lines, so that tests can compare the order of
 * events as plain strings. Finger events pass through Write, which adds the line and then raises
 * OnEvent; swipe and lifter events go straight to the log.
 */
using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Input;

namespace DoodleSparks.Tests.Input;

/// <summary>A receiver of every touch-object event, writing "name event fingers" lines into a shared log.</summary>
public sealed class TouchObjectRecorder : Component, ITouchObject_Down, ITouchObject_Up, ITouchObject_Update, ITouchObject_Swipe, ITouchObject_Lifter
{
    /// <summary>
    /// Settable so that several recorders can write into one list, which keeps their order relative
    /// to each other.
    /// </summary>
    public List<string> Log { get; set; } = new();
    public string Label { get; set; } = "";
    /// <summary>Replaces the drag position when set.</summary>
    public Func<Vector3, Vector3>? DownPosition { get; set; }
    /// <summary>
    /// Gets the bare event name without the label, after the line is in the log.
    /// </summary>
    public Action<string>? OnEvent { get; set; }

    public void OnTouch_Down(TouchObject obj, List<FingerTouch> touches) => Write("down", touches);
    public void OnTouch_Up(TouchObject obj, List<FingerTouch> touches) => Write("up", touches);
    public void OnTouch_UpOutside(TouchObject obj, List<FingerTouch> touches) => Write("upOutside", touches);
    public void OnTouch_UpUniversal(TouchObject obj, List<FingerTouch> touches) => Write("universal", touches);
    public void OnTouch_DownMove_Update(TouchObject obj, List<FingerTouch> touches) => Write("move", touches);
    public void OnTouch_DownStay_Update(TouchObject obj, List<FingerTouch> touches) => Write("stay", touches);
    /// <summary>
    /// Leaves no line in the log; without a replacement the proposed position is returned
    /// unchanged.
    /// </summary>
    public Vector3 OnTouch_DownPosition(TouchObject obj, Vector3 newWorldPos) => DownPosition?.Invoke(newWorldPos) ?? newWorldPos;
    public void OnTouch_Swipe(TouchObject obj, TouchObject_Swipe.SWIPE_DIRECTION swipeDirection) => Log.Add($"{Label} swipe {swipeDirection}");
    /// <summary>
    /// Rounds to at most three decimals and drops trailing zeros, so 0.5 stays 0.5.
    /// </summary>
    public void OnTouch_LifterUpdate(TouchObject obj, Vector3 shift) => Log.Add($"{Label} lifter {shift.X:0.###},{shift.Y:0.###},{shift.Z:0.###}");

    /// <summary>
    /// Two fingers give "1,2". An empty list gives an empty string, so the event line then ends in
    /// a space.
    /// </summary>
    public static string Fingers(List<FingerTouch> touches) => string.Join(",", touches.Select(t => t.fingerId));

    private void Write(string name, List<FingerTouch> touches)
    {
        Log.Add($"{Label} {name} {Fingers(touches)}");
        OnEvent?.Invoke(name);
    }
}
