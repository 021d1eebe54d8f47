namespace DoodleSparks.Input;

public enum FINGER_PHASE
{
    began = 0,
    moved = 1,
    stationary = 2,
    ended = 3,
    canceled = 4,
}
