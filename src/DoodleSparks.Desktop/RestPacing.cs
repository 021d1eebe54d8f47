namespace DoodleSparks.Desktop;

/// <summary>
/// After a while without a touch, a key or a mouse button, the screen is at rest: only its idle
/// animations and the drifting sky move. A changing screen at rest is shown at a third of the beat,
/// 20 frames a second, and what moved less than a pixel since it was shown stays where it is until
/// it has moved a whole one: slow breathing and drifting look the same, and software GL paints a
/// fraction of the pixels. The first input brings back every frame at once.
/// </summary>
internal sealed class RestPacing(TimeSpan restAfter)
{
    private const int ShownEvery = 3;

    /// <summary>At rest, how far (in pixels) an item moves before it is drawn again.</summary>
    public const float UnseenShift = 1f;

    private TimeSpan _lastInput;
    private int _skippedInRow;

    /// <summary>Whether the frame at <paramref name="now"/> comes while the screen is at rest.</summary>
    /// <param name="hadInput">the frame carries a touch, a held or released mouse button or a key</param>
    public bool AtRest(TimeSpan now, bool hadInput)
    {
        if (hadInput) _lastInput = now;
        return now - _lastInput > restAfter;
    }

    /// <summary>Whether a frame is left out; what it changed shows in the next one.</summary>
    /// <param name="atRest">what <see cref="AtRest"/> said of the frame</param>
    /// <param name="changed">what the frame shows differs from the frame last shown</param>
    /// <param name="mustShow">the frame must be shown whatever it holds (after start or a window change)</param>
    public bool Skip(bool atRest, bool changed, bool mustShow)
    {
        if (!changed) return false;
        bool skip = !mustShow && _skippedInRow < ShownEvery - 1 && atRest;
        _skippedInRow = skip ? _skippedInRow + 1 : 0;
        return skip;
    }
}
