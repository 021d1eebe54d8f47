namespace DoodleSparks.Engine.Input;

public enum Key
{
    Space,
    Escape,
}
