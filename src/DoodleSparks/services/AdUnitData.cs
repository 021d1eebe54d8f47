using DoodleSparks.Engine.Core;

namespace DoodleSparks.Services;

/// <summary>The ad-unit ids handed to the advertising component when it is ready; build configuration.</summary>
public class AdUnitData : Component
{
    public NetworkIDs m_admob = new();
    public NetworkIDs m_facebook = new();
    public string m_orbitGameId = "";
}
