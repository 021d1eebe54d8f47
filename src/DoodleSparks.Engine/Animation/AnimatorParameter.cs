namespace DoodleSparks.Engine.Animation;

/// <summary>A declared parameter and the value it starts with (a bool or trigger starts set when non-zero).</summary>
public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, float DefaultValue = 0f);
