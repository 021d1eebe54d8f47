using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Input;

namespace DoodleSparks.Menu;

/// <summary>
/// Moves a scroll view's content along one axis: one-to-one inside the limits, with growing resistance up
/// to <see cref="extraScrollLen"/> past either end, gliding after release and springing back; remembers
/// where the content was for each drawing mode. Shifts are the previous finger position minus the
/// current one: the content moves by minus the shift.
/// </summary>
public sealed partial class UIScroll_Scroller : Component
{
    public enum SCROLL_DIRECTION
    {
        horisontal = 0,
        verticl = 1,
    }

    private const float ScrollStartLen = 0.01f;

    public SCROLL_DIRECTION scrollDirection = SCROLL_DIRECTION.verticl;
    /// <summary>The largest single movement step, in units, so the resistance grows smoothly.</summary>
    public float steepUpdate = 0.01f;
    /// <summary>How far the content can be pulled past an end.</summary>
    public float extraScrollLen = 0.5f;
    /// <summary>The glide lasts the length of the release shift over this, in seconds.</summary>
    public float autoScrollSpeed = 1f;
    /// <summary>Units per second of the spring-back.</summary>
    public float backScrollSpeed = 0.5f;
    public UIScroll_Controller? sController;
    public UIScroll_Content? sContent;
    public float scrollLen;
    private bool isScrollingStart;

    /// <summary>True once the content has moved more than a hair since the last finger went down.</summary>
    public bool IsScrollingStart => isScrollingStart;

    public void Init(UIScroll_Controller _sController)
    {
        sController = _sController;
        sContent = _sController.sContent;
    }

    public void OnTouch_Down()
    {
        if (sContent?._transform is { } content) Scene.Tweens.StopAll(content.SceneObject);
        StopRoutine(GlideRoutine);
        isScrollingStart = false;
        scrollLen = 0f;
    }

    public void OnTouch_Update(PositionStruct curShiftStruct)
    {
        var shift = curShiftStruct.worldPos;
        SteepUpdate(new Vector2(shift.X, shift.Y));
    }

    public void OnTouch_Up(PositionStruct curShiftStruct)
    {
        StopRoutine(GlideRoutine);
        StartRoutine(GlideRoutine, OnAutoScroll_Update(curShiftStruct.worldPos));
    }

    /// <summary>The next step of <paramref name="total_shift"/>, at most <see cref="steepUpdate"/> long on the axis, taken off it.</summary>
    public Vector2 GetShift(ref Vector2 total_shift)
    {
        float total = Axis(total_shift);
        float step = (total < 0f ? -1f : 1f) * MathF.Min(steepUpdate, MathF.Abs(total));
        var v = OnAxis(step);
        total_shift -= v;
        return v;
    }

    /// <summary>
    /// How far the content would lie past an end after moving by minus <paramref name="dshift"/>: positive
    /// when its top (or right) edge came inside the area, negative when its bottom (or left) edge did.
    /// </summary>
    public float GetExtraScroll(Vector2 dshift)
    {
        if (sContent?.contentPointTR is not { } tr || sContent.contentPointBL is not { } bl
            || sController?.areaBorderTR is not { } at || sController.areaBorderBL is not { } ab) return 0f;
        float d = Axis(dshift);
        float trNext = Axis(tr.Position) - d;
        float blNext = Axis(bl.Position) - d;
        if (d >= 0f && trNext < Axis(at.Position)) return Axis(at.Position) - trNext;
        if (d <= 0f) return MathF.Min(Axis(ab.Position) - blNext, 0f);
        return 0f;
    }

    /// <summary>1 inside the limits, easing out to 0.25 as the overscroll grows, 0 at the limit.</summary>
    public float GetDampingKoeff(Vector2 dshift)
    {
        if (dshift == Vector2.Zero) return 1f;
        float e = GetExtraScroll(dshift);
        if (e == 0f) return 1f;
        if (extraScrollLen == 0f) return 0f;
        float t = Math.Clamp(MathF.Abs(e) / extraScrollLen, 0f, 1f);
        if (t >= 1f) return 0f;
        return 1f - 0.75f * MathF.Sin(t * MathF.PI / 2f);
    }

    /// <summary>Moves the content by minus the shift in small steps; 0 when the limit stopped it, else 1.</summary>
    public float SteepUpdate(Vector2 total_shift)
    {
        float d = 1f;
        if (sContent?._transform is { } content)
        {
            while (true)
            {
                var step = GetShift(ref total_shift);
                d = GetDampingKoeff(step);
                if (d == 0f) break;
                scrollLen += d * step.Length();
                var p = content.Position;
                content.Position = new Vector3(p.X - d * step.X, p.Y - d * step.Y, p.Z);
                Remember(content.Position);
                if (step == Vector2.Zero) break;
            }
        }
        if (!isScrollingStart && MathF.Abs(scrollLen) > ScrollStartLen)
        {
            isScrollingStart = true;
            CancelPresses();
        }
        return d;
    }

    // A drag that started on a button must not click it: the button sees its finger leave.
    private void CancelPresses()
    {
        if (sController is null || TouchController.instance is not { } dispatcher) return;
        foreach (var pressed in dispatcher.GetTouchesObjects(sController.List_FingerIDTouch)) pressed.SetTouchUpOutsideManual();
    }

    private float Axis(Vector2 v) => scrollDirection == SCROLL_DIRECTION.verticl ? v.Y : v.X;

    private float Axis(Vector3 v) => scrollDirection == SCROLL_DIRECTION.verticl ? v.Y : v.X;

    private Vector2 OnAxis(float value) => scrollDirection == SCROLL_DIRECTION.verticl ? new Vector2(0f, value) : new Vector2(value, 0f);
}
