using DoodleSparks.Engine.Core;

namespace DoodleSparks.Services;

/// <summary>The test ids used in test mode, one set per platform.</summary>
public sealed class AdUnitsDummy : Component
{
    public AdUnitData? m_android;
    public AdUnitData? m_ios;
}
