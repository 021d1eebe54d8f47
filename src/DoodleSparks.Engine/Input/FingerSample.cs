using System.Numerics;

namespace DoodleSparks.Engine.Input;

/// <summary>One touchscreen finger in one frame; the position is in screen pixels, origin bottom-left.</summary>
public readonly record struct FingerSample(int FingerId, Vector2 Position, FingerPhase Phase);
