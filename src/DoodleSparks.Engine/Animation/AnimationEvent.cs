namespace DoodleSparks.Engine.Animation;

/// <summary>
/// At <see cref="Time"/> seconds into its clip, <see cref="FunctionName"/> is sent to the animator's object:
/// every component there that takes messages receives it and calls its method of that name.
/// </summary>
public readonly record struct AnimationEvent(float Time, string FunctionName);
