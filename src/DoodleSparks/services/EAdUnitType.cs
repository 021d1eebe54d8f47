/*
 * Keys listener registration: each Notifier passes its UnitType to AddNotifier, and
 * DesktopAdsClient keeps one listener per value.
 */
namespace DoodleSparks.Services;

public enum EAdUnitType
{
    _BANNER = 0,
    _INTERSTITIAL = 1,
    _REWARD = 2,
    _ERROR = -99,
}
