using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Engine.Hosting;

public sealed record HeadlessHostOptions
{
    public int ScreenWidth { get; init; } = 1080;
    public int ScreenHeight { get; init; } = 1920;
    public float FrameTime { get; init; } = 1f / 60f;
    /// <summary>Null makes a fresh temporary folder that is removed on dispose.</summary>
    public string? DataFolder { get; init; }
    /// <summary>Null finds the repository's assets folder.</summary>
    public string? AssetsFolder { get; init; }
    public int Seed { get; init; } = 12345;
    public LogLevel LogLevel { get; init; } = LogLevel.Debug;
    /// <summary>The wall clock the run sees; null for the machine's.</summary>
    public TimeProvider? Clock { get; init; }
    /// <summary>Where the run's work off the game thread runs; null for the thread pool.</summary>
    public TaskScheduler? Worker { get; init; }
}
