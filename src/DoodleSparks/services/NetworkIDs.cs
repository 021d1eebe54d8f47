namespace DoodleSparks.Services;

/// <summary>One ad network's application id and its ad-unit ids, three price tiers per kind.</summary>
public sealed class NetworkIDs
{
    public string m_AppId = "";
    public string m_bannerLow = "";
    public string m_bannerMedium = "";
    public string m_bannerHigh = "";
    public string m_interstitialLow = "";
    public string m_interstitialMedium = "";
    public string m_interstitialHigh = "";
    public string m_rewardLow = "";
    public string m_rewardMedium = "";
    public string m_rewardHigh = "";
}
