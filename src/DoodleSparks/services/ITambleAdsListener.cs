namespace DoodleSparks.Services;

/// <summary>What the advertising component reports back to the facade.</summary>
public interface ITambleAdsListener
{
    /// <summary>The component is ready for its configuration.</summary>
    void OnGetGaid();

    void OnBannerHeight(float height);

    void OnInterstitialClosed();
}
