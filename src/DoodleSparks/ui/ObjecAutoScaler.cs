using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Shell.Cameras;

namespace DoodleSparks.UI;

/// <summary>
/// Shrinks its object on very narrow portrait screens, before any owner places it: scale 1 at 9:16
/// or wider, 0.75 at 0.45 or narrower, linear between; the shown offset shrinks with it.
/// </summary>
public sealed class ObjecAutoScaler : Component
{
    public ObjectPosition? script_ObjectPosition;

    protected override void Awake()
    {
        var camera = CameraController.instance?.mainCamera ?? Scene.MainCamera;
        if (camera is null) return;
        float f = ScaleFor(camera.Aspect);
        if (f == 1f) return;
        Transform.LocalScale = new Vector3(f, f, f);
        if (script_ObjectPosition is not null) script_ObjectPosition.showOffset *= f;
    }

    /// <summary>The scale for a width-to-height aspect.</summary>
    public static float ScaleFor(float aspect)
    {
        float t = Math.Clamp((aspect - 0.5625f) / (0.45f - 0.5625f), 0f, 1f);
        return 1f + (0.75f - 1f) * t;
    }
}
