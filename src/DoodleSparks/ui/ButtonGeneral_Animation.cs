/*
 * Animates a button by writing its container's scale from four named routines. ButtonGeneral calls
 * StopAllButtonCoroutine before starting a press, release or click, because the routines share
 * that one scale and would overwrite one another. A release over the button or a click on
 * touch-down passes through OnTouchAnimation_Complete, which restarts idle and reports the click;
 * idle then waits for the pulse or spring-back to finish.
 */
using System.Collections;
using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;

namespace DoodleSparks.UI;

/// <summary>
/// A button's life: a gentle idle breathing (x and y squash and stretch in opposite phase), a squash
/// while pressed, the spring back on release and the pulse of a click on touch-down. Each routine
/// takes its first step when started and one step per frame after.
/// </summary>
public sealed class ButtonGeneral_Animation : Component
{
    public const float idle_speed = 0.1f;
    public const float touch_speed = 12f;
    private const float ClickPulseSeconds = 0.5f;

    public bool isIdleAnimation = true;
    public Transform? containerTransform;
    public AnimationCurve touchDownCurve = new();
    public float idleScaleKoeff = 0.05f;
    public float touchScaleKoeff = 1.1f;
    public float animationCurveKoeff = 1f;
    public ButtonGeneral? buttonGeneral;

    private Transform Container => containerTransform ??= Transform;

    public void Init(ButtonGeneral _buttonGeneral)
    {
        buttonGeneral = _buttonGeneral;
        StartIdleAnimation();
    }

    public void StartIdleAnimation()
    {
        StopRoutine("OnAnimation_Idle");
        // Stopping first makes this a restart, so calls may repeat; an inactive object or a
        // cleared flag leaves idle stopped.
        if (isIdleAnimation && SceneObject.ActiveInHierarchy) StartRoutine("OnAnimation_Idle", OnAnimation_Idle());
    }

    public void StopAllButtonCoroutine()
    {
        // These names must match the ones given to StartRoutine, or a routine would keep writing
        // the scale during the next one.
        StopRoutine("OnAnimation_Idle");
        StopRoutine("OnAnimation_TouchDown");
        StopRoutine("OnAnimation_TouchUp");
        StopRoutine("OnAnimation_Click");
    }

    public void OnTouch_Down() => StartRoutine("OnAnimation_TouchDown", OnAnimation_TouchDown());

    /// <summary>Released over the button: springs back and clicks at once.</summary>
    public void OnTouch_Up()
    {
        // The click is raised inside the routine, so a release on an inactive object gives no
        // click either.
        if (SceneObject.ActiveInHierarchy) StartRoutine("OnAnimation_TouchUp", OnAnimation_TouchUp(true));
    }

    /// <summary>Released outside: springs back without a click.</summary>
    public void OnTouch_UpOutside()
    {
        if (SceneObject.ActiveInHierarchy) StartRoutine("OnAnimation_TouchUp", OnAnimation_TouchUp(false));
    }

    /// <summary>A button that clicks on touch-down pulses along <see cref="touchDownCurve"/>.</summary>
    public void OnTouch_Click() => StartRoutine("OnAnimation_Click", OnAnimation_Click());

    public void OnTouchAnimation_Complete()
    {
        StartIdleAnimation();
        buttonGeneral?.OnClick_Complete();
    }

    private IEnumerator OnAnimation_TouchDown()
    {
        float k = touchScaleKoeff;
        var s = Container.LocalScale;
        float m = MathF.Max(MathF.Abs(k - s.X), MathF.Abs(k - s.Y));
        // From scale 1 with the default 1.1, m is 0.1 and the press lasts 1.0 / 12, about 0.083
        // seconds.
        float duration = MathF.Abs(k - m) / touch_speed;
        float elapsed = 0f;
        do
        {
            yield return null;
            elapsed += Scene.Time.DeltaTime;
            float t = Clamp01(elapsed, duration);
            SetScale(Ease(s.X, k, t), Ease(s.Y, k, t));
        }
        while (elapsed < duration);
    }

    private IEnumerator OnAnimation_TouchUp(bool isComplete)
    {
        var s = Container.LocalScale;
        float m = MathF.Max(MathF.Abs(1f - s.X), MathF.Abs(1f - s.Y));
        float duration = MathF.Abs(m - 1f) / touch_speed;
        float elapsed = 0f;
        // Runs before the first yield, so the click does not wait for the spring-back, which takes
        // about 0.075 seconds from scale 1.1.
        if (isComplete) OnTouchAnimation_Complete();
        do
        {
            yield return null;
            elapsed += Scene.Time.DeltaTime;
            float t = Clamp01(elapsed, duration);
            SetScale(Ease(s.X, 1f, t), Ease(s.Y, 1f, t));
        }
        while (elapsed < duration);
        // After a release outside, this is what brings back the idle that the press stopped.
        StartIdleAnimation();
    }

    private IEnumerator OnAnimation_Click()
    {
        float elapsed = 0f;
        OnTouchAnimation_Complete();
        do
        {
            yield return null;
            elapsed += Scene.Time.DeltaTime;
            // The curve holds an offset from normal size: a value of 0.2 with coefficient 1 gives
            // scale 1.2, and 0 gives 1.
            float v = touchDownCurve.Evaluate(Clamp01(elapsed, ClickPulseSeconds)) * animationCurveKoeff + 1f;
            SetScale(v, v);
        }
        while (elapsed < ClickPulseSeconds);
    }

    private IEnumerator OnAnimation_Idle()
    {
        // Restarted as a click begins; the click's own pulse or spring-back plays out first, so it is seen.
        while (IsRoutineRunning("OnAnimation_Click") || IsRoutineRunning("OnAnimation_TouchUp")) yield return null;
        var s = Container.LocalScale;
        if (s.X != 1f || s.Y != 1f)
        {
            float dx = s.X < 1f ? 1f - s.X : s.X;
            float dy = s.Y < 1f ? 1f - s.Y : s.Y;
            float restore = MathF.Abs(MathF.Max(dx, dy) - idleScaleKoeff) / touch_speed;
            float elapsed = 0f;
            yield return null;
            while (true)
            {
                elapsed += Scene.Time.DeltaTime;
                float t = Clamp01(elapsed, restore);
                SetScale(Ease(s.X, 1f, t), Ease(s.Y, 1f, t));
                if (elapsed >= restore) break;
                yield return null;
            }
        }

        // Sets exactly 1, also when restore is zero and the loop ended on its starting scale.
        SetScale(1f, 1f);
        float k = idleScaleKoeff;
        float period = 2f * k / idle_speed;
        // With the defaults period is 2 * 0.05 / 0.1 = 1 second; starting halfway gives t = 0.5,
        // where both axes ease to 1, so breathing begins without a jump.
        float phase = period / 2f;
        float direction = 1f;
        while (true)
        {
            yield return null;
            phase += Scene.Time.DeltaTime * direction;
            if (phase > period)
            {
                direction = -1f;
                // Reflects the overshoot instead of cutting it off: 1.02 in a period of 1 becomes
                // 0.98, now running backwards.
                phase = 2f * period - phase;
            }
            else if (phase < 0f)
            {
                direction = 1f;
                phase = -phase;
            }
            float t = Clamp01(phase, period);
            SetScale(Ease(1f - k, 1f + k, t), Ease(1f + k, 1f - k, t));
        }
    }

    private void SetScale(float x, float y) => Container.LocalScale = new Vector3(x, y, 1f);

    /// <summary>
    /// Cosine easing, slow at both ends: t = 0 gives a, 0.5 the midpoint and 1 gives b.
    /// </summary>
    private static float Ease(float a, float b, float t) => a + (b - a) * (1f - MathF.Cos(MathF.PI * t)) / 2f;

    /// <summary>
    /// A zero duration yields 0, the start value, rather than a division by zero.
    /// </summary>
    private static float Clamp01(float elapsed, float duration) => duration <= 0f ? 0f : Math.Clamp(elapsed / duration, 0f, 1f);
}
