using DoodleSparks.Engine.Core;

namespace DoodleSparks.Services;

/// <summary>The one store-extras facade of a run, on its own object that outlives every screen.</summary>
public sealed class TambleExtra : Extra, IOnSupport
{
    public const string ObjectName = "_TambleExtra";

    /// <summary>This run's TambleExtra, set by the component itself.</summary>
    private static TambleExtra? instance
    {
        get => RunState.Current.GetInstance<TambleExtra>();
        set => RunState.Current.SetInstance(value);
    }

    public static TambleExtra? getInstance => instance;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    /// <summary>Creates the facade from its resource object once per run, its client made by <paramref name="createClient"/>; false when it already exists.</summary>
    public static bool Init(Scene scene, Func<Extra, IExtraClient>? createClient)
    {
        if (scene.Run.GetInstance<TambleExtra>() is { IsDestroyed: false }) return false;
        var obj = TambleResources.Extra(scene);
        obj.Name = ObjectName;
        var extra = obj.GetComponent<TambleExtra>()!;
        extra.mDel_createClient = createClient;
        extra.InitPlatform();
        scene.Log.Debug("Create " + obj.Name + " ...");
        return true;
    }

    /// <summary>The quit question's answer: only yes ends the run, after the adverts are told.</summary>
    public void OnAppTryQuit(int _answer)
    {
        if ((PopupsAnswer)_answer == PopupsAnswer.Yes)
        {
            TambleManager.instance?.AppQuit();
            Scene.Quit();
            return;
        }
        Scene.Log.Debug("pressed the button Continue");
    }
}
