using DoodleSparks.Engine.Collections;

namespace DoodleSparks.Engine.Tweens;

/// <summary>
/// Owns and steps the running tweens. Main thread only.
/// </summary>
/// <remarks>
/// Callbacks may start and stop tweens freely while the runner is stepping, their own included.
/// A stopped tween is only marked and leaves the list at the next commit. A new tween waits in the
/// list's additions, which join at the start of the next <see cref="Update"/>: a tween started from
/// a callback of this update takes its first step in the next one, and a tween started between
/// updates takes it in the next update, never at once. A callback that throws stops its tween and
/// is reported to <see cref="OnFault"/>.
/// </remarks>
public sealed class TweenRunner
{
    private static readonly Predicate<Tween> IsGone = static t => t.IsFinished;
    private readonly PendingList<Tween> _tweens = new();
    private bool _isUpdating;

    /// <summary>Told of a tween whose callback threw; the tween is stopped already. Null: the fault is dropped.</summary>
    public Action<Tween, Exception>? OnFault { get; init; }

    /// <summary>Tweens started and not yet completed or stopped.</summary>
    public int Count { get; private set; }

    /// <summary>Tweens from <paramref name="from"/> to <paramref name="to"/> in <paramref name="seconds"/> (0 or less: at the first step).</summary>
    public Tween<T> ByTime<T>(object owner, TweenMath<T> math, T from, T to, float seconds) =>
        Add(new Tween<T>(this, owner, math, from, null, to, seconds, 0f));

    /// <summary>As <see cref="ByTime{T}(object, TweenMath{T}, T, T, float)"/>, starting from the value <paramref name="from"/> gives when the delay has passed.</summary>
    public Tween<T> ByTime<T>(object owner, TweenMath<T> math, Func<T> from, T to, float seconds)
    {
        ArgumentNullException.ThrowIfNull(from);
        return Add(new Tween<T>(this, owner, math, default!, from, to, seconds, 0f));
    }

    /// <summary>Tweens at <paramref name="unitsPerSecond"/>: the duration is the distance from start to end over the speed, fixed at the start.</summary>
    /// <remarks>A speed of 0 or less, e.g. an authoring slip, arrives at once rather than never.</remarks>
    /// <exception cref="ArgumentException"><paramref name="math"/> has no distance.</exception>
    public Tween<T> BySpeed<T>(object owner, TweenMath<T> math, T from, T to, float unitsPerSecond)
    {
        CheckHasDistance(math);
        return Add(new Tween<T>(this, owner, math, from, null, to, 0f, unitsPerSecond));
    }

    /// <summary>As <see cref="BySpeed{T}(object, TweenMath{T}, T, T, float)"/>, starting from the value <paramref name="from"/> gives when the delay has passed.</summary>
    public Tween<T> BySpeed<T>(object owner, TweenMath<T> math, Func<T> from, T to, float unitsPerSecond)
    {
        ArgumentNullException.ThrowIfNull(from);
        CheckHasDistance(math);
        return Add(new Tween<T>(this, owner, math, default!, from, to, 0f, unitsPerSecond));
    }

    /// <summary>Steps every running tween: by <paramref name="scaledDelta"/>, or by <paramref name="unscaledDelta"/> if it ignores the time scale.</summary>
    /// <exception cref="InvalidOperationException">Called from a tween callback.</exception>
    public void Update(float scaledDelta, float unscaledDelta)
    {
        if (_isUpdating)
        {
            throw new InvalidOperationException("TweenRunner.Update was called from inside a tween callback.");
        }

        _isUpdating = true;
        try
        {
            _tweens.Commit(IsGone);
            float scaled = scaledDelta > 0f ? scaledDelta : 0f;
            float unscaled = unscaledDelta > 0f ? unscaledDelta : 0f;

            // New tweens wait in the additions, so the committed list holds for the whole pass.
            var running = _tweens.Items;
            for (int i = 0; i < running.Count; i++)
            {
                Step(running[i], scaled, unscaled);
            }
        }
        finally
        {
            _isUpdating = false;
        }
    }

    /// <summary>Stops the tween without completing it; nothing happens if it has already finished.</summary>
    /// <exception cref="ArgumentException">The tween belongs to another runner.</exception>
    public void Stop(Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (tween.Runner != this)
        {
            throw new ArgumentException("The tween belongs to another runner.", nameof(tween));
        }

        if (!tween.IsFinished)
        {
            Finish(tween, TweenState.Stopped);
        }
    }

    /// <summary>Stops, without completing them, all tweens of <paramref name="owner"/>, the ones not yet stepped included.</summary>
    public void StopAll(object owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        StopAllIn(_tweens.Items, owner);
        StopAllIn(_tweens.Added, owner);
    }

    private static void CheckHasDistance<T>(TweenMath<T> math)
    {
        ArgumentNullException.ThrowIfNull(math);
        if (math.Distance is null)
        {
            throw new ArgumentException($"A tween of {typeof(T).Name} by speed needs a TweenMath with Distance.", nameof(math));
        }
    }

    private void Step(Tween tween, float scaled, float unscaled)
    {
        if (tween.IsFinished)
        {
            return;
        }

        try
        {
            if (tween.Advance(scaled, unscaled))
            {
                Finish(tween, TweenState.Completed);
                tween.InvokeComplete();
            }
        }
        catch (Exception e) when (OnFault is not null)
        {
            if (!tween.IsFinished)
            {
                Finish(tween, TweenState.Stopped);
            }

            OnFault(tween, e);
        }
    }

    private Tween<T> Add<T>(Tween<T> tween)
    {
        _tweens.Add(tween);
        Count++;
        return tween;
    }

    private void Finish(Tween tween, TweenState state)
    {
        tween.State = state;
        Count--;
    }

    private void StopAllIn(IReadOnlyList<Tween> tweens, object owner)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            Tween tween = tweens[i];
            if (!tween.IsFinished && ReferenceEquals(tween.Owner, owner))
            {
                Finish(tween, TweenState.Stopped);
            }
        }
    }
}
