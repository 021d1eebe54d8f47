/*
 * Runs a real scene under HeadlessHost and makes one part of it throw, to check that the fault
 * stays with that part. The theory names the callback that should fail, builds a Faulty component
 * beside a healthy Counter, steps frames and then reads the log, the Enabled flag and the
 * neighbour's count. The second test does the same for frame-end hooks, using a shared call list
 * as its trace. Nothing happens between steps, so every expected count is a count of Step frames.
 */
using System.Collections;
using DoodleSparks.Content;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Tweens;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Engine;

public sealed class FaultContainmentTests : IDisposable
{
    /// <summary>
    /// Where picks the one place that throws, and the messages share the word "boom", which the
    /// test searches for in the log. Start also launches the routine and the tween, so those two
    /// faults arise later, outside the component's own callbacks.
    /// </summary>
    private sealed class Faulty : Component
    {
        public string Where = "";
        public int Updates;

        protected internal override void Start()
        {
            if (Where == "Start") throw new InvalidOperationException("boom in Start");
            if (Where == "routine") StartRoutine("Breaks", Breaks());
            if (Where == "tween") Scene.Tweens.ByTime(this, TweenMath.Float, 0f, 1f, 1f).OnUpdate(_ => throw new InvalidOperationException("boom in a tween"));
        }

        protected internal override void Update()
        {
            Updates++;
            if (Where == "Update") throw new InvalidOperationException("boom in Update");
        }

        protected internal override void LateUpdate()
        {
            if (Where == "LateUpdate") throw new InvalidOperationException("boom in LateUpdate");
        }

        protected internal override void OnApplicationFocus(bool hasFocus)
        {
            if (Where == "OnApplicationFocus") throw new InvalidOperationException("boom in focus");
        }

        private IEnumerator Breaks()
        {
            // Yielding first lets StartRoutine return normally; the exception then comes when the
            // scheduler resumes the routine, not from inside Start.
            yield return null;
            throw new InvalidOperationException("boom in a routine");
        }
    }

    private sealed class Counter : Component
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    private readonly HeadlessHost _host = new(null, MainScene.Build);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData("Start")]
    [InlineData("Update")]
    [InlineData("LateUpdate")]
    [InlineData("OnApplicationFocus")]
    [InlineData("routine")]
    [InlineData("tween")]
    public void A_component_that_throws_is_logged_once_and_switched_off_and_the_rest_plays_on(string where)
    {
        _host.Step();
        var parent = _host.Scene.CreateObject("Panel");
        // Where is set in the AddComponent callback because Start already reads it; set
        // afterwards, the "Start", "routine" and "tween" cases could miss their fault.
        var faulty = _host.Scene.CreateObject("Sticker", parent.Transform).AddComponent<Faulty>(f => f.Where = where);
        var neighbour = _host.Scene.CreateObject("Neighbour").AddComponent<Counter>();
        var screen = TouchRecorder.Attach(_host.Scene);

        for (int frame = 0; frame < 12; frame++)
        {
            // Odd frames flip the focus: false at 1, true at 3, false at 5. Six changes give a
            // focus handler that stayed enabled several chances to log again.
            if (frame % 2 == 1) _host.Focus(frame % 4 == 3);
            _host.Step();
        }
        // The child keeps playing: a press still reaches the screen.
        screen.Calls.Clear();
        _host.MouseDown(500f, 900f);
        _host.Step();

        var errors = _host.Log.Lines.Where(line => line.Contains("boom", StringComparison.Ordinal)).ToList();
        var error = Assert.Single(errors);
        Assert.Contains("Faulty", error);
        Assert.Contains("Panel/Sticker", error);
        Assert.False(faulty.Enabled);
        // Twelve loop frames plus the one after the press make 13, so the neighbour missed no
        // frame, not even while focus was lost.
        Assert.Equal(13, neighbour.Updates);
        Assert.Contains(screen.Calls, call => call.StartsWith("down 0@500,900", StringComparison.Ordinal));
    }

    [Fact]
    public void A_removed_frame_end_hook_runs_no_more_and_a_throwing_one_is_dropped()
    {
        var calls = new List<string>();
        void Counting() => calls.Add("counting");
        void Throwing()
        {
            calls.Add("throwing");
            throw new InvalidOperationException("hook fault");
        }
        _host.Scene.AddFrameEndHook(Counting);
        _host.Scene.AddFrameEndHook(Throwing);

        _host.Step(2);
        _host.Scene.RemoveFrameEndHook(Counting);
        _host.Step(2);

        // Frame one runs both hooks, frame two only the counting one because the thrower is gone,
        // and frames three and four run neither.
        Assert.Equal(new[] { "counting", "throwing", "counting" }, calls);
        Assert.Single(_host.Log.Lines, line => line.Contains("hook fault", StringComparison.Ordinal));
    }
}
