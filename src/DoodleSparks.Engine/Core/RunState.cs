namespace DoodleSparks.Engine.Core;

/// <summary>
/// The state of one run of the game: every per-run singleton and setting, one object of each type,
/// made on first use with its own defaults. A new scene starts a new run, so a second main scene
/// (or a second test) begins as a fresh process would, and runs side by side never share a value.
/// </summary>
/// <remarks>
/// The rule for finding the run: <see cref="Current"/> is the run of the scene that the calling
/// flow last made or stepped. It travels with the execution context, so work the frame hands to the
/// thread pool with <see cref="ThreadPool.QueueUserWorkItem(WaitCallback)"/>, a task or a thread sees
/// the run that queued it; never queue run-dependent work with the "unsafe" variants, which drop it.
/// Code outside any scene (a unit test of a settings table) gets a run of its own flow.
/// </remarks>
public sealed class RunState
{
    private static readonly AsyncLocal<RunState?> current = new();
    private readonly Dictionary<Type, object> _parts = new();
    private readonly List<Action> _endHooks = new();

    internal RunState(Scene? scene) => Scene = scene;

    /// <summary>The run of the calling flow; one, with no scene, is made for it if it has none yet.</summary>
    public static RunState Current => current.Value ??= new RunState(null);

    /// <summary>The scene this run belongs to; null for a run made outside any scene, and once it has ended.</summary>
    public Scene? Scene { get; private set; }

    /// <summary>Makes this the calling flow's run.</summary>
    public void Enter() => current.Value = this;

    /// <summary>Runs <paramref name="hook"/> as the run ends, before its parts are let go: for work that must finish with the run, such as writes still on their way to the disk.</summary>
    public void AddEndHook(Action hook)
    {
        lock (_parts) _endHooks.Add(hook);
    }

    /// <summary>
    /// Runs the end hooks, then lets go of the scene and every part. Whatever outlives the run and
    /// captured its flow (a library's process-wide timer or thread) then keeps only this empty run,
    /// not the scene and its caches.
    /// </summary>
    internal void End()
    {
        Action[] hooks;
        lock (_parts)
        {
            hooks = [.. _endHooks];
            _endHooks.Clear();
        }
        foreach (var hook in hooks)
        {
            // The run ends whatever one hook does: the others and the letting go still follow.
            try { hook(); }
            catch (Exception e) { Scene?.Log.Error($"Ending the run failed: {e.GetBaseException().Message}"); }
        }
        lock (_parts) _parts.Clear();
        Scene = null;
    }

    /// <summary>The object a per-run static instance field holds, or null.</summary>
    public T? GetInstance<T>() where T : class => Get<Slot<T>>().Value;

    public void SetInstance<T>(T? value) where T : class => Get<Slot<T>>().Value = value;

    /// <summary>This run's <typeparamref name="T"/>, made with its defaults on first use.</summary>
    public T Get<T>() where T : class, new()
    {
        lock (_parts)
        {
            if (_parts.TryGetValue(typeof(T), out var part)) return (T)part;
            var made = new T();
            _parts.Add(typeof(T), made);
            return made;
        }
    }

    private sealed class Slot<T> where T : class
    {
        public T? Value;
    }
}
