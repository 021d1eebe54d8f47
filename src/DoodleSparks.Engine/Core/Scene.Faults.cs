/*
 * Turns an exception from game code into a log entry and a switched-off component, so the frame
 * can go on. Frame phases and the routine runner call Contain directly, while tween faults come
 * through OnTweenFault, which chooses a response by the tween's owner. Log entries place the
 * object by the path PathOf builds.
 */
using DoodleSparks.Engine.Tweens;

namespace DoodleSparks.Engine.Core;

/// <summary>A fault stays small: the component that threw is logged once and switched off.</summary>
public sealed partial class Scene
{
    /// <summary>Logs a component's fault, the first time only, and switches the component off.</summary>
    internal void Contain(Component c, string hook, Exception e)
    {
        // A component enabled again after a fault can fail again; it is then switched off without
        // a second log entry.
        if (!c.IsFaulted)
        {
            c.IsFaulted = true;
            Log.Error($"{hook} of {c.GetType().Name} on '{PathOf(c.SceneObject)}' failed; the component is switched off: {e}");
        }
        if (!c.Enabled) return;
        try { c.Enabled = false; }
        catch (Exception second) { Log.Debug($"OnDisable of the failed {c.GetType().Name} failed too: {second.Message}"); }
    }

    private void OnTweenFault(Tween tween, Exception e)
    {
        switch (tween.Owner)
        {
            case Component c:
                Contain(c, "A tween callback", e);
                break;
            case SceneObject obj:
                Log.Error($"A tween callback of '{PathOf(obj)}' failed; the tween is stopped: {e}");
                break;
            default:
                Log.Error($"A tween callback of {tween.Owner.GetType().Name} failed; the tween is stopped: {e}");
                break;
        }
    }

    private static string PathOf(SceneObject obj)
    {
        var path = obj.Name;
        // Prepends each ancestor's name, so Button under Panel under Menu gives
        // "Menu/Panel/Button".
        for (var parent = obj.Transform.Parent; parent is not null; parent = parent.Parent)
            path = parent.SceneObject.Name + "/" + path;
        return path;
    }
}
