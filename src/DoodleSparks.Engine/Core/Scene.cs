using DoodleSparks.Engine.Collections;
using DoodleSparks.Engine.Input;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Tweens;

namespace DoodleSparks.Engine.Core;

/// <summary>
/// The running world: its objects, their components and the services they use. Objects and
/// components destroyed during a frame stay usable until that frame ends.
/// Drawing: a window draws and presents a frame only when what it would draw differs from the frame
/// it showed last (<see cref="FrameChangeTracker"/>). Screens take part for free: moving, turning,
/// scaling, tinting, showing or hiding a sprite, changing the camera or marking texture pixels dirty
/// is a change; a tween, routine or animation that changes none of these draws nothing.
/// </summary>
/// <remarks>
/// <see cref="Step"/> runs one frame in these phases, in this order. Every list that changes while it
/// is walked is a <see cref="PendingList{T}"/> committed at its phase, never changed in place.
/// <list type="number">
/// <item>Commit: components added since the last frame join the walk; destroyed ones leave it.</item>
/// <item>Input and focus: the frame's input is applied and each focus change reaches the active components.</item>
/// <item>Start: components not yet started, if active and enabled.</item>
/// <item>Input dispatch: dispatchers added or removed since the last frame are committed, then each
/// active one hands the frame's input to its receivers (the touch dispatcher: it first applies the
/// registry changes asked for since its last pass, then runs its began, moved and ended dispatches).</item>
/// <item>Update.</item>
/// <item>Routines: routines started since their last step join, then each resumes (none in its first frame).</item>
/// <item>Tweens: tweens started since their last step join, finished ones leave, then each steps.</item>
/// <item>LateUpdate.</item>
/// <item>Destruction: what was destroyed this frame gets OnDestroy and leaves the scene.</item>
/// <item>Frame end: hooks added or removed since the last frame are committed, then each runs (the audio controller lets go of the sounds that ended).</item>
/// </list>
/// A component that throws from a hook or one of its routines, or whose tween callback throws, is
/// logged once with its object and switched off; the frame and the rest of the scene go on.
/// </remarks>
public sealed partial class Scene
{
    private readonly List<SceneObject> _roots = new();
    private readonly PendingList<Component> _components = new();
    private readonly List<SceneObject> _destroyObjects = new();
    private readonly List<Component> _destroyComponents = new();
    private readonly PendingList<Action> _frameEndHooks = new();
    private readonly PendingList<Component> _inputDispatchers = new();

    public Scene(SceneServices services)
    {
        Services = services;
        Run = new RunState(this);
        Screen = services.Screen;
        Log = services.Log;
        Store = services.Store;
        Assets = services.Assets;
        Platform = services.Platform;
        Random = new Random(services.Seed);
        Routines = new RoutineRunner(this);
        Tweens = new TweenRunner { OnFault = OnTweenFault };
        Run.Enter();
    }

    public SceneServices Services { get; }
    /// <summary>This scene's run: the game's per-run singletons and settings.</summary>
    public RunState Run { get; }
    public ScreenInfo Screen { get; }
    public Log Log { get; }
    public KeyValueStore Store { get; }
    public AssetStore Assets { get; }
    public IPlatformServices Platform { get; }
    public Random Random { get; }
    public FrameTime Time { get; } = new();
    public InputState Input { get; } = new();
    public RoutineRunner Routines { get; }
    public TweenRunner Tweens { get; }
    public bool HasFocus { get; private set; } = true;
    public bool QuitRequested { get; private set; }
    /// <summary>True while the game answers the window's close requests itself; otherwise a close request quits.</summary>
    public bool AnswersCloseRequest { get; set; }
    public IReadOnlyList<SceneObject> Roots => _roots;
    /// <summary>Components in the scene, those added this frame included and those destroyed excluded.</summary>
    public int ComponentCount
    {
        get
        {
            int count = 0;
            foreach (var c in _components.Items) if (!c.IsDestroyed) count++;
            return count + _components.Added.Count;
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

    /// <summary>Runs after every frame, once destruction is done.</summary>
    public void AddFrameEndHook(Action hook) => _frameEndHooks.Add(hook);

    /// <summary>Takes out a hook added before; it runs no more from the next frame end on.</summary>
    public void RemoveFrameEndHook(Action hook) => _frameEndHooks.Remove(hook);

    /// <summary>Gives the dispatcher the input-dispatch phase of every frame, from the next such phase on; a destroyed one leaves by itself.</summary>
    public void AddInputDispatcher<T>(T dispatcher) where T : Component, IInputDispatcher => _inputDispatchers.Add(dispatcher);

    /// <summary>Asks the host to end the run after this frame.</summary>
    public void Quit() => QuitRequested = true;

    /// <summary>Restarts the clock that <see cref="FrameTime.TimeSinceLevelLoad"/> reads.</summary>
    public void MarkLevelLoaded() => Time.MarkLevelLoaded();

    internal void Register(Component component)
    {
        _components.Add(component);
    }

    internal void AddRoot(SceneObject obj) => _roots.Add(obj);

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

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
        // What the component set going ends with it: no callback reaches a destroyed component.
        Routines.StopAll(c);
        Tweens.StopAll(c);
        c.OnDestroy();
        c.IsDestroyed = true;
        c.SceneObject.RemoveComponent(c);
    }
}
