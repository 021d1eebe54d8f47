using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Services;
using DoodleSparks.Shell;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Shell;

/// <summary>A screen that writes what happens to it into the world's log.</summary>
public sealed class RecordingScreen : GameMainClass
{
    public List<string> Log { get; set; } = new();

    protected override void Init() => Log.Add($"init {curentLevel}");

    protected override void OnSceneChangeDelay_Virtual() => Log.Add($"leave {curentLevel}");

    protected override void PreDestroy() => Log.Add($"destroy {curentLevel}");

    protected override void OnSceneStart() => Log.Add($"start {curentLevel}");
}

/// <summary>An advertising component that counts the interstitials asked for and writes down every call.</summary>
public sealed class RecordingAdsClient : ITambleAdsClient
{
    public int Interstitials { get; private set; }

    /// <summary>The banner's height in screen pixels.</summary>
    public float BannerHeight { get; set; }

    /// <summary>Each call as its name and arguments, in order.</summary>
    public List<string> Calls { get; } = new();

    public Dictionary<EAdUnitType, INotifier> Notifiers { get; } = new();

    public void ScenarioInit(bool bannerIsUse, bool interstitialIsUse, bool rewardIsUse) => Calls.Add($"ScenarioInit {bannerIsUse} {interstitialIsUse} {rewardIsUse}");

    public void SetNetworksParams(bool admob, bool facebook, bool orbitAds, bool crossPromotion, bool exchange, bool tambleAdvertising) =>
        Calls.Add($"SetNetworksParams {admob} {facebook} {orbitAds} {crossPromotion} {exchange} {tambleAdvertising}");

    public void AddNetworkAdmob(NetworkIDs ids) => Calls.Add("AddNetworkAdmob " + ids.m_AppId);

    public void AddNetworkFacebook(NetworkIDs ids) => Calls.Add("AddNetworkFacebook " + ids.m_AppId);

    public void AddNetworkOrbitAds(string gameId) => Calls.Add("AddNetworkOrbitAds " + gameId);

    public void CreateBannerXml(bool showAtOnce, int gravity, bool background, string color) => Calls.Add($"CreateBannerXml {showAtOnce} {gravity} {background} {color}");

    public void InterstitialSetPeriodShow(int period) => Calls.Add($"InterstitialSetPeriodShow {period}");

    public void Start() => Calls.Add("Start");

    public void ApplicationPause(bool paused) => Calls.Add($"ApplicationPause {paused}");

    public void BannerShow() { }

    public void BannerHide() { }

    public void BannerSetGravity(int gravity) { }

    public void BannerSetBackground(bool isShow) { }

    public void BannerSetBackgroundColor(string color) => Calls.Add("BannerSetBackgroundColor " + color);

    public float BannerGetHeight() => BannerHeight;

    public bool InterstitialShow()
    {
        Interstitials++;
        return false;
    }

    public int RewardGetTimeToShowing() => 0;

    public void RewardShow(bool ignore, string key, string value) => Calls.Add($"RewardShow {ignore} {key} {value}");

    public void AddNotifier(EAdUnitType unitType, INotifier notifier) => Notifiers[unitType] = notifier;

    public void AppQuit() => Calls.Add("AppQuit");
}

/// <summary>
/// The main scene with a factory of three recording screens (menu, level select, game) that starts
/// on <see cref="LEVEL_TYPE.Menu"/>, and a recording advertising component.
/// </summary>
public sealed class ScreenWorld : IDisposable
{
    /// <param name="templates">the screens of the list in order, null for an empty entry; by default menu, level select, game</param>
    public ScreenWorld(LEVEL_TYPE startFrom = LEVEL_TYPE.Menu, LEVEL_TYPE?[]? templates = null)
    {
        Host = GameHost.Start();
        var levels = (templates ?? [LEVEL_TYPE.Menu, LEVEL_TYPE.SelectGame, LEVEL_TYPE.Game])
            .Select(l => l is { } level ? Template(level) : null)
            .ToList();
        Factory = Host.Scene.CreateObject("LevelPrefabController").AddComponent<LevelPrefabController>(f =>
        {
            f.startFrom = startFrom;
            f.isLoadFromAwake = true;
            f.list_GamesMainPrefabs = levels;
        });
        Host.Step();
        TambleManager.instance!.mc_client = Ads;
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public LevelPrefabController Factory { get; }
    public RecordingAdsClient Ads { get; } = new();
    public List<string> Log { get; } = new();
    public int Built { get; private set; }
    public RecordingScreen Current => (RecordingScreen)GameMainClass.instance!;

    /// <summary>Runs until the overlay has faded out of the screen that exists now.</summary>
    public void Settle() => Host.RunSeconds(2f);

    public void Dispose() => Host.Dispose();

    // Menu → level select → game → menu; back goes the other way, from the menu to the exit.
    private GameMainPrefab Template(LEVEL_TYPE level) => new(level, scene =>
    {
        Built++;
        var root = scene.CreateObject($"Screen {level}");
        root.Transform.Position = new Vector3(5f, 5f, 0f);
        root.SetActive(false);
        return root.AddComponent<RecordingScreen>(s =>
        {
            s.curentLevel = level;
            s.prevLevel = level switch { LEVEL_TYPE.Menu => LEVEL_TYPE.Exit, LEVEL_TYPE.SelectGame => LEVEL_TYPE.Menu, _ => LEVEL_TYPE.SelectGame };
            s.nextLevel = level switch { LEVEL_TYPE.Menu => LEVEL_TYPE.SelectGame, LEVEL_TYPE.SelectGame => LEVEL_TYPE.Game, _ => LEVEL_TYPE.Menu };
            s.Log = Log;
        });
    });
}
