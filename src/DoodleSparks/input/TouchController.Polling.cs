using System.Globalization;
using System.Numerics;
using DoodleSparks.Engine.Input;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Input;

/// <summary>Polling: turns the frame's mouse and fingers into the began, held and ended lists.</summary>
public sealed partial class TouchController
{
    private void Poll()
    {
        _began.Clear();
        _held.Clear();
        _ended.Clear();
        var input = Scene.Input;
        int read = 0;
        if (input.IsMouseDevice && input.Mouse is { } mouse)
        {
            Sort(mouse);
            read++;
        }
        var fingers = input.Fingers;
        for (int i = 0; i < fingers.Count && (isUseMultitouch || read == 0); i++, read++) Sort(fingers[i]);
    }

    // The collector hands out each contact whole, one phase a frame; a still finger is a held one here.
    private static FingerTouch ToTouch(FingerSample sample) => new(sample.FingerId, sample.Position, sample.Phase switch
    {
        FingerPhase.Began => FINGER_PHASE.began,
        FingerPhase.Ended or FingerPhase.Canceled => FINGER_PHASE.ended,
        _ => FINGER_PHASE.moved,
    });

    private void Sort(FingerSample sample)
    {
        var touch = ToTouch(sample);
        _polled.Add((touch, sample));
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
    /// The screen points the finger of <paramref name="touch"/> passed through since its last sample,
    /// oldest first, when the sample is one this frame's polling read; a sample the dispatcher built
    /// itself (a manual press or lift, a reset) has none.
    /// </summary>
    public ReadOnlySpan<Vector2> GetFramePath(FingerTouch touch)
    {
        foreach (var (polled, sample) in _polled)
            if (polled.fingerId == touch.fingerId && polled.phase == touch.phase && polled.position == touch.position) return Scene.Input.PathOf(sample);
        return default;
    }

    /// <summary>The fingers the platform reports this frame; the mouse is no finger of the platform's.</summary>
    public int GetTouchesCount() => Scene.Input.Fingers.Count;
}
