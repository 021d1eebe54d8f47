/*
 * Checks how a panel's show and hide positions are worked out and how the animation moves between
 * them, judged by exact coordinates, object states and the order of logged callbacks. Each test
 * builds its own panel, calls Init, which leaves the positions ready to read and the panel in its
 * starting state, and then steps the headless host to let time pass. Positions are in world units
 * around a view centre of zero, so the left edge is at -0.5625 and the bottom edge at -1. The last
 * test checks a plain scale function and needs no panel.
 */
using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Services;
using DoodleSparks.Tests.Shell;
using DoodleSparks.Tests.Support;
using DoodleSparks.UI;
using DoodleSparks.UI.Measure;

namespace DoodleSparks.Tests.UI;

/// <summary>
/// A 0.2 × 0.2 panel on the main scene (a 1080 × 1920 screen: the view is 1.125 × 2 world units),
/// its show and hide callbacks written into one log.
/// </summary>
public sealed class ObjectAnimationTests : IDisposable
{
    private const float HalfWidth = 1.125f / 2f;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so host and log start fresh
    /// every time.
    /// </summary>
    private readonly HeadlessHost _host = GameHost.Start();
    private readonly List<string> _log = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Builds the panel but leaves Init to the test, so settings can still change after this
    /// returns. The sprite is 20 pixels at 100 per unit, hence 0.2 units wide and a half size of
    /// 0.1 in the expected values. Components are added in order of dependence: sprite, size,
    /// position, animation. The two author callbacks run after the defaults (left margin, offset
    /// 0.05, hidden, speed 2) and so override them.
    /// </summary>
    private (ObjectAnimation Animation, ObjectPosition Position) Panel(
        Action<ObjectPosition>? placeAuthor = null, Action<ObjectAnimation>? animationAuthor = null, Vector3? at = null)
    {
        var obj = _host.Scene.CreateObject("panel");
        obj.Transform.Position = at ?? new Vector3(0f, 0f, 2f);
        var sprite = obj.AddComponent<SpriteRenderer>(r => r.Sprite = Sprite.Whole(new Texture(20, 20), new Vector2(0.5f, 0.5f), 100f));
        var size = obj.AddComponent<objectSizeGetter>(s => s.list_spritesRender.Add(sprite));
        var position = obj.AddComponent<ObjectPosition>(p =>
        {
            p.script_objectSizeGetter = size;
            p.showMarginType = MARGIN_TYPE.Left;
            p.hideMarginType = MARGIN_TYPE.Left;
            p.showOffset = new Vector2(0.05f, 0f);
            p.startVisibleType = VISIBLE_TYPE.hide;
            placeAuthor?.Invoke(p);
        });
        var animation = obj.AddComponent<ObjectAnimation>(a =>
        {
            a.script_ObjectPosition = position;
            a.showStruct.speedValue = 2f;
            a.hideStruct.speedValue = 2f;
            animationAuthor?.Invoke(a);
        });
        Record(animation);
        return (animation, position);
    }

    /// <summary>
    /// The log does not say which animation reported, so it suits one animation per test. Callbacks
    /// are attached before Init, which lets the log catch what Init itself reports.
    /// </summary>
    private void Record(ObjectAnimation a)
    {
        a.OnObjectAnimation_ShowStart = _ => _log.Add("show-start");
        a.OnObjectAnimation_ShowComplete = _ => _log.Add("show-complete");
        a.OnObjectAnimation_HideStart = _ => _log.Add("hide-start");
        a.OnObjectAnimation_HideComplete = _ => _log.Add("hide-complete");
    }

    /// <summary>
    /// The centre sits half a box from the edge plus the offset: shown at -0.5625 + 0.1 + 0.05 =
    /// -0.4125, hidden at -0.5625 - 0.1 - 0.01 = -0.6725. Starting hidden places the panel without
    /// any callback, and the panel's own depth of 2 is kept.
    /// </summary>
    [Fact]
    public void Shown_the_box_sits_its_offset_inside_the_edge_and_hidden_wholly_outside_it()
    {
        var (animation, position) = Panel(p => p.hideOffset = new Vector2(0.01f, 0f));
        animation.Init();

        Assert.Equal(-HalfWidth + 0.1f + 0.05f, position.ShowPos.X, 4);
        Assert.Equal(-HalfWidth - 0.1f - 0.01f, position.HidePos.X, 4);
        Assert.Equal(position.HidePos, animation.Transform.Position);
        Assert.Equal(2f, position.ShowPos.Z);
        Assert.Equal(OBJECT_STATE.hide, animation.ObjectState);
        Assert.Empty(_log);
    }

    /// <summary>
    /// After 0.1 s the panel has covered 0.2 units and is still on its way; by 0.2 s it could have
    /// covered 0.4, more than the distance, so it has arrived. The second Show is ignored while the
    /// first runs, and the third once the panel is shown.
    /// </summary>
    [Fact]
    public void Show_slides_at_its_speed_and_a_second_show_changes_nothing()
    {
        var (animation, position) = Panel();
        animation.Init();
        animation.Show();
        animation.Show();
        Assert.Equal(OBJECT_STATE.show_progress, animation.ObjectState);

        // 0.3 units at 2 units a second.
        _host.RunSeconds(0.1f);
        Assert.Equal(new[] { "show-start" }, _log);
        _host.RunSeconds(0.1f);
        Assert.Equal(new[] { "show-start", "show-complete" }, _log);
        Assert.Equal(OBJECT_STATE.show, animation.ObjectState);
        Assert.Equal(position.ShowPos, animation.Transform.Position);
        animation.Show();
        _host.RunSeconds(0.5f);
        Assert.Equal(2, _log.Count);
    }

    /// <summary>
    /// The state turns to hide_progress at the call, but hide-start is logged only when the delay
    /// ends: 0.45 s after Hide is still inside the 0.5 s delay, 0.55 s is past it. The show has no
    /// completion logged, even though the wait is long enough for it to have finished.
    /// </summary>
    [Fact]
    public void A_hide_during_a_show_cancels_its_completion_and_starts_after_its_own_delay()
    {
        var (animation, position) = Panel(animationAuthor: a =>
        {
            a.hideStruct.delay = 0.5f;
            a.hideStruct.speedValue = 0.5f;
        });
        animation.Init();
        animation.Show();
        _host.RunSeconds(0.05f);
        animation.Hide();
        Assert.Equal(OBJECT_STATE.hide_progress, animation.ObjectState);

        _host.RunSeconds(0.45f);
        Assert.Equal(new[] { "show-start" }, _log);
        _host.RunSeconds(0.1f);
        Assert.Equal(new[] { "show-start", "hide-start" }, _log);
        _host.RunSeconds(1f);
        Assert.Equal(new[] { "show-start", "hide-start", "hide-complete" }, _log);
        Assert.Equal(position.HidePos, animation.Transform.Position);
    }

    /// <summary>
    /// Only the completion is reported, with no show-start, because the panel is placed and not
    /// moved. The start action asks for a show as well, and the half second of frames proves that
    /// it adds no second report.
    /// </summary>
    [Fact]
    public void Starting_shown_reports_show_complete_inside_init_and_a_following_show_is_ignored()
    {
        var (animation, position) = Panel(p => p.startVisibleType = VISIBLE_TYPE.show, a => a.startButtonAction = OBJECT_ACTION.show);
        animation.Init();
        Assert.Equal(new[] { "show-complete" }, _log);
        Assert.Equal(position.ShowPos, animation.Transform.Position);
        _host.RunSeconds(0.5f);
        Assert.Equal(new[] { "show-complete" }, _log);
    }

    /// <summary>
    /// No frame is stepped after Show, so the completion must come from inside the call. With
    /// nothing to animate there is no show-start, and a repeated Show reports again, unlike on a
    /// panel with a position.
    /// </summary>
    [Fact]
    public void Without_a_position_init_stays_hidden_silently_and_show_completes_at_once()
    {
        var obj = _host.Scene.CreateObject("bare");
        var animation = obj.AddComponent<ObjectAnimation>();
        Record(animation);
        animation.Init();
        Assert.Equal(OBJECT_STATE.hide, animation.ObjectState);
        Assert.Empty(_log);

        animation.Show();
        animation.Show();
        Assert.Equal(new[] { "show-complete", "show-complete" }, _log);
    }

    /// <summary>
    /// One frame is enough for both callbacks, in their usual order, so code waiting for completion
    /// is not left hanging when there is no distance to cover.
    /// </summary>
    [Fact]
    public void A_show_that_has_nowhere_to_go_still_reports_start_and_completion()
    {
        var (animation, position) = Panel(p => p.hideMarginType = MARGIN_TYPE.None);
        position.showMarginType = MARGIN_TYPE.None;
        animation.Init();
        animation.Show();
        _host.Step();
        Assert.Equal(new[] { "show-start", "show-complete" }, _log);
    }

    [Fact]
    public void Scale_shows_grow_from_nothing_in_place()
    {
        var (animation, _) = Panel(animationAuthor: a => a.showType = SHOW_TYPE.scale);
        animation.Init();
        Assert.Equal(new Vector3(0f, 0f, 1f), animation.Transform.LocalScale);
        animation.Show();
        // From (0, 0) to (1, 1) is √2 units: at 2 a second the growth takes 0.71 s.
        _host.RunSeconds(0.25f);
        // Speed is measured along the diagonal, so each axis gets 2 / √2 ≈ 1.414 a second, or
        // about 0.354 after 0.25 s. The next half second brings the total to 0.75 s, past the 0.71
        // s needed.
        Assert.Equal(0.25f * 2f / MathF.Sqrt(2f), animation.Transform.LocalScale.X, 3);
        _host.RunSeconds(0.5f);
        // The depth scale stays whole, so children in front of or behind each other stay so.
        Assert.Equal(Vector3.One, animation.Transform.LocalScale);
        Assert.Equal("show-complete", _log[^1]);
    }

    /// <summary>
    /// Offsets are added to the starting position: 0.2 + 0.3 and 0.4 + 0.1 when shown, 0.2 - 1 and
    /// 0.4 + 0 when hidden. The starting depth of 2 is dropped, whereas margin placement keeps it.
    /// </summary>
    [Fact]
    public void Local_mode_offsets_the_local_position_ignoring_the_margins_with_z_zero()
    {
        var (animation, position) = Panel(p =>
        {
            p.isLocal = true;
            p.showOffset = new Vector2(0.3f, 0.1f);
            p.hideOffset = new Vector2(-1f, 0f);
        }, at: new Vector3(0.2f, 0.4f, 2f));
        animation.Init();
        Assert.Equal(new Vector3(0.5f, 0.5f, 0f), position.ShowPos);
        Assert.Equal(new Vector3(-0.8f, 0.4f, 0f), position.HidePos);
    }

    [Theory]
    [InlineData(MARGIN_TYPE.Bottom)]
    [InlineData(MARGIN_TYPE.Bottom_right)]
    public void A_shown_bottom_position_clears_the_banner_and_a_hidden_one_does_not(MARGIN_TYPE margin)
    {
        // The client has to be swapped before Init, since the banner height goes into the shown
        // position worked out there.
        var ads = new RecordingAdsClient { BannerHeight = 96f };
        TambleManager.instance!.mc_client = ads;
        var (animation, position) = Panel(p =>
        {
            p.showMarginType = margin;
            p.hideMarginType = margin;
            p.showOffset = Vector2.Zero;
        });
        animation.Init();

        // 96 px of 1920 is 0.05 of the screen: raised by (0.05 + 0.05) × 1.05.
        Assert.Equal(-1f + 0.1f + 0.105f, position.ShowPos.Y, 4);
        // Shown, the centre is at -0.795; hidden, it stays at -1.1, just below the view, with no
        // banner height added. The right-hand variant shows that the raise leaves the horizontal
        // placement alone: 0.5625 - 0.1 = 0.4625.
        Assert.Equal(-1f - 0.1f, position.HidePos.Y, 4);
        if (margin == MARGIN_TYPE.Bottom_right) Assert.Equal(HalfWidth - 0.1f, position.ShowPos.X, 4);
    }

    /// <summary>
    /// With a banner height of zero the whole raise falls away, including the fixed 0.05 that is
    /// added when there is a banner, so the panel rests on the bottom edge at -0.9.
    /// </summary>
    [Fact]
    public void The_desktops_advertising_component_has_no_banner_and_leaves_a_shown_bottom_panel_where_it_is()
    {
        var (animation, position) = Panel(p =>
        {
            p.showMarginType = MARGIN_TYPE.Bottom;
            p.hideMarginType = MARGIN_TYPE.Bottom;
            p.showOffset = Vector2.Zero;
        });
        animation.Init();

        Assert.IsType<DesktopAdsClient>(TambleManager.instance!.mc_client);
        Assert.Equal(0f, TambleManager.instance.BannerGetHeight());
        Assert.Equal(-1f + 0.1f, position.ShowPos.Y, 4);
    }

    /// <summary>
    /// SetShow moves the panel and reports completion inside the call, but the hide in progress is
    /// not cancelled. It goes on to its own completion, so the final state is hide; a caller that
    /// wants the panel to stay shown cannot rely on SetShow alone during a hide.
    /// </summary>
    [Fact]
    public void Set_show_during_a_hide_places_at_once_and_leaves_the_hide_running()
    {
        var (animation, position) = Panel(p => p.startVisibleType = VISIBLE_TYPE.show);
        animation.Init();
        animation.Hide();
        _host.Step();
        animation.SetShow();
        Assert.Equal(position.ShowPos, animation.Transform.Position);
        Assert.Equal(OBJECT_STATE.show, animation.ObjectState);

        _host.RunSeconds(1f);
        Assert.Equal(new[] { "show-complete", "hide-start", "show-complete", "hide-complete" }, _log);
        Assert.Equal(OBJECT_STATE.hide, animation.ObjectState);
    }

    /// <summary>
    /// Nine by sixteen is 0.5625, and from there up the scale is 1. The narrower cases lie on a
    /// line down to 0.75 at an aspect of 0.45: 0.50625 is halfway between the two aspects and gives
    /// 0.875, halfway between the scales. At 0.3 the result is still 0.75, so the shrinking has a
    /// floor.
    /// </summary>
    [Theory]
    [InlineData(0.5625f, 1f)]
    [InlineData(0.75f, 1f)]
    [InlineData(0.50625f, 0.875f)]
    [InlineData(0.45f, 0.75f)]
    [InlineData(0.3f, 0.75f)]
    public void The_auto_scaler_shrinks_only_screens_narrower_than_nine_by_sixteen(float aspect, float scale) =>
        Assert.Equal(scale, ObjecAutoScaler.ScaleFor(aspect), 4);
}
