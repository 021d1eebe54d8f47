using System.Diagnostics;

namespace DoodleSparks.Desktop;

/// <summary>
/// Keeps the window's beat by sleeping until the next frame is due. The game loop's own fixed step
/// spins through the last milliseconds of every frame, a tenth of a core for a screen at rest.
/// </summary>
internal sealed class FramePacer(TimeSpan frame)
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private TimeSpan _due;

    public void WaitForNextFrame()
    {
        var now = _clock.Elapsed;
        if (_due > now)
        {
            Thread.Sleep(_due - now);
            now = _due;
        }
        // A late frame starts the beat again from now rather than rushing frames to catch up.
        _due = _due + frame < now ? now + frame : _due + frame;
    }
}
