namespace DoodleSparks.PaintKit.History;

/// <summary>
/// The undo history of one canvas: the steps done (undoable) and undone (redoable), and the
/// snapshots kept for going back further. Everything together stays within <see cref="Budget"/>
/// bytes: the snapshots take at most half of it, the oldest going first, so the steps always keep
/// room; over the whole budget the oldest steps go first, then the oldest snapshots. A new step drops
/// the undone ones.
/// </summary>
public sealed class CanvasHistory
{
    /// <summary>64 MB: enough for hundreds of ordinary strokes at the largest window.</summary>
    public const long DefaultBudget = 64L * 1024 * 1024;

    private readonly List<CanvasStep> steps = [];
    private readonly List<CanvasSnapshot> snapshots = [];
    private CanvasStep? open;
    private int openDepth;
    private int applied;
    private long stepBytes;
    private long snapshotBytes;

    /// <summary>Raised after each new step is kept.</summary>
    public event Action? StepRecorded;

    public long Budget { get; set; } = DefaultBudget;

    public int UndoCount => applied;

    public int RedoCount => steps.Count - applied;

    public bool CanUndo => applied > 0 && open is null;

    public bool CanRedo => applied < steps.Count && open is null;

    /// <summary>
    /// Where the history stands: the newest step done, as a token to compare (null before any). The
    /// picture is the same wherever the position is the same, whatever was undone and redone between.
    /// </summary>
    public object? Position => applied > 0 ? steps[applied - 1] : null;

    /// <summary>
    /// The canvas regions the newest done step changed, each with its runs (the changed pixels XOR-ed
    /// before with after; see <see cref="PixelDiff"/>), for a caller that keeps the picture elsewhere too.
    /// </summary>
    public IReadOnlyList<(PaintRect Rect, uint[] Diff)> NewestRegions => applied > 0 ? steps[applied - 1].Regions : [];

    /// <summary>Bytes held by the steps and snapshots.</summary>
    public long Bytes => stepBytes + snapshotBytes;

    /// <summary>The snapshots kept, oldest first.</summary>
    public IReadOnlyList<CanvasSnapshot> Snapshots => snapshots;

    /// <summary>Puts a region of the canvas back; set by the paint component that keeps this history.</summary>
    internal Action<PaintRect, uint[]>? ApplyRegion { get; set; }

    /// <summary>Whether a step is open (between <see cref="BeginStep"/> and its <see cref="EndStep"/>).</summary>
    public bool IsStepOpen => open is not null;

    /// <summary>Changes until the matching <see cref="EndStep"/> are undone and redone as one step.</summary>
    public void BeginStep()
    {
        openDepth++;
        open ??= new CanvasStep();
    }

    public void EndStep()
    {
        if (openDepth == 0 || --openDepth > 0) return;
        var step = open!;
        open = null;
        if (!step.IsEmpty) Push(step);
    }

    internal void AddRegion(PaintRect rect, uint[] diff)
    {
        if (diff.Length == 0) return;
        if (open is not null)
        {
            open.Regions.Add((rect, diff));
            return;
        }
        var step = new CanvasStep();
        step.Regions.Add((rect, diff));
        Push(step);
    }

    /// <summary>Adds a change the caller already made (outside the canvas), as its own step or to the open one.</summary>
    public void AddEffect(IStepEffect effect)
    {
        if (open is not null)
        {
            open.Effects.Add(effect);
            return;
        }
        var step = new CanvasStep();
        step.Effects.Add(effect);
        Push(step);
    }

    /// <summary>Forgets every step and snapshot: a screen starts its history once its first background is on.</summary>
    public void Clear()
    {
        steps.Clear();
        snapshots.Clear();
        open = null;
        openDepth = 0;
        applied = 0;
        stepBytes = 0;
        snapshotBytes = 0;
    }

    /// <summary>Undoes the newest done step: its canvas regions and the caller's effects, last first.</summary>
    public bool Undo()
    {
        if (!CanUndo) return false;
        var step = steps[--applied];
        for (int i = step.Regions.Count - 1; i >= 0; i--) ApplyRegion?.Invoke(step.Regions[i].Rect, step.Regions[i].Diff);
        for (int i = step.Effects.Count - 1; i >= 0; i--) step.Effects[i].Undo();
        return true;
    }

    /// <summary>Does the oldest undone step again.</summary>
    public bool Redo()
    {
        if (!CanRedo) return false;
        var step = steps[applied++];
        foreach (var (rect, diff) in step.Regions) ApplyRegion?.Invoke(rect, diff);
        foreach (var effect in step.Effects) effect.Redo();
        return true;
    }

    /// <summary>Keeps the caller's <paramref name="state"/> alone to go back to: for a history without a canvas.</summary>
    public CanvasSnapshot KeepState(object? state, long stateBytes)
    {
        var snapshot = new CanvasSnapshot(0, [], 0, 0, state, stateBytes);
        AddSnapshot(snapshot);
        return snapshot;
    }

    internal void AddSnapshot(CanvasSnapshot snapshot)
    {
        snapshots.Add(snapshot);
        snapshotBytes += snapshot.Bytes;
        Trim();
    }

    private void Push(CanvasStep step)
    {
        for (int i = steps.Count - 1; i >= applied; i--) stepBytes -= steps[i].Bytes;
        steps.RemoveRange(applied, steps.Count - applied);
        steps.Add(step);
        stepBytes += step.Bytes;
        applied++;
        Trim();
        StepRecorded?.Invoke();
    }

    // The newest step and the newest snapshot always stay, whatever they weigh.
    private void Trim()
    {
        while (snapshotBytes > Budget / 2 && snapshots.Count > 1) DropOldestSnapshot();
        while (Bytes > Budget && steps.Count > 1)
        {
            if (applied == 0)
            {
                // Only undone steps are left; each needs the one before it, so they go together.
                steps.Clear();
                stepBytes = 0;
                break;
            }
            stepBytes -= steps[0].Bytes;
            steps.RemoveAt(0);
            applied--;
        }
        while (Bytes > Budget && snapshots.Count > 1) DropOldestSnapshot();
    }

    private void DropOldestSnapshot()
    {
        snapshotBytes -= snapshots[0].Bytes;
        snapshots.RemoveAt(0);
    }
}
