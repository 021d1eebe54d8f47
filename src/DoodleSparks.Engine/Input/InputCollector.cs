using System.Numerics;

namespace DoodleSparks.Engine.Input;

/// <summary>
/// Collects raw input events as the host receives them (from any thread) and turns them into one
/// <see cref="InputFrame"/> per frame. It owns every contact's lifetime, so hosts only forward events:
/// <list type="bullet">
/// <item>The left mouse button is contact 0; touchscreen fingers get the lowest free id from 1.</item>
/// <item>An id is free again only once its end has been handed out, so a new finger never lands on
/// a contact the scene still holds.</item>
/// <item>Each contact is delivered whole, one phase per frame: a press and lift between two frames is
/// began in one frame and ended in the next; a held contact that did not move is stationary.</item>
/// <item>A press is delivered where it went down, however far the contact moved before the frame;
/// moves after it come in the next frame, and moves before a lift come a frame before the lift.
/// Every point a contact passed through between two samples comes with the later one as its path, in order.</item>
/// <item>A press always begins a touch: a mouse press while the button still seems held (its release
/// went to another window) ends the old contact first.</item>
/// </list>
/// Positions are screen pixels with the origin at the bottom-left.
/// </summary>
public sealed class InputCollector
{
    private const int MouseId = 0;
    // Points kept for one sample's path; a longer stall keeps the first ones and the latest.
    private const int MostPathPoints = 256;

    // Reused once its end has been handed out, so pressing costs no allocation.
    private sealed class Contact
    {
        public int Id;
        public Vector2 PressPosition;
        // The latest position, and the ones passed on the way there since the last sample.
        public Vector2 Position;
        public readonly List<Vector2> Path = new();
        // Where it lifted; kept apart so a press and lift between two frames begins where it was pressed.
        public Vector2 EndPosition;
        public bool BeganPending;
        public bool Moved;
        public bool EndPending;
        public bool Canceled;

        public void Reset(int id, Vector2 position)
        {
            Id = id;
            PressPosition = Position = position;
            Path.Clear();
            EndPosition = default;
            BeganPending = true;
            Moved = EndPending = Canceled = false;
        }
    }

    private readonly object _gate = new();
    // Every contact whose end the scene has not been handed yet, in the order they began.
    private readonly List<Contact> _contacts = new();
    private readonly Stack<Contact> _spareContacts = new();
    // Contacts still down, by the platform's finger key; the mouse's is kept apart.
    private readonly Dictionary<(long Device, long Finger), Contact> _down = new();
    private readonly HashSet<int> _idsThisFrame = new();
    private readonly InputFrame _frame = new();
    private readonly List<Key> _keys = new();
    private readonly List<bool> _focus = new();
    private bool _closeRequested;
    private Contact? _mouse;
    private Vector2 _mousePosition;
    private float _wheel;

    public void MouseMove(Vector2 position)
    {
        lock (_gate)
        {
            _mousePosition = position;
            Move(_mouse, position);
        }
    }

    public void MouseDown(Vector2 position)
    {
        lock (_gate)
        {
            _mousePosition = position;
            End(_mouse, _mouse?.Position ?? position, canceled: false);
            _mouse = Begin(MouseId, position);
        }
    }

    public void MouseUp(Vector2 position)
    {
        lock (_gate)
        {
            _mousePosition = position;
            End(_mouse, position, canceled: false);
            _mouse = null;
        }
    }

    /// <summary>The wheel turned by <paramref name="notches"/> (positive away from the person); turns add up until the next frame.</summary>
    public void MouseWheel(float notches)
    {
        lock (_gate) _wheel += notches;
    }

    /// <param name="device">the touch device, as the platform numbers it</param>
    /// <param name="finger">the platform's number for the finger on that device, unique while it is down</param>
    public void FingerDown(long device, long finger, Vector2 position)
    {
        lock (_gate)
        {
            if (_down.ContainsKey((device, finger))) return;
            _down[(device, finger)] = Begin(LowestFreeFingerId(), position);
        }
    }

    public void FingerMove(long device, long finger, Vector2 position)
    {
        lock (_gate) Move(_down.GetValueOrDefault((device, finger)), position);
    }

    public void FingerUp(long device, long finger, Vector2 position, bool canceled = false)
    {
        lock (_gate)
        {
            if (!_down.Remove((device, finger), out var contact)) return;
            End(contact, position, canceled);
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

    /// <summary>The person asked to close the window.</summary>
    public void RequestClose()
    {
        lock (_gate) _closeRequested = true;
    }

    /// <summary>The frame since the last call; the returned object is reused by the next call.</summary>
    public InputFrame TakeFrame()
    {
        lock (_gate)
        {
            _frame.Clear();
            _frame.MousePosition = _mousePosition;
            _frame.WheelNotches = _wheel;
            _wheel = 0f;
            _idsThisFrame.Clear();
            for (int i = 0; i < _contacts.Count; i++)
            {
                var contact = _contacts[i];
                // A later contact with the same id (the mouse pressed again) waits for the earlier one's end.
                if (!_idsThisFrame.Add(contact.Id)) continue;
                var sample = TakeSample(contact);
                if (sample.Phase is FingerPhase.Ended or FingerPhase.Canceled)
                {
                    _contacts.RemoveAt(i--);
                    _spareContacts.Push(contact);
                }
                if (contact.Id == MouseId) _frame.Mouse = sample;
                else _frame.Fingers.Add(sample);
            }
            _frame.KeysDown.AddRange(_keys);
            _keys.Clear();
            _frame.FocusChanges.AddRange(_focus);
            _focus.Clear();
            _frame.CloseRequested = _closeRequested;
            _closeRequested = false;
            return _frame;
        }
    }

    private FingerSample TakeSample(Contact contact)
    {
        if (contact.BeganPending)
        {
            // The moves made since the press wait for the next sample.
            contact.BeganPending = false;
            return new FingerSample(contact.Id, contact.PressPosition, FingerPhase.Began);
        }
        // Moves come before the lift that followed them, so a quick drag still carries what it holds.
        if (contact.EndPending && !contact.Moved)
            return new FingerSample(contact.Id, contact.EndPosition, contact.Canceled ? FingerPhase.Canceled : FingerPhase.Ended);
        int start = _frame.Path.Count;
        _frame.Path.AddRange(contact.Path);
        contact.Path.Clear();
        var phase = contact.Moved ? FingerPhase.Moved : FingerPhase.Stationary;
        contact.Moved = false;
        return new FingerSample(contact.Id, contact.Position, phase) { PathStart = start, PathCount = _frame.Path.Count - start };
    }

    private Contact Begin(int id, Vector2 position)
    {
        var contact = _spareContacts.Count > 0 ? _spareContacts.Pop() : new Contact();
        contact.Reset(id, position);
        _contacts.Add(contact);
        return contact;
    }

    private static void Move(Contact? contact, Vector2 position)
    {
        if (contact is null || contact.EndPending) return;
        if (contact.Moved)
        {
            if (contact.Path.Count < MostPathPoints) contact.Path.Add(contact.Position);
            else contact.Path[^1] = contact.Position;
        }
        contact.Position = position;
        contact.Moved = true;
    }

    private static void End(Contact? contact, Vector2 position, bool canceled)
    {
        if (contact is null || contact.EndPending) return;
        contact.EndPosition = position;
        contact.EndPending = true;
        contact.Canceled = canceled;
    }

    // Touchscreens reuse the numbers of lifted fingers too; doing the same keeps the dispatcher's
    // per-finger records few.
    private int LowestFreeFingerId()
    {
        int id = MouseId + 1;
        while (IsTaken(id)) id++;
        return id;
    }

    private bool IsTaken(int id)
    {
        foreach (var contact in _contacts)
            if (contact.Id == id) return true;
        return false;
    }
}
