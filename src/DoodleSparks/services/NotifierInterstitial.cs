using DoodleSparks.Engine.Core;

namespace DoodleSparks.Services;

/// <summary>Listens to the interstitial ad unit; none of its events needs an answer.</summary>
public sealed class NotifierInterstitial : Notifier
{
    public static NotifierInterstitial? instance
    {
        get => RunState.Current.GetInstance<NotifierInterstitial>();
        set => RunState.Current.SetInstance(value);
    }

    protected override EAdUnitType UnitType => EAdUnitType._INTERSTITIAL;

    protected override void Awake()
    {
        if (instance is null or { IsDestroyed: true }) instance = this;
        Register();
    }
}
