using DoodleSparks.Engine.Mathematics;

namespace DoodleSparks.Engine.Animation;

/// <summary>A sprite tint at a time, in seconds from the start of its clip.</summary>
public readonly record struct ColorKeyframe(float Time, Color Color);
