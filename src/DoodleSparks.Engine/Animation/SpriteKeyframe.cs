using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Engine.Animation;

/// <summary>The sprite shown from a time on, in seconds from the start of its clip.</summary>
public readonly record struct SpriteKeyframe(float Time, Sprite? Sprite);
