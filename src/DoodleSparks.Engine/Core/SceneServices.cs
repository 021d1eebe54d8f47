using DoodleSparks.Engine.Audio;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Engine.Core;

/// <summary>What a host hands to the scene it runs: the machine's side of everything.</summary>
/// <param name="DataFolder">the per-user folder for settings, logs and saved pictures</param>
/// <param name="Seed">seed of the scene's random numbers, fixed in tests</param>
public sealed record SceneServices(
    ScreenInfo Screen,
    Log Log,
    KeyValueStore Store,
    AssetStore Assets,
    IPlatformServices Platform,
    string DataFolder,
    int Seed)
{
    /// <summary>The sound output; silent unless the host brings its own.</summary>
    public IAudioBackend Audio { get; init; } = new SilentAudioBackend();

    /// <summary>The wall clock, for what the person sees dated (a saved picture's name); fixed in tests.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Where the scene's work off the game thread runs (reading, encoding): the thread pool, or a test's slower one.</summary>
    public TaskScheduler Worker { get; init; } = TaskScheduler.Default;

    /// <summary>Starts <paramref name="work"/> off the game thread, on <see cref="Worker"/>.</summary>
    public Task<T> RunOffThread<T>(Func<T> work) =>
        // Hidden, so work it starts in turn (a parallel loop) goes to the thread pool.
        Task.Factory.StartNew(work, CancellationToken.None, TaskCreationOptions.DenyChildAttach | TaskCreationOptions.HideScheduler, Worker);
}
