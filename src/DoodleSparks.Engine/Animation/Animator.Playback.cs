/*
 * Advances a layer through its state: Step moves the clip time, sends the events passed, then
 * either takes a transition or writes the pose. Enter is the single way into a state and samples
 * at once, so a taken transition needs no further sampling. Progress is measured in cycles, so 2.5
 * is half-way through the third. The layers share the parameter values and the clip bindings, so a
 * trigger used up by one layer is already clear for the next.
 */
namespace DoodleSparks.Engine.Animation;

public sealed partial class Animator
{
    private void Enter(AnimatorLayerPlayback layer, AnimatorState state, float normalizedTime)
    {
        var clip = state.Clip;
        if (!_bindings.TryGetValue(clip, out var binding))
        {
            binding = ClipBinding.Bind(clip, Transform, WarnOnce);
            _bindings.Add(clip, binding);
        }
        layer.State = state;
        layer.Binding = binding;
        // Kept for the whole stay in the state, because a clip without an authored length scans
        // its tracks and events on each read.
        layer.Length = clip.Length;
        layer.ClipTime = normalizedTime * layer.Length;
        layer.IncludeStart = true;
        Sample(layer);
    }

    private void Step(AnimatorLayerPlayback layer, float delta)
    {
        var state = layer.State;
        if (state is null) return;
        float from = NormalizedTime(layer);
        layer.ClipTime += delta * state.Speed;
        float to = NormalizedTime(layer);
        bool includeStart = layer.IncludeStart;
        // Cleared before the events go out: one of them may call Play, and the flag Enter then
        // sets must last until the next step.
        layer.IncludeStart = false;
        SendEvents(state.Clip, layer.Length, from, to, includeStart);
        // An event may have played another state or destroyed the object; that wins over this step.
        if (layer.State != state || IsDestroyed) return;
        if (TakeTransition(layer)) return;
        Sample(layer);
    }

    private bool TakeTransition(AnimatorLayerPlayback layer)
    {
        var state = layer.State!;
        foreach (var transition in layer.Layer.AnyStateTransitions)
            if ((transition.CanTransitionToSelf || transition.Destination != state.Name) && TryTake(layer, transition)) return true;
        foreach (var transition in state.Transitions)
            if (TryTake(layer, transition)) return true;
        return false;
    }

    private bool TryTake(AnimatorLayerPlayback layer, AnimatorTransition transition)
    {
        // Exit time counts cycles and leaves the cycle offset out: 1.5 waits until half-way
        // through the second cycle.
        if (transition.ExitTime is { } exit && StateProgress(layer) < exit) return false;
        foreach (var condition in transition.Conditions)
            if (!Holds(condition)) return false;
        var destination = layer.Layer.FindState(transition.Destination);
        if (destination is null)
        {
            WarnOnce($"animator on '{SceneObject.Name}': transition to missing state '{transition.Destination}'");
            return false;
        }
        // Triggers are used up only here, once every condition holds and the destination exists; a
        // refused transition leaves them set.
        foreach (var condition in transition.Conditions)
            if (_types.TryGetValue(condition.Parameter, out var type) && type == AnimatorParameterType.Trigger)
                _values[condition.Parameter] = 0f;
        Enter(layer, destination, transition.Offset);
        return true;
    }

    private bool Holds(AnimatorCondition condition)
    {
        // Bools and triggers are stored as 0 or 1, and an unknown parameter reads as 0, so IfNot
        // holds for it.
        float value = GetFloat(condition.Parameter);
        return condition.Mode switch
        {
            AnimatorConditionMode.If => value != 0f,
            AnimatorConditionMode.IfNot => value == 0f,
            AnimatorConditionMode.Greater => value > condition.Threshold,
            AnimatorConditionMode.Less => value < condition.Threshold,
            _ => false,
        };
    }

    /// <summary>Sends each event whose place lies in (from, to], or [from, to] on a state's first step; at most once a step.</summary>
    private void SendEvents(AnimationClip clip, float length, float from, float to, bool includeStart)
    {
        var events = clip.Events;
        if (events.Count == 0 || to < from) return;
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            float at = length > 0f ? e.Time / length : 0f;
            bool due = clip.Loop
                ? CrossesCycle(from, to, at, includeStart)
                : (includeStart ? from <= at : from < at) && at <= to;
            if (due) SceneObject.SendMessage(e.FunctionName);
            if (IsDestroyed) return;
        }
    }

    private static bool CrossesCycle(float from, float to, float at, bool includeStart)
    {
        // The cycle k puts the event at k + at; it is due when some k + at falls inside the step.
        float before = MathF.Floor(from - at);
        // With the event at 0.25, a step from 0.9 to 1.3 gives floors 0 and 1, so it is due.
        float after = MathF.Floor(to - at);
        return after > before || (includeStart && from - at == before);
    }

    private void Sample(AnimatorLayerPlayback layer)
    {
        var state = layer.State!;
        float length = layer.Length;
        float n = NormalizedTime(layer);
        float time;
        // A loop keeps the fraction, so 2.25 cycles of a 2-second clip sample 0.5 s; other clips
        // hold their end pose while their progress runs on past 1.
        if (length <= 0f) time = 0f;
        else if (state.Clip.Loop) time = (n - MathF.Floor(n)) * length;
        else time = Math.Clamp(n, 0f, 1f) * length;
        layer.Binding!.Apply(time);
    }

    private float NormalizedTime(AnimatorLayerPlayback layer)
    {
        float offset = layer.State?.CycleOffsetParameter is { } name ? GetFloat(name) : 0f;
        return StateProgress(layer) + offset;
    }

    /// <summary>
    /// A clip of no length counts as one finished cycle, which avoids dividing by zero and lets
    /// exit times up to 1 pass at once.
    /// </summary>
    private static float StateProgress(AnimatorLayerPlayback layer) =>
        layer.Length > 0f ? layer.ClipTime / layer.Length : 1f;
}
