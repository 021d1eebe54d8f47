namespace DoodleSparks.Input;

/// <summary>The events a touch object hears of, in the order a frame can bring them.</summary>
internal enum TouchEvent
{
    Down,
    MoveUpdate,
    StayUpdate,
    Up,
    UpOutside,
    UpUniversal,
}
