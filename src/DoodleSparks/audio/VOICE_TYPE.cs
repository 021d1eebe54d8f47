namespace DoodleSparks.Audio;

/// <summary>Spoken clips; the toy has none yet, so only the selection values exist.</summary>
public enum VOICE_TYPE
{
    NONE = 0,
    ALL = 999999,
}
