namespace DoodleSparks.Desktop;

/// <summary>
/// After a while without a touch, a key or a mouse button, the screen is at rest: only its idle
/// animations and the drifting sky move. At rest the window runs a frame every third beat, 20 a
/// second, and what moved less than a pixel since it was shown stays where it is until it has moved
/// a whole one: slow breathing and drifting look the same, the scene is stepped a third as often and
/// software GL paints a fraction of the pixels. The first input brings back every frame at once.
/// </summary>
internal sealed class RestPacing(TimeSpan restAfter)
{
    /// <summary>At rest, beats from one frame to the next.</summary>
    public const int BeatsPerFrame = 3;

    /// <summary>At rest, how far (in pixels) an item moves before it is drawn again.</summary>
    public const float UnseenShift = 1f;

    private TimeSpan _lastInput;

    /// <summary>Whether the screen is at rest at <paramref name="now"/>, counting a frame's input first.</summary>
    /// <param name="hadInput">the frame carries a touch, a held or released mouse button or a key</param>
    public bool AtRest(TimeSpan now, bool hadInput = false)
    {
        if (hadInput) _lastInput = now;
        return now - _lastInput > restAfter;
    }
}
