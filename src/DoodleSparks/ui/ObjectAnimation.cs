/*
 * Drives an object between shown and hidden by tweening either its x and y or its scale. Init lets
 * the ObjectPosition work out and apply the starting place, sets the matching state and may then
 * start a first transition. Show and Hide guard on the state, replace the running tween and finish
 * in OnShowComplete or OnHideComplete, while SetShow and SetHide jump straight to those ends.
 * Subscribe to the events before Init, since it can already report a completed show.
 */
using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Tweens;

namespace DoodleSparks.UI;

/// <summary>
/// The one show/hide mechanism of every sliding or popping object: tweens its object between the
/// places its <see cref="ObjectPosition"/> worked out (or its scale between 0 and 1), keeps the
/// four-valued state and reports starts and completions. A transition interrupted by the opposite
/// one never reports its own completion.
/// </summary>
public class ObjectAnimation : Component
{
    public actionObjectAnimation? OnObjectAnimation_ShowStart;
    public actionObjectAnimation? OnObjectAnimation_ShowComplete;
    public actionObjectAnimation? OnObjectAnimation_HideStart;
    public actionObjectAnimation? OnObjectAnimation_HideComplete;
    public ObjectPosition? script_ObjectPosition;
    public OBJECT_ACTION startButtonAction = OBJECT_ACTION.none;
    public SHOW_TYPE showType = SHOW_TYPE.position;
    public ObjectPositionAnimation_ActionStruct showStruct = new();
    public ObjectPositionAnimation_ActionStruct hideStruct = new();
    /// <summary>
    /// Chooses the space positions are read and written in. ObjectPosition has its own isLocal,
    /// which decides the space its places are worked out in, so the two must agree.
    /// </summary>
    public bool isLocal;
    public ObjectPositionAnimation_SoundStruct showSoundStruct = new();
    public ObjectPositionAnimation_SoundStruct hideSoundStruct = new();
    public OBJECT_STATE objectState = OBJECT_STATE.hide;

    public OBJECT_STATE ObjectState => objectState;

    // A scale show grows x and y from nothing; the depth scale stays 1 so what it shows keeps its layers.
    private static readonly Vector3 Hidden = new(0f, 0f, 1f);

    /// <summary>
    /// Changes the state alone: nothing moves and no event fires. Show and Hide trust this value,
    /// so after setting show a call to Show returns at once.
    /// </summary>
    public void SetObjectStateValue(OBJECT_STATE state) => objectState = state;

    public virtual void Init()
    {
        if (script_ObjectPosition is { } position)
        {
            // Must come first: Show and Hide below read the places it calculates.
            position.Init();
            if (position.startVisibleType == VISIBLE_TYPE.hide)
            {
                objectState = OBJECT_STATE.hide;
                if (showType == SHOW_TYPE.scale) Transform.LocalScale = Hidden;
            }
            else
            {
                objectState = OBJECT_STATE.show;
                if (showType == SHOW_TYPE.scale) Transform.LocalScale = Vector3.One;
                // Starting shown reports a completion, with no start event or sound; starting
                // hidden reports nothing.
                OnShowComplete();
            }
        }
        // Runs after the starting state is set, so an object that starts hidden with the action
        // show animates in, while one that already starts shown ignores that action.
        if (startButtonAction == OBJECT_ACTION.hide) Hide();
        else if (startButtonAction == OBJECT_ACTION.show) Show();
    }

    public void Show()
    {
        // With no places to move between, the show completes at once, whatever the state, and
        // skips the start event and sound.
        if (script_ObjectPosition is not { } position)
        {
            OnShowComplete();
            return;
        }
        if (objectState is OBJECT_STATE.show_progress or OBJECT_STATE.show) return;
        objectState = OBJECT_STATE.show_progress;
        // The opposite tween must end before the new one begins, or both would write the same
        // value.
        Scene.Tweens.StopAll(SceneObject);
        var target = showType == SHOW_TYPE.scale ? Vector2.One : new Vector2(position.ShowPos.X, position.ShowPos.Y);
        StartTween(target, showStruct, OnShowStart, OnShowComplete);
    }

    public void Hide()
    {
        if (script_ObjectPosition is not { } position)
        {
            OnHideComplete();
            return;
        }
        // A repeated call during or after a hide does nothing, so the tween is not restarted and
        // completion is not reported twice.
        if (objectState is OBJECT_STATE.hide_progress or OBJECT_STATE.hide) return;
        objectState = OBJECT_STATE.hide_progress;
        Scene.Tweens.StopAll(SceneObject);
        var target = showType == SHOW_TYPE.scale ? Vector2.Zero : new Vector2(position.HidePos.X, position.HidePos.Y);
        StartTween(target, hideStruct, OnHideStart, OnHideComplete);
    }

    /// <summary>Shown at once; neither checks the state, plays a sound nor stops a running tween.</summary>
    public void SetShow()
    {
        if (showType == SHOW_TYPE.scale) Transform.LocalScale = Vector3.One;
        else if (script_ObjectPosition is { } position) Place(position.ShowPos);
        OnShowComplete();
    }

    public void SetHide()
    {
        if (showType == SHOW_TYPE.scale) Transform.LocalScale = Hidden;
        else if (script_ObjectPosition is { } position) Place(position.HidePos);
        OnHideComplete();
    }

    public void OnShowComplete()
    {
        // The state is set before listeners run, so a listener may call Hide straight away; the
        // virtual hook then runs with the state already hide_progress.
        objectState = OBJECT_STATE.show;
        OnObjectAnimation_ShowComplete?.Invoke(this);
        OnShowComplete_Virtual();
    }

    public void OnHideComplete()
    {
        objectState = OBJECT_STATE.hide;
        OnObjectAnimation_HideComplete?.Invoke(this);
        OnHideComplete_Virtual();
    }

    protected virtual void OnShowComplete_Virtual() { }

    protected virtual void OnHideComplete_Virtual() { }

    private void OnShowStart()
    {
        OnObjectAnimation_ShowStart?.Invoke(this);
        PlaySoundEffect(showSoundStruct);
    }

    private void OnHideStart()
    {
        OnObjectAnimation_HideStart?.Invoke(this);
        PlaySoundEffect(hideSoundStruct);
    }

    private static void PlaySoundEffect(ObjectPositionAnimation_SoundStruct s)
    {
        // Silent when no sound is chosen or no audio controller exists.
        if (s.soundType == SOUND_TYPE.NONE || AudioController.Instance is not { } audio) return;
        if (s.isPlayOnce) audio.PlaySoundOnce(s.soundType);
        else audio.PlaySound(s.soundType);
    }

    // x and y only: z keeps its authored depth.
    private void StartTween(Vector2 target, ObjectPositionAnimation_ActionStruct s, Action onStart, Action onComplete)
    {
        // Starts from the value read now and runs by speed, so a transition that takes over
        // halfway covers just the remaining distance: 2 units at speed 4 take half a second.
        Scene.Tweens.BySpeed(SceneObject, TweenMath.Vector2, ReadAnimated, target, s.speedValue)
            .SetDelay(s.delay)
            .SetEase(s.easeType)
            .OnStart(onStart)
            .OnUpdate(WriteAnimated)
            .OnComplete(onComplete);
    }

    private Vector2 ReadAnimated()
    {
        // Must choose the same property as WriteAnimated, scale before position, or the tween
        // would start from a value it does not write.
        var v = showType == SHOW_TYPE.scale ? Transform.LocalScale : isLocal ? Transform.LocalPosition : Transform.Position;
        return new Vector2(v.X, v.Y);
    }

    private void WriteAnimated(Vector2 v)
    {
        if (showType == SHOW_TYPE.scale)
        {
            Transform.LocalScale = new Vector3(v.X, v.Y, Transform.LocalScale.Z);
        }
        else if (isLocal)
        {
            Transform.LocalPosition = new Vector3(v.X, v.Y, Transform.LocalPosition.Z);
        }
        else
        {
            Transform.Position = new Vector3(v.X, v.Y, Transform.Position.Z);
        }
    }

    private void Place(Vector3 pos)
    {
        // Writes z as well, unlike the tween, so a jump takes the depth stored in the calculated
        // place.
        if (isLocal) Transform.LocalPosition = pos;
        else Transform.Position = pos;
    }
}
