namespace DoodleSparks.Audio;

/// <summary>Clip names and base volumes of the music.</summary>
public static class MusicDefine
{
    public static string GetMusicStrByType(MUSIC_TYPE type) => type == MUSIC_TYPE.MUSIC_BACK ? "back_mus" : "";

    public static float GetVolume(MUSIC_TYPE type) => 1f;
}
