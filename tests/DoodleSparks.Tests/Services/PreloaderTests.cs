/*
 * Plays the start-up scene frame by frame and records the opacity of the logo and its background
 * until the main scene appears. The recorded frames are then searched for the logo's peak and for
 * the moment of loading, and the times between them are compared with the expected phases. The
 * advertising services are noted while the logo shows and compared again in the menu, since they
 * must outlive the preloader. A second test checks which canvas each screen shape gets.
 */
using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Services;
using DoodleSparks.Shell;
using DoodleSparks.Shell.Cameras;

namespace DoodleSparks.Tests.Services;

/// <summary>The start-up logo: its two phases, its canvas per orientation, and the menu right after it.</summary>
public sealed class PreloaderTests
{
    /// <summary>
    /// A camera controller exists only once the main scene is built, so its presence marks the end
    /// of the preloader.
    /// </summary>
    private static (float Logo, float Fon, bool MainScene) Frame(HeadlessHost host, TamblePreloaderCanvas canvas) =>
        (canvas.mh_logo!.Color.A, canvas.mh_fon!.Color.A, CameraController.instance is not null);

    [Fact]
    public void The_logo_fades_in_and_out_and_the_menu_fades_in_at_once_with_the_same_services()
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

        // The first entry is the state after one step. The limit of 600 frames, ten seconds, ends
        // the loop if the menu does not come.
        var frames = new List<(float Logo, float Fon, bool MainScene)> { Frame(host, canvas) };
        while (!frames[^1].MainScene && frames.Count < 600)
        {
            host.Step();
            frames.Add(Frame(host, canvas));
        }

        // Entry 0 was taken after one step, hence the plus one: entry 131 stands for 132 frames,
        // or 2.2 seconds.
        float Seconds(int frame) => (frame + 1) / 60f;
        int peak = frames.FindIndex(f => f.Logo >= 1f);
        int loaded = frames.FindIndex(f => f.MainScene);
        Assert.InRange(Seconds(peak), 2.2f, 2.32f);
        Assert.InRange(Seconds(loaded) - Seconds(peak), 1.2f, 1.3f);
        // The logo must be all but gone in the last frame before the menu, or it would vanish with
        // a jump.
        Assert.True(frames[loaded - 1].Logo <= 0.02f);
        // The background behind the logo stays whole, handing over to the overlay of the same colour.
        Assert.All(frames, f => Assert.Equal(1f, f.Fon));

        // No blank pause: the menu starts to show from under the overlay within a few frames.
        host.Step();
        var overlay = CameraFadeController.instance!.selfSprite!;
        int revealing = 1;
        while (overlay.Color.A >= 1f && revealing < 60)
        {
            host.Step();
            revealing++;
        }
        Assert.InRange(revealing, 1, 4);
        Assert.Equal(LEVEL_TYPE.Menu, GameMainClass.instance!.curentLevel);
        Assert.DoesNotContain(host.Scene.Roots, o => o.Name is "TamblePreloader" or "PreloaderCamera" or "CanvasPort");
        // The tuples compare by the instances in them, so a service made anew by the main scene
        // would fail here.
        Assert.Equal(services, (TambleManager.instance, TambleExtra.getInstance));
        Assert.Equal(1, host.Scene.Roots.Count(o => o.Name == TambleManager.ObjectName));
        Assert.Equal("MainCamera", host.Scene.MainCamera!.SceneObject.Name);
    }

    /// <summary>
    /// The square case fixes the tie: equal sides get the landscape canvas.
    /// </summary>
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
