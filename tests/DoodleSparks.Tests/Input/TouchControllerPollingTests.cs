/*
 * Drives the touch controller through a headless host and checks what it reports to a recorder for
 * mouse clicks and fingers. Input calls such as MouseDown queue events between frames, Step runs
 * the frames that poll them, and Take hands back the lines written since the previous Take, so the
 * order of these calls decides which frames an assertion sees. A line names the event, then id@x,y
 * in screen pixels; the mouse reports as finger 0. The test framework builds a new instance for
 * each test, so the host and recorder carry state through one test but not into the next.
 */
using System.Numerics;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Input;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Input;

public sealed class TouchControllerPollingTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the scene exists by the time the
    /// recorder attaches to it.
    /// </summary>
    private readonly HeadlessHost _host = GameHost.Start();
    private readonly TouchRecorder _recorder;

    public TouchControllerPollingTests() => _recorder = TouchRecorder.Attach(_host.Scene);

    /// <summary>
    /// Read through the static instance at each use instead of being cached, so it needs the host
    /// above to be running.
    /// </summary>
    private static TouchController Touch => TouchController.instance!;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A frame in which a finger is merely held yields this pair, with the same fingers in both
    /// lines.
    /// </summary>
    private static string[] Held(string fingers) => new[] { $"update_start {fingers}", $"update_end {fingers}" };

    [Fact]
    public void A_mouse_click_is_a_press_then_a_held_sample_every_frame_then_a_release()
    {
        _host.MouseDown(100, 200);
        _host.Step();
        Assert.Equal(new[] { "down 0@100,200 objects=0" }, _recorder.Take());

        // No input arrives before this frame, yet the held sample is sent again at the old
        // position.
        _host.Step();
        Assert.Equal(Held("0@100,200"), _recorder.Take());
        _host.MouseMove(130, 210);
        _host.Step();
        Assert.Equal(Held("0@130,210"), _recorder.Take());

        _host.MouseUp(140, 215);
        _host.Step();
        Assert.Equal(new[] { "up 0@140,215 objects=0/0" }, _recorder.Take());

        // With the button up, mouse movement belongs to no touch, so three more frames stay
        // silent.
        _host.MouseMove(300, 300);
        _host.Step(3);
        Assert.Empty(_recorder.Take());
    }

    [Fact]
    public void A_click_inside_one_frame_is_released_in_the_next_frame()
    {
        // Both events are queued before a single frame runs. The press takes that frame and the
        // release waits for the next, so receivers see the touch as held in between.
        _host.MouseDown(50, 60);
        _host.MouseUp(50, 60);
        _host.Step();
        Assert.Equal(new[] { "down 0@50,60 objects=0" }, _recorder.Take());
        Assert.True(Touch.GetSimpleTouchStruct(0)!.isTouches);

        _host.Step();
        Assert.Equal(new[] { "up 0@50,60 objects=0/0" }, _recorder.Take());
        Assert.False(Touch.GetSimpleTouchStruct(0)!.isTouches);

        _host.Step(2);
        Assert.Empty(_recorder.Take());
    }

    [Fact]
    public void A_release_and_a_new_press_between_two_frames_are_delivered_in_order()
    {
        _host.MouseDown(10, 10);
        _host.Step();
        // The release and the new press take a frame each: the steps give down, up, down, held.
        // Had both been handled in one frame, the four steps would leave two held pairs instead of
        // one.
        _host.MouseUp(10, 10);
        _host.MouseDown(20, 20);
        _host.Step();
        _host.Step();
        _host.Step();
        Assert.Equal(new[] { "down 0@10,10 objects=0", "up 0@10,10 objects=0/0", "down 0@20,20 objects=0" }.Concat(Held("0@20,20")), _recorder.Take());
    }

    [Fact]
    public void Without_multitouch_only_the_first_listed_finger_is_read()
    {
        // Switches polling from the mouse to the platform's fingers.
        _host.Scene.Input.IsMouseDevice = false;
        Touch.isUseMultitouch = false;
        _host.FingerDown(1, 100, 100);
        _host.FingerDown(2, 500, 500);
        _host.Step();
        Assert.Equal(new[] { "down 1@100,100 objects=0" }, _recorder.Take());

        // Finger 2 is first in the list once finger 1 has gone: it never began, it is only held and ended.
        _host.FingerUp(1, 100, 100);
        // The lifted finger is still the first listed in this frame, so finger 2 goes unread until
        // the next one.
        _host.Step();
        Assert.Equal(new[] { "up 1@100,100 objects=0/0" }, _recorder.Take());
        _host.Step();
        Assert.Equal(Held("2@500,500"), _recorder.Take());
        _host.FingerUp(2, 500, 500);
        _host.Step();
        Assert.Equal(new[] { "up 2@500,500 objects=0/0" }, _recorder.Take());
    }

    [Fact]
    public void With_multitouch_every_finger_is_read_and_still_fingers_count_as_moved()
    {
        _host.Scene.Input.IsMouseDevice = false;
        Touch.isUseMultitouch = true;
        _host.FingerDown(1, 100, 100);
        _host.FingerDown(2, 500, 500);
        _host.Step();
        Assert.Equal(new[] { "down 1@100,100,2@500,500 objects=0" }, _recorder.Take());

        // Finger 1 gets no event here, but the held pair still lists it at its old position beside
        // finger 2.
        _host.FingerMove(2, 520, 500);
        _host.Step();
        Assert.Equal(Held("1@100,100,2@520,500"), _recorder.Take());
        Assert.Equal(2, Touch.GetTouchesCount());
    }

    [Fact]
    public void The_touch_count_is_the_platforms_fingers_and_never_the_mouse()
    {
        _host.MouseDown(100, 100);
        _host.Step();
        Assert.Equal(0, Touch.GetTouchesCount());

        // The mouse button is still down, so a count of 1 shows that it adds nothing to the
        // finger.
        _host.FingerDown(1, 300, 300);
        _host.Step();
        Assert.Equal(1, Touch.GetTouchesCount());
    }

    [Fact]
    public void A_canceled_finger_is_delivered_like_a_lift()
    {
        _host.Scene.Input.IsMouseDevice = false;
        _host.FingerDown(1, 100, 100);
        _host.Step();
        // The cancel carries its own position, and the up reports that 120 and not the 100 of the
        // press.
        _host.FingerCancel(1, 120, 100);
        _host.Step();
        Assert.Equal(new[] { "down 1@100,100 objects=0", "up 1@120,100 objects=0/0" }, _recorder.Take());
        Assert.False(Touch.GetSimpleTouchStruct(1)!.isTouches);
    }

    [Fact]
    public void Simple_records_follow_the_finger_in_all_three_coordinates_and_are_reused()
    {
        // This is the middle of the screen: 0.5,0.5 in the viewport and the world origin under
        // this camera.
        _host.MouseDown(540, 960);
        _host.Step();
        var record = Touch.GetSimpleTouchStruct(0)!;
        Assert.True(record.isTouches);
        Assert.Equal(new Vector3(540, 960, 0), record.curPositionStruct.screenPos);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), record.curPositionStruct.viewPos);
        Assert.Equal(0f, record.curPositionStruct.worldPos.X, 5);
        Assert.Equal(0f, record.curPositionStruct.worldPos.Y, 5);

        // 480 pixels above the middle is 0.5 world units, at 960 pixels per unit. The record
        // fetched earlier is updated in place, so it needs no new lookup.
        _host.MouseUp(540, 1440);
        _host.Step();
        Assert.False(record.isTouches);
        Assert.Equal(0.5f, record.curPositionStruct.worldPos.Y, 4);

        _host.MouseDown(100, 100);
        _host.Step();
        // A second press with the same id takes over the old record, so neither list grows. Its
        // previous position is set to the new one as well; otherwise the first shift would span
        // the jump from the last touch.
        Assert.Same(record, Touch.GetSimpleTouchStruct(0));
        Assert.Single(Touch.list_SimpleTouchStructGUI);
        Assert.Single(Touch.list_SimpleTouchStructMAIN);
        Assert.Equal(record.curPositionStruct.screenPos, record.prevPositionStruct.screenPos);
        Assert.Equal(record.curPositionStruct.worldPos, record.prevPositionStruct.worldPos);
    }

    [Fact]
    public void The_shift_of_a_frame_is_previous_minus_current()
    {
        // Sampled while update_end is being delivered. The press frame sends no update, so there
        // is one entry: 100 - 110 = -10.
        var shifts = new List<Vector3>();
        _recorder.OnUpdateEnd = touches => shifts.Add(Touch.GetSimpleUpdatPositionShift(touches).screenPos);
        _host.MouseDown(100, 300);
        _host.Step();
        _host.MouseMove(110, 300);
        _host.Step();
        Assert.Equal(new[] { new Vector3(-10f, 0f, 0f) }, shifts);

        // Finger 42 has no record, which gives a zero shift in all three coordinates.
        var unknown = Touch.GetSimpleUpdatPositionShift(new List<FingerTouch> { new(42, Vector2.Zero, FINGER_PHASE.moved) });
        Assert.Equal((Vector3.Zero, Vector3.Zero, Vector3.Zero), (unknown.worldPos, unknown.screenPos, unknown.viewPos));
    }

    [Fact]
    public void With_watching_off_nothing_is_sent_and_no_record_changes()
    {
        _host.MouseDown(100, 100);
        _host.Step();
        _recorder.Take();
        var record = Touch.GetSimpleTouchStruct(0)!;

        // While watching is off the record is frozen: it stays touched at 100,100 although the
        // button has moved and gone up.
        Touch.IsWatchEnable = false;
        _host.MouseMove(400, 400);
        _host.Step();
        _host.MouseUp(400, 400);
        _host.Step(2);
        Assert.Empty(_recorder.Take());
        Assert.True(record.isTouches);
        Assert.Equal(new Vector3(100, 100, 0), record.curPositionStruct.screenPos);

        // Watching again, the button is up: nothing is held, and the next press is a press.
        Touch.IsWatchEnable = true;
        _host.Step();
        Assert.Empty(_recorder.Take());
        _host.MouseDown(200, 200);
        _host.Step();
        Assert.Equal(new[] { "down 0@200,200 objects=0" }, _recorder.Take());
    }

    [Fact]
    public void Receivers_are_registered_once_and_disabled_ones_are_skipped()
    {
        // The constructor has already attached this recorder, so adding it again must leave a
        // single entry.
        Touch.AddEventReceiver(_recorder);
        Assert.Single(Touch.list_EventStruct);

        Touch.EnableEventReceiver(_recorder, false);
        _host.MouseDown(10, 10);
        _host.Step();
        Assert.Empty(_recorder.Take());

        Touch.EnableEventReceiver(_recorder, true);
        _host.Step();
        // The press went unheard while the receiver was disabled, so it joins in the middle of the
        // touch: the two lines are a held pair.
        Assert.Equal(2, _recorder.Take().Count);

        Touch.RemoveEventReceiver(_recorder);
        // Removing a receiver that is no longer registered has to be harmless.
        Touch.RemoveEventReceiver(_recorder);
        _host.Step();
        Assert.Empty(_recorder.Take());
    }

    [Fact]
    public void Every_finger_sample_is_written_to_the_debug_log_with_its_frame()
    {
        _host.MouseDown(10, 20);
        _host.Step();
        // Read after Step, when the counter still holds the number of the frame that logged the
        // sample.
        int frame = _host.Scene.Time.FrameCount;
        Assert.Contains(_host.Log.Lines, l => l.EndsWith($"finger began id=0 x=10 y=20 frame={frame}"));
    }
}
