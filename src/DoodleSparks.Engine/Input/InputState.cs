using System.Numerics;

namespace DoodleSparks.Engine.Input;

/// <summary>What components read of this frame's input.</summary>
public sealed class InputState
{
    private MouseFrame _mouse;
    private readonly List<FingerSample> _fingers = new();
    private readonly List<Key> _keysDown = new();

    /// <summary>True where a mouse stands in for the first finger (every desktop).</summary>
    public bool IsMouseDevice { get; set; } = true;

    public Vector2 MousePosition => _mouse.Position;
    public bool MouseWentDown => _mouse.WentDown;
    public bool MouseWentUp => _mouse.WentUp;
    public bool MouseHeld => _mouse.IsHeld;

    /// <summary>Touchscreen fingers of this frame in the order the platform reported them.</summary>
    public IReadOnlyList<FingerSample> Fingers => _fingers;

    public bool GetKeyDown(Key key) => _keysDown.Contains(key);

    internal void Apply(InputFrame frame)
    {
        _mouse = frame.Mouse;
        _fingers.Clear();
        _fingers.AddRange(frame.Fingers);
        _keysDown.Clear();
        _keysDown.AddRange(frame.KeysDown);
    }
}
