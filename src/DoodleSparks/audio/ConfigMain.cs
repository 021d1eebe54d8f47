using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Audio;

/// <summary>
/// The audio switches that the audio controller reads when it creates a sound, and thin wrappers
/// over the persisted store that save at once. Whoever plays sound listens to the switch events;
/// the settings know nothing of who that is.
/// </summary>
public static class ConfigMain
{
    /// <summary>Raised with the new value whenever the music switch is set, so playing music follows it.</summary>
    public static event Action<bool>? PlayMusicChanged
    {
        add => Run.playMusicChanged += value;
        remove => Run.playMusicChanged -= value;
    }

    /// <summary>Raised with the new value whenever the effects switch is set, so playing effects follow it.</summary>
    public static event Action<bool>? PlaySfxChanged
    {
        add => Run.playSfxChanged += value;
        remove => Run.playSfxChanged -= value;
    }

    public static bool IsPlayMusic
    {
        get => Run.isPlayMusic;
        set
        {
            var run = Run;
            run.isPlayMusic = value;
            run.playMusicChanged?.Invoke(value);
        }
    }

    /// <summary>Read when a voice is created; there are no voice clips, so switching touches nothing playing.</summary>
    public static bool IsPlayVoice
    {
        get => Run.isPlayVoice;
        set => Run.isPlayVoice = value;
    }

    public static bool IsPlaySfx
    {
        get => Run.isPlaySfx;
        set
        {
            var run = Run;
            run.isPlaySfx = value;
            run.playSfxChanged?.Invoke(value);
        }
    }

    public static void SetInt(string key, int val)
    {
        if (Run.store is not { } store) return;
        store.SetInt(key, val);
        store.Save();
    }

    public static void SetFloat(string key, float val)
    {
        if (Run.store is not { } store) return;
        store.SetFloat(key, val);
        store.Save();
    }

    public static bool HasKey(string key) => Run.store?.HasKey(key) ?? false;

    public static int GetInt(string key, int defVal) => Run.store?.GetInt(key, defVal) ?? defVal;

    public static float GetFloat(string key, float defVal) => Run.store?.GetFloat(key, defVal) ?? defVal;

    /// <summary>Binds the run's persisted store.</summary>
    internal static void BeginRun(KeyValueStore runStore) => Run.store = runStore;

    private static Switches Run => RunState.Current.Get<Switches>();

    // One run's switches, all on at the start of a run.
    private sealed class Switches
    {
        public bool isPlayMusic = true;
        public bool isPlayVoice = true;
        public bool isPlaySfx = true;
        public KeyValueStore? store;
        public Action<bool>? playMusicChanged;
        public Action<bool>? playSfxChanged;
    }
}
