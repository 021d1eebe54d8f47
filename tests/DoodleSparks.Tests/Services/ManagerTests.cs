/*
 * Checks the advertising side of a headless game: the colour string, the calls made to an ads
 * client at start-up, the answers to reward and interstitial requests, and the single creation of
 * the two service objects. Each test runs against a host of its own. The configuration test gives
 * the manager a recording client and compares its calls in order; the reward tests work on static
 * entry points and notifiers that the host's start-up has already put in place, so the host
 * matters even where a test never names it.
 */
using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Services;
using DoodleSparks.Tests.Shell;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Services;

/// <summary>The advertising facade: its colour string, the ready sequence, rewards and interstitials, made once a run.</summary>
public sealed class ManagerTests : IDisposable
{
    private readonly HeadlessHost _host = GameHost.Start();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Channels are clamped to 0..1, multiplied by 255 and cut, not rounded: 0.5 gives 127.5 and so
    /// 7F, 0.999 gives 254.7 and so FE. Alpha leaves no trace in the string.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 1f, "#FFFFFF")]
    [InlineData(0f, 0f, 0f, 0f, "#000000")]
    [InlineData(0.5f, 0.25f, 0.999f, 1f, "#7F3FFE")]
    [InlineData(1.5f, -0.2f, 0.1f, 1f, "#FF0019")]
    public void The_colour_string_is_hash_and_the_truncated_red_green_blue_in_upper_case_hex(float r, float g, float b, float a, string expected) =>
        Assert.Equal(expected, Manager.ColorToHex(new Color(r, g, b, a)));

    [Fact]
    public void A_ready_component_gets_the_configuration_in_order_and_the_three_listeners()
    {
        var ads = new RecordingAdsClient();
        var obj = _host.Scene.CreateObject("manager");
        obj.AddComponent<AdUnitData>(u => u.m_orbitGameId = "orbit");
        var manager = obj.AddComponent<Manager>(m =>
        {
            m.m_bannerIsUse = true;
            m.m_isFacebook = true;
            m.m_isExchange = true;
            m.m_bannerGravity = BannerGravity.TopRight;
            m.m_bannerIsBackgraund = true;
            m.m_bannerBackgraungColor = new Color(1f, 0.5f, 0f);
            m.m_interstitialPeriodShow = 40;
            // The factory calls the listener before it returns the client, so the manager must
            // bear an event that arrives while it has no client yet.
            m.mDel_createClient = listener =>
            {
                listener.OnGetGaid();
                return ads;
            };
        });

        manager.InitPlatform();

        // The order of the calls counts as well as their arguments. The Orbit id comes from the
        // AdUnitData on the same object, TopRight is passed as 3, and the colour's 0.5 green
        // becomes 7F.
        Assert.Equal([
            "ScenarioInit True False False",
            "SetNetworksParams False True False False True False",
            "AddNetworkAdmob ",
            "AddNetworkFacebook ",
            "AddNetworkOrbitAds orbit",
            "CreateBannerXml False 3 True #FF7F00",
            "InterstitialSetPeriodShow 40",
            "Start"], ads.Calls);
        // The keys are sorted because a dictionary promises no order.
        Assert.Equal([EAdUnitType._BANNER, EAdUnitType._INTERSTITIAL, EAdUnitType._REWARD], ads.Notifiers.Keys.Order());
        manager.InitPlatform();
        Assert.Contains(_host.Log.Lines, l => l.Contains("InitPlatform = ERROR"));
    }

    [Fact]
    public void On_the_desktop_a_reward_is_refused_at_once_and_an_interstitial_is_never_shown()
    {
        var answers = new List<(bool, string, string)>();
        TambleSupport.RewardShow((finished, key, value) => answers.Add((finished, key, value)), "coins", "5");
        Assert.Equal([(false, "coins", "5")], answers);
        Assert.Equal(("", ""), (NotifierReward.instance!.m_key, NotifierReward.instance.m_value));

        bool closed = false;
        Assert.False(TambleSupport.InterstitialShow(() => closed = true));
        // Ten frames pass so that a late call of the callback would show too.
        _host.Step(10);
        Assert.False(closed);
    }

    [Fact]
    public void A_reward_event_answers_the_pending_request_once()
    {
        var answers = new List<(bool, string, string)>();
        var reward = NotifierReward.instance!;
        reward.Set((finished, key, value) => answers.Add((finished, key, value)), "k", "v");
        // The event carries its own key and value, and these reach the caller instead of the
        // requested k and v. The close that follows must not add a second, refused answer.
        reward.OnRewarded(EAdNetworkType._ADMOB, EAdUnitPrice._HIGH, true, "k2", "v2");
        reward.OnClosed(EAdNetworkType._ADMOB, EAdUnitPrice._HIGH);

        Assert.Equal([(true, "k2", "v2")], answers);
    }

    [Fact]
    public void A_second_start_up_initialisation_creates_nothing()
    {
        // Destroyed roots are left out, so only living duplicates raise the count.
        int Count(string name) => _host.Scene.Roots.Count(o => o.Name == name && !o.IsDestroyed);
        Assert.Equal((1, 1), (Count(TambleManager.ObjectName), Count(TambleExtra.ObjectName)));

        TamblePreloader.TambleInit(_host.Scene, DesktopExtraClient.Create);
        MainScene.Build(_host.Scene);
        _host.Step();

        Assert.Equal((1, 1), (Count(TambleManager.ObjectName), Count(TambleExtra.ObjectName)));
    }
}
