using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;

namespace DoodleSparks.Services;

/// <summary>
/// The advertising facade: configured by its resource object, it hands that configuration to the
/// advertising component once the component is ready, and forwards banner, interstitial and reward
/// requests to it, passing its answers back. No id or token is ever written to the log.
/// </summary>
public class Manager : Component
{
    public string m_tambleAdsAccountId = "";
    public string m_tambleAdsToken = "";
    public bool m_isTesting;
    public ContentRating m_contentRating = ContentRating.Children;
    public bool m_isAdmob;
    public bool m_isFacebook;
    public bool m_isOrbitAds;
    public bool m_isTambleAdvertising;
    public bool m_isCrossPromotion;
    public bool m_isExchange;
    public bool m_bannerIsUse;
    public bool m_interstitialIsUse;
    public bool m_rewardIsUse;
    public bool m_bannerStartAwake;
    public BannerGravity m_bannerGravity = BannerGravity.Bottom;
    public bool m_bannerIsBackgraund;
    public Color m_bannerBackgraungColor = Color.White;
    public int m_interstitialPeriodShow;
    /// <summary>Makes the advertising component's client; the desktop's shows nothing.</summary>
    public Func<ITambleAdsListener, ITambleAdsClient> mDel_createClient = static listener => new DesktopAdsClient(listener);
    public TPlatform? mc_platform;

    /// <summary>The advertising component's client, kept by the platform; set before the platform exists, it is dropped.</summary>
    public ITambleAdsClient? mc_client
    {
        get => mc_platform?.mc_client;
        set
        {
            if (mc_platform is { } platform) platform.mc_client = value;
        }
    }

    private ITambleAdsClient? Client => mc_platform?.mc_client;

    /// <summary>Creates the platform and its client once; a second call only logs.</summary>
    public void InitPlatform()
    {
        if (mc_platform?.mc_client is not null)
        {
            Scene.Log.Error("InitPlatform = ERROR");
            return;
        }
        mc_platform = new TPlatform { m_screenHeight = Scene.Screen.Height, mDel_onReady = OnReady };
        TPlatform.instance = mc_platform;
        mc_platform.SetClient(mDel_createClient(mc_platform));
    }

    public void BannerShow() => Client?.BannerShow();

    public void BannerHide() => Client?.BannerHide();

    public void BannerSetGravity(BannerGravity _gravity) => Client?.BannerSetGravity((int)_gravity);

    public void BannerSetBackground(bool _isShow) => Client?.BannerSetBackground(_isShow);

    public void BannerSetBackgroundColor(Color _color) => Client?.BannerSetBackgroundColor(ColorToHex(_color));

    /// <summary>The banner's height as a fraction of the screen height.</summary>
    public float BannerGetHeight()
    {
        int screenHeight = Scene.Screen.Height;
        return screenHeight > 0 && Client is { } client ? client.BannerGetHeight() / screenHeight : 0f;
    }

    public void InterstitialSetPeriodShow(int _periodShow) => Client?.InterstitialSetPeriodShow(_periodShow);

    /// <summary>Asks for an interstitial and returns the component's answer; <paramref name="_onInterstitialClosed"/> replaces any pending callback.</summary>
    public bool InterstitialShow(Action? _onInterstitialClosed)
    {
        if (mc_platform is not { } platform) return false;
        platform.mDel_onInterstitialClosed = _onInterstitialClosed;
        return platform.mc_client?.InterstitialShow() ?? false;
    }

    public int RewardGetTimeToShowing() => Client?.RewardGetTimeToShowing() ?? 0;

    public void RewardShow(Action<bool, string, string>? _onRewardedNotifier, string _key, string _value) =>
        Reward(_onRewardedNotifier, _key, _value, ignore: false);

    public void RewardShowIgnore(Action<bool, string, string>? _onRewardedNotifier, string _key, string _value) =>
        Reward(_onRewardedNotifier, _key, _value, ignore: true);

    public void AppQuit() => Client?.AppQuit();

    /// <summary>"#" and two upper-case hex digits each of red, green and blue (the integer part of 255 × each); alpha is not sent.</summary>
    public static string ColorToHex(Color color) => "#" + Hex(color.R) + Hex(color.G) + Hex(color.B);

    protected override void OnApplicationFocus(bool hasFocus) => Client?.ApplicationPause(!hasFocus);

    private static string Hex(float component) => ((int)(Math.Clamp(component, 0f, 1f) * 255f)).ToString("X2");

    private void Reward(Action<bool, string, string>? callback, string key, string value, bool ignore)
    {
        NotifierReward.instance?.Set(callback, key, value);
        Client?.RewardShow(ignore, key, value);
    }

    // The component is ready: listeners first, then what it may show, where the ids come from, the banner, the period.
    private void OnReady()
    {
        if (Client is not { } client) return;
        var notifiers = Scene.CreateObject("_TNotifier", Transform);
        notifiers.AddComponent<NotifierBanner>();
        notifiers.AddComponent<NotifierInterstitial>();
        notifiers.AddComponent<NotifierReward>();
        client.ScenarioInit(m_bannerIsUse, m_interstitialIsUse, m_rewardIsUse);
        client.SetNetworksParams(m_isAdmob, m_isFacebook, m_isOrbitAds, m_isCrossPromotion, m_isExchange, m_isTambleAdvertising);
        var units = m_isTesting ? GetComponent<AdUnitsDummy>()?.m_android : GetComponent<AdUnitData>();
        mc_platform!.mc_adUnitData = units;
        if (units is not null)
        {
            client.AddNetworkAdmob(units.m_admob);
            client.AddNetworkFacebook(units.m_facebook);
            client.AddNetworkOrbitAds(units.m_orbitGameId);
        }
        client.CreateBannerXml(m_bannerStartAwake, (int)m_bannerGravity, m_bannerIsBackgraund, ColorToHex(m_bannerBackgraungColor));
        client.InterstitialSetPeriodShow(m_interstitialPeriodShow);
        client.Start();
    }
}
