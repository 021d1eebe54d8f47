/*
 * Runs a real scene on a RunRoot over a temporary folder, with headless sound and platform, and
 * checks what two calls of StepFrame leave behind in the scene, the sound output and the log file.
 */
using DoodleSparks.Content;
using DoodleSparks.Engine.Audio;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Input;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Tests.Engine;

public sealed class RunRootTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("doodlesparks-root-").FullName;

    /// <summary>
    /// Runs after the test method, whose using has by then disposed the root, so the folder is
    /// deleted only once the root has finished with it.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_frame_steps_the_scene_and_then_tells_the_sound_output_the_real_time_that_passed()
    {
        using var root = new RunRoot(_folder, LogLevel.Warning, console: null, captureLog: true);
        var audio = new HeadlessAudioBackend();
        var scene = root.CreateScene(new ScreenInfo(600, 800), new HeadlessPlatform(), audio, seed: 1, MainScene.Build);
        // Sound keeps real time even while the game's clock stands still.
        scene.Time.TimeScale = 0f;

        RunRoot.StepFrame(scene, new InputCollector().TakeFrame(), 0.25f);
        RunRoot.StepFrame(scene, new InputCollector().TakeFrame(), 0.25f);

        Assert.Equal(2, scene.Time.FrameCount);
        // Two frames of 0.25 seconds add up to 0.5 even though TimeScale is 0.
        Assert.Equal(0.5, audio.Now, 6);
        Assert.Contains(audio.Playing, v => v.Clip.Name == "Sounds/Music/back_mus");
        Assert.True(File.Exists(Path.Combine(_folder, RunRoot.LogFileName)));
        Assert.Same(root.Store, scene.Store);
    }
}
