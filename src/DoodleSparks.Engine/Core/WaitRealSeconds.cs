namespace DoodleSparks.Engine.Core;

/// <summary>Yielded by a routine to wait this many seconds of real time, whatever the time scale.</summary>
public sealed record WaitRealSeconds(float Seconds);
