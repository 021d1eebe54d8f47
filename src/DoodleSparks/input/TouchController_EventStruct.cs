namespace DoodleSparks.Input;

/// <summary>A registered screen-level receiver (a class, despite the name); a disabled one stays registered but is not called.</summary>
public sealed class TouchController_EventStruct
{
    public ITouchController eventReceiver;
    public bool isReceiveEnable = true;

    public TouchController_EventStruct(ITouchController _eventReceiver) => eventReceiver = _eventReceiver;
}
