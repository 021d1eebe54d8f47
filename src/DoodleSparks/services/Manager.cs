using DoodleSparks.Engine.Core;

namespace DoodleSparks.Services;

/// <summary>
/// The advertising facade: forwards banner and interstitial requests to the advertising component
/// and passes its answers back. An interstitial's closed callback runs once when the component
/// reports it closed.
/// </summary>
public class Manager : Component
{
    public bool m_bannerIsUse;
    public bool m_interstitialIsUse = true;
    public int m_interstitialPeriodShow;
    public ITambleAdsClient mc_client = new DesktopAdsClient();
    private Action? mDel_onInterstitialClosed;

    public void BannerShow() => mc_client.BannerShow();

    public void BannerHide() => mc_client.BannerHide();

    public void BannerSetBackground(bool _isShow) => mc_client.BannerSetBackground(_isShow);

    /// <summary>The banner's height as a fraction of the screen height.</summary>
    public float BannerGetHeight()
    {
        int screenHeight = Scene.Screen.Height;
        return screenHeight > 0 ? mc_client.BannerGetHeight() / screenHeight : 0f;
    }

    /// <summary>Asks for an interstitial and returns the component's answer; <paramref name="_onInterstitialClosed"/> replaces any pending callback.</summary>
    public bool InterstitialShow(Action? _onInterstitialClosed)
    {
        mDel_onInterstitialClosed = _onInterstitialClosed;
        return mc_client.InterstitialShow();
    }

    /// <summary>The component reports the interstitial closed.</summary>
    public void OnInterstitialClosed()
    {
        var callback = mDel_onInterstitialClosed;
        mDel_onInterstitialClosed = null;
        callback?.Invoke();
    }

    public void AppQuit() => mc_client.AppQuit();
}
