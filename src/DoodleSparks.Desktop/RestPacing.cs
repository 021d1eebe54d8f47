namespace DoodleSparks.Desktop;

/// <summary>
/// After a while without a touch, a key or a mouse button, a changing screen (only its idle
/// animations and the drifting sky move) is shown at a third of the beat, 20 frames a second: slow
/// breathing and drifting look the same, and software GL spends a third as much. The first input
/// brings back every frame at once.
/// </summary>
internal sealed class RestPacing(TimeSpan restAfter)
{
    private const int ShownEvery = 3;

    private TimeSpan _lastInput;
    private int _skippedInRow;

    /// <summary>Whether the frame at <paramref name="now"/> is left out; what it changed shows in the next one.</summary>
    /// <param name="hadInput">the frame carries a touch, a held or released mouse button or a key</param>
    /// <param name="changed">what the frame shows differs from the frame last shown</param>
    /// <param name="mustShow">the frame must be shown whatever it holds (after start or a window change)</param>
    public bool Skip(TimeSpan now, bool hadInput, bool changed, bool mustShow)
    {
        if (hadInput) _lastInput = now;
        if (!changed) return false;
        bool skip = !mustShow && _skippedInRow < ShownEvery - 1 && now - _lastInput > restAfter;
        _skippedInRow = skip ? _skippedInRow + 1 : 0;
        return skip;
    }
}
