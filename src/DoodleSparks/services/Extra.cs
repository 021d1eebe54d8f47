using DoodleSparks.Engine.Core;

namespace DoodleSparks.Services;

/// <summary>The store extras: rating, the maker's pages and the quit confirmation.</summary>
public class Extra : Component
{
    public string m_urlYourSite = "";
    public string m_developerName = "";
    public string m_appStoreIdentifier = "";

    /// <summary>The desktop toy has no store page yet; the request is only noted.</summary>
    public void RateApp() => Scene.Log.Warning("RateApp: no store page on the desktop");

    /// <summary>Quits only after the confirmation the services bring; until then the request does nothing.</summary>
    public void AppTryQuit() { }
}
