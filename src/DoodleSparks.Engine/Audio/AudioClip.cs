namespace DoodleSparks.Engine.Audio;

/// <summary>A loaded sound, ready to be played by any number of sources.</summary>
/// <param name="Name">the resource path it was loaded from</param>
/// <param name="Length">seconds of sound</param>
/// <param name="Handle">the backend's own form of the sound, or null when the backend needs none</param>
public sealed record AudioClip(string Name, float Length, object? Handle);
