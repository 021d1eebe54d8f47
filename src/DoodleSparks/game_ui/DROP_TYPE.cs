namespace DoodleSparks.GameUI;

/// <summary>How a paint-drop effect lives: a one-off splash, or a trail that follows the finger.</summary>
public enum DROP_TYPE
{
    touch = 0,
    drag = 1,
}
