using DoodleSparks.Engine.Core;

namespace DoodleSparks.Services;

/// <summary>Creates the platform services, however the toy was entered.</summary>
public static class TamblePreloader
{
    /// <summary>The advertising facade first; the store extras only when it was made now.</summary>
    public static void TambleInit(Scene scene)
    {
        if (TambleManager.Init(scene)) TambleExtra.Init(scene);
    }
}
