/*
 * Exercises three helpers that hang on a touch object: one measuring drag speed, one recognising
 * swipes and one lifting an object under the finger. Some tests send fingers through the host,
 * while others call the helper's methods directly with made-up shifts or positions. The host
 * advances by a fixed frame time, so speeds and time limits can be worked out by hand. Swipes and
 * lift steps are observed as text lines in the world's log.
 */
using System.Numerics;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Input;
using static DoodleSparks.Input.TouchObject_Swipe;
using static DoodleSparks.Input.TouchObject_Velocity;

namespace DoodleSparks.Tests.Input;

public sealed class TouchBehaviourTests : IDisposable
{
    /// <summary>
    /// Seconds per host step; the expected speeds and durations below rest on it.
    /// </summary>
    private const float Frame = 0.02f;
    private readonly TouchWorld _world = new(new HeadlessHostOptions { FrameTime = Frame });

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// The optional callback sets fields on the component while it is being added.
    /// </summary>
    private TouchObject_Velocity AddVelocity(Action<TouchObject_Velocity>? author = null) =>
        _world.Scene.CreateObject("velocity").AddComponent<TouchObject_Velocity>(author);

    [Fact]
    public void A_drag_reports_its_speed_and_a_reversal_or_a_stop_starts_the_count_again()
    {
        var velocity = AddVelocity();
        // The same component serves the box, which is dragged, and the touch manager, which reads
        // its scroll speed from it.
        _world.Touch.script_Velocity = velocity;
        _world.Box("scroll", Vector2.Zero, new Vector2(1f, 1f), author: t =>
        {
            t.isCanMove = true;
            t.script_Velocity = velocity;
        });
        _world.Down(1, Vector2.Zero);
        _world.Step();
        // 96 px is 0.1 world units: five frames of 0.02 s at 5 units per second.
        for (int i = 1; i <= 5; i++)
        {
            _world.Host.FingerMove(1, 540f + 96f * i, 960f);
            _world.Step();
        }
        Assert.Equal(5f, velocity.GetVelocity(VELOCITY_DIRECTION_TYPE.x), 2);
        Assert.Equal(5f, _world.Touch.GetScrollVelocity(), 2);

        // One move back of 96 px is -0.1 units in 0.02 s, or -5. The reversal drops the five
        // forward samples and leaves this one, while the scroll speed carries no sign and stays at
        // 5.
        _world.Host.FingerMove(1, 540f + 96f * 4, 960f);
        _world.Step();
        Assert.Equal(-5f, velocity.GetVelocity(VELOCITY_DIRECTION_TYPE.x), 2);
        Assert.Single(velocity.list_VelocityStructX);
        Assert.Equal(5f, _world.Touch.GetScrollVelocity(), 2);

        // A step in which the finger does not move counts as a stop, so speed and direction both
        // fall to zero.
        _world.Step();
        Assert.Equal(0f, _world.Touch.GetScrollVelocity());
        Assert.Equal(0, velocity.velocityDirectionX);

        _world.Host.FingerMove(1, 540f + 96f * 5, 960f);
        _world.Step();
        // Samples outlive the lift, so a speed can still be read after release; the next press is
        // what empties them.
        _world.Up(1, new Vector2(0.5f, 0f));
        _world.Step();
        Assert.NotEmpty(velocity.list_VelocityStructX);
        _world.Down(1, new Vector2(0.5f, 0f));
        _world.Step();
        Assert.Empty(velocity.list_VelocityStructX);
    }

    [Fact]
    public void Without_reset_on_stop_a_still_frame_counts_as_a_forward_sample()
    {
        var velocity = AddVelocity(v => v.isResetWhenStop = false);
        velocity.AddShift(new Vector3(-0.1f, 0f, 0f));
        // The still frame adds time but no distance: -0.1 over two frames of 0.02 s gives -2.5. It
        // also turns the direction to 1 without dropping the earlier sample.
        velocity.AddShift(Vector3.Zero);
        Assert.Equal(2, velocity.list_VelocityStructX.Count);
        Assert.Equal(1, velocity.velocityDirectionX);
        Assert.Equal(-0.1f / (2 * Frame), velocity.GetVelocity(VELOCITY_DIRECTION_TYPE.x), 3);

        // With reset on reversal off, both samples stay and their shifts of 0.1 and -0.1 cancel
        // out.
        var reversing = AddVelocity(v => v.isResetWhenReverse = false);
        reversing.AddShift(new Vector3(0.1f, 0f, 0f));
        reversing.AddShift(new Vector3(-0.1f, 0f, 0f));
        Assert.Equal(0f, reversing.GetVelocity(VELOCITY_DIRECTION_TYPE.x), 4);
    }

    [Fact]
    public void A_steady_drag_keeps_about_half_a_second_of_samples()
    {
        var velocity = AddVelocity();
        // Sixty frames make 1.2 s, well past the window, so old samples have to leave. The speed
        // stays at 0.01 / 0.02 = 0.5.
        for (int i = 0; i < 60; i++) velocity.AddShift(new Vector3(0.01f, 0f, 0f));
        // Once the window is full one sample leaves per step, so it holds half a second and at most one frame more.
        Assert.InRange(velocity.GetCollectSumm(velocity.list_VelocityStructX).deltaTime, 0.5f - 1e-4f, 0.5f + Frame + 1e-4f);
        Assert.Equal(0.5f, velocity.GetVelocity(VELOCITY_DIRECTION_TYPE.x), 3);
    }

    [Fact]
    public void The_overall_speed_has_no_sign_and_follows_only_the_chosen_axes()
    {
        var left = AddVelocity();
        // Only x is followed by default, so the larger y shift of 0.3 is neither stored nor
        // counted: 0.1 / 0.02 gives 5.
        left.AddShift(new Vector3(-0.1f, 0.3f, 0f));
        Assert.Equal(5f, left.GetVelocity(), 3);
        Assert.Equal(-5f, left.GetVelocity(VELOCITY_DIRECTION_TYPE.x), 3);
        Assert.Empty(left.list_VelocityStructY);

        var both = AddVelocity(v => v.velocityDircetionType = VELOCITY_DIRECTION_TYPE.xy);
        // The shift is 0.1 long by Pythagoras, which over 0.02 s gives 5; y alone gives 0.08 /
        // 0.02 = 4.
        both.AddShift(new Vector3(-0.06f, 0.08f, 0f));
        Assert.Equal(5f, both.GetVelocity(), 3);
        Assert.Equal(5f, both.GetVelocity(VELOCITY_DIRECTION_TYPE.xy), 3);
        Assert.Equal(4f, both.GetVelocity(VELOCITY_DIRECTION_TYPE.y), 3);
        both.ClearShift();
        Assert.Equal(0f, both.GetVelocity());
    }

    /// <summary>
    /// Fills the world position alone; the swipe tests below need nothing more.
    /// </summary>
    private static PositionStruct At(float x, float y) => new() { worldPos = new Vector3(x, y, 0f) };

    /// <summary>
    /// Sets script_Swipe before calling Init, so that the object is initialised with its swipe
    /// helper in place. The returned log is the live list, which lets a test clear it between
    /// strokes.
    /// </summary>
    private (TouchObject_Swipe Swipe, List<string> Log) SwipeOnTouchObject(DETECT_TYPE detect = DETECT_TYPE.touch_update)
    {
        var obj = _world.Box("pad", Vector2.Zero, new Vector2(0.5f, 0.5f), register: false);
        var swipe = obj.SceneObject.AddComponent<TouchObject_Swipe>(s => s.detectType = detect);
        obj.script_Swipe = swipe;
        obj.Init();
        return (swipe, _world.Log);
    }

    [Fact]
    public void A_quick_stroke_is_one_swipe_in_its_main_direction()
    {
        var (swipe, log) = SwipeOnTouchObject();
        swipe.OnTouch_Down(At(0f, 0f));
        // Five frames are 0.1 s, and 0.1 units is still too short a stroke. After ten more, at 0.3
        // s, 0.2 units is enough; x outweighs y, so it is Right, and the later update and lift add
        // no second swipe.
        _world.Step(5);
        swipe.OnTouch_Update(At(0.1f, 0f));
        Assert.Empty(log);
        _world.Step(10);
        swipe.OnTouch_Update(At(0.2f, 0.05f));
        swipe.OnTouch_Update(At(0.4f, 0.05f));
        swipe.OnTouch_Up(At(0.4f, 0.05f));
        Assert.Equal(new[] { "pad swipe Right" }, log);

        log.Clear();
        // Each new press starts a fresh stroke even without a lift before it. Where x and y are
        // equal the vertical direction wins, so the two diagonals read as Down and Up.
        swipe.OnTouch_Down(At(0f, 0f));
        swipe.OnTouch_Update(At(-0.15f, -0.15f));
        swipe.OnTouch_Down(At(0f, 0f));
        swipe.OnTouch_Update(At(0.15f, 0.15f));
        swipe.OnTouch_Down(At(0f, 0f));
        swipe.OnTouch_Update(At(-0.13f, 0.02f));
        Assert.Equal(new[] { "pad swipe Down", "pad swipe Up", "pad swipe Left" }, log);
    }

    [Fact]
    public void A_stroke_first_long_enough_after_the_time_limit_is_no_swipe()
    {
        var (swipe, log) = SwipeOnTouchObject();
        swipe.OnTouch_Down(At(0f, 0f));
        // Eighteen frames are 0.36 s, past the limit, so a length that counted at 0.3 s no longer
        // does. The touch itself stays down.
        _world.Step(18);
        swipe.OnTouch_Update(At(0.2f, 0f));
        Assert.Empty(log);
        Assert.True(swipe.isTouchDown);
    }

    [Fact]
    public void Detecting_on_lift_tests_the_stroke_only_when_the_finger_lifts()
    {
        var (swipe, log) = SwipeOnTouchObject(DETECT_TYPE.touch_up);
        swipe.OnTouch_Down(At(0f, 0f));
        swipe.OnTouch_Update(At(0f, 0.3f));
        Assert.Empty(log);
        swipe.OnTouch_Up(At(0f, 0.3f));
        // The first lift ends the stroke, so repeating it must not report a second swipe.
        swipe.OnTouch_Up(At(0f, 0.3f));
        Assert.Equal(new[] { "pad swipe Up" }, log);
    }

    /// <summary>
    /// Builds a sticker whose container child sits 0.5 to its right, with the lifter working on
    /// that container. The lifter is made in the box's setup callback, hence the captured variable.
    /// </summary>
    private (TouchObject Touch, TouchObject_Lifter Lifter) LiftedSticker()
    {
        TouchObject_Lifter? lifter = null;
        var sticker = _world.Box("sticker", new Vector2(0.1f, 0.2f), new Vector2(0.3f, 0.3f), z: 4f, author: t =>
        {
            var container = _world.Scene.CreateObject("container", t.Transform);
            container.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
            lifter = t.SceneObject.AddComponent<TouchObject_Lifter>(l =>
            {
                l.transformContainer = container.Transform;
            });
            t.script_Lifter = lifter;
            t.isCanMove = true;
        });
        return (sticker, lifter!);
    }

    [Fact]
    public void A_lifter_at_rest_gives_no_lift_and_snaps_to_depth_zero()
    {
        var (_, lifter) = LiftedSticker();
        lifter.transformContainer!.LocalPosition = new Vector3(0.5f, 0f, 2f);
        lifter.Init();
        // The depth differs from the one at Init, so the result shows that release sets 0 rather
        // than restoring 2 or keeping 7.
        lifter.transformContainer.LocalPosition = new Vector3(0.5f, 0f, 7f);
        Assert.Equal(Vector3.Zero, lifter.OnTouch_Up());
        Assert.Equal(new Vector3(0.5f, 0f, 0f), lifter.transformContainer.LocalPosition);
    }

    [Fact]
    public void A_lift_is_reported_step_by_step_and_handed_to_the_object_on_release()
    {
        var (sticker, lifter) = LiftedSticker();
        var container = lifter.transformContainer!;
        // A real finger holds the sticker, so that the later release goes through the touch
        // object. Take then discards the lines logged so far, leaving the lifter's own to be
        // counted.
        _world.Down(1, new Vector2(0.1f, 0.2f));
        _world.Step();
        _world.Take();

        lifter.tapPostionShift = new Vector2(0f, 0.1f);
        lifter.OnTouch_Down(container.Position);
        // Three frames leave the lift under way, somewhere above 0 and at most 0.1, with one log
        // line for each frame.
        _world.Step(3);
        var lifted = container.LocalPosition;
        Assert.InRange(lifted.Y, 0.001f, 0.1f);
        var steps = _world.Take().Where(l => l.StartsWith("sticker lifter")).ToList();
        Assert.Equal(3, steps.Count);
        Assert.All(steps, s => Assert.EndsWith(",0", s));

        _world.Up(1, new Vector2(0.1f, 0.2f));
        _world.Step();
        // On release the container returns to its own offset and the sticker moves up by the same
        // lift, so what the child sees does not jump.
        Assert.Equal(new Vector3(0.5f, 0f, 0f), container.LocalPosition);
        Assert.Equal(0.1f, sticker.Transform.Position.X, 4);
        Assert.Equal(0.2f + lifted.Y, sticker.Transform.Position.Y, 4);

        // The lift that was still under way does not carry the container off again.
        _world.Step(30);
        Assert.Equal(new Vector3(0.5f, 0f, 0f), container.LocalPosition);
    }
}
