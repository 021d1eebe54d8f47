using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Input;
using DoodleSparks.Paint;
using DoodleSparks.PaintKit.History;
using DoodleSparks.Journal;
using DoodleSparks.UI;

namespace DoodleSparks.GameUI;

/// <summary>
/// Undo and redo on the drawing screen: the undo button, Ctrl+Z, and Ctrl+Shift+Z or Ctrl+Y. A step
/// is whatever one action changed: the canvas (kept by the paint kit) together with the picture's
/// colours and the resting stickers. Changes are gathered until the picture holds still (no sticker
/// in a finger or still sliding), so a clear, a fill or a sticker's trip to the bin undo in one go.
/// The colouring mode has no canvas and keeps a history of the picture alone; the firework mode,
/// whose strokes burn away by design, keeps none and shows no undo button.
/// </summary>
public sealed partial class Game_History : Component
{
    /// <summary>This run's Game_History, set by the component itself.</summary>
    public static Game_History? instance
    {
        get => RunState.Current.GetInstance<Game_History>();
        set => RunState.Current.SetInstance(value);
    }

    public ButtonGeneral? button_Undo;
    public Paint_PictureSprite? script_PictureSprite;
    public Game_Stickers_Controler? script_StickersControler;

    private CanvasHistory? history;
    // The canvas whose paint kit keeps the history; none in the colouring mode.
    private Paint_Draw? canvasOwner;
    private Game_History_State? committed;
    private Game_History_State? lastFrame;

    /// <summary>The history of this visit, once the screen has come up; none in the firework mode.</summary>
    public CanvasHistory? History => history;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        EndJournal();
        if (instance == this) instance = null;
    }

    /// <summary>Called once the screen has come up: the picture as the child first sees it is where undo stops.</summary>
    public void Init()
    {
        if (ConfigGames.selectGameplayType == GAMEPLAY_TYPE.firework) return;
        var draw = script_PictureSprite?.script_Draw;
        canvasOwner = draw?.History is not null ? draw : null;
        history = canvasOwner?.History ?? new CanvasHistory();
        history.Clear();
        history.StepRecorded += OnStepRecorded;
        committed = lastFrame = Capture();
        BeginJournal();
        script_TimeMachine?.Init();
        var store = PictureStore.instance;
        var replay = store.TakeReplaying();
        if (replay is null && store.TakeReopening() is { } kept) Reopen(kept.Id, kept.Content);
        else if (replay is null) KeepMoment();
        history.BeginStep();
        if (button_Undo is not null)
        {
            button_Undo.Init();
            button_Undo.OnButtonsGeneral_Click = _ => Undo();
            if (button_Undo is Game_Button_Undo undo) undo.OnButtonUndo_LongPress = _ => script_TimeMachine?.Open();
        }
        if (replay is not null) StartReplay(replay);
    }

    public bool Undo() => Travel(back: true);

    public bool Redo() => Travel(back: false);

    protected override void LateUpdate()
    {
        if (IsReplaying) WatchFilm();
        if (history is null || IsReplaying) return;
        if (Scene.Input.GetKeyDown(Key.Undo)) Undo();
        else if (Scene.Input.GetKeyDown(Key.Redo)) Redo();
        var now = Capture();
        bool still = now.Equals(lastFrame) && !IsStickerHeld();
        lastFrame = now;
        if (still)
        {
            CommitPicture(now);
            history.EndStep();
            history.BeginStep();
        }
        FlushJournal();
    }

    private bool Travel(bool back)
    {
        if (history is null || IsReplaying) return false;
        // What changed so far is a step of its own, undone first.
        CommitPicture(Capture());
        history.EndStep();
        bool moved = back ? history.Undo() : history.Redo();
        if (moved) Journal(back ? new PictureUndo(Now()) : new PictureRedo(Now()));
        committed = lastFrame = Capture();
        history.BeginStep();
        return moved;
    }

    // What changed so far becomes a step of its own.
    private void CommitPending()
    {
        CommitPicture(Capture());
        history!.EndStep();
        history.BeginStep();
    }

    private void CommitPicture(Game_History_State now)
    {
        if (committed is null || now.Equals(committed)) return;
        history!.AddEffect(new Game_History_State.Change(committed, now, Apply));
        committed = now;
    }

    private Game_History_State Capture() => Game_History_State.Capture(script_PictureSprite, script_StickersControler);

    private void Apply(Game_History_State state) => state.Apply(script_PictureSprite, script_StickersControler);

    private bool IsStickerHeld() => script_StickersControler is { list_TouchItems.Count: > 0 };
}
