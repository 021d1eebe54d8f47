namespace DoodleSparks.Engine.Core;

/// <summary>The scene's clocks: scaled game time, real time, and the time since the current scene was loaded.</summary>
public sealed class FrameTime
{
    private double _levelLoadTime;

    /// <summary>Multiplies game time; 0 pauses everything that runs on game time.</summary>
    public float TimeScale { get; set; } = 1f;
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    /// <summary>Scaled seconds since the run started.</summary>
    public double Time { get; private set; }
    /// <summary>Real seconds since the run started.</summary>
    public double UnscaledTime { get; private set; }
    public int FrameCount { get; private set; }
    public float TimeSinceLevelLoad => (float)(Time - _levelLoadTime);

    internal void Advance(float realDelta)
    {
        UnscaledDeltaTime = realDelta;
        DeltaTime = realDelta * TimeScale;
        UnscaledTime += realDelta;
        Time += DeltaTime;
        FrameCount++;
    }

    internal void MarkLevelLoaded() => _levelLoadTime = Time;
}
