using System.Collections;
using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Input;
using DoodleSparks.Journal;
using DoodleSparks.Paint;
using DoodleSparks.PaintKit.History;

namespace DoodleSparks.GameUI;

/// <summary>
/// Watching a kept picture draw itself from the blank page: every stroke drawn again along its own
/// samples at its own pace, sped up, and the pauses between steps shortened, so that any picture
/// plays in at most <see cref="LongestReplay"/> seconds, with a pat as each stroke begins. After each
/// step the canvas is set to the kept picture as it stood then (a replica of the canvas follows the
/// journal's runs, undos and redos), so the replay cannot drift: its last frame is the kept picture.
/// Nothing is journaled and the picture cannot be drawn on while it plays.
/// </summary>
public sealed partial class Game_History
{
    public const float LongestReplay = 20f;
    // A pause between two steps plays for at most this long before the speeding up.
    private const float LongestPause = 0.6f;
    // Every picture plays at least this much faster than it was drawn.
    private const float LeastSpeedUp = 1.5f;

    /// <summary>Whether this screen plays a kept picture back.</summary>
    public bool IsReplaying { get; private set; }

    /// <summary>Whether the replay has played its last step.</summary>
    public bool IsReplayDone { get; private set; }

    /// <summary>How long the replay lasts, in seconds of the screen's clock.</summary>
    public float ReplaySeconds { get; private set; }

    private PictureJournalContent? replayContent;
    private float replaySpeed = 1f;

    private void StartReplay(PictureJournalContent content)
    {
        IsReplaying = true;
        isRebuilding = true;
        replayContent = content;
        replayStart = script_PictureSprite?.script_Draw?.MakeReplica();
        replayFirst = Capture();
        button_Undo?.Hide();
        Game_Panel_Top.instance?.ShowReplayButtons();
        if (script_PictureSprite?.script_TouchObject is { } touch) TouchController.instance?.RemoveObject(touch);
        var events = Schedule(content, out float natural);
        replaySpeed = Math.Max(LeastSpeedUp, natural / (LongestReplay - 1f));
        ReplaySeconds = natural / replaySpeed;
        StartRoutine("Replay", Play(events, replaySpeed));
    }

    private IEnumerator Play(List<(float At, Action Do)> events, float speed)
    {
        float now = 0f;
        int next = 0;
        float end = events.Count > 0 ? events[^1].At : 0f;
        while (true)
        {
            bool finished = next == events.Count;
            // Filmed at the start of a frame: what the last one left, its stickers taken away for good.
            FilmFrame(end > 0f ? now / end : 1f, finished);
            if (finished) break;
            // While it is filmed the replay moves on a film frame each frame, quicker than it plays.
            now += IsFilming ? speed / FilmFramesPerSecond : Scene.Time.DeltaTime * speed;
            while (next < events.Count && events[next].At <= now) events[next++].Do();
            yield return null;
        }
        IsReplayDone = true;
    }

    // The replay's events on the picture's own clock (seconds from its start), pauses shortened.
    private List<(float At, Action Do)> Schedule(PictureJournalContent content, out float natural)
    {
        var draw = canvasOwner is not null ? script_PictureSprite?.script_Draw : null;
        var replica = draw?.MakeReplica();
        var canvas = draw is not null ? Paint_Draw.canvasSprite?.Texture : null;
        int offsetX = canvas is not null ? (canvas.Width - content.Header.CanvasWidth) / 2 : 0;
        // What the picture held besides the canvas after each step done, as undo and redo walk them.
        var first = Capture();
        var states = new List<Game_History_State>();
        int applied = 0;
        var events = new List<(float, Action)>();
        // Strokes are drawn again where their fingers went, which only a window of the same size maps
        // to the same place on the page; in another each step appears whole at its time.
        bool sameWindow = content.Header.ScreenWidth == Scene.Screen.Width && content.Header.ScreenHeight == Scene.Screen.Height;
        // The blank page shows a moment before the first step.
        float at = LongestPause;
        long? previous = null;
        foreach (var record in content.Records)
        {
            if (previous is { } before) at += Math.Clamp((record.Time - before) / 1000f, 0f, LongestPause);
            previous = record.Time;
            switch (record)
            {
                case PictureStep step:
                    foreach (var action in step.Actions) at = ScheduleAction(events, action, at, sameWindow ? draw : null);
                    var after = Game_History_State.From(step.State);
                    events.Add((at, () =>
                    {
                        if (replica is not null && draw is not null)
                        {
                            replica.History.BeginStep();
                            foreach (var (rect, diff) in step.Regions) replica.ApplyKeptRegion(rect, diff, offsetX);
                            replica.History.EndStep();
                            draw.ShowReplica(replica);
                        }
                        states.RemoveRange(applied, states.Count - applied);
                        states.Add(after);
                        applied++;
                        Show(after);
                        if (step.Actions.Count == 0) AudioController.Instance?.PlaySound(SOUND_TYPE.Pat);
                    }));
                    break;
                case PictureUndo:
                    events.Add((at, () =>
                    {
                        if (applied == 0) return;
                        applied--;
                        Travel(replica, draw, back: true);
                        Show(applied > 0 ? states[applied - 1] : first);
                    }));
                    break;
                case PictureRedo:
                    events.Add((at, () =>
                    {
                        if (applied == states.Count) return;
                        applied++;
                        Travel(replica, draw, back: false);
                        Show(states[applied - 1]);
                    }));
                    break;
            }
        }
        natural = at;
        return events;
    }

    // A stroke along its samples, or a trail of stamps, each at its own time after the step's start.
    // Without a canvas to draw on, the action keeps its time and its pat.
    private static float ScheduleAction(List<(float, Action)> events, PictureAction action, float at, Paint_Draw? draw)
    {
        if (action.Samples.Count == 0) return at;
        var samples = action.Samples;
        if (draw is null)
        {
            events.Add((at, () => AudioController.Instance?.PlaySound(SOUND_TYPE.Pat)));
            return at + samples[^1].Milliseconds / 1000f;
        }
        var start = new Vector3(samples[0].Point, 0f);
        if (action.Kind == PictureActionKind.Stroke)
        {
            events.Add((at, () =>
            {
                draw.ReplayStrokeBegin(action, start);
                AudioController.Instance?.PlaySound(SOUND_TYPE.Pat);
            }));
            for (int i = 1; i < samples.Count; i++)
            {
                var point = new Vector3(samples[i].Point, 0f);
                bool last = i == samples.Count - 1;
                events.Add((at + samples[i].Milliseconds / 1000f, () =>
                {
                    if (last) draw.OnTouch_Up(point, start, 0f);
                    else draw.OnTouch_Move(point);
                }));
            }
            if (samples.Count == 1) events.Add((at, () => draw.OnTouch_Up(start, start, 0f)));
        }
        else
        {
            // The stamps show with the step; each one a pat.
            foreach (var sample in samples) events.Add((at + sample.Milliseconds / 1000f, () => AudioController.Instance?.PlaySound(SOUND_TYPE.Pat)));
        }
        return at + samples[^1].Milliseconds / 1000f;
    }

    private static void Travel(CanvasReplica? replica, Paint_Draw? draw, bool back)
    {
        if (replica is null || draw is null) return;
        if (back) replica.History.Undo();
        else replica.History.Redo();
        draw.ShowReplica(replica);
    }

    private void Show(Game_History_State state) => state.Apply(script_PictureSprite, script_StickersControler);
}
