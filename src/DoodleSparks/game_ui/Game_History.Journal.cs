using DoodleSparks.Paint;
using DoodleSparks.Journal;
using DoodleSparks.Engine.Platform.Journal;

namespace DoodleSparks.GameUI;

/// <summary>
/// The picture's journal: every step undo keeps is appended as it completes, with the canvas regions
/// it changed, the picture's state after it and what the fingers did; undos, redos and the time
/// machine's moments too. The journal is made with the first step, so a visit with nothing drawn
/// leaves nothing; what a frame appended starts for the disk at the end of that frame.
/// </summary>
public sealed partial class Game_History
{
    private readonly List<PictureRecord> beforeFirstStep = [];
    private JournalAppender? journal;
    private PictureStore? store;
    private Game_History_State? journaled;
    private long visitStartedAt;
    private double visitStartedScene;
    private bool isClearing;
    private bool isRebuilding;
    // Records after the header, so a moment knows which record kept it.
    private int journalRecords;
    private PictureThumbnail? card;

    /// <summary>The id of the picture this visit draws, once its first step is kept (or when it was reopened).</summary>
    public string? PictureId { get; private set; }

    private bool KeepsJournal => history is not null && !isRebuilding;

    private void BeginJournal()
    {
        visitStartedAt = Scene.Services.Clock.GetUtcNow().ToUnixTimeMilliseconds();
        visitStartedScene = Scene.Time.UnscaledTime;
        journaled = committed;
    }

    private long Now() => visitStartedAt + (long)((Scene.Time.UnscaledTime - visitStartedScene) * 1000);

    private void Journal(PictureRecord record)
    {
        if (!KeepsJournal) return;
        journalRecords++;
        if (journal is null)
        {
            beforeFirstStep.Add(record);
            return;
        }
        journal.Append(() => PictureJournal.Encode(record));
    }

    private void JournalStep()
    {
        if (!KeepsJournal) return;
        var after = Capture();
        var actions = script_PictureSprite?.script_Draw?.Drawn.Take() ?? [];
        var regions = canvasOwner?.History?.NewestRegions.ToArray() ?? [];
        var step = new PictureStep(Now(), KindOf(after, actions), regions, canvasOwner?.KeptBackColor, after.ToPictureState(), actions);
        journaled = after;
        if (journal is null) StartJournalFile();
        Journal(step);
    }

    private void StartJournalFile()
    {
        store = PictureStore.instance;
        var (id, appender) = store.Begin(Scene.Services.Clock.GetLocalNow().DateTime);
        PictureId = id;
        journal = appender;
        var screen = Scene.Screen;
        var canvas = Paint_Draw.canvasSprite?.Texture;
        var header = new PictureHeader(visitStartedAt, ConfigGames.selectGameplayType, ConfigGames.selectPictureID,
            canvas?.Width ?? 0, canvas?.Height ?? 0, screen.Width, screen.Height);
        journal.Append(() => PictureJournal.Encode(header));
        foreach (var record in beforeFirstStep) journal.Append(() => PictureJournal.Encode(record));
        beforeFirstStep.Clear();
    }

    private PictureStepKind KindOf(Game_History_State after, PictureAction[] actions)
    {
        if (isReturning) return PictureStepKind.Return;
        if (isClearing) return PictureStepKind.Clear;
        if (actions.Any(a => a.Kind == PictureActionKind.Stroke)) return PictureStepKind.Stroke;
        if (actions.Length > 0) return PictureStepKind.Stamp;
        var before = journaled;
        if (before is not null && before.BackgroundID != after.BackgroundID) return PictureStepKind.Fill;
        if (before is not null && !before.ItemColors.SequenceEqual(after.ItemColors)) return PictureStepKind.ColouringTap;
        return PictureStepKind.Sticker;
    }

    // Called at the end of every frame: what the frame appended goes to the disk now.
    private void FlushJournal() => journal?.Flush();

    /// <summary>The screen starts to leave: the picture as left is taken small for its card.</summary>
    public void OnLeaving()
    {
        if (journal is not null && script_TimeMachine?.CaptureThumbnail() is { } thumbnail) card = Thumbnail(thumbnail);
    }

    // The journal is finished, with a snapshot of the picture as left and the moments the time machine holds.
    private void EndJournal()
    {
        if (journal is not null && PictureId is not null && history is not null)
        {
            var moments = new List<PictureSnapshotMoment>();
            foreach (var snapshot in history.Snapshots)
                if (snapshot.State is Game_History_Moment { JournalIndex: >= 0 } m)
                    moments.Add(new PictureSnapshotMoment(m.JournalIndex, snapshot.HasPixels, snapshot.KeptBaseValue, snapshot.KeptRuns, snapshot.KeptBackColor,
                        m.Thumbnail is { } t ? Thumbnail(t) : null));
            var canvas = canvasOwner is not null ? Paint_Draw.canvasSprite?.Texture : null;
            int count = journalRecords, width = canvas?.Width ?? 0, height = canvas?.Height ?? 0;
            var left = card;
            store?.Finish(PictureId, bytes => new PictureSnapshot(bytes.Length, PictureSnapshot.TailCrc(bytes), count, width, height, left, moments));
        }
        journal = null;
    }

    // Every moment kept while drawing also keeps the gallery's card, should the visit never end as it should.
    private void KeepCard(Engine.Rendering.Texture? thumbnail)
    {
        if (!KeepsJournal || journal is null || PictureId is null || thumbnail is null) return;
        var canvas = canvasOwner is not null ? Paint_Draw.canvasSprite?.Texture : null;
        store?.KeepCard(PictureId, Thumbnail(thumbnail), canvas?.Width ?? 0, canvas?.Height ?? 0);
    }

    private static PictureThumbnail Thumbnail(Engine.Rendering.Texture texture) => new(texture.Width, texture.Height, texture.Pixels.ToArray());
}
