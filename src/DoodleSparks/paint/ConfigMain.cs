using DoodleSparks.Audio;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Paint;

/// <summary>
/// The audio switches that the audio controller reads when it creates a sound, and thin wrappers
/// over the persisted store that save at once.
/// </summary>
public static class ConfigMain
{
    private static bool isPlayMusic = true;
    private static bool isPlayVoice = true;
    private static bool isPlaySfx = true;
    private static KeyValueStore? store;

    /// <summary>Switching also mutes or unmutes the music that is playing now.</summary>
    public static bool IsPlayMusic
    {
        get => isPlayMusic;
        set
        {
            isPlayMusic = value;
            AudioController.instance?.SetMusicVolume(MUSIC_TYPE.ALL, AudioController.IsPlayMusicKoeff, value ? 1f : 0f);
        }
    }

    /// <summary>Read when a voice is created; there are no voice clips, so switching touches nothing playing.</summary>
    public static bool IsPlayVoice
    {
        get => isPlayVoice;
        set => isPlayVoice = value;
    }

    /// <summary>Switching also mutes or unmutes the sound effects that are playing now.</summary>
    public static bool IsPlaySfx
    {
        get => isPlaySfx;
        set
        {
            isPlaySfx = value;
            AudioController.instance?.SetSoundVolume(SOUND_TYPE.ALL, AudioController.IsPlaySfxKoeff, value ? 1f : 0f);
        }
    }

    public static void SetInt(string key, int val)
    {
        if (store is null) return;
        store.SetInt(key, val);
        store.Save();
    }

    public static void SetFloat(string key, float val)
    {
        if (store is null) return;
        store.SetFloat(key, val);
        store.Save();
    }

    public static int GetInt(string key, int defVal) => store?.GetInt(key, defVal) ?? defVal;

    public static float GetFloat(string key, float defVal) => store?.GetFloat(key, defVal) ?? defVal;

    /// <summary>Binds the run's persisted store and turns every switch back on.</summary>
    internal static void BeginRun(KeyValueStore runStore)
    {
        store = runStore;
        isPlayMusic = true;
        isPlayVoice = true;
        isPlaySfx = true;
    }
}
