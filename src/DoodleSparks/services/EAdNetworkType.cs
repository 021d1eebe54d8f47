/*
 * Tells INotifier listeners which network an event concerns; DesktopAdsClient passes _ERROR,
 * having no network.
 */
namespace DoodleSparks.Services;

public enum EAdNetworkType
{
    _CROSS_PROMOTION = 0,
    _EXCHANGE = 1,
    _TAMBLE_ADVERTISING = 2,
    _ADMOB = 3,
    _FACEBOOK = 4,
    _ORBIT_ADS = 5,
    _ERROR = -99,
}
