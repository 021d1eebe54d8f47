using System.Numerics;
using DoodleSparks.Engine.Core;

namespace DoodleSparks.Input;

/// <summary>Turns a quick short stroke into one of four directions, at most once per stroke.</summary>
public sealed class TouchObject_Swipe : Component
{
    public enum SWIPE_DIRECTION
    {
        None = 0,
        Up = 1,
        Down = 2,
        Left = 3,
        Right = 4,
    }

    public enum DETECT_TYPE
    {
        touch_up = 0,
        touch_update = 1,
    }

    public const float swipeMinMagnitude = 0.125f;
    public const float swipeMaxTime = 0.35f;

    public Action<SWIPE_DIRECTION>? OnSwipe_Swipe;
    public DETECT_TYPE detectType = DETECT_TYPE.touch_update;
    public bool isTouchDown;
    public PositionStruct? startPs;
    public float touchDownTime;

    public void OnTouch_Down(PositionStruct ps)
    {
        startPs = new PositionStruct(ps);
        touchDownTime = Scene.Time.TimeSinceLevelLoad;
        isTouchDown = true;
    }

    public void OnTouch_Update(PositionStruct ps)
    {
        if (isTouchDown && detectType == DETECT_TYPE.touch_update) CheckSwipe(ps);
    }

    /// <summary>Ends the stroke; only an open stroke is tested, so a lift with no press reports nothing.</summary>
    public void OnTouch_Up(PositionStruct ps)
    {
        if (isTouchDown && detectType == DETECT_TYPE.touch_up) CheckSwipe(ps);
        isTouchDown = false;
    }

    public void CheckSwipe(PositionStruct ps)
    {
        if (startPs is null || Scene.Time.TimeSinceLevelLoad - touchDownTime > swipeMaxTime) return;
        var d = GetSwipeDirection(ps);
        if (d == Vector2.Zero) return;
        isTouchDown = false;
        if (OnSwipe_Swipe is null) return;
        var direction = MathF.Abs(d.X) > MathF.Abs(d.Y)
            ? d.X > 0f ? SWIPE_DIRECTION.Right : SWIPE_DIRECTION.Left
            : d.Y > 0f ? SWIPE_DIRECTION.Up : SWIPE_DIRECTION.Down;
        OnSwipe_Swipe(direction);
    }

    /// <summary>The stroke from the press in world (x, y), or zero while it is shorter than <see cref="swipeMinMagnitude"/>.</summary>
    public Vector2 GetSwipeDirection(PositionStruct curPs)
    {
        if (startPs is null) return Vector2.Zero;
        var d = new Vector2(curPs.worldPos.X - startPs.worldPos.X, curPs.worldPos.Y - startPs.worldPos.Y);
        return d.Length() < swipeMinMagnitude ? Vector2.Zero : d;
    }
}
