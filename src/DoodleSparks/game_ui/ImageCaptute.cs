using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.GameUI;

/// <summary>
/// Takes a picture of part of the screen as the capture camera sees it: everything the main camera
/// draws except the objects left out (the panels), drawn on the CPU so it needs no window.
/// </summary>
public sealed class ImageCaptute : Component
{
    /// <summary>This run's capture, set by the component itself.</summary>
    public static ImageCaptute? instance
    {
        get => RunState.Current.GetInstance<ImageCaptute>();
        set => RunState.Current.SetInstance(value);
    }

    /// <summary>The camera the capture looks through; the main camera when unset.</summary>
    public Camera? captureCam;
    /// <summary>What the picture leaves out, with everything under it.</summary>
    public List<SceneObject> list_LeftOut = new();

    private readonly DrawListBuilder _drawList = new();
    private readonly List<DrawItem> _items = new();

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A new texture of the screen pixels in <paramref name="rc"/> (origin bottom-left); null when there is no camera or nothing to take.</summary>
    public Texture? CaptureSimple(RectInt rc)
    {
        var camera = captureCam ?? Scene.MainCamera;
        var screen = Scene.Screen;
        var area = rc.Intersect(new RectInt(0, 0, screen.Width, screen.Height));
        if (camera is null || area.IsEmpty) return null;
        _drawList.Build(Scene, camera, _items, list_LeftOut);
        var picture = DrawListRasteriser.Rasterise(_items, screen.Height, area, camera.BackgroundColor, "share");
        _items.Clear();
        return picture;
    }

    /// <summary>
    /// The screen pixels in <paramref name="rc"/> drawn small, into a new texture <paramref name="width"/> ×
    /// <paramref name="height"/> (a thumbnail): drawn at that size, not shrunk from a full-size capture.
    /// <paramref name="alsoLeftOut"/> is left out too, for this picture only.
    /// </summary>
    public Texture? CaptureScaled(RectInt rc, int width, int height, SceneObject? alsoLeftOut = null)
    {
        var camera = captureCam ?? Scene.MainCamera;
        var screen = Scene.Screen;
        var area = rc.Intersect(new RectInt(0, 0, screen.Width, screen.Height));
        if (camera is null || area.IsEmpty || width <= 0 || height <= 0) return null;
        if (alsoLeftOut is not null) list_LeftOut.Add(alsoLeftOut);
        try
        {
            _drawList.Build(Scene, camera, _items, list_LeftOut);
        }
        finally
        {
            if (alsoLeftOut is not null) list_LeftOut.Remove(alsoLeftOut);
        }
        var k = new Vector2((float)width / area.Width, (float)height / area.Height);
        var origin = new Vector2(area.X, area.Y);
        for (int i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            _items[i] = item with { ScreenPivot = (item.ScreenPivot - origin) * k, TexelScale = item.TexelScale * k };
        }
        var picture = DrawListRasteriser.Rasterise(_items, height, new RectInt(0, 0, width, height), camera.BackgroundColor, "thumbnail");
        _items.Clear();
        return picture;
    }
}
