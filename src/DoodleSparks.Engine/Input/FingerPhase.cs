namespace DoodleSparks.Engine.Input;

/// <summary>Phases of a finger as the platform reports them, in the platform's numbering.</summary>
public enum FingerPhase
{
    Began = 0,
    Moved = 1,
    Stationary = 2,
    Ended = 3,
    Canceled = 4,
}
