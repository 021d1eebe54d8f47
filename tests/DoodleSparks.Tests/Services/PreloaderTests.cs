using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Services;
using DoodleSparks.Shell.Cameras;

namespace DoodleSparks.Tests.Services;

/// <summary>The start-up logo: its three phases, its canvas per orientation, and the main scene after it.</summary>
public sealed class PreloaderTests
{
    private static (float Logo, float Fon, bool MainScene) Frame(HeadlessHost host, TamblePreloaderCanvas canvas) =>
        (canvas.mh_logo!.Color.A, canvas.mh_fon!.Color.A, CameraController.instance is not null);

    [Fact]
    public void The_logo_fades_in_and_out_then_the_background_and_then_the_main_scene_comes_with_the_same_services()
    {
        using var host = new HeadlessHost(build: StartupScene.Build);
        host.Step();
        var preloader = host.Scene.Roots.Single(o => o.Name == "TamblePreloader").GetComponent<TamblePreloader>()!;
        var canvas = preloader.mc_canvasPort;
        Assert.True(canvas.mh_obj!.ActiveSelf);
        Assert.False(preloader.mc_canvasLand.mh_obj!.ActiveSelf);
        var services = (TambleManager.instance, TambleExtra.getInstance);
        Assert.NotNull(services.Item1);
        Assert.NotNull(services.Item2);

        var frames = new List<(float Logo, float Fon, bool MainScene)> { Frame(host, canvas) };
        while (!frames[^1].MainScene && frames.Count < 600)
        {
            host.Step();
            frames.Add(Frame(host, canvas));
        }

        float Seconds(int frame) => (frame + 1) / 60f;
        int peak = frames.FindIndex(f => f.Logo >= 1f);
        int logoGone = frames.FindIndex(f => f.Logo <= 0f && f.Fon >= 1f && !f.MainScene && frames.IndexOf(f) > peak);
        int loaded = frames.FindIndex(f => f.MainScene);
        Assert.InRange(Seconds(peak), 2.2f, 2.32f);
        Assert.InRange(Seconds(logoGone) - Seconds(peak), 1.2f, 1.3f);
        Assert.InRange(Seconds(loaded) - Seconds(logoGone), 0.8f, 0.88f);
        Assert.All(frames.Take(peak), f => Assert.Equal(1f, f.Fon));
        Assert.True(frames[loaded - 1].Fon > 0f && frames[loaded - 1].Fon < 0.05f);

        host.Step();
        Assert.DoesNotContain(host.Scene.Roots, o => o.Name is "TamblePreloader" or "PreloaderCamera" or "CanvasPort");
        Assert.Equal(services, (TambleManager.instance, TambleExtra.getInstance));
        Assert.Equal(1, host.Scene.Roots.Count(o => o.Name == TambleManager.ObjectName));
        Assert.Equal("MainCamera", host.Scene.MainCamera!.SceneObject.Name);
    }

    [Theory]
    [InlineData(1080, 1920, true)]
    [InlineData(1920, 1080, false)]
    [InlineData(1000, 1000, false)]
    public void Only_an_upright_screen_gets_the_portrait_canvas(int width, int height, bool portrait)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height }, StartupScene.Build);
        host.Step();
        var preloader = host.Scene.Roots.Single(o => o.Name == "TamblePreloader").GetComponent<TamblePreloader>()!;

        Assert.Equal((portrait, !portrait), (preloader.mc_canvasPort.mh_obj!.ActiveSelf, preloader.mc_canvasLand.mh_obj!.ActiveSelf));
    }
}
