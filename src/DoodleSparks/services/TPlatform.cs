using DoodleSparks.Engine.Core;

namespace DoodleSparks.Services;

/// <summary>
/// Holds the advertising component's client and the callbacks waiting for it: ready, banner height
/// and interstitial closed. Each waiting callback runs once and is then cleared.
/// </summary>
public sealed class TPlatform : ITambleAdsListener
{
    public static TPlatform? instance
    {
        get => RunState.Current.GetInstance<TPlatform>();
        set => RunState.Current.SetInstance(value);
    }

    public ITambleAdsClient? mc_client;
    public AdUnitData? mc_adUnitData;
    public Action? mDel_onReady;
    public Action<float>? mDel_onBannerHeight;
    public Action? mDel_onInterstitialClosed;
    /// <summary>The screen's height in pixels, which turns a banner height into a share of the screen.</summary>
    public int m_screenHeight;

    private bool _readyBeforeClient;

    /// <summary>Takes the client; a component that said it was ready while being made is configured now.</summary>
    public void SetClient(ITambleAdsClient client)
    {
        mc_client = client;
        if (!_readyBeforeClient) return;
        _readyBeforeClient = false;
        mDel_onReady?.Invoke();
    }

    public void OnGetGaid()
    {
        if (mc_client is null) _readyBeforeClient = true;
        else mDel_onReady?.Invoke();
    }

    public void OnBannerHeight(float height)
    {
        var callback = mDel_onBannerHeight;
        mDel_onBannerHeight = null;
        callback?.Invoke(m_screenHeight > 0 ? height / m_screenHeight : 0f);
    }

    public void OnInterstitialClosed()
    {
        var callback = mDel_onInterstitialClosed;
        mDel_onInterstitialClosed = null;
        callback?.Invoke();
    }
}
