namespace DoodleSparks.Desktop;

/// <summary>
/// After a while without a touch, a key or a mouse button, the screen is at rest: only its idle
/// animations and the drifting sky move. At rest the window runs a frame every third beat, 20 a
/// second: slow breathing and drifting look the same, and the scene is stepped and drawn a third as
/// often. The first input brings back every frame at once.
/// </summary>
internal sealed class RestPacing(TimeSpan restAfter)
{
    /// <summary>At rest, beats from one frame to the next.</summary>
    public const int BeatsPerFrame = 3;

    private TimeSpan _lastInput;

    /// <summary>A frame at <paramref name="now"/> carries a touch, a held or released mouse button or a key.</summary>
    public void Touched(TimeSpan now) => _lastInput = now;

    /// <summary>Whether the screen is at rest at <paramref name="now"/>.</summary>
    public bool AtRest(TimeSpan now) => now - _lastInput > restAfter;
}
