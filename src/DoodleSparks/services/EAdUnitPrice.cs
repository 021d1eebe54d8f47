/*
 * Gives the price tier reported with each INotifier event, matching the three ids per kind in
 * NetworkIDs.
 */
namespace DoodleSparks.Services;

public enum EAdUnitPrice
{
    _LOW = 0,
    _MEDIUM = 1,
    _HIGH = 2,
}
