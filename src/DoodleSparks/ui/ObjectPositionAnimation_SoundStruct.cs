using DoodleSparks.Audio;

namespace DoodleSparks.UI;

/// <summary>The sound a show or hide starts with; <see cref="SOUND_TYPE.NONE"/> plays nothing.</summary>
public sealed class ObjectPositionAnimation_SoundStruct
{
    public SOUND_TYPE soundType = SOUND_TYPE.NONE;
    public bool isPlayOnce;
}
