namespace DoodleSparks.Desktop;

/// <summary>
/// When the window's next frame begins. Without input, on a beat of 60 frames a second, or a third
/// of it while the screen is at rest (only idle animation moves: see <see cref="RestPacing"/>). Input is
/// answered at once: a click or a key after a quiet spell as soon as it comes; a pointer that keeps
/// moving as soon as its next sample comes, but never sooner than nine tenths of a beat after the
/// last frame began, so a pointer sampled at about the beat gets a frame for each sample however its
/// clock drifts against ours, and a faster one gets at most a tenth more frames than the beat. While
/// it moves and no sample has come, the next frame waits up to half a beat longer for one, so frames
/// follow the pointer instead of running just before each sample lands. The scene is told the real
/// time that passed, so none of this changes how fast anything moves.
/// </summary>
internal sealed class FramePacer(TimeSpan beat)
{
    private TimeSpan _lastStart = TimeSpan.MinValue / 2;
    private TimeSpan _lastInput = TimeSpan.MinValue / 2;

    /// <summary>When the next frame is due, as known at <paramref name="now"/>.</summary>
    /// <param name="inputWaiting">input events have come in since the last frame began</param>
    /// <param name="atRest">the screen is at rest</param>
    public TimeSpan Due(TimeSpan now, bool inputWaiting, bool atRest = false)
    {
        bool streaming = now - _lastInput < beat * 1.5;
        if (inputWaiting) return streaming ? _lastStart + beat * 0.9 : now;
        if (streaming) return _lastStart + beat * 1.5;
        return _lastStart + (atRest ? beat * RestPacing.BeatsPerFrame : beat);
    }

    /// <summary>A frame begins at <paramref name="now"/>, carrying input events or not.</summary>
    public void Started(TimeSpan now, bool withInput)
    {
        _lastStart = now;
        if (withInput) _lastInput = now;
    }
}
