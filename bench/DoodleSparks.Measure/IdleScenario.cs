using System.Globalization;

namespace DoodleSparks.Measure;

/// <summary>A program at rest; <see cref="ShownAfter"/> is zero for a screen reached by taps, not at start.</summary>
internal sealed record IdleResult(string Name, double CoreShare, double ServerCoreShare, long ResidentBytes, TimeSpan WindowAfter, TimeSpan ShownAfter)
{
    public const string Header = "program                   CPU (% of a core)   its X server (%)   RSS (MB)   window (s)   first screen whole (s)";

    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"{Name,-25} {CoreShare * 100,17:0.00}   {ServerCoreShare * 100,16:0.00}   {ResidentBytes / 1048576.0,8:0.0}   {WindowAfter.TotalSeconds,10:0.00}   {(ShownAfter > TimeSpan.Zero ? ShownAfter.TotalSeconds.ToString("0.00", CultureInfo.InvariantCulture) : "-"),22}");
}

/// <summary>
/// The window at rest as it starts: its first screen shown whole (the toy's menu past its fade, the
/// reference's page past its title), settled, nothing touched.
/// </summary>
internal static class IdleScenario
{
    public static IdleResult Run(Subject subject, MeasureOptions options)
    {
        using var running = RunningSubject.Start(subject, options.Width, options.Height);
        using var screen = new Framebuffer(running.FramebufferPath);
        var (_, shownAfter) = running.ShowFirstScreen(screen, options.Width, options.Height);
        Thread.Sleep(options.Settle);
        return AtRest(running, options, subject.Name) with { ShownAfter = shownAfter };
    }

    /// <summary>The program and its X server over the measured seconds, nothing touched.</summary>
    public static IdleResult AtRest(RunningSubject running, MeasureOptions options, string name)
    {
        var start = ProcessSample.Read(running.Pid);
        var serverStart = ProcessSample.Read(running.ServerPid);
        Thread.Sleep(options.Seconds);
        var end = ProcessSample.Read(running.Pid);
        var serverEnd = ProcessSample.Read(running.ServerPid);
        return new IdleResult(name, end.CoreShareSince(start), serverEnd.CoreShareSince(serverStart), end.ResidentBytes, running.WindowAfter, TimeSpan.Zero);
    }
}
