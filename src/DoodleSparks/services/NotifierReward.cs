/*
 * Holds the single reward request that Manager stores through Set just before it calls RewardShow
 * on the client. OnRewarded and OnClosed both end in Answer, so whichever comes first settles the
 * request. Awake has to run earlier, as it publishes the instance and registers the listener.
 */
using DoodleSparks.Engine.Core;

namespace DoodleSparks.Services;

/// <summary>Listens to the rewarded ad unit and answers the pending reward request once.</summary>
public sealed class NotifierReward : Notifier
{
    public static NotifierReward? instance
    {
        get => RunState.Current.GetInstance<NotifierReward>();
        set => RunState.Current.SetInstance(value);
    }

    public Action<bool, string, string>? mDel_onRewarded;
    public string m_key = "";
    public string m_value = "";

    protected override EAdUnitType UnitType => EAdUnitType._REWARD;

    protected override void Awake()
    {
        if (instance is null or { IsDestroyed: true }) instance = this;
        Register();
    }

    /// <summary>Keeps the request; a request still pending is replaced.</summary>
    public void Set(Action<bool, string, string>? onRewarded, string key, string value)
    {
        mDel_onRewarded = onRewarded;
        m_key = key;
        m_value = value;
    }

    public override void OnRewarded(EAdNetworkType network, EAdUnitPrice price, bool complete, string key, string value) =>
        Answer(complete, key, value);

    /// <summary>
    /// After OnRewarded this finds no callback and does nothing; alone, it answers false with the
    /// stored key and value.
    /// </summary>
    public override void OnClosed(EAdNetworkType network, EAdUnitPrice price) => Answer(false, m_key, m_value);

    private void Answer(bool finished, string key, string value)
    {
        var callback = mDel_onRewarded;
        // Cleared before the call, so a callback that asks for another reward keeps its new
        // request.
        Set(null, "", "");
        callback?.Invoke(finished, key, value);
    }
}
