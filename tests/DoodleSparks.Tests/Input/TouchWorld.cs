using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Input;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Input;

/// <summary>
/// The main scene on a headless host with multitouch fingers, a screen-level recorder and touchable
/// boxes, all writing into one log. World points map to screen pixels through the main camera:
/// 960 px per world unit, world (0, 0) at the screen's centre.
/// </summary>
public sealed class TouchWorld : IDisposable
{
    public const float PixelsPerUnit = 960f;
    private readonly Texture _texture = new(100, 100);

    public TouchWorld(HeadlessHostOptions? options = null)
    {
        Host = GameHost.Start(options);
        Host.Scene.Input.IsMouseDevice = false;
        Touch.isUseMultitouch = true;
        // Each test picks its begin filter, if any, with UseFilter.
        Touch.script_ObjectSort = null;
        Screen = TouchRecorder.Attach(Host.Scene);
        Screen.Calls = Log;
        Screen.ShowUpdateCounts = true;
    }

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public TouchRecorder Screen { get; }
    public List<string> Log { get; } = new();
    public TouchController Touch => TouchController.instance!;

    public static Vector2 ScreenOf(Vector2 world) => new(540f + world.X * PixelsPerUnit, 960f + world.Y * PixelsPerUnit);

    /// <summary>A box of the given world size hit by its sprite, its events recorded under its name, registered unless told otherwise.</summary>
    public TouchObject Box(string name, Vector2 center, Vector2 size, float z = 0f, Action<TouchObject>? author = null, bool register = true)
    {
        var obj = Scene.CreateObject(name);
        obj.Transform.LocalPosition = new Vector3(center, z);
        obj.Transform.LocalScale = new Vector3(size, 1f);
        var sprite = obj.AddComponent<SpriteRenderer>(r => r.Sprite = Sprite.Whole(_texture, new Vector2(0.5f, 0.5f), 100f));
        obj.AddComponent<TouchObjectRecorder>(r =>
        {
            r.Label = name;
            r.Log = Log;
        });
        var touch = obj.AddComponent<TouchObject>(t =>
        {
            t.touchRegType = TouchObject.TOUCH_REGESTRATION_TYPE.spriteRenderer;
            t.selfSpriteRenderer = sprite;
            t.objectEventReceiver = obj;
            author?.Invoke(t);
        });
        if (register) Touch.AddObject(touch);
        return touch;
    }

    public TouchController_ObjectSort UseFilter(TouchController_ObjectSort.OBJECT_RETURN_MODE mode)
    {
        var filter = Touch.SceneObject.AddComponent<TouchController_ObjectSort>(f => f.objectReturnMode = mode);
        Touch.script_ObjectSort = filter;
        return filter;
    }

    public void Down(int id, Vector2 world)
    {
        var p = ScreenOf(world);
        Host.FingerDown(id, p.X, p.Y);
    }

    public void Move(int id, Vector2 world)
    {
        var p = ScreenOf(world);
        Host.FingerMove(id, p.X, p.Y);
    }

    public void Up(int id, Vector2 world)
    {
        var p = ScreenOf(world);
        Host.FingerUp(id, p.X, p.Y);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>The log lines since the last take, then forgets them.</summary>
    public List<string> Take()
    {
        var taken = new List<string>(Log);
        Log.Clear();
        return taken;
    }

    /// <summary>The object-level lines since the last take (those of the screen recorder left out).</summary>
    public List<string> TakeObjectEvents(params string[] names) =>
        Take().Where(line => names.Any(n => line.StartsWith(n + " ", StringComparison.Ordinal))).ToList();

    public void Dispose() => Host.Dispose();
}
