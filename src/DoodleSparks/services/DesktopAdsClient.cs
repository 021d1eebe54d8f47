namespace DoodleSparks.Services;

/// <summary>The desktop toy shows no adverts: no banner, and every interstitial request answers no.</summary>
public sealed class DesktopAdsClient : ITambleAdsClient
{
    public void BannerShow() { }

    public void BannerHide() { }

    public void BannerSetBackground(bool isShow) { }

    public float BannerGetHeight() => 0f;

    public bool InterstitialShow() => false;

    public void AppQuit() { }
}
