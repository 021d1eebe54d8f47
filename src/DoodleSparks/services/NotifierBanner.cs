using DoodleSparks.Engine.Core;

namespace DoodleSparks.Services;

/// <summary>Listens to the banner ad unit; none of its events needs an answer.</summary>
public sealed class NotifierBanner : Notifier
{
    public static NotifierBanner? instance
    {
        get => RunState.Current.GetInstance<NotifierBanner>();
        set => RunState.Current.SetInstance(value);
    }

    protected override EAdUnitType UnitType => EAdUnitType._BANNER;

    protected override void Awake()
    {
        if (instance is null or { IsDestroyed: true }) instance = this;
        Register();
    }
}
