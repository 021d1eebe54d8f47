namespace DoodleSparks.Tests.Support;

/// <summary>
/// The worker of a machine too busy to get round to the game's work: what the game starts off the
/// game thread is held for <paramref name="frames"/> frames before it runs, unless the one waiting for
/// it lets it run at once. Slow on purpose, and the same every time, whatever the machine.
/// </summary>
public sealed class HeldWorker(int frames) : TaskScheduler
{
    private readonly List<(Task Task, int Until)> _held = [];
    private int _frame;

    /// <summary>A frame has passed: the work held long enough goes to the thread pool.</summary>
    public void Tick()
    {
        List<Task> due;
        lock (_held)
        {
            _frame++;
            due = _held.Where(h => h.Until <= _frame).Select(static h => h.Task).ToList();
            _held.RemoveAll(h => h.Until <= _frame);
        }
        foreach (var task in due) ThreadPool.QueueUserWorkItem(_ => TryExecuteTask(task));
    }

    /// <summary>Runs <paramref name="task"/> here and now if it is still held; false if it was not.</summary>
    public bool RunNow(Task task) => Take(task) && TryExecuteTask(task);

    protected override void QueueTask(Task task)
    {
        lock (_held) _held.Add((task, _frame + frames));
    }

    // Someone blocks on it: it runs for them, as waiting for it does in the run.
    protected override bool TryExecuteTaskInline(Task task, bool taskWasPreviouslyQueued) =>
        (!taskWasPreviouslyQueued || Take(task)) && TryExecuteTask(task);

    protected override IEnumerable<Task> GetScheduledTasks()
    {
        lock (_held) return _held.Select(static h => h.Task).ToList();
    }

    private bool Take(Task task)
    {
        lock (_held) return _held.RemoveAll(h => h.Task == task) > 0;
    }
}
