using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;

namespace DoodleSparks.Services;

/// <summary>
/// The two packaged resource objects that configure the services facade. The desktop toy has no
/// adverts, no store page and no site of its own: every use flag is off, the ids stay empty and no
/// address is configured, so rate, site and more games do nothing but say so in the log.
/// </summary>
public static class TambleResources
{
    public static SceneObject Manager(Scene scene)
    {
        var obj = scene.CreateObject(TambleManager.ObjectName);
        obj.AddComponent<AdUnitData>();
        obj.AddComponent<TambleManager>(m =>
        {
            m.m_tambleAdsAccountId = "";
            m.m_tambleAdsToken = "";
            m.m_isTesting = false;
            m.m_contentRating = ContentRating.Children;
            m.m_bannerIsUse = false;
            m.m_interstitialIsUse = false;
            m.m_rewardIsUse = false;
            m.m_bannerStartAwake = false;
            m.m_bannerGravity = BannerGravity.Bottom;
            m.m_bannerIsBackgraund = false;
            m.m_bannerBackgraungColor = Color.White;
            m.m_interstitialPeriodShow = 0;
        });
        return obj;
    }

    public static SceneObject Extra(Scene scene)
    {
        var obj = scene.CreateObject(TambleExtra.ObjectName);
        obj.AddComponent<TambleExtra>(e =>
        {
            e.m_urlYourSite = "";
            e.m_developerName = "";
            e.m_appStoreIdentifier = "";
            e.m_packageIdentifier = "doodlesparks";
            e.m_urlRateApp = "";
            e.m_urlMoreGames = "";
        });
        return obj;
    }
}
