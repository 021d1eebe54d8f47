using System.Numerics;

namespace DoodleSparks.Engine.Input;

/// <summary>
/// One touchscreen finger in one frame; the position is in screen pixels, origin bottom-left.
/// A contact that moved more than once since its last sample also passed through
/// <see cref="InputState.PathOf"/>, oldest first, before reaching <see cref="Position"/>.
/// </summary>
public readonly record struct FingerSample(int FingerId, Vector2 Position, FingerPhase Phase)
{
    /// <summary>Where the sample's path starts in the frame's list of path points.</summary>
    public int PathStart { get; init; }

    /// <summary>How many points the contact passed through before <see cref="Position"/> since its last sample.</summary>
    public int PathCount { get; init; }
}
