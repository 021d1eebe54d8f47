namespace DoodleSparks.Input;

/// <summary>The phase of a finger in one frame.</summary>
public enum FINGER_PHASE
{
    began = 0,
    moved = 1,
    stationary = 2,
    ended = 3,
    canceled = 4,
}
