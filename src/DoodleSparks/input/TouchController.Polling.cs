using System.Globalization;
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

    /// <summary>How many fingers the platform reports now; the held mouse counts as one.</summary>
    public int GetTouchesCount()
    {
        var input = Scene.Input;
        int count = input.Fingers.Count;
        if (input.IsMouseDevice && _isMouseDown) count++;
        return count;
    }
}
