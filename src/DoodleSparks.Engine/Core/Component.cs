using System.Collections;

namespace DoodleSparks.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The hooks run in this order:
/// <list type="number">
/// <item><see cref="Awake"/> at once when the component is added, whatever the object's activity.</item>
/// <item><see cref="OnEnable"/> when it becomes enabled on an object active in the hierarchy (also right after Awake).</item>
/// <item><see cref="Start"/> once, before its first <see cref="Update"/>, in the first frame it is active and enabled.</item>
/// <item><see cref="Update"/> then, after every component has updated and routines and tweens have stepped, <see cref="LateUpdate"/>, every frame while active and enabled.</item>
/// <item><see cref="OnDisable"/> when it stops being active and enabled; its routines stop when its object goes inactive.</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which it or its object was destroyed; its routines and the tweens it owns stop just before.</item>
/// </list>
/// <see cref="OnApplicationFocus"/> reaches active components at the start of a frame when the window gains or loses focus.
/// </summary>
public abstract class Component
{
    private SceneObject? _sceneObject;
    private bool _enabled = true;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => SceneObject.Transform;
    public Scene Scene => SceneObject.Scene;
    public bool IsDestroyed { get; internal set; }
    internal bool HasStarted { get; set; }
    // Set when one of its hooks threw, so the fault is logged once however often it recurs.
    internal bool IsFaulted { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            bool was = IsActiveAndEnabled;
            _enabled = value;
            bool now = IsActiveAndEnabled;
            if (was && !now) RaiseDisable();
            else if (!was && now) RaiseEnable();
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    /// <summary>Starts a named routine; it runs to its first yield at once.</summary>
    public Routine StartRoutine(string name, IEnumerator body) => Scene.Routines.Start(this, name, body);

    public void StopRoutine(string name) => Scene.Routines.Stop(this, name);

    public void StopAllRoutines() => Scene.Routines.StopAll(this);

    public bool IsRoutineRunning(string name) => Scene.Routines.IsRunning(this, name);

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationFocus(bool hasFocus) { }

    internal void Attach(SceneObject owner) => _sceneObject = owner;
    internal void RaiseEnable() => OnEnable();
    internal void RaiseDisable() => OnDisable();
}
