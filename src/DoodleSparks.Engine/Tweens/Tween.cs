namespace DoodleSparks.Engine.Tweens;

/// <summary>
/// The clock of one tween: delay, duration or speed, loop and ease, and the start and completion
/// callbacks. The value it animates lives in <see cref="Tween{T}"/>, which also holds the fluent
/// setters. Tweens are made by a <see cref="TweenRunner"/>, which steps them.
/// </summary>
/// <remarks>
/// Life of a tween: <see cref="TweenState.Delayed"/> until its delay has passed; then its start
/// value is taken, OnStart is called and it is <see cref="TweenState.Running"/>, stepping in the
/// same update with whatever time the delay left over. A run that reaches its end reports the exact
/// end value (for punch, the start value) to OnUpdate, becomes <see cref="TweenState.Completed"/> and calls OnComplete, all in
/// the update where its time ran out. A stopped tween calls nothing more. Ping-pong never completes.
/// </remarks>
public abstract class Tween
{
    // Frame times are rounded floats: a tween lasting a whole number of frames must not finish a
    // frame late for want of a few microseconds. The sum is kept in double so long runs do not drift.
    private const double FinishSlack = 1e-5;

    private readonly float _speed;

    // Counts the delay first, then the run.
    private double _elapsed;

    private protected Tween(TweenRunner runner, object owner, float seconds, float speed)
    {
        ArgumentNullException.ThrowIfNull(owner);
        Runner = runner;
        Owner = owner;
        Duration = seconds > 0f ? seconds : 0f;
        _speed = speed;
    }

    /// <summary>
    /// The key <see cref="TweenRunner.StopAll"/> finds this tween by (compared by reference). A
    /// component or object owner also stops it when that owner is destroyed, so it calls nothing on what is gone.
    /// </summary>
    public object Owner { get; }

    public TweenState State { get; internal set; }

    /// <summary>Seconds of the run; a tween by speed knows it only from its start on.</summary>
    public float Duration { get; private set; }

    public float Delay { get; private protected set; }

    public EaseType Ease { get; private protected set; } = EaseType.Linear;

    public TweenLoop Loop { get; private protected set; }

    /// <summary>Counts real time, so the game's time scale (even 0) does not slow it.</summary>
    public bool IgnoreTimeScale { get; private protected set; }

    public bool IsFinished => State is TweenState.Completed or TweenState.Stopped;

    internal TweenRunner Runner { get; }

    private protected Action? StartCallback { get; set; }

    private protected Action? CompleteCallback { get; set; }

    /// <summary>Takes the start value (and with it the end value of a relative tween).</summary>
    private protected abstract void Begin();

    private protected abstract float StartToEndDistance();

    private protected abstract void Report(float easedProgress);

    private protected abstract void ReportEnd();

    /// <summary>Moves the tween on by one frame; true when it has reached its end and is still running.</summary>
    internal bool Advance(float scaledDelta, float unscaledDelta)
    {
        float delta = IgnoreTimeScale ? unscaledDelta : scaledDelta;
        if (State == TweenState.Delayed)
        {
            _elapsed += delta;
            if (_elapsed < Delay - FinishSlack)
            {
                return false;
            }

            delta = (float)Math.Max(_elapsed - Delay, 0.0);
            _elapsed = 0.0;
            State = TweenState.Running;
            Begin();
            if (_speed > 0f)
            {
                Duration = StartToEndDistance() / _speed;
            }

            StartCallback?.Invoke();
            if (State != TweenState.Running)
            {
                return false;
            }
        }

        _elapsed += delta;
        if (Loop == TweenLoop.PingPong)
        {
            StepPingPong();
            return false;
        }

        if (_elapsed >= Duration - FinishSlack)
        {
            ReportEnd();
            return State == TweenState.Running;
        }

        Report(Easing.Evaluate(Ease, (float)(_elapsed / Duration)));
        return false;
    }

    internal void InvokeComplete() => CompleteCallback?.Invoke();

    private void StepPingPong()
    {
        if (Duration <= 0f)
        {
            ReportEnd();
            return;
        }

        double cycle = 2.0 * Duration;
        _elapsed %= cycle;
        double forward = _elapsed <= Duration ? _elapsed : cycle - _elapsed;
        Report(Easing.Evaluate(Ease, (float)(forward / Duration)));
    }
}
