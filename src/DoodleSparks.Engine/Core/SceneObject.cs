namespace DoodleSparks.Engine.Core;

/// <summary>
/// A named object in the scene hierarchy: a transform, an active flag and a list of components.
/// Objects are made by <see cref="Scene.CreateObject"/> and destroyed at the end of the frame.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;

    internal SceneObject(Scene scene, string name)
    {
        Scene = scene;
        Name = name;
        Transform = new Transform(this);
    }

    public Scene Scene { get; }
    public string Name { get; set; }
    public Transform Transform { get; }
    public bool ActiveSelf => _activeSelf;
    public bool IsDestroyed { get; internal set; }
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
                if (!t.SceneObject._activeSelf) return false;
            return !IsDestroyed;
        }
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active) return;
        bool wasActive = ActiveInHierarchy;
        _activeSelf = active;
        OnHierarchyActivationChanged(wasActive);
    }

    /// <summary>
    /// Adds a component. <paramref name="author"/> sets its authored fields first, as scene data would;
    /// then its Awake runs, then OnEnable if the object is active.
    /// </summary>
    public T AddComponent<T>(Action<T>? author = null) where T : Component, new()
    {
        var component = new T();
        component.Attach(this);
        author?.Invoke(component);
        _components.Add(component);
        Scene.Register(component);
        component.Awake();
        if (component.IsActiveAndEnabled) component.RaiseEnable();
        return component;
    }

    /// <summary>The first component of type <typeparamref name="T"/>, which may be an interface.</summary>
    public T? GetComponent<T>() where T : class
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T match) return match;
        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (!c.IsDestroyed && c is T match) results.Add(match);
    }

    /// <summary>Depth first from this object, including inactive children when asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(results);
        foreach (var child in Transform.Children)
            child.SceneObject.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>Delivers a named notification to every component of this object that takes messages.</summary>
    public void SendMessage(string message)
    {
        // Components leave the list only at the end of the frame and new ones are added last, so an index
        // walk up to today's count is safe without a copy; animation events send messages every cycle.
        int count = _components.Count;
        for (int i = 0; i < count; i++)
            if (_components[i] is IMessageReceiver receiver && !_components[i].IsDestroyed) receiver.OnMessage(message);
    }

    internal void RemoveComponent(Component component) => _components.Remove(component);

    /// <summary>Tells every component below this object whose effective activity changed.</summary>
    internal void OnHierarchyActivationChanged(bool wasActive)
    {
        bool isActive = ActiveInHierarchy;
        if (wasActive == isActive) return;
        NotifyActivation(isActive);
    }

    private void NotifyActivation(bool isActive)
    {
        foreach (var c in _components.ToArray())
        {
            if (!c.Enabled || c.IsDestroyed) continue;
            if (isActive) c.RaiseEnable();
            else
            {
                Scene.Routines.StopAll(c);
                c.RaiseDisable();
            }
        }
        foreach (var child in Transform.Children.ToArray())
            if (child.SceneObject._activeSelf) child.SceneObject.NotifyActivation(isActive);
    }

    public override string ToString() => Name;
}
