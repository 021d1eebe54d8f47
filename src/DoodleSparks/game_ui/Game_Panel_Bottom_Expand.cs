using DoodleSparks.Engine.Animation;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Tweens;

namespace DoodleSparks.GameUI;

/// <summary>
/// The category strip that slides up out of the panel, and its arrow, which turns through half a
/// turn exactly as far as the strip has travelled.
/// </summary>
public sealed class Game_Panel_Bottom_Expand : Component
{
    // Units per second; a short strip arrives in about half a second.
    private const float SlideSpeed = 0.5f;

    public Transform? buttonExpandTransform;
    public Animator? buttonExpandAnimator;
    public bool isShow;
    public float localposHide;
    public float localposShow = 0.24f;

    /// <summary>Opens a closed strip or closes an open one, from wherever it is; closes the extension menu.</summary>
    public bool OnChangeState()
    {
        bool wasShown = isShow;
        isShow = !wasShown;
        SetPos(wasShown ? localposHide : localposShow);
        Game_Panel_Bottom.instance?.ExtensionMenu_Hide();
        return isShow;
    }

    public void Hide()
    {
        if (!isShow) return;
        isShow = false;
        SetPos(0f);
    }

    public void SetPos(float y)
    {
        buttonExpandAnimator?.SetBool("idle_up", y == 0f);
        buttonExpandAnimator?.SetBool("idle_down", y != 0f);
        Scene.Tweens.StopAll(this);
        Scene.Tweens.BySpeed(this, TweenMath.Float, () => Transform.LocalPosition.Y, y, SlideSpeed)
            .SetEase(y != 0f ? EaseType.EaseOutBack : EaseType.EaseInBack)
            .OnUpdate(v =>
            {
                Transform.LocalPosition = Transform.LocalPosition with { Y = v };
                OnPositionUpdate();
            })
            .OnComplete(OnPositionComplete);
    }

    public void OnPositionUpdate() => OnArrowRotationUpdate();

    public void OnPositionComplete() => OnArrowRotationUpdate();

    public void OnArrowRotationUpdate()
    {
        if (buttonExpandTransform is null) return;
        float span = localposShow - localposHide;
        float t = span == 0f ? 0f : Math.Clamp((Transform.LocalPosition.Y - localposHide) / span, 0f, 1f);
        buttonExpandTransform.LocalRotationZ = 180f * t;
    }
}
