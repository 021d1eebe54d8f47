/*
 * Checks that what looks like static state, such as the choices in ConfigGames and the
 * controllers' instances, belongs to a run of the game and not to the whole process. Starting or
 * stepping a host makes its run the current one, and work passed to another thread keeps the run
 * that was current when it was handed over.
 */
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
        // The second run begins with the default choices, untouched by the 7 and lazer set in the
        // first.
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

        // The value -1 marks that the pool has not answered yet; the picture chosen above is 4, so
        // the two cannot be confused.
        int onPool = -1;
        AudioController? onThread = null;
        ThreadPool.QueueUserWorkItem(_ => onPool = ConfigGames.selectPictureID);
        var thread = new Thread(() => onThread = AudioController.instance);
        thread.Start();
        thread.Join();
        // Pool work cannot be joined like a thread, so the test waits for the value to change, for
        // ten seconds at most.
        Assert.True(SpinWait.SpinUntil(() => onPool != -1, TimeSpan.FromSeconds(10)));

        Assert.Equal(4, onPool);
        Assert.Same(controller, onThread);
    }
}
