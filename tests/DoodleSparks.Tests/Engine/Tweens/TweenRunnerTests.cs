/*
 * Drives a tween runner by hand and checks the timing, order and final values of its callbacks. A
 * tween is registered with an owner, a start, an end and either a duration or a speed, then
 * configured by chained calls; nothing is reported until Update passes in the scaled and the real
 * time step. Callbacks write to a shared log, so one list comparison proves both order and
 * absence. Later tests stop, start or update tweens from inside callbacks, where the runner is in
 * the middle of its pass.
 */
using System.Numerics;
using DoodleSparks.Engine.Tweens;

namespace DoodleSparks.Tests.Engine.Tweens;

public class TweenRunnerTests
{
    private readonly TweenRunner _runner = new();
    /// <summary>
    /// Groups tweens so that StopAll can end them together; a test needing a second group makes its
    /// own object.
    /// </summary>
    private readonly object _owner = new();
    private readonly List<string> _log = [];

    [Fact]
    public void ATweenByTimeReportsStartStepsAndCompletionInOrder()
    {
        Tween<float> tween = _runner.ByTime(_owner, TweenMath.Float, 0f, 10f, 1f)
            .OnStart(() => _log.Add("start"))
            .OnUpdate(v => _log.Add($"{v}"))
            .OnComplete(() => _log.Add("complete"));
        // The tween counts as soon as it is registered, but its start callback waits for the first
        // Update.
        Assert.Equal(1, _runner.Count);
        Assert.Empty(_log);

        for (int frame = 0; frame < 4; frame++)
        {
            _runner.Update(0.25f, 0.25f);
        }

        // The first update both starts the tween and moves it by 0.25, so 0 is never reported. The
        // last one reports the end value and then completion in the same call.
        Assert.Equal(["start", "2.5", "5", "7.5", "10", "complete"], _log);
        Assert.Equal(TweenState.Completed, tween.State);
        Assert.Equal(0, _runner.Count);
        _runner.Update(0.25f, 0.25f);
        Assert.Equal(6, _log.Count);
    }

    /// <summary>
    /// The expected count is the duration divided by the step, rounded up: 1 / 0.4 gives 3. The
    /// long case needs exactly 1800 steps, where adding up rounded steps could end a frame early or
    /// late. Zero and negative durations finish in the first frame.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.4f, 3)]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(0.8f, 1f / 60f, 48)]
    [InlineData(1f, 0.02f, 50)]
    [InlineData(30f, 1f / 60f, 1800)]
    [InlineData(0f, 0.02f, 1)]
    [InlineData(-1f, 0.02f, 1)]
    public void ATweenEndsExactlyOnItsEndValueInTheFrameItsTimeRunsOut(float seconds, float delta, int expectedFrames)
    {
        float last = float.NaN;
        int completedInFrame = 0;
        int frame = 0;
        _runner.ByTime(_owner, TweenMath.Float, 3f, 7.3f, seconds)
            .SetEase(EaseType.EaseOutBack)
            .OnUpdate(v => last = v)
            .OnComplete(() => completedInFrame = frame);

        // The frame limit keeps a tween that never ends from hanging the test run.
        while (_runner.Count > 0 && frame < 10_000)
        {
            frame++;
            _runner.Update(delta, delta);
        }

        Assert.Equal(expectedFrames, completedInFrame);
        // Compared without tolerance, so the end value itself must arrive and not a rounded
        // interpolation.
        Assert.Equal(7.3f, last);
    }

    [Fact]
    public void ATweenBySpeedTakesItsDurationFromTheDistanceAtItsStart()
    {
        Vector3 position = Vector3.Zero;
        Tween<Vector3> tween = _runner.BySpeed(_owner, TweenMath.Vector3, () => position, new Vector3(3f, 4f, 0f), 2f)
            .SetDelay(1f)
            .OnUpdate(v => _log.Add($"{v.X:0.##},{v.Y:0.##}"))
            .OnComplete(() => _log.Add("complete"));

        _runner.Update(0.5f, 0.5f);
        position = new Vector3(0f, 2f, 0f); // moved while the tween waited: the run starts here, sqrt(13) away
        // This step uses up the delay exactly, so the tween starts with no time left over and
        // reports its start value 0,2.
        _runner.Update(0.5f, 0.5f);

        // The start is read when the delay ends: from (0, 2) to (3, 4) is sqrt(13), and at speed 2
        // this takes about 1.803 seconds. Reading it at registration would give 5 / 2 = 2.5.
        Assert.Equal(MathF.Sqrt(13f) / 2f, tween.Duration, 1e-5f);
        Assert.Equal(["0,2"], _log);
        while (_runner.Count > 0)
        {
            _runner.Update(0.5f, 0.5f);
        }

        Assert.Equal(["0,2", "0.83,2.55", "1.66,3.11", "2.5,3.66", "3,4", "complete"], _log);
    }

    [Fact]
    public void TheDelayWaitsOnTheTweensClockAndHandsOnWhatTimeItLeft()
    {
        _runner.ByTime(_owner, TweenMath.Float, 0f, 10f, 1f)
            .SetDelay(0.5f)
            .OnStart(() => _log.Add("start"))
            .OnUpdate(v => _log.Add($"{v:0.##}"));

        _runner.Update(0.4f, 0.4f);
        Assert.Empty(_log);
        // The clock reaches 0.8, which is 0.3 past the delay. That rest goes into the first step
        // and gives 3 instead of 0.
        _runner.Update(0.4f, 0.4f);
        Assert.Equal(["start", "3"], _log);
    }

    [Fact]
    public void PingPongRunsBackAndForthForEver()
    {
        _runner.ByTime(_owner, TweenMath.Float, 0f, 10f, 1f)
            .SetLoopPingPong()
            .OnUpdate(v => _log.Add($"{v}"))
            .OnComplete(() => _log.Add("complete"));

        for (int frame = 0; frame < 10; frame++)
        {
            _runner.Update(0.25f, 0.25f);
        }

        // A full cycle takes 2 seconds. The total is now 2.5 + 2.75 = 5.25, which leaves 1.25 in
        // the cycle, so the value is 7.5 on the way down.
        _runner.Update(2.75f, 2.75f); // more than a whole cycle in one frame: ends a quarter of the way back
        Assert.Equal(["2.5", "5", "7.5", "10", "7.5", "5", "2.5", "0", "2.5", "5", "7.5"], _log);
        Assert.Equal(1, _runner.Count);
    }

    [Fact]
    public void ARealTimeTweenRunsWhileTheTimeScaleIsZero()
    {
        // A lerp alone is enough for a tween by time; distance and addition are needed only for
        // speed and relative tweens.
        var fadeMath = new TweenMath<Shade>((a, b, t) => new Shade(float.Lerp(a.Alpha, b.Alpha, t)));
        Shade overlay = new(1f);
        float scaled = 0f;
        _runner.ByTime(_owner, fadeMath, () => overlay, new Shade(0f), 0.8f)
            .SetIgnoreTimeScale()
            .OnUpdate(s => overlay = s)
            .OnComplete(() => _log.Add("faded"));
        _runner.ByTime(_owner, TweenMath.Float, 0f, 1f, 0.8f).OnUpdate(v => scaled = v);

        for (int frame = 0; frame < 4; frame++)
        {
            // Scaled time stands still while four real steps of 0.2 make up the 0.8 seconds. Only
            // the tween that ignores the time scale ends, and the other stays registered at 0.
            _runner.Update(0f, 0.2f);
        }

        Assert.Equal(["faded"], _log);
        Assert.Equal(0f, overlay.Alpha);
        Assert.Equal(0f, scaled);
        Assert.Equal(1, _runner.Count);
    }

    [Fact]
    public void ARelativeTweenMovesByItsOffsetFromWhereItStarts()
    {
        Vector2 content = new(2f, 5f);
        // The target is an offset of length 1, so speed 0.5 gives 2 seconds or 20 steps. The
        // callback overwrites the value that the getter reads, so the start must be read only once
        // or the target would drift.
        _runner.BySpeed(_owner, TweenMath.Vector2, () => content, new Vector2(0f, -1f), 0.5f)
            .SetRelative()
            .SetEase(EaseType.EaseOutSine)
            .OnUpdate(v => content = v)
            .OnComplete(() => _log.Add("complete"));

        for (int frame = 0; frame < 20; frame++)
        {
            _runner.Update(0.1f, 0.1f);
        }

        Assert.Equal(new Vector2(2f, 4f), content);
        Assert.Equal(["complete"], _log);
    }

    [Fact]
    public void PunchComesBackToItsStartValue()
    {
        float last = float.NaN;
        _runner.ByTime(_owner, TweenMath.Float, 1f, 1.2f, 0.5f).SetEase(EaseType.Punch).OnUpdate(v => last = v);

        for (int frame = 0; frame < 5; frame++)
        {
            _runner.Update(0.1f, 0.1f);
        }

        Assert.Equal(0, _runner.Count);
        // The end value 1.2 sets only the size of the swing; the last report must be exactly the
        // start value.
        Assert.Equal(1f, last);
    }

    [Fact]
    public void StopAllFromACallbackSilencesTheOwnersOtherTweensAtOnce()
    {
        _runner.ByTime(_owner, TweenMath.Float, 0f, 1f, 1f).OnStart(() => _log.Add("stopped before its first step"));
        _runner.StopAll(_owner);
        Assert.Equal(0, _runner.Count);

        object other = new();
        // With no duration this tween would step and complete in one update. Stopping its own
        // owner from the step must hold back its completion as well as the second tween, which is
        // due later in the same pass.
        _runner.ByTime(_owner, TweenMath.Float, 0f, 1f, 0f)
            .OnUpdate(_ => _runner.StopAll(_owner))
            .OnComplete(() => _log.Add("first complete"));
        _runner.ByTime(_owner, TweenMath.Float, 0f, 1f, 1f)
            .OnStart(() => _log.Add("second start"))
            .OnUpdate(_ => _log.Add("second update"));
        _runner.ByTime(other, TweenMath.Float, 0f, 1f, 1f).OnStart(() => _log.Add("other start"));

        _runner.Update(0.1f, 0.1f);
        _runner.Update(0.1f, 0.1f);

        Assert.Equal(["other start"], _log);
        // What remains is the tween of the other owner, which StopAll must not touch.
        Assert.Equal(1, _runner.Count);
    }

    [Fact]
    public void ATweenStartedFromACallbackStepsFromTheNextUpdate()
    {
        // The show/hide pattern: a completion that stops the owner's tweens and starts the next one.
        _runner.ByTime(_owner, TweenMath.Float, 0f, 1f, 0.1f).OnComplete(() =>
        {
            // The order matters: calling StopAll after registering the next tween would stop that
            // one too.
            _runner.StopAll(_owner);
            _runner.ByTime(_owner, TweenMath.Float, 1f, 0f, 0.2f)
                .OnStart(() => _log.Add("next start"))
                .OnUpdate(v => _log.Add($"{v}"))
                .OnComplete(() => _log.Add("next complete"));
            _log.Add("first complete");
        });

        _runner.Update(0.1f, 0.1f);
        // The new tween is registered during the pass but must not use that pass's time, so its
        // start callback hasn't run yet.
        Assert.Equal(["first complete"], _log);
        Assert.Equal(1, _runner.Count);

        _runner.Update(0.1f, 0.1f);
        _runner.Update(0.1f, 0.1f);
        Assert.Equal(["first complete", "next start", "0.5", "0", "next complete"], _log);
        Assert.Equal(0, _runner.Count);
    }

    [Fact]
    public void ATweenStoppedInItsStartCallbackTakesNoStep()
    {
        Tween<float>? tween = null;
        // The lambda reads the variable only when Update runs, and by then it has been assigned. A
        // zero duration would otherwise bring the step and the completion in this same update.
        tween = _runner.ByTime(_owner, TweenMath.Float, 0f, 1f, 0f)
            .OnStart(() => _runner.Stop(tween!))
            .OnUpdate(_ => _log.Add("update"))
            .OnComplete(() => _log.Add("complete"));

        _runner.Update(0.1f, 0.1f);

        Assert.Empty(_log);
        Assert.Equal(TweenState.Stopped, tween.State);
        Assert.Equal(0, _runner.Count);
    }

    /// <summary>
    /// Dividing the distance by such a speed gives no usable duration, so the tween goes straight
    /// to its end value.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_speed_that_is_not_above_zero_arrives_at_the_first_step(float speed)
    {
        float value = -1f;
        bool completed = false;
        _runner.BySpeed(_owner, TweenMath.Float, 0f, 1f, speed).OnUpdate(v => value = v).OnComplete(() => completed = true);
        _runner.Update(0.01f, 0.01f);
        Assert.Equal(1f, value);
        Assert.True(completed);
    }

    [Fact]
    public void MisuseIsRefused()
    {
        // Built without distance or addition. BySpeed is refused for lack of the first and
        // SetRelative for lack of the second.
        var lerpOnly = new TweenMath<float>(float.Lerp);
        Assert.Throws<ArgumentException>(() => _runner.BySpeed(_owner, lerpOnly, 0f, 1f, 1f));
        Assert.Throws<InvalidOperationException>(() => _runner.ByTime(_owner, lerpOnly, 0f, 1f, 1f).SetRelative());
        // A runner accepts only its own tweens: this one belongs to the shared runner and is
        // handed to a new one.
        Assert.Throws<ArgumentException>(() => new TweenRunner().Stop(_runner.ByTime(_owner, TweenMath.Float, 0f, 1f, 1f)));

        // Update must not be called from within itself. The exception from the inner call passes
        // through the callback and out of the outer Update, where the assertion catches it.
        _runner.ByTime(_owner, TweenMath.Float, 0f, 1f, 1f).OnUpdate(_ => _runner.Update(0.1f, 0.1f));
        Assert.Throws<InvalidOperationException>(() => _runner.Update(0.1f, 0.1f));
    }

    /// <summary>
    /// A value type private to these tests, which shows that tweens work on custom types given a
    /// lerp.
    /// </summary>
    private readonly record struct Shade(float Alpha);
}
