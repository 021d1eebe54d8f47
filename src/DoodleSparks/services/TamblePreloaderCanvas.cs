using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Services;

/// <summary>The start-up scene's logo layout for one screen orientation.</summary>
public sealed class TamblePreloaderCanvas
{
    public SceneObject? mh_obj;
    public SpriteRenderer? mh_logo;
    /// <summary>The full-screen background behind the logo.</summary>
    public SpriteRenderer? mh_fon;

    public void SetActive(bool _isActive) => mh_obj?.SetActive(_isActive);
}
