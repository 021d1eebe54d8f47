/*
 * Checks that state read through static members, such as ConfigGames and the controllers'
 * instance, belongs to a run and not to the process. Starting or stepping a host makes its run
 * current, threads and pool items started from a run inherit it, and a disposed run must become
 * collectable.
 */
using System.Runtime.CompilerServices;
using DoodleSparks.Audio;
using DoodleSparks.Input;
using DoodleSparks.Paint;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Shell;

public sealed class RunStateTests
{
    [Fact]
    public void Two_runs_side_by_side_keep_their_own_choices_and_controllers()
    {
        using var first = GameHost.Start();
        ConfigGames.selectToolColorID = 7;
        ConfigGames.selectGameplayType = GAMEPLAY_TYPE.lazer;
        var firstTouch = TouchController.instance;

        using var second = GameHost.Start();
        // The second run reads the defaults, -1 and drawing, although 7 and lazer were set just
        // before it started.
        Assert.Equal(-1, ConfigGames.selectToolColorID);
        Assert.Equal(GAMEPLAY_TYPE.drawing, ConfigGames.selectGameplayType);
        Assert.NotSame(firstTouch, TouchController.instance);
        Assert.Same(second.Scene, TouchController.instance!.Scene);

        // Stepping a run makes it the current one again.
        first.Step();
        Assert.Equal(7, ConfigGames.selectToolColorID);
        Assert.Same(firstTouch, TouchController.instance);
    }

    [Fact]
    public void Work_handed_to_other_threads_sees_the_run_that_handed_it()
    {
        using var host = GameHost.Start();
        ConfigGames.selectPictureID = 4;
        var controller = AudioController.instance;

        int onPool = -1;
        AudioController? onThread = null;
        ThreadPool.QueueUserWorkItem(_ => onPool = ConfigGames.selectPictureID);
        var thread = new Thread(() => onThread = AudioController.instance);
        thread.Start();
        thread.Join();
        // A pool item cannot be joined, so the test polls until -1, the not-yet-run mark, is
        // replaced by the 4 set above.
        Assert.True(SpinWait.SpinUntil(() => onPool != -1, TimeSpan.FromSeconds(10)));

        Assert.Equal(4, onPool);
        Assert.Same(controller, onThread);
    }

    // A library's process-wide timer, made lazily in the middle of a run (as the film's encoder
    // does on first use), holds that run's flow for the life of the process.
    [Fact]
    public void A_run_is_let_go_once_its_host_is_disposed_even_if_a_lasting_timer_saw_it()
    {
        Timer? lasting = null;
        // A Timer captures the current ExecutionContext when constructed, which ties it to this
        // run even though it never fires.
        var played = PlayAndDispose(() => lasting = new Timer(static _ => { }, null, Timeout.Infinite, Timeout.Infinite));
        using var next = GameHost.StartGame();
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection reclaims objects that the first one only queued for finalization.
        GC.Collect();

        Assert.False(played.TryGetTarget(out _), "the disposed run's scene is still alive");
        // Disposing only here keeps the timer reachable through both collections.
        lasting!.Dispose();
    }

    /// <summary>
    /// Without inlining, the host and scene locals die with this frame and cannot root the run in
    /// the caller.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference<DoodleSparks.Engine.Core.Scene> PlayAndDispose(Action duringRun)
    {
        using var host = GameHost.StartGame();
        host.Step(120);
        duringRun();
        host.Step(60);
        return new WeakReference<DoodleSparks.Engine.Core.Scene>(host.Scene);
    }
}
