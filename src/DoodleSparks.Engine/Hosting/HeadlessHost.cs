using System.Numerics;
using DoodleSparks.Engine.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Input;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Engine.Hosting;

/// <summary>
/// Runs a scene without a window or sound, a fixed time step per frame, with input injected by the
/// caller. Screen points are pixels with the origin at the bottom-left, as the game sees them.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataFolder;
    private readonly DrawListBuilder _drawList = new();

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        var o = options ?? new HeadlessHostOptions();
        _ownsDataFolder = o.DataFolder is null;
        DataFolder = o.DataFolder ?? Path.Combine(Path.GetTempPath(), "doodlesparks-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        FrameTime = o.FrameTime;
        Log = new Log(Path.Combine(DataFolder, "doodlesparks.log"), o.LogLevel, console: null, capture: true);
        var store = new KeyValueStore(Path.Combine(DataFolder, "settings.json"), Log);
        var assets = new AssetStore(o.AssetsFolder ?? AssetsLocator.Find(Log), Log);
        Scene = new Scene(new SceneServices(new ScreenInfo(o.ScreenWidth, o.ScreenHeight), Log, store, assets, Platform, DataFolder, o.Seed)
        {
            Audio = Audio,
        });
    }

    public Scene Scene { get; }
    public Log Log { get; }
    public HeadlessPlatform Platform { get; } = new();
    /// <summary>What the game played: every voice, its volume and when it started and ended.</summary>
    public HeadlessAudioBackend Audio { get; } = new();
    public InputCollector Input { get; } = new();
    public string DataFolder { get; }
    public float FrameTime { get; }

    /// <summary>Runs the given number of frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Scene.Step(FrameTime, Input.TakeFrame());
            // Sound plays in real time, whatever the game's time scale.
            Audio.Advance(FrameTime);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    public void MouseDown(float x, float y) => Input.MouseDown(new Vector2(x, y));
    public void MouseMove(float x, float y) => Input.MouseMove(new Vector2(x, y));
    public void MouseUp(float x, float y) => Input.MouseUp(new Vector2(x, y));
    // A finger is named by the touchscreen's number for it; the scene sees the id the collector gives
    // it (the lowest free one from 1), so fingers 1, 2, 3 pressed in order keep their numbers.
    public void FingerDown(int finger, float x, float y) => Input.FingerDown(0, finger, new Vector2(x, y));
    public void FingerMove(int finger, float x, float y) => Input.FingerMove(0, finger, new Vector2(x, y));
    public void FingerUp(int finger, float x, float y) => Input.FingerUp(0, finger, new Vector2(x, y));
    public void FingerCancel(int finger, float x, float y) => Input.FingerUp(0, finger, new Vector2(x, y), canceled: true);
    public void KeyDown(Key key) => Input.KeyDown(key);
    public void Focus(bool hasFocus) => Input.FocusChanged(hasFocus);

    /// <summary>What the main camera would draw this frame, back to front.</summary>
    public List<DrawItem> DrawList()
    {
        var items = new List<DrawItem>();
        if (Scene.MainCamera is { } camera) _drawList.Build(Scene, camera, items);
        return items;
    }

    public void Dispose()
    {
        Log.Dispose();
        if (!_ownsDataFolder) return;
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
