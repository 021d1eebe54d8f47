/*
 * Checks how finger samples become events on touch objects: which object wins a press, what a drag
 * does, and in which order objects and receivers hear of it. A test places boxes in a TouchWorld,
 * queues finger events in world units, runs frames with Step and compares the lines that objects
 * and receivers wrote into one shared log. Take and TakeObjectEvents both empty that log, so a
 * call whose result is ignored just discards the set-up. World 0,0 is screen 540,960 and one unit
 * is 960 pixels, so x 0.3 shows up as 828. In receiver lines, objects= counts the pressed objects,
 * the moving/still ones or the up/upOutside ones.
 */
using System.Numerics;
using DoodleSparks.Input;
using static DoodleSparks.Input.TouchController_ObjectSort;

namespace DoodleSparks.Tests.Input;

public sealed class TouchDispatchTests : IDisposable
{
    /// <summary>
    /// Reaches 0.1 to each side of its centre, so boxes placed 0.3 apart do not overlap.
    /// </summary>
    private static readonly Vector2 Small = new(0.2f, 0.2f);
    private readonly TouchWorld _world = new();

    public void Dispose() => _world.Dispose();

    private TouchController Touch => _world.Touch;

    /// <summary>
    /// Box a is centred at x 0 and b at 0.1, both 0.4 wide, so each finger lands on both.
    /// z_order_front picks the smaller z, and the tie at 2 goes to b, added later. distance_min
    /// picks the nearer centre: x 0.08 is 0.08 from a but 0.02 from b, and 0.02 is the reverse.
    /// With all, or without a filter, both objects get the finger.
    /// </summary>
    [Theory]
    [InlineData("z_order_front", 0f, -1f, 0f, "b")]
    [InlineData("z_order_front", 0f, 1f, 0f, "a")]
    [InlineData("z_order_front", 2f, 2f, 0f, "b")]
    [InlineData("distance_min", 0f, 0f, 0.08f, "b")]
    [InlineData("distance_min", 0f, 0f, 0.02f, "a")]
    [InlineData("all", 0f, -1f, 0f, "a,b")]
    [InlineData("no filter", 0f, -1f, 0f, "a,b")]
    public void A_finger_on_two_overlapping_objects_goes_where_the_filter_sends_it(string mode, float zA, float zB, float touchX, string winners)
    {
        // "no filter" is no member of the enum, so it must not reach Parse.
        if (mode != "no filter") _world.UseFilter(Enum.Parse<OBJECT_RETURN_MODE>(mode));
        var a = _world.Box("a", Vector2.Zero, new Vector2(0.4f, 0.4f), zA);
        var b = _world.Box("b", new Vector2(0.1f, 0f), new Vector2(0.4f, 0.4f), zB);
        var touch = new Vector2(touchX, 0f);

        _world.Down(1, touch);
        _world.Step();
        _world.Move(1, touch + new Vector2(0.01f, 0f));
        _world.Step();
        _world.Up(1, touch);
        _world.Step();

        // Downs and stays run through the winners one event at a time, but up and universal come
        // as a pair for each object before the next object's turn.
        var expected = new List<string>();
        foreach (string name in winners.Split(',')) expected.Add($"{name} down 1");
        foreach (string name in winners.Split(',')) expected.Add($"{name} stay 1");
        foreach (string name in winners.Split(',')) expected.AddRange(new[] { $"{name} up 1", $"{name} universal 1" });
        Assert.Equal(expected, _world.TakeObjectEvents("a", "b"));
        // The loser was hit and so has a record for finger 1, but the filter left it untouched.
        foreach (var loser in new[] { a, b }.Where(o => !winners.Contains(o.SceneObject.Name)))
            Assert.False(loser.GetTouchStruct(1, false)!.isTouches);
    }

    /// <summary>
    /// With one object pressed the filter leaves its batch of two fingers whole. Once finger 3
    /// presses b there are two objects to sort, and a keeps just its first finger.
    /// </summary>
    [Fact]
    public void Two_fingers_on_one_object_share_one_down_unless_a_third_finger_makes_the_filter_run()
    {
        _world.UseFilter(OBJECT_RETURN_MODE.z_order_front);
        var a = _world.Box("a", Vector2.Zero, new Vector2(0.4f, 0.4f));
        _world.Box("b", new Vector2(0f, 0.6f), Small);

        _world.Down(1, new Vector2(-0.1f, 0f));
        _world.Down(2, new Vector2(0.1f, 0f));
        _world.Step();
        _world.Step();
        Assert.Equal(new[] { "a down 1,2", "a stay 1,2" }, _world.TakeObjectEvents("a", "b"));
        // Lifts both fingers and drops their events, so that the second half starts with nothing
        // held.
        _world.Up(1, new Vector2(-0.1f, 0f));
        _world.Up(2, new Vector2(0.1f, 0f));
        _world.Step();
        _world.Take();

        _world.Down(1, new Vector2(-0.1f, 0f));
        _world.Down(2, new Vector2(0.1f, 0f));
        _world.Down(3, new Vector2(0f, 0.6f));
        _world.Step();
        _world.Step();
        Assert.Equal(new[] { "a down 1", "b down 3", "a stay 1", "b stay 3" }, _world.TakeObjectEvents("a", "b"));
        // Finger 2 is lost to a and is handed to no other object, although it is still on the
        // screen.
        Assert.False(a.GetTouchStruct(2, false)!.isTouches);
        Assert.Empty(Touch.GetTouchesObjects(new List<int> { 2 }));
    }

    [Fact]
    public void A_locked_object_gets_nothing_and_an_inactive_one_only_keeps_the_fingers_it_holds()
    {
        var locked = _world.Box("locked", new Vector2(0f, 0.5f), Small);
        var hidden = _world.Box("hidden", new Vector2(0f, -0.5f), Small);
        _world.Step();
        locked.IsLockToCheck = true;

        _world.Down(1, new Vector2(0f, 0.5f));
        _world.Down(2, new Vector2(0f, -0.5f));
        _world.Step();
        // Deactivated while finger 2 holds it and before finger 3 comes down on the same spot, so
        // the two fingers meet different states of one object.
        hidden.SceneObject.SetActive(false);
        _world.Down(3, new Vector2(0f, -0.5f));
        _world.Step();
        _world.Up(1, new Vector2(0f, 0.5f));
        _world.Up(2, new Vector2(0f, -0.5f));
        _world.Up(3, new Vector2(0f, -0.5f));
        _world.Step();

        // Finger 3 came down on the inactive object and never reached it; finger 2 stays with it and,
        // as its sprite is hidden too, lifts outside it.
        Assert.Equal(new[] { "hidden down 2", "hidden stay 2", "hidden upOutside 2", "hidden universal 2" },
            _world.TakeObjectEvents("locked", "hidden"));
        // A locked object is not even tested for a hit, so no record exists, unlike an object that
        // loses to the filter.
        Assert.Null(locked.GetTouchStruct(1, false));
    }

    [Fact]
    public void A_finger_lifted_outside_its_button_is_an_up_outside_that_receivers_only_count()
    {
        _world.Box("button", Vector2.Zero, Small);
        _world.Down(1, Vector2.Zero);
        _world.Step();
        // The button reaches to x 0.1, so 0.3 is well outside; the finger still belongs to the
        // button it pressed.
        _world.Move(1, new Vector2(0.3f, 0f));
        _world.Step();
        _world.Take();

        _world.Up(1, new Vector2(0.3f, 0f));
        _world.Step();
        // No "objects up" line appears, since no object was lifted inside; receivers learn of the
        // button just through the 1 in 0/1.
        Assert.Equal(new[] { "button upOutside 1", "button universal 1", "up 1@828,960 objects=0/1" }, _world.Take());
    }

    [Fact]
    public void Two_fingers_drag_a_movable_object_by_their_average_shift_at_its_drag_depth()
    {
        var sticker = _world.Box("sticker", Vector2.Zero, new Vector2(0.4f, 0.4f), z: 5f, t => t.isCanMove = true);
        _world.Down(1, new Vector2(-0.1f, 0f));
        _world.Down(2, new Vector2(0.1f, 0f));
        _world.Step();
        // The press alone takes the object from z 5 to the drag depth of -50, before any finger
        // has moved.
        Assert.Equal(new Vector3(0f, 0f, -50f), sticker.Transform.Position);

        var one = TouchWorld.ScreenOf(new Vector2(-0.1f, 0f));
        var two = TouchWorld.ScreenOf(new Vector2(0.1f, 0f));
        // The shifts are given in pixels: 10 and 20 average to 15, which is about 0.0156 world
        // units.
        _world.Host.FingerMove(1, one.X + 10f, one.Y);
        _world.Host.FingerMove(2, two.X + 20f, two.Y);
        _world.Step();

        Assert.Equal(15f / TouchWorld.PixelsPerUnit, sticker.Transform.Position.X, 5);
        Assert.Equal(0f, sticker.Transform.Position.Y, 5);
        Assert.Equal(-50f, sticker.Transform.Position.Z);
        // Counts objects and not fingers, so two fingers on one sticker give 1.
        Assert.Equal(1, Touch.GetMovingObjectCount());
        Assert.Equal(new[] { "sticker down 1,2", "sticker move 1,2" }, _world.TakeObjectEvents("sticker"));
    }

    [Fact]
    public void A_held_button_gets_a_stay_event_every_frame_and_never_moves()
    {
        var button = _world.Box("button", new Vector2(0.1f, 0.1f), Small, z: 3f);
        _world.Down(1, new Vector2(0.1f, 0.1f));
        _world.Step();
        // The finger does move by 0.02, but an object that cannot move still gets stay and not
        // move.
        _world.Move(1, new Vector2(0.12f, 0.1f));
        _world.Step(3);
        Assert.Equal(new[] { "button down 1", "button stay 1", "button stay 1", "button stay 1" }, _world.TakeObjectEvents("button"));
        // The z of 3 is kept as well: the drag depth is for movable objects.
        Assert.Equal(new Vector3(0.1f, 0.1f, 3f), button.Transform.Position);
        Assert.Equal(0, Touch.GetMovingObjectCount());
    }

    [Fact]
    public void In_one_frame_downs_come_before_updates_and_updates_before_ups_receivers_around_objects()
    {
        // Each box is named after what happens to it in the frame under test, so that one frame
        // holds a press, a drag, a hold, a lift inside and a lift outside.
        var pressed = _world.Box("pressed", new Vector2(0f, 0.6f), Small);
        _world.Box("dragged", new Vector2(0f, 0.3f), Small, author: t => t.isCanMove = true);
        _world.Box("held", Vector2.Zero, Small);
        _world.Box("lifted", new Vector2(0f, -0.3f), Small);
        _world.Box("left", new Vector2(0f, -0.6f), Small);
        // Writes into the shared log, so the callback's place among the other events can be
        // checked.
        pressed.OnTouchObject_TouchDown = (_, touches) => _world.Log.Add($"pressed callback down {TouchObjectRecorder.Fingers(touches)}");
        _world.Down(1, new Vector2(0f, 0.3f));
        _world.Down(2, Vector2.Zero);
        _world.Down(3, new Vector2(0f, -0.3f));
        _world.Down(4, new Vector2(0f, -0.6f));
        _world.Step();
        // Takes finger 4 off its box one frame early, so that its later lift counts as outside.
        _world.Move(4, new Vector2(0.3f, -0.6f));
        _world.Step();
        _world.Take();

        _world.Down(5, new Vector2(0f, 0.6f));
        _world.Move(1, new Vector2(0.05f, 0.3f));
        _world.Up(3, new Vector2(0f, -0.3f));
        _world.Up(4, new Vector2(0.3f, -0.6f));
        _world.Step();

        // In each phase a receiver line stands before and after the object lines. Finger 5 is
        // missing from the update because it was pressed in this very frame, and fingers 3 and 4
        // because they lift in it. Finger 1 reads 588,1248: 540 + 0.05 * 960 and 960 + 0.3 * 960.
        Assert.Equal(new[]
        {
            "objects down 1", "pressed down 5", "pressed callback down 5", "down 5@540,1536 objects=1",
            "update_start 1@588,1248,2@540,960 objects=1/1",
            "dragged move 1", "held stay 2",
            "update_end 1@588,1248,2@540,960 objects=1/1",
            "objects up 1", "lifted up 3", "lifted universal 3", "left upOutside 4", "left universal 4",
            "up 3@540,672,4@828,384 objects=1/1",
        }, _world.Take());
    }

    [Fact]
    public void A_manual_end_and_press_restart_the_finger_on_every_object_it_is_on()
    {
        var picture = _world.Box("picture", Vector2.Zero, new Vector2(0.4f, 0.4f));
        _world.Box("frame", Vector2.Zero, new Vector2(0.6f, 0.6f));
        // With no finger on the picture the manual end returns null, and the manual press of a
        // finger that is not down sends nothing.
        Assert.Null(Touch.TouchObjectUp_Manual(picture));
        Touch.TouchObjectDown_Manual(picture, 1, new Vector3(540f, 960f, 0f));
        Assert.Empty(_world.Take());

        _world.Down(1, Vector2.Zero);
        _world.Step();
        _world.Move(1, new Vector2(0.05f, 0f));
        _world.Step();
        _world.Take();

        // The end is asked for on the picture but applies to its finger, so the frame around it,
        // held by the same finger, gets its up too.
        var record = Touch.TouchObjectUp_Manual(picture);
        Assert.Same(picture.GetTouchStruct(1, false), record);
        Assert.False(record!.isTouches);
        Assert.Equal(new Vector3(588f, 960f, 0f), record.curPositionStruct.screenPos);
        // Restarts the finger at the point where it ended. The next frame then sends a plain
        // update, not a second down.
        Touch.TouchObjectDown_Manual(picture, 1, record.curPositionStruct.screenPos);
        _world.Move(1, new Vector2(0.1f, 0f));
        _world.Step();

        Assert.Equal(new[]
        {
            "objects up 2", "picture up 1", "picture universal 1", "frame up 1", "frame universal 1", "up 1@588,960 objects=2/0",
            "objects down 2", "picture down 1", "frame down 1", "down 1@588,960 objects=2",
            "update_start 1@636,960 objects=0/2", "picture stay 1", "frame stay 1", "update_end 1@636,960 objects=0/2",
        }, _world.Take());
        var restarted = picture.GetTouchStruct(1, true)!;
        // The restart set the previous position to 588, so the first shift afterwards is the 48
        // pixels to 636.
        Assert.Equal(588f, restarted.prevPositionStruct.screenPos.X);
        Assert.Equal(636f, restarted.curPositionStruct.screenPos.X);
    }

    [Fact]
    public void Losing_focus_ends_every_held_finger_in_one_dispatch_and_they_stay_ended()
    {
        _world.Box("a", new Vector2(0f, 0.3f), Small);
        _world.Box("b", new Vector2(0f, -0.3f), Small);
        _world.Down(1, new Vector2(0f, 0.3f));
        _world.Down(2, new Vector2(0f, -0.3f));
        // Finger 3 is on no object, which is what lets it outlive the loss of focus below.
        _world.Down(3, new Vector2(0.4f, 0.8f));
        _world.Step();
        _world.Take();

        _world.Host.Focus(false);
        // The move does not reach the ended touch: the up reports finger 1 at 540, its last
        // sample, and not at 588.
        _world.Move(1, new Vector2(0.05f, 0.3f));
        _world.Step();
        Assert.Equal(new[]
        {
            "objects up 2", "a up 1", "a universal 1", "b up 2", "b universal 2", "up 1@540,1248,2@540,672 objects=2/0",
            "update_start 3@924,1728 objects=0/0", "update_end 3@924,1728 objects=0/0",
        }, _world.Take());

        // The platform still reports the two fingers until they lift; nobody hears of them again.
        _world.Host.Focus(true);
        _world.Up(1, new Vector2(0.05f, 0.3f));
        _world.Up(2, new Vector2(0f, -0.3f));
        _world.Up(3, new Vector2(0.4f, 0.8f));
        _world.Step();
        Assert.Equal(new[] { "up 3@924,1728 objects=0/0" }, _world.Take());

        // The lift above freed id 1, so the same finger can begin a new touch.
        _world.Down(1, new Vector2(0f, 0.3f));
        _world.Step();
        Assert.Equal(new[] { "objects down 1", "a down 1", "down 1@540,1248 objects=1" }, _world.Take());
    }

    [Fact]
    public void A_press_after_a_focus_loss_that_swallowed_the_release_begins_a_touch()
    {
        _world.Scene.Input.IsMouseDevice = true;
        _world.Box("a", Vector2.Zero, Small);
        var a = TouchWorld.ScreenOf(Vector2.Zero);
        _world.Host.MouseDown(a.X, a.Y);
        _world.Step();
        _world.Host.Focus(false);
        _world.Step();
        Assert.Equal(new[] { "a down 0", "a up 0", "a universal 0" }, _world.TakeObjectEvents("a"));

        // The release went to another window; the child comes back and presses again.
        _world.Host.Focus(true);
        // No MouseUp came since the first press, so this is a second down in a row, and it must
        // still begin a touch.
        _world.Host.MouseDown(a.X, a.Y);
        _world.Step(3);
        _world.Host.MouseUp(a.X, a.Y);
        _world.Step();

        // Distinct folds the repeated stays, which leaves open how many of the three frames are
        // held ones.
        Assert.Equal(new[] { "a down 0", "a stay 0", "a up 0", "a universal 0" }, _world.TakeObjectEvents("a").Distinct());
    }

    /// <summary>
    /// The picture covers x -0.3 to 0.3 and the sticker 0.1 to 0.3. Finger 1 is on the picture
    /// alone and is spared. Finger 2 is on the sticker as well, so it ends, and it ends on the
    /// excepted picture too.
    /// </summary>
    [Fact]
    public void A_reset_skips_the_fingers_only_the_excepted_object_holds()
    {
        var picture = _world.Box("picture", Vector2.Zero, new Vector2(0.6f, 0.6f));
        var sticker = _world.Box("sticker", new Vector2(0.2f, 0f), Small);
        _world.Down(1, new Vector2(-0.2f, 0f));
        _world.Down(2, new Vector2(0.2f, 0f));
        _world.Step();
        _world.Take();

        var ended = Touch.TouchesResetAll(picture);
        Assert.Equal(new[] { 2 }, ended.Select(t => t.fingerId));
        Assert.Equal(new[] { "objects up 2", "picture up 2", "picture universal 2", "sticker up 2", "sticker universal 2", "up 2@732,960 objects=2/0" }, _world.Take());
        Assert.Equal(new[] { picture }, Touch.GetTouchesObjects(new List<int> { 1, 2 }));
    }

    [Fact]
    public void The_queries_list_objects_per_finger_and_count_the_dragged_ones()
    {
        var a = _world.Box("a", Vector2.Zero, new Vector2(0.4f, 0.4f), author: t => t.isCanMove = true);
        var b = _world.Box("b", new Vector2(0.1f, 0f), new Vector2(0.2f, 0.2f), author: t => t.isCanMove = true);
        _world.Box("c", new Vector2(0f, 0.6f), Small);
        _world.Down(1, new Vector2(0.1f, 0f));
        _world.Down(2, new Vector2(-0.1f, 0f));
        _world.Down(3, new Vector2(0f, 0.6f));
        _world.Step();

        // The list is built finger by finger without removing repeats: finger 1 is on a and b,
        // finger 2 on a again, and the unknown finger 9 adds nothing.
        Assert.Equal(new[] { a, b, a }, Touch.GetTouchesObjects(new List<int> { 1, 2, 9 }));
        Assert.Equal(2, Touch.GetMovingObjectCount());
        // Locking takes b out of the count although its finger is still down.
        b.IsLockToCheck = true;
        Assert.Equal(1, Touch.GetMovingObjectCount());
    }

    /// <summary>
    /// Logs which hooks are called. The began hook also calls the base, so the press is still
    /// sorted and delivered.
    /// </summary>
    private sealed class HookedFilter : TouchController_ObjectSort
    {
        public List<string> Calls { get; } = new();

        public override void OnTouch_Move(Vector3 prevPos, Vector3 curPos) => Calls.Add("move");

        public override void OnTouch_End_ListSort(List<TouchController_TouchesStruct> list_touchup, List<TouchController_TouchesStruct> list_touchupoutside) => Calls.Add("end");

        public override void OnTouch_Began_ListSort(List<TouchController_TouchesStruct> list_TouchesStruct)
        {
            Calls.Add("began");
            base.OnTouch_Began_ListSort(list_TouchesStruct);
        }
    }

    [Fact]
    public void A_derived_filter_is_asked_to_sort_presses_only_and_its_move_and_end_hooks_stay_unused()
    {
        var filter = Touch.SceneObject.AddComponent<HookedFilter>(f => f.objectReturnMode = OBJECT_RETURN_MODE.z_order_front);
        Touch.script_ObjectSort = filter;
        _world.Box("a", Vector2.Zero, Small);

        _world.Down(1, Vector2.Zero);
        _world.Step();
        // A move and then a lift outside the box give both remaining hooks an occasion to be
        // called.
        _world.Move(1, new Vector2(0.05f, 0f));
        _world.Step();
        _world.Up(1, new Vector2(0.5f, 0f));
        _world.Step();

        Assert.Equal(new[] { "began" }, filter.Calls);
        Assert.Contains("a down 1", _world.TakeObjectEvents("a"));
    }

    /// <summary>
    /// AddTouch has to create the list when it finds null, and the new sample must end up in it.
    /// </summary>
    [Fact]
    public void A_batch_whose_sample_list_was_taken_away_gets_a_new_one()
    {
        var batch = new TouchController_TouchesStruct(_world.Box("a", Vector2.Zero, Small), new FingerTouch())
        {
            touches = null!,
        };
        batch.AddTouch(new FingerTouch());
        Assert.Single(batch.touches);
    }
}
