using DoodleSparks.Engine.Audio;

namespace DoodleSparks.Audio;

/// <summary>A cached sound-effect clip, the type it was loaded for and its resource path, the cache's key.</summary>
public readonly record struct AudioClipCollector_Struct(SOUND_TYPE soundType, string clipName, AudioClip audioClip);
