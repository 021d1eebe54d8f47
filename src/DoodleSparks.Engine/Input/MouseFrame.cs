using System.Numerics;

namespace DoodleSparks.Engine.Input;

/// <summary>
/// The left mouse button over one frame. Both edges can be set at once when a click
/// started and ended between two frames; nothing is lost or merged here.
/// </summary>
public readonly record struct MouseFrame(Vector2 Position, bool WentDown, bool WentUp, bool IsHeld);
