namespace DoodleSparks.Services;

/// <summary>
/// The desktop toy shows no adverts: it is ready at once, has no banner (height 0), answers every
/// interstitial request no without ever reporting one closed, and closes every rewarded request
/// unrewarded at once. It keeps none of the account data it is made with.
/// </summary>
public sealed class DesktopAdsClient : ITambleAdsClient
{
    private readonly Dictionary<EAdUnitType, INotifier> _notifiers = new();

    public DesktopAdsClient(ITambleAdsListener listener) => listener.OnGetGaid();

    public void ScenarioInit(bool bannerIsUse, bool interstitialIsUse, bool rewardIsUse) { }

    public void SetNetworksParams(bool admob, bool facebook, bool orbitAds, bool crossPromotion, bool exchange, bool tambleAdvertising) { }

    public void AddNetworkAdmob(NetworkIDs ids) { }

    public void AddNetworkFacebook(NetworkIDs ids) { }

    public void AddNetworkOrbitAds(string gameId) { }

    public void CreateBannerXml(bool showAtOnce, int gravity, bool background, string color) { }

    public void InterstitialSetPeriodShow(int period) { }

    public void Start() { }

    public void ApplicationPause(bool paused) { }

    public void BannerShow() { }

    public void BannerHide() { }

    public void BannerSetGravity(int gravity) { }

    public void BannerSetBackground(bool isShow) { }

    public void BannerSetBackgroundColor(string color) { }

    public float BannerGetHeight() => 0f;

    public bool InterstitialShow() => false;

    public int RewardGetTimeToShowing() => 0;

    public void RewardShow(bool ignore, string key, string value)
    {
        if (_notifiers.TryGetValue(EAdUnitType._REWARD, out var reward)) reward.OnClosed(EAdNetworkType._ERROR, EAdUnitPrice._LOW);
    }

    public void AddNotifier(EAdUnitType unitType, INotifier notifier) => _notifiers[unitType] = notifier;

    public void AppQuit() { }
}
