/*
 * Carries ad events from an ITambleAdsClient to the listener that AddNotifier registered for that
 * kind.
 */
namespace DoodleSparks.Services;

/// <summary>The events of one kind of ad unit.</summary>
public interface INotifier
{
    void OnLoaded(EAdNetworkType network, EAdUnitPrice price);

    void OnFailedToLoad(EAdNetworkType network, EAdUnitPrice price, string message);

    void OnShowing(EAdNetworkType network, EAdUnitPrice price);

    void OnClicked(EAdNetworkType network, EAdUnitPrice price);

    void OnClosed(EAdNetworkType network, EAdUnitPrice price);

    /// <summary>
    /// A false complete means no reward was earned; NotifierReward hands it on with key and value.
    /// </summary>
    void OnRewarded(EAdNetworkType network, EAdUnitPrice price, bool complete, string key, string value);
}
