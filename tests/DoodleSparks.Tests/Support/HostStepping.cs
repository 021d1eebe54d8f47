using DoodleSparks.Engine.Hosting;

namespace DoodleSparks.Tests.Support;

public static class HostStepping
{
    /// <summary>
    /// Steps frames until <paramref name="done"/> holds, for work that finishes off the game thread
    /// (a picture being read); fails after <paramref name="maxSeconds"/> of real time.
    /// </summary>
    public static void StepUntil(this HeadlessHost host, Func<bool> done, float maxSeconds = 20f)
    {
        var deadline = DateTime.UtcNow.AddSeconds(maxSeconds);
        while (!done())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"not done after {maxSeconds} s");
            host.Step();
            // Leave the worker a moment on a loaded machine instead of spinning through frames.
            Thread.Sleep(1);
        }
    }
}
