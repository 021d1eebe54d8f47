/*
 * Travels through IOnSupport as an int and is cast back there, so both sides rely on these
 * numbers.
 */
namespace DoodleSparks.Services;

public enum PopupsAnswer
{
    Cancel = 0,
    Esc = 1,
    Latter = 2,
    Yes = 3,
}
