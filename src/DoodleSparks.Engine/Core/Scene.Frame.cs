/*
 * Advances the scene by one frame. Step commits the component list once, then walks that same list
 * for focus changes, Start, Update and LateUpdate, with input dispatch, routines and tweens in
 * between. An exception thrown in one of these walks goes to Contain, and the walk continues with
 * the next component. Scene.Destroy only queues, so queued components keep their places until
 * FlushDestroyed, after which the frame-end hooks run.
 */
using DoodleSparks.Engine.Input;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Engine.Core;

/// <summary>The frame: its phases, in the order the header of <see cref="Scene"/> lists them.</summary>
public sealed partial class Scene
{
    private static readonly Predicate<Component> IsGone = static c => c.IsDestroyed;

    public void Step(float realDelta, InputFrame input)
    {
        Run.Enter();
        Time.Advance(realDelta);
        _components.Commit(IsGone);
        var components = _components.Items;
        // A component added during the frame waits outside Items until the next commit, so this
        // count holds for the loops below. One created in a Start gets its own Start next frame.
        int count = components.Count;

        Input.Apply(input);
        if (Log.IsEnabled(LogLevel.Debug))
            foreach (var key in Input.KeysDown) Log.Debug($"key {key} frame={Time.FrameCount}");
        foreach (bool focus in input.FocusChanges) DeliverFocus(focus);
        // Quit only sets a flag, so the rest of this frame still runs.
        if (Input.CloseRequested && !AnswersCloseRequest) Quit();
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.HasStarted || !c.IsActiveAndEnabled) continue;
            // Set before the call so that a Start that throws is not tried again.
            c.HasStarted = true;
            try { c.Start(); }
            catch (Exception e) { Contain(c, nameof(Component.Start), e); }
        }
        DispatchInput();
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            // A component first activated after the Start loop is skipped here until the next
            // frame has started it.
            if (!c.HasStarted || !c.IsActiveAndEnabled) continue;
            try { c.Update(); }
            catch (Exception e) { Contain(c, nameof(Component.Update), e); }
        }
        Routines.Step();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (!c.HasStarted || !c.IsActiveAndEnabled) continue;
            try { c.LateUpdate(); }
            catch (Exception e) { Contain(c, nameof(Component.LateUpdate), e); }
        }
        FlushDestroyed();
        RunFrameEndHooks();
    }

    private void DispatchInput()
    {
        _inputDispatchers.Commit(IsGone);
        var dispatchers = _inputDispatchers.Items;
        for (int i = 0; i < dispatchers.Count; i++)
        {
            var c = dispatchers[i];
            if (!c.IsActiveAndEnabled) continue;
            try { ((IInputDispatcher)c).DispatchInput(); }
            catch (Exception e) { Contain(c, nameof(IInputDispatcher.DispatchInput), e); }
        }
    }

    private void DeliverFocus(bool hasFocus)
    {
        // Set first, so handlers that read HasFocus see the new value.
        HasFocus = hasFocus;
        Log.Debug($"focus {(hasFocus ? "gained" : "lost")} frame={Time.FrameCount}");
        var components = _components.Items;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled) continue;
            try { c.OnApplicationFocus(hasFocus); }
            catch (Exception e) { Contain(c, nameof(Component.OnApplicationFocus), e); }
        }
    }

    private void FlushDestroyed()
    {
        // Destroy hooks may destroy more; keep going until nothing is pending.
        while (_destroyObjects.Count > 0 || _destroyComponents.Count > 0)
        {
            // Copying and clearing first lets a destroy hook queue more without disturbing the
            // loops; the next pass takes those.
            var objects = _destroyObjects.ToArray();
            var components = _destroyComponents.ToArray();
            _destroyObjects.Clear();
            _destroyComponents.Clear();
            // A component queued both by itself and through its object gets OnDestroy once, as
            // DestroyComponent returns early for destroyed ones.
            foreach (var c in components) DestroyComponent(c);
            foreach (var o in objects) DestroyObject(o);
        }
    }

    private void RunFrameEndHooks()
    {
        _frameEndHooks.Commit();
        var hooks = _frameEndHooks.Items;
        for (int i = 0; i < hooks.Count; i++)
        {
            var hook = hooks[i];
            try { hook(); }
            catch (Exception e)
            {
                // A delegate to a static method may have no Target, so the declaring type names it
                // instead.
                Log.Error($"A frame-end hook of {hook.Target?.GetType().Name ?? hook.Method.DeclaringType?.Name} failed and runs no more: {e}");
                _frameEndHooks.Remove(hook);
            }
        }
    }
}
