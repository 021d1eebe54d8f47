using System.Numerics;

namespace DoodleSparks.Engine.Input;

/// <summary>
/// Collects raw input events as the host receives them (from any thread) and turns them into one
/// <see cref="InputFrame"/> per frame. Fingers keep their state across frames: a held finger that did
/// not move is reported stationary, and a finger that went down and up between two frames is reported
/// as began in one frame and ended in the next, so no touch is ever half delivered.
/// Positions are screen pixels with the origin at the bottom-left.
/// </summary>
public sealed class InputCollector
{
    private sealed class FingerState
    {
        public Vector2 Position;
        public bool BeganPending;
        public bool Moved;
        public bool EndPending;
        public bool Canceled;
    }

    private readonly object _gate = new();
    private readonly Dictionary<int, FingerState> _fingers = new();
    private readonly List<int> _fingerOrder = new();
    private readonly InputFrame _frame = new();
    private readonly List<Key> _keys = new();
    private readonly List<bool> _focus = new();
    private Vector2 _mousePosition;
    private bool _mouseHeld;
    private bool _mouseWentDown;
    private bool _mouseWentUp;

    public void MouseMove(Vector2 position)
    {
        lock (_gate) _mousePosition = position;
    }

    public void MouseDown(Vector2 position)
    {
        lock (_gate)
        {
            _mousePosition = position;
            _mouseWentDown = true;
            _mouseHeld = true;
        }
    }

    public void MouseUp(Vector2 position)
    {
        lock (_gate)
        {
            _mousePosition = position;
            _mouseWentUp = true;
            _mouseHeld = false;
        }
    }

    public void FingerDown(int id, Vector2 position)
    {
        lock (_gate)
        {
            if (_fingers.ContainsKey(id)) return;
            _fingers[id] = new FingerState { Position = position, BeganPending = true };
            _fingerOrder.Add(id);
        }
    }

    public void FingerMove(int id, Vector2 position)
    {
        lock (_gate)
        {
            if (!_fingers.TryGetValue(id, out var f) || f.EndPending) return;
            f.Position = position;
            f.Moved = true;
        }
    }

    public void FingerUp(int id, Vector2 position, bool canceled = false)
    {
        lock (_gate)
        {
            if (!_fingers.TryGetValue(id, out var f) || f.EndPending) return;
            f.Position = position;
            f.EndPending = true;
            f.Canceled = canceled;
        }
    }

    public void KeyDown(Key key)
    {
        lock (_gate) _keys.Add(key);
    }

    public void FocusChanged(bool hasFocus)
    {
        lock (_gate) _focus.Add(hasFocus);
    }

    /// <summary>The frame since the last call; the returned object is reused by the next call.</summary>
    public InputFrame TakeFrame()
    {
        lock (_gate)
        {
            _frame.Clear();
            _frame.Mouse = new MouseFrame(_mousePosition, _mouseWentDown, _mouseWentUp, _mouseHeld);
            _mouseWentDown = _mouseWentUp = false;

            for (int i = 0; i < _fingerOrder.Count; i++)
            {
                int id = _fingerOrder[i];
                var f = _fingers[id];
                FingerPhase phase;
                if (f.BeganPending)
                {
                    phase = FingerPhase.Began;
                    f.BeganPending = false;
                }
                else if (f.EndPending)
                {
                    phase = f.Canceled ? FingerPhase.Canceled : FingerPhase.Ended;
                    _fingers.Remove(id);
                    _fingerOrder.RemoveAt(i--);
                }
                else phase = f.Moved ? FingerPhase.Moved : FingerPhase.Stationary;
                f.Moved = false;
                _frame.Fingers.Add(new FingerSample(id, f.Position, phase));
            }

            _frame.KeysDown.AddRange(_keys);
            _keys.Clear();
            _frame.FocusChanges.AddRange(_focus);
            _focus.Clear();
            return _frame;
        }
    }
}
