using System.Diagnostics;

namespace DoodleSparks.Measure;

internal static class Wait
{
    /// <summary>Polls the condition until it holds or the time is up; true when it held.</summary>
    public static bool Until(Func<bool> condition, TimeSpan timeout) => Until(condition, timeout, TimeSpan.FromMilliseconds(50));

    public static bool Until(Func<bool> condition, TimeSpan timeout, TimeSpan poll)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (clock.Elapsed > timeout) return false;
            Thread.Sleep(poll);
        }
        return true;
    }
}
