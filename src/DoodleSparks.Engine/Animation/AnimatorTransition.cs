namespace DoodleSparks.Engine.Animation;

/// <summary>
/// A switch to <see cref="Destination"/>, taken at once when every condition holds and, when
/// <see cref="ExitTime"/> is set, the state has played that far (normalised, counted from the state's start).
/// </summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string destination) => Destination = destination;

    public string Destination { get; }
    public List<AnimatorCondition> Conditions { get; init; } = new();
    public float? ExitTime { get; init; }
    /// <summary>Normalised time the destination starts from.</summary>
    public float Offset { get; init; }
    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; init; } = true;
}
