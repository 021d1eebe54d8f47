using DoodleSparks.Engine.Core;

namespace DoodleSparks.Services;

/// <summary>The one advertising facade of a run, on its own object that outlives every screen.</summary>
public sealed class TambleManager : Manager
{
    public const string ObjectName = "_TambleManager";

    /// <summary>This run's TambleManager, set by the component itself.</summary>
    public static TambleManager? instance
    {
        get => RunState.Current.GetInstance<TambleManager>();
        set => RunState.Current.SetInstance(value);
    }

    protected override void Awake() => instance = this;

    /// <summary>Creates the facade from its resource object once per run; false when it already exists.</summary>
    public static bool Init(Scene scene)
    {
        if (scene.Run.GetInstance<TambleManager>() is { IsDestroyed: false }) return false;
        var obj = TambleResources.Manager(scene);
        obj.Name = ObjectName;
        obj.GetComponent<TambleManager>()!.InitPlatform();
        scene.Log.Debug("Create " + obj.Name + " ...");
        return true;
    }
}
