using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Engine.Tweens;

namespace DoodleSparks.Shell.Cameras;

/// <summary>
/// Fades the full-screen overlay in (opaque) and out (transparent) around screen switches, in real
/// time, and tells the screen when a fade has finished. The game starts behind an opaque overlay.
/// </summary>
public sealed class CameraFadeController : Component
{
    /// <summary>This run's CameraFadeController, set by the component itself.</summary>
    public static CameraFadeController? instance
    {
        get => RunState.Current.GetInstance<CameraFadeController>();
        set => RunState.Current.SetInstance(value);
    }

    public SpriteRenderer? selfSprite;
    public float timeCameraFade = 0.8f;
    public ICameraFade? eventReceiver;
    public bool isFadeInProgress;

    public bool IsFadeInProgress => isFadeInProgress;

    // The opacity the fade stands at; without an overlay it is the fade's only trace, so a screen
    // switch waiting for the fade still hears of its end.
    private float alpha = 1f;

    protected override void Awake()
    {
        instance = this;
        SetAlpha(1f);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    public void CameraFadeIn(ICameraFade _eventReceiver, float delay)
    {
        eventReceiver = _eventReceiver;
        Fade(1f, delay);
    }

    public void CameraFadeOut(ICameraFade _eventReceiver)
    {
        eventReceiver = _eventReceiver;
        Fade(0f, 0f);
    }

    /// <summary>A fade to transparent that tells no receiver of its end (one set before still hears of it).</summary>
    public void CameraFadeOut() => Fade(0f, 0f);

    private void Fade(float to, float delay)
    {
        var overlay = selfSprite?.SceneObject ?? SceneObject;
        if (selfSprite is not null) selfSprite.Enabled = true;
        Scene.Tweens.StopAll(overlay);
        isFadeInProgress = true;
        Scene.Tweens.ByTime(overlay, TweenMath.Float, selfSprite?.Color.A ?? alpha, to, timeCameraFade)
            .SetDelay(delay)
            .SetEase(EaseType.Linear)
            .SetIgnoreTimeScale()
            .OnUpdate(SetAlpha)
            .OnComplete(OnFadeComplete);
    }

    private void OnFadeComplete()
    {
        isFadeInProgress = false;
        if (eventReceiver is null) return;
        var receiver = eventReceiver;
        eventReceiver = null;
        if ((selfSprite?.Color.A ?? alpha) == 0f)
        {
            if (selfSprite is not null) selfSprite.Enabled = false;
            receiver.OnCameraFadeOutComplete();
        }
        else receiver.OnCameraFadeInComplete();
    }

    private void SetAlpha(float value)
    {
        alpha = value;
        if (selfSprite is not null) selfSprite.Color = selfSprite.Color.WithAlpha(value);
    }
}
