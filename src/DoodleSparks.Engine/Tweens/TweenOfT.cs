namespace DoodleSparks.Engine.Tweens;

/// <summary>
/// A tween of a value of type <typeparamref name="T"/>. Configure it right after the runner made
/// it, before the runner's next update; each setter returns the tween, and setting a callback
/// again replaces the earlier one.
/// </summary>
public sealed class Tween<T> : Tween
{
    private readonly TweenMath<T> _math;
    private readonly Func<T>? _fromGetter;
    private T _from;
    private T _to;
    private bool _isRelative;
    private Action<T>? _onUpdate;

    internal Tween(TweenRunner runner, object owner, TweenMath<T> math, T from, Func<T>? fromGetter, T to, float seconds, float speed)
        : base(runner, owner, seconds, speed)
    {
        _math = math;
        _from = from;
        _fromGetter = fromGetter;
        _to = to;
    }

    /// <summary>Waits this many seconds (of the tween's clock) before taking the start value and starting.</summary>
    public Tween<T> SetDelay(float seconds)
    {
        Delay = seconds > 0f ? seconds : 0f;
        return this;
    }

    public Tween<T> SetEase(EaseType ease)
    {
        Ease = ease;
        return this;
    }

    /// <summary>
    /// Runs to the end value and back for ever, each way taking the duration; the way back retraces
    /// the eased way out. A ping-pong of no length stands at its end value.
    /// </summary>
    public Tween<T> SetLoopPingPong()
    {
        Loop = TweenLoop.PingPong;
        return this;
    }

    public Tween<T> SetIgnoreTimeScale(bool ignore = true)
    {
        IgnoreTimeScale = ignore;
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value, added when the tween starts.</summary>
    /// <exception cref="InvalidOperationException">The tween's <see cref="TweenMath{T}"/> cannot add.</exception>
    public Tween<T> SetRelative()
    {
        if (_math.Add is null)
        {
            throw new InvalidOperationException($"A relative tween of {typeof(T).Name} needs a TweenMath with Add.");
        }

        _isRelative = true;
        return this;
    }

    /// <summary>Called once the delay has passed and the start value is known, before the first step.</summary>
    public Tween<T> OnStart(Action callback)
    {
        StartCallback = callback;
        return this;
    }

    /// <summary>Called with the value on every step; the last step of a run gives the exact end value.</summary>
    public Tween<T> OnUpdate(Action<T> callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Called after the last step of a run that reached its end; never after a stop.</summary>
    public Tween<T> OnComplete(Action callback)
    {
        CompleteCallback = callback;
        return this;
    }

    private protected override void Begin()
    {
        if (_fromGetter is not null)
        {
            _from = _fromGetter();
        }

        if (_isRelative)
        {
            _to = _math.Add!(_from, _to);
        }
    }

    // The runner checked at creation that a tween by speed has a distance.
    private protected override float StartToEndDistance() => _math.Distance!(_from, _to);

    private protected override void Report(float easedProgress) =>
        _onUpdate?.Invoke(_math.Lerp(_from, _to, easedProgress));

    // Punch comes back to where it started; every other ease ends on the end value.
    private protected override void ReportEnd() => _onUpdate?.Invoke(Ease == EaseType.Punch ? _from : _to);
}
