using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Input;
using DoodleSparks.Shell.Cameras;

namespace DoodleSparks.UI;

/// <summary>
/// The parent gate: a window of four dice-like dots to tap in the order a row of small dice above
/// them shows, with a cross to give up. The die to match next stands out in the row, those done
/// shrink. Every finger that comes down on the dimmer is a tap on the board; a miss or a dot out of
/// turn closes the gate unanswered. The answer is given once per show.
/// </summary>
public sealed class PopUp_ParentGate : PopUp_General, ITouchObject_Down
{
    /// <summary>The dots, by their number of pips less one.</summary>
    public List<Transform> list_Dots = new();
    /// <summary>The row of the code, one small die per step.</summary>
    public List<SpriteRenderer> list_Hints = new();
    /// <summary>The small dice the row is drawn with, by their number of pips less one.</summary>
    public List<Sprite?> list_HintSprites = new();
    private const float HintNextScale = 1.35f;
    private const float HintDoneScale = 0.7f;
    private PopUp_ParentGate_Task? _task;
    private Action<bool>? _onAnswered;
    private bool _isStanding;

    public bool IsAsking => _onAnswered is not null;

    /// <summary>The board of the present show, for a test's adult to read.</summary>
    public PopUp_ParentGate_Task? Task => _task;

    public void Ask(Action<bool> onAnswered)
    {
        _onAnswered = onAnswered;
        _task = new PopUp_ParentGate_Task(Scene.Random);
        for (int order = 0; order < list_Dots.Count && order < PopUp_ParentGate_Task.DotCount; order++)
        {
            var c = _task.DotCentre(order);
            list_Dots[order].LocalPosition = new Vector3(c.X, c.Y, list_Dots[order].LocalPosition.Z);
        }
        for (int step = 0; step < list_Hints.Count && step < PopUp_ParentGate_Task.CodeLength; step++)
        {
            int dot = _task.CodeAt(step);
            list_Hints[step].Sprite = dot < list_HintSprites.Count ? list_HintSprites[dot] : null;
        }
        MarkHints();
        _isStanding = false;
        Show();
    }

    /// <summary>Closes the gate unanswered.</summary>
    public void Dismiss() => Finish(false);

    public override void OnShowComplete_Virtual() => _isStanding = true;

    public override void OnHideStart_Virtual() => _isStanding = false;

    public override void OnButtonClose_Tap() => Finish(false);

    public override void OnButtons_Click_Virtual() => Finish(false);

    public void OnTouch_Down(TouchObject obj, List<FingerTouch> touches)
    {
        if (obj != script_TouchBlocker || !_isStanding || _task is not { } task || CameraController.instance?.mainCamera is not { } camera) return;
        foreach (var touch in touches)
        {
            var world = camera.ScreenToWorldPoint(new Vector3(touch.position, 0f));
            var origin = popupContainerTransform?.Position ?? Vector3.Zero;
            switch (task.Tap(new Vector2(world.X - origin.X, world.Y - origin.Y)))
            {
                case PopUp_ParentGate_Task.STEP.next:
                    MarkHints();
                    break;
                case PopUp_ParentGate_Task.STEP.passed:
                    Finish(true);
                    return;
                default:
                    Finish(false);
                    return;
            }
        }
    }

    private void MarkHints()
    {
        int next = _task?.Tapped ?? 0;
        for (int step = 0; step < list_Hints.Count; step++)
        {
            float scale = step < next ? HintDoneScale : step == next ? HintNextScale : 1f;
            list_Hints[step].Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private void Finish(bool passed)
    {
        if (_onAnswered is not { } callback) return;
        _onAnswered = null;
        Hide();
        callback(passed);
    }
}
