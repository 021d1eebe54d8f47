using DoodleSparks.Paint;
using DoodleSparks.Journal;

namespace DoodleSparks.GameUI;

/// <summary>
/// Reopening a kept picture: its journal is walked once, each step's canvas runs and state put back
/// as a step of this history, each undo, redo and moment done again, so the picture, its undo
/// history and the time machine's cards are as they were left. Drawing then goes on in the same journal.
/// </summary>
public sealed partial class Game_History
{
    private void Reopen(string id, PictureJournalContent content)
    {
        var draw = canvasOwner is not null ? script_PictureSprite?.script_Draw : null;
        var canvas = draw is not null ? Paint_Draw.canvasSprite?.Texture : null;
        int offsetX = canvas is not null ? (canvas.Width - content.Header.CanvasWidth) / 2 : 0;
        var kept = KeptMoments(id, content, canvas);
        int unfit = 0;
        isRebuilding = true;
        try
        {
            for (int index = 0; index < content.Records.Count; index++)
            {
                switch (content.Records[index])
                {
                    case PictureStep step:
                        history!.BeginStep();
                        foreach (var (rect, diff) in step.Regions)
                            if (draw is not null && !draw.ApplyKeptRegion(rect, diff, offsetX)) unfit++;
                        draw?.ApplyKeptBackColor(step.BackColor);
                        var after = Game_History_State.From(step.State);
                        after.Apply(script_PictureSprite, script_StickersControler);
                        CommitPicture(after);
                        history.EndStep();
                        if (step.Kind == PictureStepKind.Clear)
                        {
                            stepsSinceMoment = 0;
                            cleanPosition = history.Position;
                        }
                        break;
                    case PictureUndo:
                        history!.Undo();
                        committed = Capture();
                        break;
                    case PictureRedo:
                        history!.Redo();
                        committed = Capture();
                        break;
                    case PictureMoment when kept is not null && index < kept.Value.Covered:
                        // The snapshot holds the moments still kept when the visit ended; the others were let go then.
                        if (kept.Value.Moments.TryGetValue(index, out var moment)) KeepMoment(moment, index, draw);
                        else stepsSinceMoment = 0;
                        break;
                    case PictureMoment:
                        KeepMoment(index);
                        break;
                }
            }
        }
        finally { isRebuilding = false; }
        if (unfit > 0) Scene.Log.Warning($"Picture {id}: {unfit} canvas changes did not fit the canvas and were left out");
        committed = lastFrame = journaled = Capture();
        journalRecords = content.Records.Count;
        PictureId = id;
        store = PictureStore.instance;
        journal = store.Continue(id, content);
    }

    // The moments of the snapshot beside the journal, by the record that kept them, where it was made from this journal on a canvas like this one.
    private (int Covered, Dictionary<int, PictureSnapshotMoment> Moments)? KeptMoments(string id, PictureJournalContent content, Engine.Rendering.Texture? canvas)
    {
        var snapshot = PictureStore.instance.ReadSnapshot(id);
        if (snapshot is null || !snapshot.Fits(content.KeptBytes) || snapshot.CanvasWidth != (canvas?.Width ?? 0) || snapshot.CanvasHeight != (canvas?.Height ?? 0)) return null;
        var moments = new Dictionary<int, PictureSnapshotMoment>();
        foreach (var moment in snapshot.Moments) moments.TryAdd(moment.RecordIndex, moment);
        return (Math.Min(snapshot.RecordCount, content.Records.Count), moments);
    }

    private void KeepMoment(PictureSnapshotMoment kept, int index, Paint_Draw? draw)
    {
        Engine.Rendering.Texture? thumbnail = null;
        if (kept.Thumbnail is { } t)
        {
            thumbnail = new Engine.Rendering.Texture(t.Width, t.Height, "thumbnail");
            t.Pixels.CopyTo(thumbnail.Pixels, 0);
        }
        var moment = new Game_History_Moment(Capture(), thumbnail, history!.Position) { JournalIndex = index };
        bool done = draw is null || !kept.HasCanvas
            ? history.KeepState(moment, moment.Bytes) is not null
            : draw.AddKeptSnapshot(kept.BaseValue, kept.Runs, kept.BackColor, moment, moment.Bytes) is not null;
        if (done) stepsSinceMoment = 0;
        else KeepMoment(index);
    }
}
