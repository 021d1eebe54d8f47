using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Runtime;
using DoodleSparks.Engine.Core;
using DoodleSparks.Services;

namespace DoodleSparks.Shell;

/// <summary>
/// The screen factory: owns the screen templates, makes the first screen and replaces the current
/// screen by the next one a frame after destroying it. Every screen but the run's first asks for an
/// interstitial advert, without waiting for it.
/// </summary>
public sealed class LevelPrefabController : Component
{
    /// <summary>This run's LevelPrefabController, set by the component itself.</summary>
    public static LevelPrefabController? instance
    {
        get => RunState.Current.GetInstance<LevelPrefabController>();
        set => RunState.Current.SetInstance(value);
    }

    public LEVEL_TYPE startFrom = LEVEL_TYPE.Menu;
    public bool isLoadFromAwake;
    public List<GameMainPrefab?> list_GamesMainPrefabs = new();
    /// <summary>Makes the store extras' client, should the services not exist yet when the factory starts.</summary>
    public Func<Extra, IExtraClient>? mDel_createExtraClient;
    private LEVEL_TYPE levelType = LEVEL_TYPE.None;
    private bool m_isFirst = true;

    protected override void Awake()
    {
        instance = this;
        if (isLoadFromAwake) CreateLevel(startFrom, null);
    }

    protected override void Start()
    {
        // Numbers read and written by the toy always use "." whatever the machine's language.
        var culture = CultureInfo.GetCultureInfo("en-US");
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = culture;
        TamblePreloader.TambleInit(Scene, mDel_createExtraClient);
        TambleManager.instance?.BannerSetBackground(TambleSupport.BannerShow());
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Replaces <paramref name="currentContainer"/> (may be absent) by a new screen of <paramref name="type"/>; <see cref="LEVEL_TYPE.Exit"/> quits.</summary>
    public void CreateLevel(LEVEL_TYPE type, GameMainClass? currentContainer)
    {
        if (type == LEVEL_TYPE.Exit)
        {
            Scene.Quit();
            return;
        }
        levelType = type;
        if (currentContainer is not null) Scene.Destroy(currentContainer.SceneObject);
        if (!m_isFirst) TambleSupport.InterstitialShow(null);
        m_isFirst = false;
        StartRoutine("CreateLevel", CreateNextFrame());
    }

    /// <summary>The template for a screen: the first present one of that screen, else the list's first entry.</summary>
    public GameMainPrefab? FindTemplate(LEVEL_TYPE type)
    {
        foreach (var prefab in list_GamesMainPrefabs)
            if (prefab is not null && prefab.curentLevel == type) return prefab;
        return list_GamesMainPrefabs.Count > 0 ? list_GamesMainPrefabs[0] : null;
    }

    private IEnumerator CreateNextFrame()
    {
        yield return null;
        ReclaimScreenMemory();
        if (FindTemplate(levelType) is not { } prefab) yield break;
        Scene.Log.Debug($"Screen {levelType} opens as {prefab.curentLevel}");
        var controller = prefab.Instantiate(Scene);
        var root = controller.SceneObject;
        root.Transform.Position = Vector3.Zero;
        root.SetActive(true);
    }

    // The screen just destroyed leaves its canvas, picture and texture buffers in the large and
    // pinned heaps, which the runtime sweeps only now and then, so a child hopping between screens
    // piles them up. Between two screens a short pause goes unseen: they go back now, and the
    // memory they sat in goes back to the system rather than staying with the toy; so do the pages
    // the native libraries freed.
    private static void ReclaimScreenMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.GiveBack();
    }
}
