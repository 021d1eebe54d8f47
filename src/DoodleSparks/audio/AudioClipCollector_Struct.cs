using DoodleSparks.Engine.Audio;

namespace DoodleSparks.Audio;

/// <summary>A cached sound-effect clip and the type it was loaded for.</summary>
public readonly record struct AudioClipCollector_Struct(SOUND_TYPE soundType, AudioClip audioClip);
