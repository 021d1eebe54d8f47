using DoodleSparks.EndToEnd.Support;

namespace DoodleSparks.EndToEnd;

/// <summary>One toy per data folder: a second start brings the first forward instead of opening a window, a deleted lock is made again, and a killed run holds nothing.</summary>
public sealed class SingleInstanceTests
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);

    [SkippableFact]
    public void A_second_start_opens_no_window_but_brings_the_first_forward_and_a_killed_run_blocks_no_later_start()
    {
        using var session = DesktopSession.Start();

        using (var second = GameProcess.Start(session.Display, session.Game.DataDir, GameLaunch.Window))
        {
            Assert.True(second.WaitForExit(Wait), "the second start went on running");
            Assert.Equal(0, second.ExitCode);
            Assert.Contains($"DoodleSparks is already open on the data folder {session.Game.DataDir}; its window is brought to the front", second.Errors);
        }
        string log = session.Game.WaitForLog(l => l.Contains(" debug Window brought to the front"), Wait);
        Assert.Contains(" debug Window brought to the front", log);
        var windows = Xdo.Run(session.Display, "search", "--onlyvisible", "--name", "^DoodleSparks$").Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(windows);

        // A lock file deleted under the running toy is made again before a later start comes.
        string lockFile = Path.Combine(session.Game.DataDir, "doodlesparks.lock");
        File.Delete(lockFile);
        Assert.True(SpinWait.SpinUntil(() => File.Exists(lockFile), Wait), "the deleted lock file was not made again");
        using (var third = GameProcess.Start(session.Display, session.Game.DataDir, GameLaunch.Window))
        {
            Assert.True(third.WaitForExit(Wait), "a start after the lock file was deleted went on running");
            Assert.Contains("is already open", third.Errors);
        }

        // Killed outright, as a crash or a power cut would end it: the next start opens its window.
        session.Relaunch();
        Assert.DoesNotContain("already open", session.Game.Errors);
    }
}
