namespace DoodleSparks.Engine.Tweens;

public enum TweenLoop
{
    /// <summary>Run once from the start value to the end value, then complete.</summary>
    None,

    /// <summary>Run to the end value and back again, for ever; never completes.</summary>
    PingPong,
}
