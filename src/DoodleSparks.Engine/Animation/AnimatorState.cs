namespace DoodleSparks.Engine.Animation;

/// <summary>A named state playing one clip, with the transitions that leave it.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; init; } = 1f;
    /// <summary>A float parameter added to the normalised time, so copies of one state play out of step.</summary>
    public string? CycleOffsetParameter { get; init; }
    public List<AnimatorTransition> Transitions { get; init; } = new();
}
