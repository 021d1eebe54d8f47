using DoodleSparks.Engine.Input;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Engine.Tweens;

namespace DoodleSparks.Engine.Core;

/// <summary>
/// The running world: its objects, their components and the services they use. <see cref="Step"/> runs
/// one frame in a fixed order: input and focus → Start of new components → Update → routines → tweens
/// → LateUpdate → end-of-frame destruction → frame-end hooks. Objects and components destroyed during
/// a frame stay usable until that frame ends.
/// Drawing: a window draws and presents a frame only when what it would draw differs from the frame
/// it showed last (<see cref="FrameChangeTracker"/>). Screens take part for free: moving, turning,
/// scaling, tinting, showing or hiding a sprite, changing the camera or marking texture pixels dirty
/// is a change; a tween, routine or animation that changes none of these draws nothing.
/// </summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly List<Component> _components = new();
    // Kept apart so the host finds its camera each frame without walking every component.
    private readonly List<Camera> _cameras = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly List<Action> _frameEndHooks = new();

    public Scene(SceneServices services)
    {
        Services = services;
        Screen = services.Screen;
        Log = services.Log;
        Store = services.Store;
        Assets = services.Assets;
        Platform = services.Platform;
        Random = new Random(services.Seed);
        Routines = new RoutineRunner(this);
        Run.Enter();
    }

    public SceneServices Services { get; }
    /// <summary>This scene's run: the game's per-run singletons and settings.</summary>
    public RunState Run { get; } = new();
    public ScreenInfo Screen { get; }
    public Log Log { get; }
    public KeyValueStore Store { get; }
    public AssetStore Assets { get; }
    public IPlatformServices Platform { get; }
    public Random Random { get; }
    public FrameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; } = new();
    public bool HasFocus { get; private set; } = true;
    public bool QuitRequested { get; private set; }
    public IReadOnlyList<SceneObject> Roots => _roots;
    public int ComponentCount => _components.Count;

    /// <summary>The first enabled camera marked main, or null.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in _cameras)
                if (camera.IsMain && camera.IsActiveAndEnabled) return camera;
            return null;
        }
    }

    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        var obj = new SceneObject(this, name);
        _roots.Add(obj);
        if (parent is not null) obj.Transform.SetParent(parent);
        return obj;
    }

    /// <summary>Destroys the object and everything below it at the end of this frame.</summary>
    public void Destroy(SceneObject obj)
    {
        if (!obj.IsDestroyed && !_destroyObjects.Contains(obj)) _destroyObjects.Add(obj);
    }

    public void Destroy(Component component)
    {
        if (!component.IsDestroyed && !_destroyComponents.Contains(component)) _destroyComponents.Add(component);
    }

    /// <summary>Runs after every frame, once destruction is done; the touch registry settles here.</summary>
    public void AddFrameEndHook(Action hook) => _frameEndHooks.Add(hook);

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Restarts the clock that <see cref="FrameTime.TimeSinceLevelLoad"/> reads.</summary>
    public void MarkLevelLoaded() => Time.MarkLevelLoaded();

    public void Step(float realDelta, InputFrame input)
    {
        Run.Enter();
        Time.Advance(realDelta);
        Input.Apply(input);
        foreach (bool focus in input.FocusChanges) DeliverFocus(focus);

        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (!c.HasStarted && c.IsActiveAndEnabled)
            {
                c.HasStarted = true;
                c.Start();
            }
        }
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.HasStarted && c.IsActiveAndEnabled) c.Update();
        }
        Routines.Step();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.HasStarted && c.IsActiveAndEnabled) c.LateUpdate();
        }
        FlushDestroyed();
        foreach (var hook in _frameEndHooks) hook();
    }

    internal void Register(Component component)
    {
        _components.Add(component);
        if (component is Camera camera) _cameras.Add(camera);
    }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    private void DeliverFocus(bool hasFocus)
    {
        HasFocus = hasFocus;
        int count = _components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = _components[i];
            if (c.IsActiveAndEnabled) c.OnApplicationFocus(hasFocus);
        }
    }

    private void FlushDestroyed()
    {
        // Destroy hooks may destroy more; keep going until nothing is pending.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            var objects = _destroyObjects.ToArray();
            var components = _destroyComponents.ToArray();
            _destroyObjects.Clear();
            _destroyComponents.Clear();
            foreach (var c in components) DestroyComponent(c);
            foreach (var o in objects) DestroyObject(o);
        }
        _components.RemoveAll(static c => c.IsDestroyed);
    }

    private void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        foreach (var child in obj.Transform.Children.ToArray()) DestroyObject(child.SceneObject);
        foreach (var c in obj.Components.ToArray()) DestroyComponent(c);
        Tweens.StopAll(obj);
        obj.IsDestroyed = true;
        if (obj.Transform.Parent is null) _roots.Remove(obj);
        else obj.Transform.DetachFromParent();
    }

    private void DestroyComponent(Component c)
    {
        if (c.IsDestroyed) return;
        if (c.IsActiveAndEnabled) c.RaiseDisable();
        Routines.StopAll(c);
        c.OnDestroy();
        c.IsDestroyed = true;
        c.SceneObject.RemoveComponent(c);
        if (c is Camera camera) _cameras.Remove(camera);
    }
}
