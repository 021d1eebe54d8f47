using System.Numerics;

namespace DoodleSparks.Engine.Input;

/// <summary>Everything the person did between two frames, handed to the scene at the start of a frame.</summary>
public sealed class InputFrame
{
    /// <summary>The left mouse button as contact 0, or null while it is up and nothing is left to deliver.</summary>
    public FingerSample? Mouse { get; internal set; }
    /// <summary>Where the pointer is, held or not.</summary>
    public Vector2 MousePosition { get; internal set; }
    /// <summary>Touchscreen fingers, ids from 1, in the order they went down.</summary>
    public List<FingerSample> Fingers { get; } = new();
    /// <summary>The points of every sample's path, one after another (<see cref="FingerSample.PathStart"/>).</summary>
    public List<Vector2> Path { get; } = new();
    /// <summary>Mouse wheel notches turned since the last frame: positive away from the person (up).</summary>
    public float WheelNotches { get; internal set; }
    public List<Key> KeysDown { get; } = new();
    /// <summary>Focus changes in the order they happened: true gained, false lost.</summary>
    public List<bool> FocusChanges { get; } = new();
    /// <summary>The person asked to close the window since the last frame.</summary>
    public bool CloseRequested { get; internal set; }

    internal void Clear()
    {
        Mouse = null;
        MousePosition = default;
        WheelNotches = 0f;
        Fingers.Clear();
        Path.Clear();
        KeysDown.Clear();
        FocusChanges.Clear();
        CloseRequested = false;
    }
}
