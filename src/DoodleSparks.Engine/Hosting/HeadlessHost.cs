using System.Numerics;
using DoodleSparks.Engine.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Input;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Engine.Hosting;

/// <summary>
/// Runs a scene without a window or sound, a fixed time step per frame, with input injected by the
/// caller; built and stepped by the same <see cref="RunRoot"/> as the window. Screen points are pixels with the origin at the bottom-left, as the game sees them.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataFolder;
    private readonly DrawListBuilder _drawList = new();
    private readonly RunRoot _root;

    /// <param name="build">fills the scene, as the window's builder does; null leaves it empty</param>
    public HeadlessHost(HeadlessHostOptions? options = null, Action<Scene>? build = null)
    {
        var o = options ?? new HeadlessHostOptions();
        _ownsDataFolder = o.DataFolder is null;
        DataFolder = o.DataFolder ?? Path.Combine(Path.GetTempPath(), "doodlesparks-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataFolder);
        FrameTime = o.FrameTime;
        Platform.PicturesFolder = Path.Combine(DataFolder, "Pictures");
        _root = new RunRoot(DataFolder, o.LogLevel, console: null, captureLog: true, o.AssetsFolder);
        Scene = _root.CreateScene(new ScreenInfo(o.ScreenWidth, o.ScreenHeight), Platform, Audio, o.Seed, build ?? (static _ => { }), o.Clock, o.Worker);
    }

    public Scene Scene { get; }
    public Log Log => _root.Log;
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
            RunRoot.StepFrame(Scene, Input.TakeFrame(), FrameTime);
        }
    }

    /// <summary>Runs frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    public void MouseDown(float x, float y) => Input.MouseDown(new Vector2(x, y));
    public void MouseMove(float x, float y) => Input.MouseMove(new Vector2(x, y));
    public void MouseUp(float x, float y) => Input.MouseUp(new Vector2(x, y));
    /// <summary>The pointer moved to (x, y) and the wheel turned there (positive away from the person).</summary>
    public void MouseWheel(float x, float y, float notches)
    {
        Input.MouseMove(new Vector2(x, y));
        Input.MouseWheel(notches);
    }
    // A finger is named by the touchscreen's number for it; the scene sees the id the collector gives
    // it (the lowest free one from 1), so fingers 1, 2, 3 pressed in order keep their numbers.
    public void FingerDown(int finger, float x, float y) => Input.FingerDown(0, finger, new Vector2(x, y));
    public void FingerMove(int finger, float x, float y) => Input.FingerMove(0, finger, new Vector2(x, y));
    public void FingerUp(int finger, float x, float y) => Input.FingerUp(0, finger, new Vector2(x, y));
    public void FingerCancel(int finger, float x, float y) => Input.FingerUp(0, finger, new Vector2(x, y), canceled: true);
    public void KeyDown(Key key) => Input.KeyDown(key);
    public void Focus(bool hasFocus) => Input.FocusChanged(hasFocus);
    /// <summary>The window's close button, pressed.</summary>
    public void RequestClose() => Input.RequestClose();

    /// <summary>What the main camera would draw this frame, back to front.</summary>
    public List<DrawItem> DrawList()
    {
        var items = new List<DrawItem>();
        if (Scene.MainCamera is { } camera) _drawList.Build(Scene, camera, items);
        return items;
    }

    public void Dispose()
    {
        _root.Dispose();
        if (!_ownsDataFolder) return;
        try { Directory.Delete(DataFolder, recursive: true); }
        catch (IOException) { }
    }
}
