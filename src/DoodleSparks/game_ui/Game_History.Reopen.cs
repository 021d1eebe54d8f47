using DoodleSparks.Paint;
using DoodleSparks.Services.Journal;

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
        int offsetX = draw is not null && Paint_Draw.canvasSprite is { } canvas ? (canvas.Texture.Width - content.Header.CanvasWidth) / 2 : 0;
        int unfit = 0;
        isRebuilding = true;
        try
        {
            foreach (var record in content.Records)
            {
                switch (record)
                {
                    case PictureStep step:
                        history!.BeginStep();
                        foreach (var (rect, diff) in step.Regions)
                            if (draw is not null && !draw.ApplyKeptRegion(rect, diff, offsetX)) unfit++;
                        draw?.ApplyKeptBackColor(step.BackColor);
                        step.State.Apply(script_PictureSprite, script_StickersControler);
                        CommitPicture(step.State);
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
                    case PictureMoment:
                        KeepMoment();
                        break;
                }
            }
        }
        finally { isRebuilding = false; }
        if (unfit > 0) Scene.Log.Warning($"Picture {id}: {unfit} canvas changes did not fit the canvas and were left out");
        committed = lastFrame = journaled = Capture();
        PictureId = id;
        store = PictureStore.instance;
        journal = store.Continue(id, content);
    }
}
