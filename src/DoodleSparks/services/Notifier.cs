using DoodleSparks.Engine.Core;

namespace DoodleSparks.Services;

/// <summary>A listener of one kind of ad unit; the events do nothing unless a kind needs them.</summary>
public abstract class Notifier : Component, INotifier
{
    protected abstract EAdUnitType UnitType { get; }

    /// <summary>Registers with the advertising component as the listener of its kind.</summary>
    protected void Register() => TPlatform.instance?.mc_client?.AddNotifier(UnitType, this);

    public virtual void OnLoaded(EAdNetworkType network, EAdUnitPrice price) { }

    public virtual void OnFailedToLoad(EAdNetworkType network, EAdUnitPrice price, string message) { }

    public virtual void OnShowing(EAdNetworkType network, EAdUnitPrice price) { }

    public virtual void OnClicked(EAdNetworkType network, EAdUnitPrice price) { }

    public virtual void OnClosed(EAdNetworkType network, EAdUnitPrice price) { }

    public virtual void OnRewarded(EAdNetworkType network, EAdUnitPrice price, bool complete, string key, string value) { }
}
