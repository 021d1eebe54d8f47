using System.Collections;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.UI;

/// <summary>
/// Plays flip-book animations on one sprite renderer: picks one of its named animations and swaps the
/// renderer's sprite on a timer, once, round and round, or back and forth.
/// </summary>
public sealed class SpriteAnimator : Component
{
    private const string FrameRoutine = "OnAnimationUpdate";

    public actionSpriteAnimator? OnSpriteAnimatorComplete;
    public actionSpriteAnimator? OnSpriteAnimatorFrameUpdate;
    public SpriteRenderer? selfSprite;
    /// <summary>The animation started before the first frame; negative: none.</summary>
    public int playOnAwakeID = -1;
    public List<SpriteAnimatorStruct> list_SpriteAnimatorStruct = new();
    public SpriteAnimatorStruct? curAnimStruct;
    /// <summary>The frame shown next.</summary>
    public int curImg;
    public ANIMATION_STATE animationState = ANIMATION_STATE.stop;

    /// <summary>Plays animation number <paramref name="_id"/> from <see cref="curImg"/>; an unknown number changes nothing.</summary>
    public void Play(int _id)
    {
        // No animations at all: their frames could not be loaded, which was logged then, not at every play.
        if (list_SpriteAnimatorStruct.Count == 0) return;
        if ((uint)_id >= (uint)list_SpriteAnimatorStruct.Count)
        {
            Scene.Log.Warning($"sprite animator on '{SceneObject.Name}': no animation {_id} of {list_SpriteAnimatorStruct.Count}");
            return;
        }
        curAnimStruct = list_SpriteAnimatorStruct[_id];
        Pause();
        Resume();
    }

    /// <summary>Plays the first animation of that name, or the first animation when none has it.</summary>
    public void Play(string name)
    {
        int index = list_SpriteAnimatorStruct.FindIndex(a => a.name == name);
        Play(index < 0 ? 0 : index);
    }

    public void Play() => Play(0);

    public void Pause()
    {
        animationState = ANIMATION_STATE.pause;
        StopRoutine(FrameRoutine);
    }

    /// <summary>Goes on from <see cref="curImg"/>, always forwards.</summary>
    public void Resume()
    {
        if (curAnimStruct is null) return;
        StopRoutine(FrameRoutine);
        StartRoutine(FrameRoutine, OnAnimationUpdate(curAnimStruct));
    }

    public void Stop()
    {
        curImg = 0;
        Pause();
        animationState = ANIMATION_STATE.stop;
    }

    protected override void Start()
    {
        if (playOnAwakeID >= 0) Play(playOnAwakeID);
    }

    protected override void OnEnable()
    {
        if (animationState == ANIMATION_STATE.disable_pause) Resume();
    }

    protected override void OnDisable()
    {
        if (animationState != ANIMATION_STATE.play) return;
        Pause();
        animationState = ANIMATION_STATE.disable_pause;
    }

    private IEnumerator OnAnimationUpdate(SpriteAnimatorStruct animation)
    {
        var frames = animation.list_Img;
        if (frames.Count == 0)
        {
            Scene.Log.Warning($"sprite animator on '{SceneObject.Name}': animation '{animation.name}' has no frames");
            animationState = ANIMATION_STATE.stop;
            yield break;
        }
        animationState = ANIMATION_STATE.play;
        int direction = 1;
        var delay = new WaitSeconds(1f / animation.fps);
        // Left over from a longer animation: start this one from its beginning.
        if (curImg >= frames.Count) curImg = 0;
        while (true)
        {
            if (selfSprite is not null) selfSprite.Sprite = frames[curImg];
            curImg += direction;
            if (curImg == frames.Count)
            {
                switch (animation.loopType)
                {
                    case LOOP_TYPE.loop:
                        curImg = 0;
                        break;
                    case LOOP_TYPE.pingpong:
                        curImg = frames.Count - 1;
                        direction = -1;
                        break;
                    default:
                        curImg = 0;
                        animationState = ANIMATION_STATE.stop;
                        OnSpriteAnimatorComplete?.Invoke(animation);
                        yield break;
                }
            }
            else if (curImg < 0)
            {
                curImg = 0;
                direction = 1;
            }
            OnSpriteAnimatorFrameUpdate?.Invoke(animation);
            yield return delay;
        }
    }
}
