namespace DoodleSparks.Services;

/// <summary>The advertising component behind the facade, as the facade calls it.</summary>
public interface ITambleAdsClient
{
    void BannerShow();

    void BannerHide();

    void BannerSetBackground(bool isShow);

    /// <summary>The banner's height in screen pixels; 0 when none is shown.</summary>
    float BannerGetHeight();

    /// <summary>Asks for an interstitial; false when none will be shown.</summary>
    bool InterstitialShow();

    void AppQuit();
}
