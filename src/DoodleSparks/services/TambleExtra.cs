using DoodleSparks.Engine.Core;

namespace DoodleSparks.Services;

/// <summary>The one store-extras facade of a run, on its own object that outlives every screen.</summary>
public sealed class TambleExtra : Extra
{
    public const string ObjectName = "_TambleExtra";

    private static TambleExtra? instance;

    public static TambleExtra? getInstance => instance;

    protected override void Awake() => instance = this;

    /// <summary>Creates the facade once per scene; false when it already exists.</summary>
    public static bool Init(Scene scene)
    {
        if (instance is { IsDestroyed: false } existing && existing.Scene == scene) return false;
        var obj = scene.CreateObject(ObjectName);
        obj.AddComponent<TambleExtra>();
        scene.Log.Warning("Create " + obj.Name + " ...");
        return true;
    }
}
