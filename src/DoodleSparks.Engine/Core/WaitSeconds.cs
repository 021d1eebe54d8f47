namespace DoodleSparks.Engine.Core;

/// <summary>Yielded by a routine to wait this many seconds of scaled game time.</summary>
public sealed record WaitSeconds(float Seconds);
