/*
 * Checks how TouchController keeps its list of watched objects while game code adds, removes and
 * locks them at awkward moments. Requests do not change the list when they are made; they wait and
 * are applied in order when the next pass begins, so a pass that is running walks a steady list.
 * The tests therefore make requests, call Step to land them, and compare the watch list and the
 * event log. The last test sends thousands of random requests and compares the outcome with a
 * plain list that replays them one by one.
 */
using System.Numerics;
using DoodleSparks.Input;

namespace DoodleSparks.Tests.Input;

public sealed class TouchRegistryTests : IDisposable
{
    private static readonly Vector2 Small = new(0.2f, 0.2f);
    private readonly TouchWorld _world = new();

    public void Dispose() => _world.Dispose();

    private TouchController Touch => _world.Touch;

    // The watch list as the last pass left it: requests made since wait for the next.
    private List<TouchObject> Watch => Touch.list_WatchTouchObject;

    [Fact]
    public void An_object_is_registered_once_however_often_it_is_added()
    {
        // Created without registration, so the requests in the test are the only ones that could
        // put it on the list.
        var button = _world.Box("button", Vector2.Zero, Small, register: false);
        Touch.AddObject(button);
        Touch.AddObject(button);
        Touch.AddObject(null);
        // Removing an object that was never added, like adding null just before, must leave the
        // list as it is and raise no error.
        Touch.RemoveObject(_world.Box("stranger", Vector2.One, Small, register: false));
        // Still empty although two adds were made: nothing lands until a frame runs.
        Assert.Empty(Watch);
        _world.Step();
        Assert.Equal(new[] { button }, Watch);
    }

    [Fact]
    public void A_request_made_during_a_pass_lands_at_the_next_and_the_batches_stand()
    {
        var mover = _world.Box("mover", Vector2.Zero, Small, author: t => t.isCanMove = true);
        var late = _world.Box("late", new Vector2(0f, 0.5f), Small, register: false);
        TouchObject[]? seenInPass = null;
        // The recorder calls this hook in the middle of the drag pass, so both requests arrive
        // while the watch list is being walked.
        mover.GetComponent<TouchObjectRecorder>()!.DownPosition = position =>
        {
            Touch.AddObject(late);
            Touch.RemoveObject(mover);
            // Copied, because the live list will have changed by the time it is compared.
            seenInPass = Watch.ToArray();
            return position;
        };
        _world.Down(1, Vector2.Zero);
        _world.Step();
        _world.Move(1, new Vector2(0.1f, 0f));
        _world.Step();
        Assert.Equal(new[] { mover }, seenInPass);
        // The frame that made the requests ends with the list unchanged; it takes one more step
        // for the two objects to change places.
        Assert.Equal(new[] { mover }, Watch);
        _world.Step();

        Assert.Equal(new[] { late }, Watch);
        // Finger 1 is still down in the last frame, yet no stay event follows, because the mover
        // was off the list before events were handed out.
        Assert.Equal(new[] { "mover down 1", "mover move 1" }, _world.TakeObjectEvents("mover"));
    }

    [Fact]
    public void Removal_by_tag_takes_exactly_the_objects_of_that_tag()
    {
        // The def tag appears twice, at positions 1 and 3, so a removal that stopped at its first
        // match would be noticed.
        var tags = new[] { TOUCH_OBJECT_TAG.none, TOUCH_OBJECT_TAG.def, TOUCH_OBJECT_TAG.popup, TOUCH_OBJECT_TAG.def, TOUCH_OBJECT_TAG.ui, TOUCH_OBJECT_TAG.all };
        var objects = tags.Select((tag, i) => _world.Box($"o{i}", new Vector2(0f, i * 0.25f - 0.6f), Small, author: t => t.touchObjectTag = tag)).ToArray();

        Touch.RemoveObjects(TOUCH_OBJECT_TAG.def);
        _world.Step();
        Assert.Equal(new[] { objects[0], objects[2], objects[4], objects[5] }, Watch);

        // No def objects are left, so this request does nothing. The tag all is no wildcard here:
        // it takes only object 5, which carries that very tag.
        Touch.RemoveObjects(TOUCH_OBJECT_TAG.def);
        Touch.RemoveObjects(TOUCH_OBJECT_TAG.all);
        _world.Step();
        Assert.Equal(new[] { objects[0], objects[2], objects[4] }, Watch);

        // Removing and adding back within one batch moves the object to the end, which shows that
        // the two are applied in order and do not cancel out.
        Touch.RemoveObject(objects[0]);
        Touch.AddObject(objects[0]);
        _world.Step();
        Assert.Equal(new[] { objects[2], objects[4], objects[0] }, Watch);

        Touch.RemoveAllObjects();
        _world.Step();
        Assert.Empty(Watch);
    }

    [Fact]
    public void Locking_a_tag_stops_its_drags_at_once_and_unlocking_does_not_bring_old_fingers_back()
    {
        var sticker = _world.Box("sticker", Vector2.Zero, Small, author: t =>
        {
            t.touchObjectTag = TOUCH_OBJECT_TAG.popup;
            t.isCanMove = true;
            // With start_pos, a normal release would send the sticker back to x 0, so its final
            // position reveals whether an ended action ran.
            t.endedEventType = TouchObject.ENDED_EVENT_TYPE.start_pos;
        });
        _world.Box("button", new Vector2(0f, 0.5f), Small);
        _world.Down(1, Vector2.Zero);
        _world.Step();
        _world.Move(1, new Vector2(0.1f, 0f));
        _world.Step();
        _world.Take();

        // Requested before the finger changes of the same frame and applied ahead of them. Finger
        // 1's move to 0.2 has no effect, finger 2 cannot press the sticker, and the button with
        // its other tag still answers finger 3.
        Touch.LockWatchObject(TOUCH_OBJECT_TAG.popup, true);
        _world.Move(1, new Vector2(0.2f, 0f));
        _world.Down(2, new Vector2(0.1f, 0f));
        _world.Down(3, new Vector2(0f, 0.5f));
        _world.Step();
        Assert.True(sticker.IsLockToCheck);
        Assert.False(sticker.GetTouchStruct(1, false)!.isTouches);
        Assert.Equal(new[] { "button down 3" }, _world.TakeObjectEvents("sticker", "button"));

        // Fingers 1 and 2 are both still down over the sticker when the lock lifts, but neither
        // may start or resume a touch without a new press.
        Touch.LockWatchObject(TOUCH_OBJECT_TAG.popup, false);
        _world.Move(1, new Vector2(0.15f, 0f));
        _world.Move(2, new Vector2(0.15f, 0f));
        _world.Step();
        _world.Up(1, new Vector2(0.15f, 0f));
        _world.Up(2, new Vector2(0.15f, 0f));
        _world.Step();
        // Two frames passed, each with one stay for finger 3, and the sticker heard neither the
        // moves nor the releases.
        Assert.Equal(new[] { "button stay 3", "button stay 3" }, _world.TakeObjectEvents("sticker", "button"));
        // No ended action ran: the sticker stays where the lock caught it, at its drag depth.
        Assert.Equal(0.1f, sticker.Transform.Position.X, 5);
        Assert.Equal(-50f, sticker.Transform.Position.Z);

        // A new press works again, aimed at x 0.1 because that is where the sticker was left.
        _world.Down(1, new Vector2(0.1f, 0f));
        _world.Step();
        Assert.Equal(new[] { "sticker down 1", "button stay 3" }, _world.TakeObjectEvents("sticker", "button"));
    }

    [Fact]
    public void A_button_that_unregisters_in_its_own_up_event_still_gets_the_rest_of_it()
    {
        var button = _world.Box("button", Vector2.Zero, Small);
        var other = _world.Box("other", new Vector2(0f, 0.5f), Small);
        // The hook runs inside the event with the event's name, so the removal is requested before
        // the universal event of the same release has been sent.
        button.GetComponent<TouchObjectRecorder>()!.OnEvent = name =>
        {
            if (name != "up") return;
            Touch.RemoveObject(button);
            // A manual press from inside the event is a pass of its own: the removal lands there.
            Touch.TouchObjectDown_Manual(other, 2, new Vector3(TouchWorld.ScreenOf(new Vector2(0f, 0.5f)), 0f));
        };
        // Logs from the last stage of the release whether the button is still listed. The expected
        // False shows that the removal had already landed while the button was still being served.
        button.OnTouchObject_TouchUpUniversal = (_, touches) => _world.Log.Add($"button callback universal, registered {Watch.Contains(button)}");
        _world.Down(1, Vector2.Zero);
        _world.Down(2, new Vector2(0f, 0.5f));
        _world.Step();
        _world.Up(2, new Vector2(0f, 0.5f));
        _world.Step();
        // Empties the log of the earlier presses, so only finger 1's release and what it sets off
        // are compared.
        _world.Take();
        _world.Up(1, Vector2.Zero);
        _world.Step();

        Assert.Equal(new[] { "button up 1", "other down 2", "button universal 1", "button callback universal, registered False" },
            _world.TakeObjectEvents("button", "other"));
    }

    [Fact]
    public void A_removed_object_keeps_its_finger_and_hears_it_again_once_added_back()
    {
        var button = _world.Box("button", Vector2.Zero, Small);
        _world.Down(1, Vector2.Zero);
        _world.Step();
        Touch.RemoveObject(button);
        _world.Step(2);
        // Two frames off the list bring no events, yet the object's own record of finger 1 is
        // still live.
        Assert.True(button.GetTouchStruct(1, true) is not null);

        Touch.AddObject(button);
        _world.Step();
        _world.Up(1, Vector2.Zero);
        _world.Step();
        // The single stay comes from the frame in which the button was added back. No second down
        // is sent, since the touch simply carries on.
        Assert.Equal(new[] { "button down 1", "button stay 1", "button up 1", "button universal 1" }, _world.TakeObjectEvents("button"));
    }

    [Fact]
    public void A_destroyed_object_leaves_the_registry()
    {
        var sticker = _world.Box("sticker", Vector2.Zero, Small);
        var kept = _world.Box("kept", new Vector2(0f, 0.5f), Small);
        // Both objects are on the list before the destruction, so the final check shows a real
        // removal and not a lost add.
        _world.Step();
        // The test itself never asks for removal; destroying the scene object has to be enough.
        _world.Scene.Destroy(sticker.SceneObject);
        _world.Step(2);
        Assert.Equal(new[] { kept }, Watch);
    }

    [Fact]
    public void A_request_made_between_the_two_passes_of_a_move_is_seen_by_the_second()
    {
        var mover = _world.Box("mover", Vector2.Zero, Small, author: t => t.isCanMove = true);
        // The hook runs between the pass that sends the move event and the pass that shifts the
        // object, so the removal is already waiting when the second one begins.
        _world.Screen.OnUpdateStart = _ => Touch.RemoveObject(mover);
        _world.Down(1, Vector2.Zero);
        _world.Step();
        _world.Move(1, new Vector2(0.1f, 0f));
        _world.Step();

        // The first pass had put the mover in the move list; the second no longer drags it.
        Assert.Equal(new[] { "mover down 1", "mover move 1" }, _world.TakeObjectEvents("mover"));
        Assert.Equal(0f, mover.Transform.Position.X, 5);
        Assert.Empty(Watch);
    }

    /// <summary>
    /// The kinds of request the random test can make, recorded so that they can be replayed on a
    /// plain list afterwards.
    /// </summary>
    private enum Operation
    {
        Add,
        Remove,
        RemoveByTag,
        Lock,
        Clear,
    }

    /// <summary>
    /// Object is null for requests that work by tag or clear everything. Tag is filled in every
    /// time but read only for RemoveByTag and Lock, and Flag matters only for Lock.
    /// </summary>
    private readonly record struct Request(Operation Operation, TouchObject? Object, TOUCH_OBJECT_TAG Tag, bool Flag);

    [Fact]
    public void Thousands_of_requests_from_callbacks_and_between_frames_end_as_if_applied_in_order()
    {
        // The fixed seed gives the same run of choices each time, so a failure can be repeated.
        var random = new Random(2024);
        var tags = new[] { TOUCH_OBJECT_TAG.def, TOUCH_OBJECT_TAG.popup, TOUCH_OBJECT_TAG.ui, TOUCH_OBJECT_TAG.none, TOUCH_OBJECT_TAG.all };
        _world.UseFilter(TouchController_ObjectSort.OBJECT_RETURN_MODE.z_order_front);
        var objects = new List<TouchObject>();
        for (int i = 0; i < 16; i++)
        {
            // Lays out a grid of four by four, 0.25 apart in x and 0.4 in y. The boxes measure 0.3
            // by 0.45, so neighbours overlap by 0.05 and one finger can reach several objects.
            var center = new Vector2((i % 4 - 1.5f) * 0.25f, (i / 4 - 1.5f) * 0.4f);
            // A for loop has one variable for all its rounds; the copy gives each setup callback a
            // value of its own.
            int index = i;
            objects.Add(_world.Box($"o{i}", center, new Vector2(0.3f, 0.45f), z: i % 3, author: t =>
            {
                t.touchObjectTag = tags[index % tags.Length];
                t.isCanMove = index % 2 == 0;
                t.endedEventType = TouchObject.ENDED_EVENT_TYPE.start_pos;
            }, register: false));
        }
        var made = new List<Request>();
        int fromCallbacks = 0, inDragPass = 0;

        void MakeRequest()
        {
            var obj = objects[random.Next(objects.Count)];
            var tag = tags[random.Next(tags.Length)];
            int roll = random.Next(100);
            // Out of 100 rolls, 50 add, 25 remove one object, 7 remove by tag, 17 lock or unlock
            // and 1 clears. Adding is the most common, so the list does not stay empty.
            var request = roll switch
            {
                < 50 => new Request(Operation.Add, obj, tag, false),
                < 75 => new Request(Operation.Remove, obj, tag, false),
                < 82 => new Request(Operation.RemoveByTag, null, tag, false),
                < 99 => new Request(Operation.Lock, null, tag, random.Next(2) == 0),
                _ => new Request(Operation.Clear, null, tag, false),
            };
            made.Add(request);
            switch (request.Operation)
            {
                case Operation.Add: Touch.AddObject(request.Object); break;
                case Operation.Remove: Touch.RemoveObject(request.Object); break;
                case Operation.RemoveByTag: Touch.RemoveObjects(request.Tag); break;
                case Operation.Lock: Touch.LockWatchObject(request.Tag, request.Flag); break;
                case Operation.Clear: Touch.RemoveAllObjects(); break;
            }
        }

        // With the given chance in percent, makes between 1 and most requests; the + 1 is there
        // because the upper bound of Next is exclusive.
        void MakeSome(int chance, int most)
        {
            if (random.Next(100) >= chance) return;
            for (int n = random.Next(1, most + 1); n > 0; n--) MakeRequest();
        }

        foreach (var obj in objects)
        {
            var recorder = obj.GetComponent<TouchObjectRecorder>()!;
            recorder.OnEvent = _ =>
            {
                int before = made.Count;
                MakeSome(60, 3);
                // The growth of the list is what this callback contributed, counted so that the
                // test can prove enough requests came from inside events.
                fromCallbacks += made.Count - before;
            };
            // Called while the drag pass walks the watch list.
            recorder.DownPosition = position =>
            {
                int before = made.Count;
                MakeSome(50, 2);
                inDragPass += made.Count - before;
                // Returned unchanged: the hook is used only for its timing and must not disturb
                // the drag.
                return position;
            };
        }

        var fingers = new Dictionary<int, Vector2>();
        // Covers x to 0.55 and y to 0.95 either side of the centre, slightly more than the grid,
        // so some fingers miss every object.
        Vector2 RandomPoint() => new((random.NextSingle() - 0.5f) * 1.1f, (random.NextSingle() - 0.5f) * 1.9f);

        for (int frame = 0; frame < 2000; frame++)
        {
            // Each of eight fingers follows its own course: a lifted one goes down with a chance
            // of 40 in 100, and a held one is released with 12 in 100 or else drifts by up to 0.05
            // along each axis.
            for (int id = 0; id < 8; id++)
            {
                if (!fingers.TryGetValue(id, out var at))
                {
                    if (random.Next(100) < 40) _world.Down(id, fingers[id] = RandomPoint());
                }
                else if (random.Next(100) < 12)
                {
                    _world.Up(id, at);
                    fingers.Remove(id);
                }
                else _world.Move(id, fingers[id] = at + new Vector2(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * 0.1f);
            }
            MakeSome(50, 4);
            _world.Step();
            // In about 3 frames of 100 the host gains or loses focus, mixing focus changes into
            // the touches.
            if (random.Next(100) < 3) _world.Host.Focus(random.Next(2) == 0);
        }
        // Nothing in the frame that lands the last requests asks for more.
        foreach (var obj in objects)
        {
            var recorder = obj.GetComponent<TouchObjectRecorder>()!;
            recorder.OnEvent = null;
            recorder.DownPosition = null;
        }
        _world.Step();

        // Guards the test itself: with too few requests, or too few from the delicate moments, a
        // matching result would mean little.
        Assert.True(made.Count > 3000 && fromCallbacks > 800 && inDragPass > 100, $"requests: {made.Count}, from callbacks {fromCallbacks}, in the drag pass {inDragPass}");

        // Replays the requests on a plain list with no queue and no passes, which defines what
        // applied in order means.
        var expected = new List<TouchObject>();
        var locks = objects.ToDictionary(o => o, _ => false);
        foreach (var request in made)
        {
            switch (request.Operation)
            {
                // Adding an object already present changes nothing, not even its place in the
                // order.
                case Operation.Add when !expected.Contains(request.Object!): expected.Add(request.Object!); break;
                case Operation.Remove: expected.Remove(request.Object!); break;
                case Operation.RemoveByTag: expected.RemoveAll(o => o.touchObjectTag == request.Tag); break;
                case Operation.Lock:
                    // A lock reaches only objects listed at that moment. One that is removed later
                    // keeps its flag, and one added later does not take on an earlier lock.
                    foreach (var o in expected.Where(o => o.touchObjectTag == request.Tag)) locks[o] = request.Flag;
                    break;
                case Operation.Clear: expected.Clear(); break;
            }
        }
        Assert.Equal(expected, Watch);
        // Covers all sixteen objects, including those no longer listed, whose flags must also
        // match the replay.
        Assert.Equal(locks, objects.ToDictionary(o => o, o => o.IsLockToCheck));
    }
}
