namespace DoodleSparks.Engine.Input;

/// <summary>Everything the person did between two frames, handed to the scene at the start of a frame.</summary>
public sealed class InputFrame
{
    public MouseFrame Mouse { get; internal set; }
    public List<FingerSample> Fingers { get; } = new();
    public List<Key> KeysDown { get; } = new();
    /// <summary>Focus changes in the order they happened: true gained, false lost.</summary>
    public List<bool> FocusChanges { get; } = new();

    internal void Clear()
    {
        Mouse = default;
        Fingers.Clear();
        KeysDown.Clear();
        FocusChanges.Clear();
    }
}
