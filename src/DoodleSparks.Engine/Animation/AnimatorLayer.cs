namespace DoodleSparks.Engine.Animation;

/// <summary>One state machine of a controller; layers play side by side and later layers write last.</summary>
public sealed class AnimatorLayer
{
    public AnimatorLayer(string name) => Name = name;

    public string Name { get; }
    public List<AnimatorState> States { get; init; } = new();
    /// <summary>The state entered first; the first state when not named.</summary>
    public string? DefaultState { get; init; }
    /// <summary>Transitions tried before the current state's own, whatever the current state is.</summary>
    public List<AnimatorTransition> AnyStateTransitions { get; init; } = new();

    public AnimatorState? FindState(string name)
    {
        foreach (var state in States)
            if (state.Name == name) return state;
        return null;
    }

    internal AnimatorState? Default => DefaultState is null ? (States.Count > 0 ? States[0] : null) : FindState(DefaultState);
}
