/*
 * Checks how a vertical scroll view follows fingers and the mouse wheel, resists and springs back
 * at its ends, glides after a flick and remembers its place. Finger events enter through
 * TouchWorld, ScrollWorld's forwarder hands them to the controller, and the tests read the result
 * as ContentY, the content's offset from its start, positive upwards. With 6 units of content in a
 * 1.6 unit area the resting range is 0 to 4.4. The mode and the saved positions are static, so the
 * constructor resets them before it builds the view.
 */
using System.Numerics;
using DoodleSparks.Menu;
using DoodleSparks.Paint;
using DoodleSparks.Tests.Input;

namespace DoodleSparks.Tests.Menu;

public sealed class UIScrollTests : IDisposable
{
    private const float Frame = 1f / 60f;
    private readonly ScrollWorld _view;

    public UIScrollTests()
    {
        ConfigGames.selectGameplayType = GAMEPLAY_TYPE.drawing;
        // Must come before ScrollWorld is built, because building restores the position saved for
        // the current mode.
        UIScroll_Scroller.savePositionDict.Clear();
        _view = new ScrollWorld();
    }

    public void Dispose() => _view.Dispose();

    // The pull past the top, worked from the resistance formula step by step: y is the content's offset.
    private static float PulledDown(float fingerTravel, float extraScrollLen = 0.5f, float step = 0.01f)
    {
        float y = 0f;
        // The small threshold keeps the rounding left by repeated subtraction from counting as one
        // more step.
        for (float left = fingerTravel; left > 1e-6f; left -= step)
        {
            float s = MathF.Min(step, left);
            float past = s - y; // how far the top edge would lie inside the area after the step
            // The share of the extra length used up, from 0 at the edge to 1 at the limit.
            float t = Math.Clamp(past / extraScrollLen, 0f, 1f);
            // A step that would reach the limit is not taken, so with the default values y stops
            // near -0.49 and stays above -0.5.
            if (t >= 1f) break;
            // The factor falls from 1 at the edge towards 0.25 at the limit. The first step of
            // 0.01 has t = 0.02 and a factor of about 0.976, so y becomes about -0.0098.
            y -= s * (1f - 0.75f * MathF.Sin(t * MathF.PI / 2f));
        }
        return y;
    }

    [Fact]
    public void Inside_the_limits_the_content_follows_the_finger_exactly()
    {
        _view.Drag(0f, 0.1f, 0.25f, -0.05f);
        Assert.Equal(0.3f, _view.ContentY, 4);
        // scrollLen adds up the travel whatever its direction, 0.1 + 0.25 + 0.05 = 0.4, while the
        // offset nets to 0.3.
        Assert.Equal(0.4f, _view.Scroller.scrollLen, 4);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.3f)]
    [InlineData(5f)]
    public void Pulled_past_the_top_the_content_resists_and_never_goes_further_than_the_extra_length(float pull)
    {
        // Pulling down moves the content down: its top edge comes inside the area.
        _view.Drag(0.7f, -pull);
        Assert.Equal(PulledDown(pull), _view.ContentY, 3);
        Assert.True(_view.ContentY > -0.5f);
    }

    [Fact]
    public void Released_past_an_end_the_content_springs_back_with_its_top_on_the_area_top()
    {
        _view.Drag(0.7f, -0.3f, 0f);
        float past = -_view.ContentY;
        Assert.True(past > 0.1f);
        _view.Lift();
        // Zero release shift: no glide, the spring-back starts at once at 0.5 units a second.
        int frames = (int)(past / 0.5f / Frame);
        // Stops just short of the computed arrival to show that the return takes its time; at 0.5
        // units a second, 0.2 units need 24 frames. The four frames below then carry it over the
        // end.
        _view.World.Step(frames - 2);
        Assert.True(_view.ContentY < -0.001f);
        _view.World.Step(4);
        Assert.Equal(0f, _view.ContentY, 4);
    }

    [Fact]
    public void A_flick_glides_on_by_the_falling_remainder_of_the_release_shift()
    {
        _view.Drag(-0.5f, 0.1f);
        float before = _view.ContentY;
        // The three glide steps add up to 0.05 × 2 = 0.1, which is the whole movement after the
        // lift.
        _view.Lift(flick: 0.05f);
        _view.World.Step(10);
        // A release shift of 0.05 glides for 0.05 s, three frames: 0.05 × (1, 2/3, 1/3), then nothing.
        Assert.Equal(before + 0.1f, _view.ContentY, 3);
    }

    [Fact]
    public void A_glide_into_the_end_stops_there_and_springs_back()
    {
        // 6 units of content in a 1.6 unit area: it can scroll up by 4.4.
        _view.Drag(-0.7f, 0.7f, 0.7f, 0.7f);
        // The drag has brought the content to 2.1, and a release shift this large would glide far
        // beyond 4.4 if the end did not stop it.
        _view.Lift(flick: 0.7f);
        _view.World.Step(240);
        Assert.Equal(4.4f, _view.ContentY, 3);
    }

    [Fact]
    public void A_short_drag_leaves_the_button_pressed_and_a_longer_one_cancels_it()
    {
        var world = _view.World;
        world.Box("picture", new Vector2(0f, 0.2f), new Vector2(0.4f, 0.4f));
        world.Step();

        // Two moves of 0.004 still count as a press, while two of 0.006 below start a scroll.
        _view.Drag(0.2f, 0.004f, 0.004f);
        _view.Lift();
        // The space that closes the prefix matters: without it "picture up" would also match an
        // upOutside event.
        Assert.Contains(world.TakeObjectEvents("picture"), e => e.StartsWith("picture up "));
        Assert.False(_view.Scroller.IsScrollingStart);

        _view.Drag(0.2f, 0.006f, 0.006f);
        Assert.True(_view.Scroller.IsScrollingStart);
        _view.Lift();
        var events = world.TakeObjectEvents("picture");
        Assert.Contains(events, e => e.StartsWith("picture upOutside "));
        Assert.DoesNotContain(events, e => e.StartsWith("picture up "));
    }

    [Fact]
    public void A_finger_that_went_down_outside_the_area_never_scrolls()
    {
        var world = _view.World;
        // The area ends at 0.8, so this finger starts above it. Moving to 0.5, inside the area,
        // must not make it a scrolling finger.
        world.Down(0, new Vector2(0f, 0.95f));
        world.Step();
        world.Move(0, new Vector2(0f, 0.5f));
        world.Step();
        world.Move(0, new Vector2(0f, 0.9f));
        world.Step();
        Assert.Equal(0f, _view.ContentY);
        Assert.Empty(_view.Controller.List_FingerIDTouch);
    }

    [Fact]
    public void Two_fingers_scroll_by_their_average_and_the_glide_waits_for_the_last()
    {
        var world = _view.World;
        world.Down(0, new Vector2(-0.2f, 0f));
        world.Down(1, new Vector2(0.2f, 0f));
        world.Step();
        world.Move(0, new Vector2(-0.2f, 0.2f));
        world.Move(1, new Vector2(0.2f, 0.1f));
        world.Step();
        // The fingers moved 0.2 and 0.1, so the content moves by their mean, 0.15.
        Assert.Equal(0.15f, _view.ContentY, 4);
        // Finger 0 lifts 0.3 above its last place, which would be a flick if finger 1 were not
        // still down.
        world.Up(0, new Vector2(-0.2f, 0.5f));
        world.Step(5);
        Assert.Equal(0.15f, _view.ContentY, 4);
        Assert.Single(_view.Controller.List_FingerIDTouch);
    }

    [Fact]
    public void The_position_is_remembered_per_mode_and_clamped_on_the_way_back()
    {
        _view.Drag(0f, 0.5f);
        _view.Lift();
        _view.World.Step(5);
        _view.Leave();

        ConfigGames.selectGameplayType = GAMEPLAY_TYPE.painting;
        _view.Build();
        // No position has been saved for this mode yet, so the view starts at its top and not at
        // the other mode's 0.5.
        Assert.Equal(0f, _view.ContentY);
        _view.Leave();

        ConfigGames.selectGameplayType = GAMEPLAY_TYPE.drawing;
        _view.Build();
        Assert.Equal(0.5f, _view.ContentY, 4);
        _view.Leave();

        // Left past its end (say the catalogue got shorter): brought back so no empty band shows.
        UIScroll_Scroller.savePositionDict[GAMEPLAY_TYPE.drawing] = new Vector3(0f, 9f, 0f);
        _view.Build();
        Assert.Equal(4.4f, _view.ContentY, 4);
        // The clamped offset, 6 - 1.6 = 4.4, also replaces the saved 9, so the next visit starts
        // from a valid place.
        Assert.Equal(4.4f, UIScroll_Scroller.savePositionDict[GAMEPLAY_TYPE.drawing].Y, 4);
    }

    [Fact]
    public void Content_shorter_than_the_area_settles_with_its_bottom_on_the_area_bottom()
    {
        using var small = new ScrollWorld(contentHeight: 1f);
        small.Drag(0f, 0.05f);
        small.Lift();
        small.World.Step(120);
        // The content's bottom starts at 0.8 - 1 = -0.2 and has to come down to -0.8, an offset of
        // -0.6.
        Assert.Equal(-0.6f, small.ContentY, 3);
    }

    [Fact]
    public void The_mouse_wheel_over_the_area_scrolls_a_share_of_it_and_an_end_springs_back()
    {
        var over = TouchWorld.ScreenOf(new Vector2(0f, 0.3f));
        // The pointer is above the area here, so the wheel must do nothing.
        _view.Controller.OnMouseWheel(TouchWorld.ScreenOf(new Vector2(0f, 0.95f)), -1f);
        Assert.Equal(0f, _view.ContentY);

        _view.Controller.OnMouseWheel(over, -2f);
        Assert.Equal(2f * 0.15f * 1.6f, _view.ContentY, 4);
        _view.World.Step(30);
        Assert.Equal(0.48f, _view.ContentY, 4);

        // Five notches back are worth 5 × 0.15 × 1.6 = 1.2 units, which from 0.48 would end at
        // -0.72. The resistance holds the content above -0.5 until it springs back.
        _view.Controller.OnMouseWheel(over, 5f);
        Assert.True(_view.ContentY < 0f && _view.ContentY > -0.5f);
        _view.World.Step(120);
        Assert.Equal(0f, _view.ContentY, 4);
    }
}
