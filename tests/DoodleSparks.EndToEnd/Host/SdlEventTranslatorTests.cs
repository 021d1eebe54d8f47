/*
 * Feeds hand-built SDL events to a `SdlEventTranslator` and checks the `InputFrame` it gives back.
 * `Translate` gathers what arrived and `TakeFrame` closes a frame, so the number of events between
 * two takes decides what falls into the same frame. SDL counts y from the top and gives fingers as
 * fractions of the window, while the frames hold pixels counted from the bottom. Several tests
 * take one frame more, to see what is cleared and what lives on.
 */
using System.Numerics;
using DoodleSparks.Desktop;
using DoodleSparks.Engine.Input;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.EndToEnd.Host;

/// <summary>
/// What the host makes of SDL's events, for the inputs xdotool cannot send: touchscreen fingers,
/// mouse events SDL makes up from touches, key repeats.
/// </summary>
public sealed class SdlEventTranslatorTests : IDisposable
{
    private const int Width = 480, Height = 640;
    private readonly SdlEventBuffer _event = new();
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so finger numbers start from 1 again
    /// and no button or finger is left down from another test.
    /// </summary>
    private readonly SdlEventTranslator _translator = new(new ScreenInfo(Width, Height));

    public void Dispose() => _event.Dispose();

    [Fact]
    public void The_left_button_is_the_mouse_with_y_counted_from_the_bottom()
    {
        _translator.Translate(_event.MouseMotion(5, 6));
        _translator.Translate(_event.MouseButton(SdlNative.SDL_MOUSEBUTTONDOWN, SdlNative.SDL_BUTTON_LEFT, 10, 20));
        // Button 3 goes down and up around the left button's release; it must neither move the
        // press nor end it.
        _translator.Translate(_event.MouseButton(SdlNative.SDL_MOUSEBUTTONDOWN, 3, 30, 40));
        _translator.Translate(_event.MouseButton(SdlNative.SDL_MOUSEBUTTONUP, SdlNative.SDL_BUTTON_LEFT, 11, 21));
        _translator.Translate(_event.MouseButton(SdlNative.SDL_MOUSEBUTTONUP, 3, 30, 40));

        // Press and release both arrived before the first take, yet come out in two frames, so a
        // click shorter than a frame still shows a beginning and an end.
        var pressed = _translator.TakeFrame().Mouse;
        var released = _translator.TakeFrame().Mouse;

        Assert.Equal(new FingerSample(0, new Vector2(10, Height - 20), FingerPhase.Began), pressed);
        Assert.Equal(new FingerSample(0, new Vector2(11, Height - 21), FingerPhase.Ended), released);
    }

    [Fact]
    public void Wheel_notches_add_up_within_a_frame_and_natural_scrolling_counts_the_other_way()
    {
        _translator.Translate(_event.MouseWheel(1));
        _translator.Translate(_event.MouseWheel(2));
        _translator.Translate(_event.MouseWheel(1, SdlNative.SDL_MOUSEWHEEL_FLIPPED));
        _translator.Translate(_event.MouseWheel(5, which: SdlNative.SDL_TOUCH_MOUSEID));

        // 1 + 2 - 1 = 2: the flipped notch counts against the others, and the 5 from a touch-made
        // mouse is dropped. The second take finds the sum back at zero.
        Assert.Equal(2f, _translator.TakeFrame().WheelNotches);
        Assert.Equal(0f, _translator.TakeFrame().WheelNotches);
    }

    [Fact]
    public void Mouse_events_made_up_from_touches_are_ignored()
    {
        _translator.Translate(_event.MouseButton(SdlNative.SDL_MOUSEBUTTONDOWN, SdlNative.SDL_BUTTON_LEFT, 10, 20, SdlNative.SDL_TOUCH_MOUSEID));
        _translator.Translate(_event.MouseMotion(50, 60, SdlNative.SDL_TOUCH_MOUSEID));

        var frame = _translator.TakeFrame();

        Assert.Null(frame.Mouse);
        // Still at its starting value: the made-up motion to (50, 60) must not move the pointer
        // either.
        Assert.Equal(Vector2.Zero, frame.MousePosition);
    }

    [Fact]
    public void A_touch_finger_is_a_finger_from_1_in_window_pixels()
    {
        _translator.Translate(_event.Finger(SdlNative.SDL_FINGERDOWN, 900, 0.25f, 0.25f));
        var began = _translator.TakeFrame().Fingers.ToList();
        _translator.Translate(_event.Finger(SdlNative.SDL_FINGERMOTION, 900, 0.5f, 0.75f));
        var moved = _translator.TakeFrame().Fingers.ToList();
        _translator.Translate(_event.Finger(SdlNative.SDL_FINGERUP, 900, 1f, 1f));
        var ended = _translator.TakeFrame().Fingers.ToList();

        // x is 0.25 * 480 = 120 and y is 640 - 0.25 * 640 = 480; the later points follow the same
        // way, down to y 0 at the window's bottom edge.
        Assert.Equal([new FingerSample(1, new Vector2(120, 480), FingerPhase.Began)], began);
        Assert.Equal([new FingerSample(1, new Vector2(240, 160), FingerPhase.Moved)], moved);
        Assert.Equal([new FingerSample(1, new Vector2(480, 0), FingerPhase.Ended)], ended);
        // A lifted finger is reported as ended in one frame and is gone from the next.
        Assert.Empty(_translator.TakeFrame().Fingers);
    }

    [Fact]
    public void The_same_finger_number_on_another_touch_device_is_another_finger()
    {
        _translator.Translate(_event.Finger(SdlNative.SDL_FINGERDOWN, 900, 0.1f, 0.1f));
        // Same finger number 900, other device: a finger is known by both numbers together, so
        // this one gets id 2 and its lifting leaves id 1 down.
        _translator.Translate(_event.Finger(SdlNative.SDL_FINGERDOWN, 900, 0.3f, 0.3f, touchId: 8));
        Assert.Equal([1, 2], Ids(_translator.TakeFrame()));
        _translator.Translate(_event.Finger(SdlNative.SDL_FINGERUP, 900, 0.3f, 0.3f, touchId: 8));
        Assert.Equal([FingerPhase.Stationary, FingerPhase.Ended], _translator.TakeFrame().Fingers.Select(f => f.Phase));
    }

    [Fact]
    public void Ten_fingers_at_once_are_ten_fingers_each_followed_alone_and_one_lifting_ends_only_itself()
    {
        // SDL's finger numbers are the device's own: large and not in order.
        long[] sdl = [900, 7, 123_456_789_012, 41, 42, 3, 77, 5_000, 8, 1 << 40];
        for (int i = 0; i < sdl.Length; i++) _translator.Translate(_event.Finger(SdlNative.SDL_FINGERDOWN, sdl[i], 0.05f + 0.09f * i, 0.5f));
        var down = _translator.TakeFrame().Fingers.ToList();
        Assert.Equal(10, down.Select(f => f.FingerId).Distinct().Count());
        Assert.All(down, f => Assert.Equal(FingerPhase.Began, f.Phase));
        var idOf = new Dictionary<long, int>();
        // The fingers went down 0.09 * 480 = 43.2 pixels apart, so half a pixel of tolerance finds
        // exactly one for each, whatever order the ids were given in.
        for (int i = 0; i < sdl.Length; i++) idOf[sdl[i]] = down.Single(f => MathF.Abs(f.Position.X - (0.05f + 0.09f * i) * Width) < 0.5f).FingerId;

        // Each moves its own way within one frame, in mixed order; finger 3 of them lifts.
        foreach (int i in new[] { 9, 0, 4, 2, 7, 1, 8, 3, 6, 5 })
            _translator.Translate(_event.Finger(i == 3 ? SdlNative.SDL_FINGERUP : SdlNative.SDL_FINGERMOTION, sdl[i], 0.05f + 0.09f * i, 0.5f - 0.04f * i));
        // `ToDictionary` throws on a repeated key, so this also proves that no finger is listed
        // twice in a frame.
        var moved = _translator.TakeFrame().Fingers.ToDictionary(f => f.FingerId);

        for (int i = 0; i < sdl.Length; i++)
        {
            var f = moved[idOf[sdl[i]]];
            // Finger 0 gets a motion event to the place where it already was, and still counts as
            // moved.
            Assert.Equal(i == 3 ? FingerPhase.Ended : FingerPhase.Moved, f.Phase);
            // The lifted finger is checked too: index 3 ends at the height its lift event gave,
            // 640 - 0.38 * 640 = 396.8, not where it went down.
            Assert.Equal(Height - (0.5f - 0.04f * i) * Height, f.Position.Y, 2);
        }
        // With no new events the nine left are still reported, now as stationary.
        Assert.Equal(9, _translator.TakeFrame().Fingers.Count(f => f.Phase == FingerPhase.Stationary));
    }

    [Fact]
    public void In_a_window_of_another_size_pointers_map_through_the_fitted_picture()
    {
        // 720x480 shows the 480x640 picture at three quarters, from window x 180.
        _translator.Fit = new ViewFit(new ScreenInfo(Width, Height), 720, 480);
        // (270 - 180) / 0.75 = 120 across and 120 / 0.75 = 160 down, which is 480 from the bottom.
        // The finger's 0.375 * 720 and 0.25 * 480 name the same window point, so both must agree.
        _translator.Translate(_event.MouseButton(SdlNative.SDL_MOUSEBUTTONDOWN, SdlNative.SDL_BUTTON_LEFT, 270, 120));
        _translator.Translate(_event.Finger(SdlNative.SDL_FINGERDOWN, 900, 0.375f, 0.25f));

        var frame = _translator.TakeFrame();

        Assert.Equal(new Vector2(120, 480), frame.Mouse!.Value.Position);
        Assert.Equal(new Vector2(120, 480), frame.Fingers.Single().Position);
    }

    [Fact]
    public void Touches_that_SDL_makes_up_from_the_mouse_and_unknown_fingers_are_ignored()
    {
        _translator.Translate(_event.Finger(SdlNative.SDL_FINGERDOWN, 0, 0.5f, 0.5f, SdlNative.SDL_MOUSE_TOUCHID));
        // Only a finger going down starts one; a motion or a lift for a number not seen before
        // must not create it.
        _translator.Translate(_event.Finger(SdlNative.SDL_FINGERMOTION, 55, 0.5f, 0.5f));
        _translator.Translate(_event.Finger(SdlNative.SDL_FINGERUP, 56, 0.5f, 0.5f));

        Assert.Empty(_translator.TakeFrame().Fingers);
    }

    [Fact]
    public void Space_and_escape_reach_the_scene_once_per_press_and_focus_changes_in_order()
    {
        _translator.Translate(_event.KeyDown(SdlNative.SDLK_SPACE));
        _translator.Translate(_event.KeyDown(SdlNative.SDLK_SPACE, repeat: true));
        _translator.Translate(_event.KeyDown('a'));
        _translator.Translate(_event.KeyDown(SdlNative.SDLK_ESCAPE));
        _translator.Translate(_event.Window(SdlNative.SDL_WINDOWEVENT_FOCUS_LOST));
        _translator.Translate(_event.Window(SdlNative.SDL_WINDOWEVENT_FOCUS_GAINED));

        var frame = _translator.TakeFrame();

        Assert.Equal([Key.Space, Key.Escape], frame.KeysDown);
        // Both changes are kept in order; the last state alone would hide that focus was lost in
        // between.
        Assert.Equal([false, true], frame.FocusChanges);
    }

    /// <summary>
    /// Sorted, so the comparison does not depend on the order in which the frame lists its fingers.
    /// </summary>
    private static List<int> Ids(InputFrame frame) => frame.Fingers.Select(f => f.FingerId).Order().ToList();
}
