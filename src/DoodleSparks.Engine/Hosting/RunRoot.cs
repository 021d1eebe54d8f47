using DoodleSparks.Engine.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Input;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Engine.Hosting;

/// <summary>
/// The one composition root of a run, for the window and the headless host alike: the log, the
/// persisted settings and the assets of a data folder, the scene built from them, and the one
/// frame both hosts step.
/// </summary>
public sealed class RunRoot : IDisposable
{
    public const string LogFileName = "doodlesparks.log";
    public const string SettingsFileName = "settings.json";

    private readonly List<Scene> _scenes = new();

    /// <param name="dataFolder">an existing folder for settings, the log and saved pictures</param>
    /// <param name="console">where log lines also go, usually stderr; null for none</param>
    /// <param name="captureLog">keeps the log's lines in memory for tests</param>
    /// <param name="assetsFolder">null finds the folder the build put beside the program</param>
    public RunRoot(string dataFolder, LogLevel logLevel, TextWriter? console, bool captureLog = false, string? assetsFolder = null)
    {
        DataFolder = dataFolder;
        Log = new Log(Path.Combine(dataFolder, LogFileName), logLevel, console, captureLog);
        Store = new KeyValueStore(Path.Combine(dataFolder, SettingsFileName), Log);
        Assets = new AssetStore(assetsFolder ?? AssetsLocator.Find(Log), Log);
    }

    public string DataFolder { get; }
    public Log Log { get; }
    public KeyValueStore Store { get; }
    public AssetStore Assets { get; }

    /// <summary>Makes the run's scene for a screen of the given size and lets <paramref name="build"/> fill it.</summary>
    /// <param name="clock">the wall clock; null for the machine's</param>
    /// <param name="worker">where work off the game thread runs; null for the thread pool</param>
    public Scene CreateScene(ScreenInfo screen, IPlatformServices platform, IAudioBackend audio, int seed, Action<Scene> build, TimeProvider? clock = null, TaskScheduler? worker = null)
    {
        var scene = new Scene(new SceneServices(screen, Log, Store, Assets, platform, DataFolder, seed)
        {
            Audio = new UnisonLimiter(audio),
            Clock = clock ?? TimeProvider.System,
            Worker = worker ?? TaskScheduler.Default,
        });
        _scenes.Add(scene);
        build(scene);
        return scene;
    }

    /// <summary>
    /// One frame, the same in every host: the frame's input goes to the scene, the scene steps, and
    /// the sound output is told the real time that passed.
    /// </summary>
    public static void StepFrame(Scene scene, InputFrame input, float realDelta)
    {
        scene.Step(realDelta, input);
        // Sound plays in real time, whatever the game's time scale.
        scene.Services.Audio.Advance(realDelta);
    }

    /// <summary>Ends the runs of the scenes made here and closes the log.</summary>
    public void Dispose()
    {
        foreach (var scene in _scenes) scene.Run.End();
        _scenes.Clear();
        Log.Dispose();
    }
}
