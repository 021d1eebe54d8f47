/*
 * Forwards the screens' advert requests to the current TambleManager, so callers need not check
 * whether one exists; without one each request does nothing.
 */
namespace DoodleSparks.Services;

/// <summary>What the screens call for adverts and sharing.</summary>
public static class TambleSupport
{
    public const string m_sharePictureText = "Look that i drew!";

    /// <summary>Shows the banner; true, a banner is asked for.</summary>
    public static bool BannerShow()
    {
        TambleManager.instance?.BannerShow();
        return true;
    }

    /// <summary>
    /// Without a manager the result is false and the callback is not invoked here, so a caller must
    /// not wait for it.
    /// </summary>
    public static bool InterstitialShow(Action? _onInterstitialClosed) =>
        TambleManager.instance?.InterstitialShow(_onInterstitialClosed) ?? false;

    public static void RewardShow(Action<bool, string, string>? _onRewardedNotifier, string _key, string _value) =>
        TambleManager.instance?.RewardShow(_onRewardedNotifier, _key, _value);

    public static void RewardShowIgnore(Action<bool, string, string>? _onRewardedNotifier, string _key, string _value) =>
        TambleManager.instance?.RewardShowIgnore(_onRewardedNotifier, _key, _value);
}
