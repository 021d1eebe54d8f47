namespace DoodleSparks.Audio;

public enum MUSIC_TYPE
{
    NONE = 0,
    MUSIC_BACK = 10,
    /// <summary>Every music, when selecting.</summary>
    ALL = 999999,
}
