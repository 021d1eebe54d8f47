using DoodleSparks.Engine.Core;

namespace DoodleSparks.Services;

/// <summary>The one store-extras facade of a run, on its own object that outlives every screen.</summary>
public sealed class TambleExtra : Extra
{
    public const string ObjectName = "_TambleExtra";

    /// <summary>This run's TambleExtra, set by the component itself.</summary>
    private static TambleExtra? instance
    {
        get => RunState.Current.GetInstance<TambleExtra>();
        set => RunState.Current.SetInstance(value);
    }

    public static TambleExtra? getInstance => instance;

    protected override void Awake() => instance = this;

    /// <summary>Creates the facade once per scene; false when it already exists.</summary>
    public static bool Init(Scene scene)
    {
        if (scene.Run.GetInstance<TambleExtra>() is { IsDestroyed: false }) return false;
        var obj = scene.CreateObject(ObjectName);
        obj.AddComponent<TambleExtra>();
        scene.Log.Debug("Create " + obj.Name + " ...");
        return true;
    }
}
