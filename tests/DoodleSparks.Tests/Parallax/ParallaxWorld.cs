/*
 * Builds the smallest scene in which a parallax layer can run: a main camera, the camera
 * controller that exposes it, and a scroller with one child layer. The scene callback fills Layer
 * and Controller while the host is being constructed, so both are ready when the constructor
 * returns. Init is left to the test, which can therefore still attach callbacks first.
 */
using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Parallax;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.UI.Measure;

namespace DoodleSparks.Tests.Parallax;

/// <summary>A 600×800 view (1.5 × 2 world units) with one scroller whose single layer the test configures.</summary>
internal sealed class ParallaxWorld : IDisposable
{
    public ParallaxWorld(Action<ParalaxLayer> configure, params Vector2[] templateSizes)
    {
        Host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 600, ScreenHeight = 800 }, scene =>
        {
            var cameraObject = scene.CreateObject("MainCamera");
            cameraObject.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
            var camera = cameraObject.AddComponent<Camera>(c =>
            {
                c.IsMain = true;
                // Half the view height, so the view is 2 units high and 2 × 600 / 800 = 1.5 wide.
                c.OrthographicSize = 1f;
            });
            scene.CreateObject("CameraController").AddComponent<CameraController>(c =>
            {
                c.mainCamera = camera;
                c.mainCameraTransform = cameraObject.Transform;
            });
            var scroller = scene.CreateObject("Scroller");
            var layerObject = scene.CreateObject("Layer", scroller.Transform);
            Layer = layerObject.AddComponent<ParalaxLayer>(layer =>
            {
                // Templates are factories that make a fresh item under the given parent. They are
                // added before configure runs, so a test can still change the list.
                foreach (var size in templateSizes) layer.prefabObjectList.Add(parent => MakeItem(scene, parent, size));
                configure(layer);
            });
            Controller = scroller.AddComponent<ParalaxController>(c => c.list_ParalaxLayer.Add(Layer));
        });
    }

    public HeadlessHost Host { get; }
    public ParalaxLayer Layer { get; private set; } = null!;
    public ParalaxController Controller { get; private set; } = null!;

    public IReadOnlyList<ParalaxItem> Live => Layer.List_ParalaxItem;

    public void Dispose() => Host.Dispose();

    private static ParalaxItem MakeItem(Scene scene, Transform parent, Vector2 size)
    {
        var obj = scene.CreateObject("Item", parent);
        // At 100 pixels per unit a size of 0.5 × 0.3 becomes 50 × 30 pixels. The cast drops
        // fractions, so sizes should be whole hundredths. The centred pivot makes an item's
        // position its middle.
        var texture = new Texture((int)(size.X * 100f), (int)(size.Y * 100f), "item");
        var renderer = obj.AddComponent<SpriteRenderer>(r => r.Sprite = Sprite.Whole(texture, new Vector2(0.5f, 0.5f), 100f));
        var measure = obj.AddComponent<objectSizeGetter>(m =>
        {
            m.list_spritesRender.Add(renderer);
            m.isUpdateCalculation = false;
        });
        return obj.AddComponent<ParalaxItem>(i => i.script_objectSizeGetter = measure);
    }
}
