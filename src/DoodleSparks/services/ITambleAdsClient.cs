namespace DoodleSparks.Services;

/// <summary>The advertising component behind the facade, called as the component names its methods.</summary>
public interface ITambleAdsClient
{
    void ScenarioInit(bool bannerIsUse, bool interstitialIsUse, bool rewardIsUse);

    void SetNetworksParams(bool admob, bool facebook, bool orbitAds, bool crossPromotion, bool exchange, bool tambleAdvertising);

    void AddNetworkAdmob(NetworkIDs ids);

    void AddNetworkFacebook(NetworkIDs ids);

    void AddNetworkOrbitAds(string gameId);

    /// <param name="color">"#" and RRGGBB</param>
    void CreateBannerXml(bool showAtOnce, int gravity, bool background, string color);

    void InterstitialSetPeriodShow(int period);

    void Start();

    void ApplicationPause(bool paused);

    void BannerShow();

    void BannerHide();

    void BannerSetGravity(int gravity);

    void BannerSetBackground(bool isShow);

    void BannerSetBackgroundColor(string color);

    /// <summary>The banner's height in screen pixels; 0 when none is shown.</summary>
    float BannerGetHeight();

    /// <summary>Asks for an interstitial; false when none will be shown.</summary>
    bool InterstitialShow();

    int RewardGetTimeToShowing();

    void RewardShow(bool ignore, string key, string value);

    /// <summary>Registers the listener of one kind of ad unit.</summary>
    void AddNotifier(EAdUnitType unitType, INotifier notifier);

    void AppQuit();
}
