using System.Diagnostics;

namespace DoodleSparks.Measure;

/// <summary>
/// Sends pointer moves on a steady beat, each at its own moment on one clock (a sleep to just
/// before it, then a spin), as a real mouse reports at 60 Hz: a late move is sent at once and the
/// beat is kept, so moves never arrive bunched as a chain of xdotool commands does.
/// </summary>
internal static class EvenSender
{
    public const double Hz = 60;

    /// <summary>
    /// Sends every point of <paramref name="path"/>, the i-th at i / Hz seconds after the start;
    /// between moves <paramref name="between"/> is called, in a tight loop, until the next is due.
    /// </summary>
    public static void Send(FakePointer pointer, IReadOnlyList<(int X, int Y)> path, Action<int, TimeSpan>? sent = null, Action? between = null)
    {
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < path.Count; i++)
        {
            var due = TimeSpan.FromSeconds(i / Hz);
            while (clock.Elapsed < due)
            {
                if (between is not null) between();
                else if (due - clock.Elapsed > TimeSpan.FromMilliseconds(2)) Thread.Sleep(1);
                else Thread.SpinWait(100);
            }
            pointer.MoveTo(path[i].X, path[i].Y);
            sent?.Invoke(i, clock.Elapsed);
        }
    }
}
