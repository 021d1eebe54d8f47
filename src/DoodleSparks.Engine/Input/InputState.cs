using System.Numerics;
using System.Runtime.InteropServices;

namespace DoodleSparks.Engine.Input;

/// <summary>What components read of this frame's input.</summary>
public sealed class InputState
{
    private readonly List<FingerSample> _fingers = new();
    private readonly List<Vector2> _path = new();
    private readonly List<Key> _keysDown = new();

    /// <summary>True where a mouse stands in for the first finger (every desktop).</summary>
    public bool IsMouseDevice { get; set; } = true;

    public Vector2 MousePosition { get; private set; }

    /// <summary>Mouse wheel notches turned since the last frame: positive away from the person (up).</summary>
    public float WheelNotches { get; private set; }

    /// <summary>The left mouse button as contact 0 this frame, or null while it is up.</summary>
    public FingerSample? Mouse { get; private set; }

    /// <summary>Touchscreen fingers of this frame in the order the platform reported them.</summary>
    public IReadOnlyList<FingerSample> Fingers => _fingers;

    /// <summary>The points a sample of this frame's input passed through before its position, oldest first.</summary>
    public ReadOnlySpan<Vector2> PathOf(FingerSample sample) =>
        sample.PathStart + sample.PathCount <= _path.Count ? CollectionsMarshal.AsSpan(_path).Slice(sample.PathStart, sample.PathCount) : default;

    public bool GetKeyDown(Key key) => _keysDown.Contains(key);

    /// <summary>The person asked this frame to close the window.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>The keys pressed since the last frame, in order.</summary>
    public IReadOnlyList<Key> KeysDown => _keysDown;

    internal void Apply(InputFrame frame)
    {
        Mouse = frame.Mouse;
        MousePosition = frame.MousePosition;
        WheelNotches = frame.WheelNotches;
        _fingers.Clear();
        _fingers.AddRange(frame.Fingers);
        _path.Clear();
        _path.AddRange(frame.Path);
        _keysDown.Clear();
        _keysDown.AddRange(frame.KeysDown);
        CloseRequested = frame.CloseRequested;
    }
}
