using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;

namespace DoodleSparks.Engine.Rendering;

/// <summary>
/// An orthographic camera looking along +z. Screen points are pixels with the origin at the
/// bottom-left; a screen or viewport point's z is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half the height of the view in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;
    /// <summary>The part of the screen drawn into, 0..1 in both axes.</summary>
    public Rect ViewportRect { get; set; } = Rect.Unit;
    public float NearClip { get; set; } = 0.3f;
    public Color BackgroundColor { get; set; } = Color.Black;
    /// <summary>The camera the host draws the scene through; the first enabled one wins.</summary>
    public bool IsMain { get; set; }

    protected internal override void Awake() => SceneCameras.Add(this);

    protected internal override void OnDestroy() => SceneCameras.Remove(this);

    public Rect PixelRect
    {
        get
        {
            var s = Scene.Screen;
            return new Rect(ViewportRect.X * s.Width, ViewportRect.Y * s.Height, ViewportRect.Width * s.Width, ViewportRect.Height * s.Height);
        }
    }

    public float Aspect
    {
        get
        {
            var r = PixelRect;
            return r.Height > 0f ? r.Width / r.Height : 1f;
        }
    }

    /// <summary>Width and height of the view in world units.</summary>
    public Vector2 ViewSize => new(OrthographicSize * 2f * Aspect, OrthographicSize * 2f);

    public Vector3 ScreenToViewportPoint(Vector3 screen)
    {
        var r = PixelRect;
        return new Vector3((screen.X - r.X) / r.Width, (screen.Y - r.Y) / r.Height, screen.Z);
    }

    public Vector3 ViewportToScreenPoint(Vector3 viewport)
    {
        var r = PixelRect;
        return new Vector3(r.X + viewport.X * r.Width, r.Y + viewport.Y * r.Height, viewport.Z);
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        var size = ViewSize;
        var offset = new Vector2((viewport.X - 0.5f) * size.X, (viewport.Y - 0.5f) * size.Y);
        offset = Rotate(offset, Transform.RotationZ);
        var p = Transform.Position;
        return new Vector3(p.X + offset.X, p.Y + offset.Y, p.Z + viewport.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var p = Transform.Position;
        var offset = Rotate(new Vector2(world.X - p.X, world.Y - p.Y), -Transform.RotationZ);
        var size = ViewSize;
        return new Vector3(offset.X / size.X + 0.5f, offset.Y / size.Y + 0.5f, world.Z - p.Z);
    }

    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    public Vector3 WorldToScreenPoint(Vector3 world) => ViewportToScreenPoint(WorldToViewportPoint(world));

    /// <summary>A ray from the near plane through the screen point, along the camera's view.</summary>
    public Ray ScreenPointToRay(Vector3 screen)
    {
        var origin = ScreenToWorldPoint(new Vector3(screen.X, screen.Y, NearClip));
        return new Ray(origin, Vector3.UnitZ);
    }

    /// <summary>Screen pixels per world unit.</summary>
    public float PixelsPerWorldUnit => PixelRect.Height / (OrthographicSize * 2f);

    private static Vector2 Rotate(Vector2 v, float degrees)
    {
        if (degrees == 0f) return v;
        float a = degrees * (MathF.PI / 180f);
        float c = MathF.Cos(a), s = MathF.Sin(a);
        return new Vector2(v.X * c - v.Y * s, v.X * s + v.Y * c);
    }
}
