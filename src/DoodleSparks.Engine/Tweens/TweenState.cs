namespace DoodleSparks.Engine.Tweens;

public enum TweenState
{
    /// <summary>Started, but its delay has not passed yet; the start value is not known yet.</summary>
    Delayed,

    /// <summary>Stepping towards its end value.</summary>
    Running,

    /// <summary>Reached its end value and reported completion.</summary>
    Completed,

    /// <summary>Stopped before its end; it reported nothing further.</summary>
    Stopped,
}
