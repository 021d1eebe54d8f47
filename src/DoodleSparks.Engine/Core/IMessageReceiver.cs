namespace DoodleSparks.Engine.Core;

/// <summary>A component that answers named notifications sent to its object.</summary>
public interface IMessageReceiver
{
    void OnMessage(string message);
}
