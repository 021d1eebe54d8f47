using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Tweens;

namespace DoodleSparks.Input;

/// <summary>
/// Lifts a container of a touch object towards the finger and puts it back at its rest position,
/// reporting every step of its animated movement as a shift.
/// </summary>
public sealed class TouchObject_Lifter : Component
{
    public Action<Vector2>? OnLifter_PositionUpdate;
    public Transform? transformContainer;
    public Vector2 tapPostionShift;
    public float shiftMoveSpeed = 0.5f;
    public Vector3 startLocalPosition;
    public bool isInit;

    private Tween? _moveTween;

    /// <summary>Takes the container's rest position, the first time only.</summary>
    public void Init()
    {
        if (isInit || transformContainer is null) return;
        startLocalPosition = transformContainer.LocalPosition;
        isInit = true;
    }

    /// <summary>Moves the container, at <see cref="shiftMoveSpeed"/>, towards the world point.</summary>
    public void OnTouch_Down(Vector3 globalPos)
    {
        Init();
        if (transformContainer is null) return;
        var local = transformContainer.InverseTransformPoint(globalPos);
        var target = new Vector2(local.X + tapPostionShift.X + startLocalPosition.X, local.Y + tapPostionShift.Y + startLocalPosition.Y);
        OnLocalMove(target, -1f);
    }

    /// <summary>Puts the container back at rest at once; returns how far it was lifted (z 0).</summary>
    public Vector3 OnTouch_Up()
    {
        Init();
        if (transformContainer is null) return Vector3.Zero;
        var lift = transformContainer.LocalPosition - startLocalPosition;
        OnLocalMove(new Vector2(startLocalPosition.X, startLocalPosition.Y), 0f);
        return new Vector3(lift.X, lift.Y, 0f);
    }

    /// <summary>Moves the container's local (x, y) to <paramref name="pos"/> in <paramref name="time"/> seconds: 0 at once, negative at the lifter's speed.</summary>
    public void OnLocalMove(Vector2 pos, float time)
    {
        if (transformContainer is null) return;
        Scene.Tweens.StopAll(transformContainer.SceneObject);
        // The movement runs on this object, so a new move must also stop the one still running here,
        // or a release would be undone by the lift that was under way.
        if (_moveTween is not null) Scene.Tweens.Stop(_moveTween);
        _moveTween = null;
        var from = new Vector2(transformContainer.LocalPosition.X, transformContainer.LocalPosition.Y);
        if (time < 0f) time = Vector2.Distance(from, pos) / shiftMoveSpeed;
        if (time == 0f)
        {
            transformContainer.LocalPosition = new Vector3(pos.X, pos.Y, 0f);
            return;
        }
        _moveTween = Scene.Tweens.ByTime(SceneObject, TweenMath.Vector2, from, pos, time)
            .SetEase(EaseType.EaseInOutSine)
            .OnUpdate(OnLocalMove_Update);
    }

    /// <summary>One step of the movement: places the container and reports the shift.</summary>
    public void OnLocalMove_Update(Vector2 localPos)
    {
        if (transformContainer is null) return;
        var current = transformContainer.LocalPosition;
        var shift = localPos - new Vector2(current.X, current.Y);
        transformContainer.LocalPosition = new Vector3(localPos.X, localPos.Y, current.Z);
        OnLifter_PositionUpdate?.Invoke(shift);
    }
}
