/*
 * Pins down the order in which a scene runs its components, input dispatchers, routines and
 * tweens, and when each of them ends. Probe and Dispatcher write a line for each hook they
 * receive, and the tests compare those lines after stepping a headless host by hand. A step lasts
 * 0.05 seconds, so waits can be counted in whole frames. Logs are often cleared midway, so that a
 * check covers only what came after.
 */
using System.Collections;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Input;

namespace DoodleSparks.Tests.Engine;

public sealed class SceneLifecycleTests : IDisposable
{
    private sealed class Probe : Component
    {
        public List<string> Log = new();
        public string Tag = "";

        protected internal override void Awake() => Log.Add($"{Tag}awake");
        protected internal override void OnEnable() => Log.Add($"{Tag}enable");
        protected internal override void Start() => Log.Add($"{Tag}start");
        protected internal override void Update() => Log.Add($"{Tag}update");
        protected internal override void LateUpdate() => Log.Add($"{Tag}late");
        protected internal override void OnDisable() => Log.Add($"{Tag}disable");
        protected internal override void OnDestroy() => Log.Add($"{Tag}destroy");
        protected internal override void OnApplicationFocus(bool hasFocus) => Log.Add($"{Tag}focus {hasFocus}");

        /// <summary>
        /// Passes through each kind of wait once and notes the frame number at which it resumed. At
        /// 0.05 seconds a step, each 0.1 second wait takes two frames, giving 0, 1, 3 and 5.
        /// </summary>
        public IEnumerator Ticks(List<string> into)
        {
            into.Add($"start {Scene.Time.FrameCount}");
            yield return null;
            into.Add($"frame {Scene.Time.FrameCount}");
            yield return new WaitSeconds(0.1f);
            into.Add($"game {Scene.Time.FrameCount}");
            yield return new WaitRealSeconds(0.1f);
            into.Add($"real {Scene.Time.FrameCount}");
        }
    }

    private sealed class Dispatcher : Component, IInputDispatcher
    {
        public List<string> Log = new();
        public bool Throws;

        protected internal override void Start() => Log.Add("start");
        protected internal override void Update() => Log.Add("update");

        public void DispatchInput()
        {
            Log.Add($"dispatch {Scene.Input.Fingers.Count}");
            // The line is logged before the throw, so a failing call still leaves a trace to
            // count.
            if (Throws) throw new InvalidOperationException("broken receiver");
        }
    }

    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameTime = 0.05f });
    private Scene Scene => _host.Scene;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void Hooks_run_in_order_and_destruction_waits_for_the_end_of_the_frame()
    {
        var obj = Scene.CreateObject("a");
        var probe = obj.AddComponent<Probe>(p => p.Tag = "");
        // Awake and OnEnable have run by the time AddComponent returns, while Start waits for the
        // first step.
        Assert.Equal(new[] { "awake", "enable" }, probe.Log);

        _host.Step();
        Assert.Equal(new[] { "awake", "enable", "start", "update", "late" }, probe.Log);

        probe.Log.Clear();
        _host.Focus(false);
        Scene.Destroy(obj);
        // Destroy only puts the object on notice: it still gets its update and late update in the
        // coming step, and is disabled and destroyed after those.
        Assert.False(obj.IsDestroyed);
        _host.Step();
        Assert.Equal(new[] { "focus False", "update", "late", "disable", "destroy" }, probe.Log);
        Assert.True(obj.IsDestroyed);
        Assert.DoesNotContain(obj, Scene.Roots);
    }

    // The object outlives a component destroyed alone: what the component set going must still end with it.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_destroyed_component_or_object_ends_the_routines_and_tweens_the_component_owns(bool wholeObject)
    {
        var obj = Scene.CreateObject("a");
        var probe = obj.AddComponent<Probe>();
        var heard = new List<string>();
        probe.StartRoutine("ticks", probe.Ticks(heard));
        Scene.Tweens.ByTime(probe, DoodleSparks.Engine.Tweens.TweenMath.Float, 0f, 1f, 1f)
            .OnUpdate(v => heard.Add("tween"))
            .OnComplete(() => heard.Add("tween done"));
        _host.Step();
        heard.Clear();

        if (wholeObject) Scene.Destroy(obj);
        else Scene.Destroy(probe);
        _host.Step();
        // The step in which the destruction takes effect may still run the routine or tween once,
        // so those lines are dropped before listening for real survivors.
        heard.Clear();
        // 30 steps are 1.5 seconds, longer than the 1 second tween and both routine waits, so
        // anything left alive would be heard.
        _host.Step(30);
        Assert.Empty(heard);
        Assert.Equal((0, 0), (Scene.Routines.Count, Scene.Tweens.Count));
        Assert.Equal(wholeObject, obj.IsDestroyed);
    }

    [Fact]
    public void The_input_dispatch_sees_the_frame_s_input_after_start_and_before_update_and_a_failing_one_is_switched_off()
    {
        var dispatcher = Scene.CreateObject("touch").AddComponent<Dispatcher>();
        Scene.AddInputDispatcher(dispatcher);
        _host.FingerDown(1, 10f, 10f);
        _host.Step();
        Assert.Equal(new[] { "start", "dispatch 1", "update" }, dispatcher.Log);

        dispatcher.Log.Clear();
        dispatcher.Throws = true;
        _host.Step(2);
        // Two steps but one line: the first call fails and disables the component, which costs it
        // that frame's update and the whole of the next frame.
        Assert.Equal(new[] { "dispatch 1" }, dispatcher.Log);
        Assert.False(dispatcher.Enabled);
        Assert.Single(_host.Log.Lines, line => line.Contains("DispatchInput of Dispatcher on 'touch' failed"));
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_stops_their_routines()
    {
        var parent = Scene.CreateObject("parent");
        var child = Scene.CreateObject("child", parent.Transform);
        var probe = child.AddComponent<Probe>(p => p.Tag = "c ");
        var ticks = new List<string>();
        probe.StartRoutine("ticks", probe.Ticks(ticks));
        _host.Step();
        probe.Log.Clear();

        parent.SetActive(false);
        _host.Step(5);
        Assert.Equal(new[] { "c disable" }, probe.Log);
        Assert.False(probe.IsRoutineRunning("ticks"));
        // Five steps are 0.25 seconds, enough to end the 0.1 second wait, so a routine that was
        // still running would have added its "game" line.
        Assert.Equal(new[] { "start 0", "frame 1" }, ticks);

        parent.SetActive(true);
        _host.Step();
        // Coming back brings OnEnable but no second Awake or Start, as those ran when the
        // component was new.
        Assert.Equal(new[] { "c disable", "c enable", "c update", "c late" }, probe.Log);
    }

    [Fact]
    public void Routines_wait_frames_game_time_and_real_time()
    {
        var probe = Scene.CreateObject("r").AddComponent<Probe>();
        var ticks = new List<string>();
        probe.StartRoutine("ticks", probe.Ticks(ticks));
        // StartRoutine runs the body up to its first yield at once, before any step, hence frame
        // 0.
        Assert.Equal(new[] { "start 0" }, ticks);

        _host.Step();
        Assert.Equal("frame 1", ticks[^1]);
        _host.Step(2);
        Assert.Equal("game 3", ticks[^1]);

        // Real-time waits go on while the game is paused.
        Scene.Time.TimeScale = 0f;
        _host.Step(2);
        Assert.Equal("real 5", ticks[^1]);
        Assert.False(probe.IsRoutineRunning("ticks"));
    }

    [Fact]
    public void A_routine_stopped_by_name_does_not_resume()
    {
        var probe = Scene.CreateObject("r").AddComponent<Probe>();
        var ticks = new List<string>();
        probe.StartRoutine("ticks", probe.Ticks(ticks));
        // Stopping a name that is not running must leave the other routines alone.
        probe.StopRoutine("other");
        Assert.True(probe.IsRoutineRunning("ticks"));
        probe.StopRoutine("ticks");
        _host.Step(10);
        Assert.Equal(new[] { "start 0" }, ticks);
    }
}
