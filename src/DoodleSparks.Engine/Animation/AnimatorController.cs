namespace DoodleSparks.Engine.Animation;

/// <summary>The authored description an animator plays: its parameters and its layers of states.</summary>
public sealed class AnimatorController
{
    public List<AnimatorParameter> Parameters { get; init; } = new();
    public List<AnimatorLayer> Layers { get; init; } = new();

    /// <summary>A controller of one layer whose first state plays at once.</summary>
    public static AnimatorController OfStates(params AnimatorState[] states) =>
        new() { Layers = { new AnimatorLayer("Base") { States = states.ToList() } } };
}
