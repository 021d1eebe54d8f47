using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Shell.Cameras;

/// <summary>Publishes the world camera and the interface camera to the rest of the game.</summary>
public sealed class CameraController : Component
{
    public enum CAMERA_CORNER
    {
        top_left = 0,
        top_right = 1,
        bottom_left = 2,
        bottom_right = 3,
    }

    /// <summary>This run's CameraController, set by the component itself.</summary>
    public static CameraController? instance
    {
        get => RunState.Current.GetInstance<CameraController>();
        set => RunState.Current.SetInstance(value);
    }

    public Camera? mainCamera;
    public Camera? guiCamera;
    public Transform? mainCameraTransform;
    public Transform? guiCameraTransform;
    private Vector3 sceneScale;

    /// <summary>The interface camera; without one, the main camera stands in and is remembered.</summary>
    public Camera? GuiCamera
    {
        get
        {
            guiCamera ??= Scene.MainCamera;
            return guiCamera;
        }
    }

    /// <summary>(s, s, 1): 1 on screens as wide as 9:16 or wider, down to 0.9 on screens as narrow as 9:20; fixed at the first read.</summary>
    public Vector3 SceneScale
    {
        get
        {
            if (sceneScale != Vector3.Zero) return sceneScale;
            if (mainCamera is null) return Vector3.One;
            var view = mainCamera.ViewSize;
            float s = ScaleForAspect(view.X / view.Y);
            sceneScale = new Vector3(s, s, 1f);
            return sceneScale;
        }
    }

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>World position of one corner of a rectangle centred at a point and turned by an angle in degrees.</summary>
    public static Vector3 GetCameraCorner(CAMERA_CORNER corner, Vector2 cameraSize, Vector2 cameraPosition, float cameraAngle)
    {
        if (!Enum.IsDefined(corner)) return Vector3.Zero;
        const float halfPi = 1.5707964f;
        float a = cameraAngle * 0.017453292f;
        float hw = cameraSize.X / 2f, hh = cameraSize.Y / 2f;
        var across = hw * new Vector2(MathF.Cos(a), MathF.Sin(a));
        bool right = corner is CAMERA_CORNER.top_right or CAMERA_CORNER.bottom_right;
        bool top = corner is CAMERA_CORNER.top_left or CAMERA_CORNER.top_right;
        var p = right ? cameraPosition + across : cameraPosition - across;
        float up = top ? a + halfPi : a - halfPi;
        p += hh * new Vector2(MathF.Cos(up), MathF.Sin(up));
        return new Vector3(p.X, p.Y, 0f);
    }

    private static float ScaleForAspect(float aspect)
    {
        const float narrowest = 0.45f, widest = 0.5625f, smallestScale = 0.9f;
        float t = Math.Clamp((aspect - narrowest) / (widest - narrowest), 0f, 1f);
        return smallestScale + (1f - smallestScale) * t;
    }
}
