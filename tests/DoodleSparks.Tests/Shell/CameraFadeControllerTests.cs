/*
 * Checks the full-screen overlay that fades the view in and out: its timing, its opacity on the
 * way and the calls to its receiver. Fading out takes the overlay from opaque to clear, fading in
 * brings it back to opaque. Each test starts a fade on the controller of a fresh game, steps the
 * host through a known number of frames and compares the opacity with the calls recorded by a
 * small receiver. Since the game begins opaque, tests of a fade in mostly run a fade out first.
 */
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Shell;

public sealed class CameraFadeControllerTests : IDisposable
{
    private sealed class FadeReceiver : ICameraFade
    {
        public List<string> Calls { get; } = new();
        /// <summary>
        /// Runs inside the controller's completion call, after the call is recorded, so that a test
        /// can start another fade from there.
        /// </summary>
        public Action? OnIn { get; set; }

        public void OnCameraFadeInComplete()
        {
            Calls.Add("in");
            OnIn?.Invoke();
        }

        public void OnCameraFadeOutComplete() => Calls.Add("out");
    }

    private readonly HeadlessHost _host = GameHost.Start();
    private CameraFadeController Fade => CameraFadeController.instance!;
    private float Alpha => Fade.selfSprite!.Color.A;

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_game_starts_behind_an_opaque_overlay_that_is_drawn_last()
    {
        Assert.Equal(1f, Alpha);
        var items = _host.DrawList();
        // What is drawn last lies on top, so the overlay covers the whole scene.
        Assert.Same(Fade.selfSprite!.Sprite!.Texture, items[^1].Texture);
    }

    /// <summary>
    /// A time scale of 0 stops scaled time altogether, so the second case passes only if the fade
    /// counts real time.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_fade_out_takes_its_time_in_real_seconds_whatever_the_time_scale(float timeScale)
    {
        var receiver = new FadeReceiver();
        _host.Scene.Time.TimeScale = timeScale;
        Fade.CameraFadeOut(receiver);
        Assert.True(Fade.IsFadeInProgress);

        _host.RunSeconds(0.4f);
        Assert.InRange(Alpha, 0.45f, 0.55f);
        Assert.Empty(receiver.Calls);

        _host.RunSeconds(0.4f);
        Assert.Equal(0f, Alpha);
        Assert.False(Fade.IsFadeInProgress);
        Assert.Equal(new[] { "out" }, receiver.Calls);
        // With a receiver to tell, a finished fade out also switches the clear overlay off.
        Assert.False(Fade.selfSprite!.Enabled);
    }

    [Theory]
    [InlineData(0f, 48)]
    [InlineData(0.5f, 78)]
    public void A_fade_ends_in_the_very_frame_its_time_runs_out(float delay, int expectedFrames)
    {
        // 0.8 s at 60 frames a second is 48 frames; a delay of 0.5 s adds 30 more.
        var receiver = new FadeReceiver();
        // The overlay is first brought to clear so that the fade in runs over the full range. The
        // recorded call is then dropped, because the loop below stops at the first call it finds.
        Fade.CameraFadeOut(receiver);
        _host.RunSeconds(1f);
        receiver.Calls.Clear();

        Fade.CameraFadeIn(receiver, delay);
        int delayFrames = expectedFrames - 48;
        var alphas = new List<float>();
        int frames = 0;
        while (receiver.Calls.Count == 0 && frames < 200)
        {
            _host.Step();
            frames++;
            alphas.Add(Alpha);
        }

        Assert.Equal(expectedFrames, frames);
        Assert.Equal(new[] { "in" }, receiver.Calls);
        // Linear: a quarter, a half and three quarters of the way at a quarter, half and three quarters of the time.
        if (delayFrames > 0) Assert.Equal(0f, alphas[delayFrames - 1], 3);
        // Index 11 after the delay is the twelfth frame of the fade, and 12 of 48 is a quarter; 23
        // and 35 give 24 and 36 in the same way.
        Assert.Equal(0.25f, alphas[delayFrames + 11], 3);
        Assert.Equal(0.5f, alphas[delayFrames + 23], 3);
        Assert.Equal(0.75f, alphas[delayFrames + 35], 3);
        Assert.Equal(1f, alphas[^1]);
    }

    [Fact]
    public void A_fade_in_after_its_delay_tells_the_receiver_once_and_shows_the_overlay_again()
    {
        var receiver = new FadeReceiver();
        Fade.CameraFadeOut(receiver);
        _host.RunSeconds(1f);

        Fade.CameraFadeIn(receiver, 0.5f);
        Assert.True(Fade.selfSprite!.Enabled);
        // This stops about three frames short of the 1.3 seconds of delay and fade, and the next
        // run goes just past them.
        _host.RunSeconds(0.5f + 0.8f - 0.05f);
        Assert.Equal(new[] { "out" }, receiver.Calls);
        _host.RunSeconds(0.1f);
        Assert.Equal(new[] { "out", "in" }, receiver.Calls);
        // The long wait shows that the receiver is not told again and that the overlay stays
        // opaque.
        _host.RunSeconds(2f);
        Assert.Equal(new[] { "out", "in" }, receiver.Calls);
        Assert.Equal(1f, Alpha);
    }

    [Fact]
    public void A_new_fade_during_a_fade_restarts_from_the_present_opacity_for_the_full_time()
    {
        var first = new FadeReceiver();
        var second = new FadeReceiver();
        Fade.CameraFadeOut(first);
        _host.RunSeconds(0.4f);
        float halfway = Alpha;

        Fade.CameraFadeIn(second, 0f);
        _host.Step();
        // Half the range spread over 48 frames adds about 0.0104 a frame. At the pace of a full
        // fade the step would be 0.0208, which is over the limit.
        Assert.InRange(Alpha, halfway, halfway + 0.02f);

        // From about one half back to one takes the whole 0.8 s, not what was left of the first fade.
        _host.RunSeconds(0.7f);
        Assert.True(Alpha < 1f);
        Assert.Empty(second.Calls);
        _host.RunSeconds(0.12f);
        Assert.Equal(1f, Alpha);
        // The second fade took the first one's place, so the first receiver hears nothing at all.
        Assert.Empty(first.Calls);
        Assert.Equal(new[] { "in" }, second.Calls);
    }

    [Fact]
    public void The_receiver_is_cleared_before_it_is_called_so_it_can_start_the_next_fade()
    {
        var receiver = new FadeReceiver();
        receiver.OnIn = () => Fade.CameraFadeOut(receiver);
        Fade.CameraFadeIn(receiver, 0f);
        _host.RunSeconds(0.85f);
        Assert.Equal(new[] { "in" }, receiver.Calls);
        // The call for the first fade set the receiver anew. Clearing it after that call, not
        // before, would lose the new one and the second fade would end unheard.
        Assert.Same(receiver, Fade.eventReceiver);

        _host.RunSeconds(0.85f);
        Assert.Equal(new[] { "in", "out" }, receiver.Calls);
        Assert.Null(Fade.eventReceiver);
    }

    [Fact]
    public void Without_an_overlay_a_fade_still_takes_its_time_and_tells_its_receiver()
    {
        var receiver = new FadeReceiver();
        // The sprite is destroyed and the field emptied as well, so the controller has no overlay
        // to colour and only its clock is left to run.
        _host.Scene.Destroy(Fade.selfSprite!);
        _host.Step();
        Fade.selfSprite = null;

        Fade.CameraFadeOut(receiver);
        // The fade lasts 48 frames: after 47 the receiver must still be waiting, and the next one
        // tells it.
        _host.Step(47);
        Assert.Empty(receiver.Calls);
        _host.Step();
        Assert.Equal(new[] { "out" }, receiver.Calls);

        Fade.CameraFadeIn(receiver, 0f);
        _host.Step(48);
        Assert.Equal(new[] { "out", "in" }, receiver.Calls);
        Assert.False(Fade.IsFadeInProgress);
    }

    [Fact]
    public void A_fade_out_without_a_receiver_leaves_the_invisible_overlay_enabled()
    {
        Fade.CameraFadeOut();
        _host.RunSeconds(1f);
        Assert.Equal(0f, Alpha);
        // The overlay is switched off only along with telling a receiver; without one it stays
        // enabled at opacity 0.
        Assert.True(Fade.selfSprite!.Enabled);
        Assert.False(Fade.IsFadeInProgress);
    }
}
