/*
 * Slides the window in or out over several frames and runs the hooks around the slide. Show and
 * Hide work out the two heights and call StartMove, which puts a new OnMoveUpdate in place of a
 * running one. That routine sets what takes touches, runs the sound and start hooks, moves window
 * and dimmer together, then sets touches again and runs the completion hooks.
 */
using System.Collections;
using System.Numerics;
using DoodleSparks.Engine.Tweens;
using DoodleSparks.Input;

namespace DoodleSparks.UI;

/// <summary>The drop in and out, its announcements and the hooks derived pop-ups fill in.</summary>
public partial class PopUp_General
{
    private const string MoveRoutine = "OnMoveUpdate";

    public virtual void OnShowComplete_Virtual() { }

    public virtual void OnHideComplete_Virtual() { }

    public virtual void OnShowStart_Virtual() { }

    public virtual void OnHideStart_Virtual() { }

    /// <summary>
    /// Reached for a tapped button of a type other than close, with buttonTap already set; an
    /// override that never calls Hide leaves the window up.
    /// </summary>
    public virtual void OnButtons_Click_Virtual() => Hide();

    public virtual void Init_Virtual() { }

    public virtual void OnButtonClose_Tap() => Hide();

    public virtual void OnSound_Show() { }

    public virtual void OnSound_Hide() { }

    public virtual void OnGameResume() { }

    public virtual void OnShowStart_Event() { }

    public virtual void OnShowComplete_Event() { }

    public virtual void OnHideStart_Event() { }

    public virtual void OnHideComplete_Event() { }

    public virtual void OnShowComplete()
    {
        OnShowComplete_Virtual();
        OnShowComplete_Event();
    }

    public virtual void OnHideComplete()
    {
        // This hook still sees the object active and isPopUpShow true; OnGameResume and
        // OnHideComplete_Event run after both are cleared.
        OnHideComplete_Virtual();
        SceneObject.SetActive(false);
        isPopUpShow = false;
        OnGameResume();
        OnHideComplete_Event();
    }

    // A new move takes over from one still running, so two moves never write the window at once.
    private void StartMove(PopUp_General_Params prms)
    {
        // A move stopped here never reaches its completion hooks, so a Hide during a show skips
        // OnShowComplete.
        StopRoutine(MoveRoutine);
        StartRoutine(MoveRoutine, OnMoveUpdate(prms));
    }

    private IEnumerator OnMoveUpdate(PopUp_General_Params prms)
    {
        bool show = prms.met == PopUp_General_Params.MOVE_EVENT_TYPE.show;
        float alphaFrom = show ? 0f : fade_value;
        float alphaTo = show ? fade_value : 0f;
        if (show)
        {
            SetTouchable(blocker: true, buttons: false);
            OnSound_Show();
            OnShowStart_Virtual();
            OnShowStart_Event();
        }
        else
        {
            SetTouchable(blocker: true, buttons: false);
            OnSound_Hide();
            OnHideStart_Virtual();
            OnHideStart_Event();
        }
        float elapsed = 0f;
        while (true)
        {
            elapsed += Scene.Time.DeltaTime;
            float t = Math.Clamp(elapsed / move_time, 0f, 1f);
            // The Back curves leave the 0 to 1 range, so y overshoots, while the dimmer below uses
            // plain t: 0.4 s into a 0.8 s show, t is 0.5 and alpha 0.4 of 0.8.
            float y = prms.y_from + (prms.y_to - prms.y_from) * Easing.Evaluate(prms.easeType, t);
            float z = popupContainerTransform?.Position.Z ?? 0f;
            OnUpdateContainerPosition(new Vector3(0f, y, z));
            SetDimmer(alphaFrom + (alphaTo - alphaFrom) * t);
            yield return null;
            // Tested after the yield, so the end position is written and yielded once before the
            // completion hooks run.
            if (elapsed >= move_time) break;
        }
        if (show)
        {
            SetTouchable(blocker: true, buttons: true);
            Scene.Log.Debug($"Pop-up {SceneObject.Name} shown");
            OnShowComplete();
        }
        else
        {
            SetTouchable(blocker: false, buttons: false);
            Scene.Log.Debug($"Pop-up {SceneObject.Name} hidden");
            OnHideComplete();
        }
    }

    // The buttons take fingers only while the window stands still; the dimmer from the first frame of
    // a show to the last of a hide.
    private void SetTouchable(bool blocker, bool buttons)
    {
        if (TouchController.instance is not { } touch) return;
        if (blocker) touch.AddObject(script_TouchBlocker);
        else touch.RemoveObject(script_TouchBlocker);
        foreach (var button in list_PopUpButtons)
        {
            if (buttons) touch.AddObject(button.script_TouchObject);
            else touch.RemoveObject(button.script_TouchObject);
        }
    }
}
