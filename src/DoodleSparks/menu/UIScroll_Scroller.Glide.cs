using System.Collections;
using System.Numerics;
using DoodleSparks.Engine.Tweens;

namespace DoodleSparks.Menu;

public sealed partial class UIScroll_Scroller
{
    private const string GlideRoutine = "OnAutoScroll_Update";
    /// <summary>How much of the visible area one wheel notch scrolls.</summary>
    private const float WheelNotchShare = 0.15f;

    /// <summary>
    /// The glide: each frame moves by the release shift's remaining fraction, falling linearly to zero over
    /// |release shift| / <see cref="autoScrollSpeed"/> seconds; then, if the content rests past an end, it springs back.
    /// </summary>
    private IEnumerator OnAutoScroll_Update(Vector3 vlen)
    {
        float duration = autoScrollSpeed > 0f ? vlen.Length() / autoScrollSpeed : 0f;
        float elapsed = 0f;
        var release = new Vector2(vlen.X, vlen.Y);
        while (true)
        {
            float t = duration == 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);
            var shift = OnAxis(Axis(release) * (1f - t));
            if (SteepUpdate(shift) == 0f || shift == Vector2.Zero) break;
            elapsed += Scene.Time.DeltaTime;
            yield return null;
        }
        SpringBack();
    }

    /// <summary>
    /// The mouse wheel: each notch (positive away from the child, showing what lies above) moves the content by
    /// <see cref="WheelNotchShare"/> of the visible area, with the same resistance past the ends, and a
    /// content left past an end springs back.
    /// </summary>
    public void OnWheel(float notches)
    {
        if (notches == 0f || sController?.areaBorderTR is not { } at || sController.areaBorderBL is not { } ab) return;
        OnTouch_Down();
        float area = MathF.Abs(Axis(at.Position) - Axis(ab.Position));
        SteepUpdate(OnAxis(notches * WheelNotchShare * area));
        StartRoutine(GlideRoutine, OnAutoScroll_Update(Vector3.Zero));
    }

    private void SpringBack()
    {
        float e = GetExtraScroll(Vector2.Zero);
        if (e == 0f || sContent?._transform is not { } content) return;
        var from = content.Position;
        var to = from + new Vector3(OnAxis(e), 0f);
        Scene.Tweens.BySpeed(content.SceneObject, TweenMath.Vector3, from, to, backScrollSpeed)
            .SetEase(EaseType.EaseOutSine)
            .OnUpdate(p => content.Position = p)
            .OnComplete(() => Remember(content.Position));
    }
}
