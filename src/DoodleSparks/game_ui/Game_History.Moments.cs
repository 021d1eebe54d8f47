using DoodleSparks.PaintKit.History;
using DoodleSparks.Journal;

namespace DoodleSparks.GameUI;

/// <summary>
/// The time machine's moments: the picture on entering the screen, the picture each clear wipes
/// away, and the picture after every tenth step. They live in the history's snapshots, so a clear
/// keeps them and the budget bounds them; going back to one is itself a step.
/// </summary>
public sealed partial class Game_History
{
    /// <summary>Steps between two moments kept for the time machine.</summary>
    public const int StepsPerMoment = 10;

    public Game_TimeMachine? script_TimeMachine;

    private int stepsSinceMoment;
    private bool isReturning;
    // Where the history stood after the last clear: a clean page, which needs no moment.
    private object? cleanPosition;

    /// <summary>The moments kept, newest first; empty where no history is kept.</summary>
    public IReadOnlyList<CanvasSnapshot> GetMoments()
    {
        if (history is null) return [];
        var moments = new List<CanvasSnapshot>(history.Snapshots.Count);
        for (int i = history.Snapshots.Count - 1; i >= 0; i--)
            if (history.Snapshots[i].State is Game_History_Moment) moments.Add(history.Snapshots[i]);
        return moments;
    }

    /// <summary>A clear is about to wipe the picture: what it wipes is kept as a moment, unless it is a clean page or the newest moment shows it already.</summary>
    public void OnPictureClearing()
    {
        if (history is null) return;
        CommitPending();
        var at = history.Position;
        isClearing = true;
        bool shown = at == cleanPosition || history.Snapshots.Count > 0 && history.Snapshots[^1].State is Game_History_Moment newest && newest.Position == at;
        if (!shown) KeepMoment();
    }

    /// <summary>The clear is done: it is a step of its own, and the clean page needs no moment of its own.</summary>
    public void OnPictureCleared()
    {
        if (history is null) return;
        CommitPending();
        isClearing = false;
        stepsSinceMoment = 0;
        cleanPosition = history.Position;
    }

    /// <summary>Returns the picture to a moment (canvas, areas' colours, stickers, background) as one undoable step.</summary>
    public bool ReturnTo(CanvasSnapshot snapshot)
    {
        if (history is null || snapshot.State is not Game_History_Moment moment) return false;
        CommitPicture(Capture());
        history.EndStep();
        var effect = new Game_History_State.Change(committed ?? Capture(), moment.State, Apply);
        isReturning = true;
        bool done;
        try
        {
            done = canvasOwner is { } canvas && snapshot.HasPixels ? canvas.ReturnTo(snapshot, effect) : ReturnToState(effect);
        }
        finally { isReturning = false; }
        committed = lastFrame = Capture();
        history.BeginStep();
        return done;
    }

    private bool ReturnToState(IStepEffect effect)
    {
        history!.BeginStep();
        effect.Redo();
        history.AddEffect(effect);
        history.EndStep();
        return true;
    }

    private void OnStepRecorded()
    {
        JournalStep();
        // Going back is counted but kept as a moment only by a later step: the moment it returns to is there already.
        // Reopening keeps the moments where the journal says they were kept.
        if (++stepsSinceMoment >= StepsPerMoment && !isReturning && !isRebuilding) KeepMoment();
    }

    internal void KeepMoment() => KeepMoment(journalRecords);

    // The moment is kept by journal record number journalIndex (the next one, unless reopening).
    private void KeepMoment(int journalIndex)
    {
        if (history is null) return;
        var moment = new Game_History_Moment(Capture(), script_TimeMachine?.CaptureThumbnail(), history.Position) { JournalIndex = journalIndex };
        if (canvasOwner is { } canvas) canvas.TakeSnapshot(moment, moment.Bytes);
        else history.KeepState(moment, moment.Bytes);
        stepsSinceMoment = 0;
        Journal(new PictureMoment(Now()));
        KeepCard(moment.Thumbnail);
    }
}
