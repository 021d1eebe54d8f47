/*
 * Checks the Animator by stepping a headless host and reading back what it wrote: positions,
 * colours, sprites, state names and messages. Make puts an animator with a given controller on a
 * new object, and Rise supplies a clip whose height equals its time in the cycle, so a position
 * can be read as a clip time. A step is 0.125 s, so eight steps make one cycle of Rise. Further
 * tests cover curves, transitions, events, cycle offsets and unscaled time.
 */
using System.Numerics;
using DoodleSparks.Engine.Animation;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Tests.Engine.Animation;

public sealed class AnimatorTests : IDisposable
{
    // A binary-exact frame so clip times add up without drift.
    private readonly HeadlessHost _host = new(new HeadlessHostOptions { FrameTime = 0.125f });

    public void Dispose() => _host.Dispose();

    private sealed class Listener : Component, IMessageReceiver
    {
        /// <summary>
        /// The height is kept with the message so that a test can tell whether the event came
        /// before or after the frame's pose was written.
        /// </summary>
        public List<(string Message, float Y)> Heard { get; } = new();
        public void OnMessage(string message) => Heard.Add((message, Transform.LocalPosition.Y));
    }

    // Rises from 0 to 1 over one second.
    private static AnimationClip Rise(string name = "rise", bool loop = true, params AnimationEvent[] events) => new(name)
    {
        Loop = loop,
        Transforms = { new TransformTrack(TransformProperty.PositionY, AnimationCurve.Linear((0f, 0f), (1f, 1f))) },
        Events = events.ToList(),
    };

    private Animator Make(AnimatorController controller, out SceneObject obj)
    {
        obj = _host.Scene.CreateObject("thing");
        // The controller is assigned in the callback, before AddComponent returns, so the animator
        // has its states from the start.
        return obj.AddComponent<Animator>(a => a.Controller = controller);
    }

    [Theory]
    [InlineData(false, -1f, 2f)]
    [InlineData(false, 0.5f, 4f)]
    [InlineData(false, 1.5f, 4f)]
    [InlineData(false, 5f, 2f)]
    [InlineData(true, 0.25f, 2f + 4f * 0.15625f)]
    [InlineData(true, 1.5f, 4f)]
    public void Linear_and_smooth_curves_hold_their_ends_and_pass_through_their_points(bool smooth, float time, float expected)
    {
        // Points out of order on purpose: a curve sorts them.
        (float, float)[] points = { (2f, 2f), (0f, 2f), (1f, 6f) };
        // Linear at 0.5 lies midway between 2 and 6, so 4. Smooth at 0.25 eases by 3t² - 2t³ =
        // 0.1875 - 0.03125 = 0.15625 of the rise of 4, giving 2.625. Times before 0 or after 2
        // return the end value 2.
        var curve = smooth ? AnimationCurve.Smooth(points) : AnimationCurve.Linear(points);
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Play_from_a_normalised_time_shows_that_pose_at_once_and_a_loop_wraps()
    {
        var animator = Make(AnimatorController.OfStates(new AnimatorState("Idle", Rise())), out var obj);
        // No step comes between this call and the check, so Play must write the pose itself
        // instead of leaving it to the next frame.
        animator.Play("Idle", 0, 0.5f);
        Assert.Equal(0.5f, obj.Transform.LocalPosition.Y, 4);
        _host.Step(6); // 0.75 s later: 1.25 cycles in
        Assert.Equal(0.25f, obj.Transform.LocalPosition.Y, 4);
        // The normalised time keeps counting whole cycles, while the pose uses just the fraction,
        // 0.25.
        Assert.Equal(1.25f, animator.GetNormalizedTime(), 4);
    }

    [Fact]
    public void A_clip_that_does_not_loop_holds_its_last_pose()
    {
        var animator = Make(AnimatorController.OfStates(new AnimatorState("Once", Rise(loop: false))), out var obj);
        // 2.5 s, well past the clip's one second.
        _host.Step(20);
        Assert.Equal(1f, obj.Transform.LocalPosition.Y, 4);
        Assert.Equal("Once", animator.GetCurrentStateName());
    }

    [Fact]
    public void Unknown_states_and_layers_change_nothing_and_warn_once()
    {
        var animator = Make(AnimatorController.OfStates(new AnimatorState("Idle", Rise())), out _);
        animator.Play("Missing");
        // Asked for twice on purpose: the log must still hold a single line about it.
        animator.Play("Missing");
        animator.Play("Idle", layer: 3);
        Assert.Equal("Idle", animator.GetCurrentStateName());
        Assert.Single(_host.Log.Lines, l => l.Contains("no state 'Missing'"));
        Assert.Single(_host.Log.Lines, l => l.Contains("no layer 3"));
    }

    [Fact]
    public void Transitions_follow_bools_floats_triggers_and_exit_time()
    {
        // The graph: Closed and Open swap on the bool, Open goes to Fast when speed passes 2, and
        // the trigger leads from any state to Pop, which returns to Closed after one full cycle.
        var controller = new AnimatorController
        {
            Parameters =
            {
                new AnimatorParameter("open", AnimatorParameterType.Bool),
                new AnimatorParameter("speed", AnimatorParameterType.Float),
                new AnimatorParameter("select", AnimatorParameterType.Trigger),
            },
            Layers =
            {
                new AnimatorLayer("Base")
                {
                    DefaultState = "Closed",
                    AnyStateTransitions = { new AnimatorTransition("Pop") { Conditions = { AnimatorCondition.If("select") } } },
                    States =
                    {
                        new AnimatorState("Closed", Rise("closed"))
                        {
                            Transitions = { new AnimatorTransition("Open") { Conditions = { AnimatorCondition.If("open") } } },
                        },
                        new AnimatorState("Open", Rise("open"))
                        {
                            Transitions =
                            {
                                new AnimatorTransition("Closed") { Conditions = { AnimatorCondition.IfNot("open") } },
                                new AnimatorTransition("Fast") { Conditions = { AnimatorCondition.Greater("speed", 2f) } },
                            },
                        },
                        new AnimatorState("Fast", Rise("fast")),
                        new AnimatorState("Pop", Rise("pop", loop: false))
                        {
                            Transitions = { new AnimatorTransition("Closed") { ExitTime = 1f } },
                        },
                    },
                },
            },
        };
        var animator = Make(controller, out _);
        _host.Step();
        Assert.Equal("Closed", animator.GetCurrentStateName());

        animator.SetBool("open", true);
        _host.Step();
        Assert.Equal("Open", animator.GetCurrentStateName());
        // Exactly the threshold: Greater is strict, so 2 does not leave Open.
        animator.SetFloat("speed", 2f);
        _host.Step();
        Assert.Equal("Open", animator.GetCurrentStateName());
        animator.SetBool("open", false);
        _host.Step();
        Assert.Equal("Closed", animator.GetCurrentStateName());

        animator.SetTrigger("select");
        _host.Step();
        Assert.Equal("Pop", animator.GetCurrentStateName());
        Assert.False(animator.GetBool("select")); // used up by the transition, so Pop is not restarted
        // Pop lasts 8 steps of 0.125 s. After 7 it is at 0.875 and stays; the next step reaches
        // the exit time of 1.
        _host.Step(7);
        Assert.Equal("Pop", animator.GetCurrentStateName());
        _host.Step();
        Assert.Equal("Closed", animator.GetCurrentStateName());

        animator.SetBool("open", true);
        animator.SetFloat("speed", 3f);
        // Two transitions are needed, Closed to Open and Open to Fast, and two steps are given for
        // them.
        _host.Step(2);
        Assert.Equal("Fast", animator.GetCurrentStateName());
    }

    [Fact]
    public void Events_reach_the_receiving_components_once_per_cycle_at_their_time()
    {
        // The later event is listed first, so the order in which they are heard must come from
        // their times.
        var clip = Rise(events: new[] { new AnimationEvent(0.5f, "OnHappy"), new AnimationEvent(0f, "OnStart") });
        var animator = Make(AnimatorController.OfStates(new AnimatorState("Idle", clip)), out var obj);
        var listener = obj.AddComponent<Listener>();
        _host.Step(16); // two seconds: two cycles
        // The fifth message belongs to a third cycle: step 16 lands exactly on 2.0 s, where
        // OnStart is due again.
        Assert.Equal(new[] { "OnStart", "OnHappy", "OnStart", "OnHappy", "OnStart" }, listener.Heard.Select(h => h.Message));
        // Sent as the clip passes its time, before this frame's pose is written.
        Assert.Equal(0.375f, listener.Heard[1].Y, 4);

        listener.Heard.Clear();
        animator.Play("Idle", 0, 0.75f); // past the greeting: it waits for the next cycle
        // Moves the clip from 0.75 to 0.875. The event at 0.5 was jumped over and must not be sent
        // late.
        _host.Step();
        Assert.Empty(listener.Heard);
        // From 0.875 to 1.5: the cycle restarts at 1.0 with OnStart and reaches OnHappy at the
        // last step.
        _host.Step(5);
        Assert.Equal(new[] { "OnStart", "OnHappy" }, listener.Heard.Select(h => h.Message));
    }

    [Fact]
    public void Colour_and_sprite_tracks_write_the_renderers_on_their_paths_and_a_missing_path_is_skipped()
    {
        // Both sprites show the same area of one texture, so the checks compare references, not
        // content.
        var texture = new Texture(2, 2);
        var open = Sprite.Whole(texture, new Vector2(0.5f, 0.5f), 100f);
        var shut = Sprite.Whole(texture, new Vector2(0.5f, 0.5f), 100f);
        // Track paths start below the animator's own object: "face" is its child and "face/eye" a
        // grandchild. Nothing is named "gone", and that must not stop the other tracks.
        var clip = new AnimationClip("blink")
        {
            Loop = true,
            Length = 1f,
            Colors = { new ColorTrack(CurveInterpolation.Linear, new[] { new ColorKeyframe(0f, Color.White), new ColorKeyframe(1f, Color.Black) }, "face") },
            Sprites = { new SpriteTrack(new[] { new SpriteKeyframe(0f, open), new SpriteKeyframe(0.5f, shut) }, "face/eye") },
            Transforms = { new TransformTrack(TransformProperty.ScaleXY, AnimationCurve.Linear((0f, 1f), (1f, 2f)), "gone") },
        };
        var root = _host.Scene.CreateObject("head");
        var face = _host.Scene.CreateObject("face", root.Transform).AddComponent<SpriteRenderer>();
        var eye = _host.Scene.CreateObject("eye", face.Transform).AddComponent<SpriteRenderer>();
        // Added last because the first pose is written straight away: the sprite is checked before
        // any step, so the children must exist by now.
        root.AddComponent<Animator>(a => a.Controller = AnimatorController.OfStates(new AnimatorState("Blink", clip)));

        Assert.Same(open, eye.Sprite);
        _host.Step(5);
        Assert.Same(shut, eye.Sprite);
        // Five steps are 0.625 s, so white has faded to 1 - 0.625 = 0.375, and the sprite key at
        // 0.5 has been passed.
        Assert.Equal(0.375f, face.Color.R, 4);
        Assert.Single(_host.Log.Lines, l => l.Contains("no object at 'gone'"));
    }

    [Fact]
    public void A_cycle_offset_parameter_puts_copies_of_one_state_out_of_step()
    {
        // One state object serves both animators, so the offset has to come from each animator's
        // own parameter and not from the state.
        var state = new AnimatorState("Idle", Rise()) { CycleOffsetParameter = "offset" };
        var controller = new AnimatorController
        {
            Parameters = { new AnimatorParameter("offset", AnimatorParameterType.Float) },
            Layers = { new AnimatorLayer("Base") { States = { state } } },
        };
        var first = Make(controller, out var a);
        var second = Make(controller, out var b);
        second.SetFloat("offset", 0.5f);
        _host.Step(2);
        Assert.Equal(0.25f, a.Transform.LocalPosition.Y, 4);
        // Two steps give 0.25, plus the offset of 0.5.
        Assert.Equal(0.75f, b.Transform.LocalPosition.Y, 4);
        // Setting the parameter on the second animator must not change the first, though they
        // share a controller.
        Assert.Equal(0f, first.GetFloat("offset"));
    }

    [Fact]
    public void Unscaled_animators_keep_playing_while_the_game_is_paused()
    {
        var paused = Make(AnimatorController.OfStates(new AnimatorState("Idle", Rise())), out var still);
        var menu = Make(AnimatorController.OfStates(new AnimatorState("Idle", Rise())), out var moving);
        menu.UseUnscaledTime = true;
        // With a scale of 0 the first animator gets no time at all, while the second still
        // advances 2 * 0.125 s.
        _host.Scene.Time.TimeScale = 0f;
        _host.Step(2);
        Assert.Equal(0f, still.Transform.LocalPosition.Y);
        Assert.Equal(0.25f, moving.Transform.LocalPosition.Y, 4);
        Assert.Equal(0f, paused.GetNormalizedTime());
    }
}
