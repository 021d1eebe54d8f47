/*
 * Checks how a single TouchObject answers simulated fingers: what counts as a hit, how it drags,
 * what happens on release or cancel, and which receivers hear of it. A test builds an object in a
 * TouchWorld, queues finger changes with Down, Move and Up, and calls Step to have them processed.
 * It then reads the object's transform or the shared log, which the TouchObjectRecorder receivers
 * write to and Take returns and empties. A down needs its own Step before the move that follows,
 * so that the drag has a starting point.
 */
using System.Numerics;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Input;
using DoodleSparks.UI.Measure;
using static DoodleSparks.Input.TouchObject;

namespace DoodleSparks.Tests.Input;

public sealed class TouchObjectTests : IDisposable
{
    /// <summary>
    /// Reaches 0.1 from its centre each way, which is why the tests probe just inside at 0.09 and
    /// just outside at 0.11.
    /// </summary>
    private static readonly Vector2 Small = new(0.2f, 0.2f);
    private readonly TouchWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Hit checks take screen coordinates, so the world point is converted first; the depth is left
    /// at 0.
    /// </summary>
    private static Vector3 Screen(float x, float y) => new(TouchWorld.ScreenOf(new Vector2(x, y)), 0f);

    /// <summary>
    /// Compares each axis to four decimals, since positions pass through camera conversions and
    /// pick up rounding.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, 4);
        Assert.Equal(expected.Y, actual.Y, 4);
        Assert.Equal(expected.Z, actual.Z, 4);
    }

    [Fact]
    public void Each_kind_of_hit_area_is_hit_only_while_it_is_there_and_switched_on()
    {
        // With no renderer, size getter or collider set up, there is no area to hit, even at the
        // object's own position.
        var plain = _world.Scene.CreateObject("plain").AddComponent<TouchObject>();
        Assert.Equal(TOUCH_OBJECT_TAG.def, plain.touchObjectTag);
        Assert.False(plain.CheckContainsPos(Screen(0f, 0f)));

        // A sprite far behind the camera's near plane is still hit: depth never matters.
        var sprite = _world.Box("sprite", Vector2.Zero, Small, z: 30f, register: false);
        Assert.True(sprite.CheckContainsPos(Screen(0.09f, -0.09f)));
        Assert.False(sprite.CheckContainsPos(Screen(0.11f, 0f)));
        // Switching off the renderer alone is enough to stop hits; the object itself stays active.
        sprite.selfSpriteRenderer!.Enabled = false;
        Assert.False(sprite.CheckContainsPos(Screen(0f, 0f)));

        var sized = _world.Scene.CreateObject("sized");
        var getter = sized.AddComponent<objectSizeGetter>(g =>
        {
            g.objectType = OBJECT_TYPE.boxCollider2D;
            g.list_boxColliders2D.Add(sized.AddComponent<BoxCollider2D>(c => c.Size = Small));
        });
        var bySize = sized.AddComponent<TouchObject>(t =>
        {
            t.touchRegType = TOUCH_REGESTRATION_TYPE.objectSize;
            t.selfSizeGetter = getter;
        });
        Assert.True(bySize.CheckContainsPos(Screen(0.05f, 0.05f)));
        // The collider behind the getter is still enabled here, so the miss comes from the
        // getter's own switch.
        getter.Enabled = false;
        Assert.False(bySize.CheckContainsPos(Screen(0.05f, 0.05f)));

        // The left collider covers the origin but is disabled; the right one, moved to x 0.3,
        // spans x 0.2 to 0.4.
        var left = _world.Scene.CreateObject("left").AddComponent<BoxCollider2D>(c => { c.Size = Small; c.Enabled = false; });
        var right = _world.Scene.CreateObject("right").AddComponent<BoxCollider2D>(c => c.Size = Small);
        right.Transform.LocalPosition = new Vector3(0.3f, 0f, 0f);
        var byColliders = _world.Scene.CreateObject("colliders").AddComponent<TouchObject>(t =>
        {
            t.touchRegType = TOUCH_REGESTRATION_TYPE.list_collider2D;
            // The null and the disabled entry come first on purpose: both must be passed over
            // without an error and without ending the search before the right collider.
            t.list_SelfCollider2D.AddRange(new Collider2D?[] { null, left, right });
        });
        Assert.False(byColliders.CheckContainsPos(Screen(0f, 0f)));
        Assert.True(byColliders.CheckContainsPos(Screen(0.35f, 0.05f)));
        // This time the collider stays enabled and its scene object is deactivated, which must
        // count as switched off too.
        right.SceneObject.SetActive(false);
        Assert.False(byColliders.CheckContainsPos(Screen(0.35f, 0.05f)));
    }

    [Theory]
    [InlineData(COORDINATE_USING_TYPE.worldPoint)]
    [InlineData(COORDINATE_USING_TYPE.viewportPoint)]
    [InlineData(COORDINATE_USING_TYPE.screenPoint)]
    public void A_drag_moves_the_object_by_the_fingers_shift_in_any_coordinates(COORDINATE_USING_TYPE coordinates)
    {
        var sticker = _world.Box("sticker", new Vector2(0.1f, 0.2f), Small, z: 2f, t =>
        {
            t.isCanMove = true;
            t.moveCoordUsing = coordinates;
        });
        _world.Down(1, new Vector2(0.1f, 0.2f));
        _world.Step();
        _world.Move(1, new Vector2(0.6f, 0.325f));
        _world.Step();
        // The finger went from (0.1, 0.2) to (0.6, 0.325), a shift of (0.5, 0.125), and the
        // sticker moves by the same amount in all three modes. Its z goes from 2 to -50, the depth
        // given to an object while it is dragged.
        AssertNear(new Vector3(0.6f, 0.325f, -50f), sticker.Transform.Position);
    }

    [Theory]
    [InlineData(ENDED_EVENT_TYPE.none, 0.4f, 0.3f, -50f)]
    [InlineData(ENDED_EVENT_TYPE.start_pos, 0.1f, 0.2f, 3f)]
    [InlineData(ENDED_EVENT_TYPE.start_z_order, 0.4f, 0.3f, 3f)]
    public void On_release_a_dragged_object_goes_where_its_ended_action_says(ENDED_EVENT_TYPE ended, float x, float y, float z)
    {
        var sticker = _world.Box("sticker", new Vector2(0.1f, 0.2f), Small, z: 3f, t =>
        {
            t.isCanMove = true;
            t.endedEventType = ended;
        });
        _world.Down(1, new Vector2(0.1f, 0.2f));
        _world.Step();
        _world.Move(1, new Vector2(0.4f, 0.3f));
        _world.Step();
        _world.Up(1, new Vector2(0.4f, 0.3f));
        _world.Step();
        // With none, the sticker stays at the drop point and keeps the drag depth of -50. With
        // start_pos it returns to (0.1, 0.2) and z 3. With start_z_order it stays where it was
        // dropped and only z goes back to 3.
        AssertNear(new Vector3(x, y, z), sticker.Transform.Position);
    }

    [Fact]
    public void A_receiver_that_replaces_the_drag_position_moves_the_object_there_and_the_speed_follows()
    {
        TouchObject_Velocity? velocity = null;
        // The velocity component is created inside the setup callback and kept in a local, so the
        // test can read the speed later.
        var slider = _world.Box("slider", Vector2.Zero, Small, author: t =>
        {
            t.isCanMove = true;
            velocity = t.SceneObject.AddComponent<TouchObject_Velocity>(v => v.velocityDircetionType = TouchObject_Velocity.VELOCITY_DIRECTION_TYPE.xy);
            t.script_Velocity = velocity;
        });
        // The slider runs along x only.
        slider.GetComponent<TouchObjectRecorder>()!.DownPosition = p => new Vector3(p.X, 0f, p.Z);
        _world.Down(1, Vector2.Zero);
        _world.Step();
        _world.Move(1, new Vector2(0.1f, 0.3f));
        _world.Step();

        AssertNear(new Vector3(0.1f, 0f, -50f), slider.Transform.Position);
        // Speed follows the object and not the finger: x moved 0.1 in one frame, while the
        // finger's 0.3 in y was discarded, so the y speed is exactly 0.
        Assert.Equal(0.1f / _world.Host.FrameTime, velocity!.GetVelocity(TouchObject_Velocity.VELOCITY_DIRECTION_TYPE.x), 2);
        Assert.Equal(0f, velocity.GetVelocity(TouchObject_Velocity.VELOCITY_DIRECTION_TYPE.y));
    }

    [Fact]
    public void Cancelling_ends_every_finger_with_one_up_outside_and_no_ended_action()
    {
        var sticker = _world.Box("sticker", Vector2.Zero, Small, author: t =>
        {
            t.isCanMove = true;
            t.endedEventType = ENDED_EVENT_TYPE.start_pos;
        });
        // Cancelling with no finger down still sends one event; its finger list is empty, hence
        // the bare trailing space in the expected text.
        sticker.SetTouchUpOutsideManual();
        Assert.Equal(new[] { "sticker upOutside " }, _world.Take());

        _world.Down(1, Vector2.Zero);
        _world.Step();
        _world.Move(1, new Vector2(0.1f, 0f));
        _world.Step();
        _world.Take();
        sticker.SetTouchUpOutsideManual();
        Assert.Equal(new[] { "sticker upOutside 1" }, _world.Take());
        // The finger's record outlives the cancel and is only marked as no longer touching;
        // passing false lets the lookup return such a record.
        Assert.False(sticker.GetTouchStruct(1, false)!.isTouches);

        // The finger is physically still down, but its later move and release must be ignored. The
        // sticker therefore stays at x 0.1 and drag depth, and start_pos does not send it back.
        _world.Move(1, new Vector2(0.2f, 0f));
        _world.Step();
        _world.Up(1, new Vector2(0.2f, 0f));
        _world.Step();
        Assert.Empty(_world.TakeObjectEvents("sticker"));
        AssertNear(new Vector3(0.1f, 0f, -50f), sticker.Transform.Position);
    }

    [Fact]
    public void Each_event_goes_to_the_receiver_first_and_then_to_the_callback()
    {
        var button = _world.Box("button", Vector2.Zero, Small);
        // The callbacks write to the same log as the recorder, so a single list shows the order
        // between the two.
        button.OnTouchObject_TouchDown = (_, t) => _world.Log.Add("callback down");
        button.OnTouchObject_DownStay_Update = (_, t) => _world.Log.Add("callback stay");
        button.OnTouchObject_TouchUp = (_, t) => _world.Log.Add("callback up");
        button.OnTouchObject_TouchUpUniversal = (_, t) => _world.Log.Add("callback universal");
        _world.Down(1, Vector2.Zero);
        // The first frame produces the down event and the second the stay event.
        _world.Step(2);
        _world.Up(1, Vector2.Zero);
        _world.Step();
        Assert.Equal(new[]
        {
            "button down 1", "callback down", "button stay 1", "callback stay",
            "button up 1", "callback up", "button universal 1", "callback universal",
        }, _world.Take().Where(l => l.StartsWith("button") || l.StartsWith("callback")));
    }

    [Fact]
    public void Init_keeps_receivers_it_has_and_wires_the_behaviours_again()
    {
        var host = _world.Scene.CreateObject("host");
        var first = host.AddComponent<TouchObjectRecorder>();
        var obj = host.AddComponent<TouchObject>(t => t.objectEventReceiver = host);
        obj.script_Lifter = host.AddComponent<TouchObject_Lifter>();
        obj.script_Swipe = host.AddComponent<TouchObject_Swipe>();
        var own = host.AddComponent<TouchObjectRecorder>();
        // One receiver is set by hand before Init, while the others are left empty for Init to
        // fill from the host.
        obj.eventReceiverUp = own;

        obj.Init();
        // Empty slots take the first recorder on the host, although a second one sits beside it;
        // the slot set by hand is left alone.
        Assert.Same(first, obj.eventReceiverDown);
        Assert.Same(own, obj.eventReceiverUp);
        Assert.Same(first, obj.eventReceiverLifter);

        // Hooks are cleared and one receiver is changed before the second Init, which must restore
        // the hooks without overwriting that receiver.
        obj.script_Lifter.OnLifter_PositionUpdate = null;
        obj.script_Swipe.OnSwipe_Swipe = null;
        obj.eventReceiverDown = own;
        obj.Init();
        Assert.Same(own, obj.eventReceiverDown);
        Assert.NotNull(obj.script_Lifter.OnLifter_PositionUpdate);
        Assert.NotNull(obj.script_Swipe.OnSwipe_Swipe);
    }

    [Fact]
    public void The_distance_score_measures_from_the_touch_down_point_to_the_reference_point()
    {
        var sized = _world.Scene.CreateObject("sized");
        sized.Transform.LocalPosition = new Vector3(-0.2f, 0f, 0f);
        var getter = sized.AddComponent<objectSizeGetter>(g =>
        {
            g.objectType = OBJECT_TYPE.boxCollider2D;
            // The collider's offset of 0.2 cancels the object's x of -0.2, so box centre and
            // object position differ and the test can tell which one is measured.
            g.list_boxColliders2D.Add(sized.AddComponent<BoxCollider2D>(c => { c.Size = new Vector2(0.4f, 0.4f); c.Offset = new Vector2(0.2f, 0f); }));
        });
        var bySize = sized.AddComponent<TouchObject>(t =>
        {
            t.touchRegType = TOUCH_REGESTRATION_TYPE.objectSize;
            t.selfSizeGetter = getter;
        });
        // At 0.8 wide around x 0.3 it spans x -0.1 to 0.7, so one finger at (0.1, 0.1) lands on
        // both objects.
        var byPosition = _world.Box("plain", new Vector2(0.3f, 0f), new Vector2(0.8f, 0.8f));
        _world.Touch.AddObject(bySize);
        // An object the finger has not touched scores the largest float, so it ranks behind any
        // object that was touched.
        Assert.Equal(float.MaxValue, bySize.GetStartTouchDistance(1));

        _world.Down(1, new Vector2(0.1f, 0.1f));
        _world.Step();
        // The box is centred at x 0 although its object stands at x -0.2.
        Assert.Equal(MathF.Sqrt(0.02f), bySize.GetStartTouchDistance(1), 4);
        // From (0.1, 0.1) to (0.3, 0) the squared distance is 0.04 + 0.01 = 0.05. For the other
        // box, measuring to the object instead of the box centre would have given the root of
        // 0.10, not of 0.02.
        Assert.Equal(MathF.Sqrt(0.05f), byPosition.GetStartTouchDistance(1), 4);
    }
}
