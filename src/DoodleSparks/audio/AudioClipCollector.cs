using DoodleSparks.Engine.Audio;
using DoodleSparks.Engine.Audio.Sources;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Platform;
using static DoodleSparks.Audio.PlaySoundClass;

namespace DoodleSparks.Audio;

/// <summary>
/// Turns a sound or music type into a clip loaded from "Sounds/{folder}/{name}", and keeps the
/// sound-effect clips it has loaded in a cache that only grows, one entry per clip name. A type
/// with variants gets one entry per variant heard, so every variant stays in play for the whole run.
/// </summary>
public sealed class AudioClipCollector : Component
{
    /// <summary>This run's AudioClipCollector, set by the component itself.</summary>
    public static AudioClipCollector? instance
    {
        get => RunState.Current.GetInstance<AudioClipCollector>();
        set => RunState.Current.SetInstance(value);
    }

    /// <summary>Load every sound-effect clip as soon as the catalogue is made.</summary>
    public bool isLoadSoundFromAwake;

    /// <summary>Keep a sound-effect clip once it is first loaded for playing.</summary>
    public bool isCollectLoadingSound;

    public List<AudioClipCollector_Struct> list_AudioClipStruct = new();

    // A clip that is missing or spoilt stays so for the run: looked for and reported once, not at every pat or every visit to the menu.
    private readonly HashSet<string> _missingClips = new(StringComparer.Ordinal);

    protected override void Awake()
    {
        instance = this;
        if (!isLoadSoundFromAwake) return;
        foreach (var soundType in Enum.GetValues<SOUND_TYPE>())
        {
            // Selectors, not sounds: they have no clip to look for.
            if (soundType is SOUND_TYPE.NONE or SOUND_TYPE.ALL) continue;
            string path = GetClipPath(AUDIO_TYPE.sound, soundType, MUSIC_TYPE.NONE, Scene.Random);
            var clip = LoadOnce(path, ReadLimit.Clip);
            if (clip is not null) list_AudioClipStruct.Add(new AudioClipCollector_Struct(soundType, path, clip));
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Effects come through the cache, music is loaded afresh; any other kind has no clip.</summary>
    public AudioClip? GetAudioClip(AUDIO_TYPE audioType, SOUND_TYPE soundType, MUSIC_TYPE musicType) => audioType switch
    {
        AUDIO_TYPE.sound => GetSoundClip(soundType),
        AUDIO_TYPE.music => LoadOnce(GetClipPath(audioType, soundType, musicType, Scene.Random), ReadLimit.Music),
        _ => null,
    };

    // Voices have no clips and never come here; any kind without clips gets two empty parts.
    private static string GetClipPath(AUDIO_TYPE audioType, SOUND_TYPE soundType, MUSIC_TYPE musicType, Random random)
    {
        var (folder, name) = audioType switch
        {
            AUDIO_TYPE.sound => ("Effects", SoundDefines.GetSoundStrByType(soundType, random)),
            AUDIO_TYPE.music => ("Music", MusicDefine.GetMusicStrByType(musicType)),
            _ => ("", ""),
        };
        return $"Sounds/{folder}/{name}";
    }

    // The variant is drawn before the cache is asked, so a cached first variant never hides the others.
    private AudioClip? GetSoundClip(SOUND_TYPE soundType)
    {
        string path = GetClipPath(AUDIO_TYPE.sound, soundType, MUSIC_TYPE.NONE, Scene.Random);
        foreach (var entry in list_AudioClipStruct)
            if (entry.clipName == path) return entry.audioClip;
        var clip = LoadOnce(path, ReadLimit.Clip);
        if (clip is not null && isCollectLoadingSound) list_AudioClipStruct.Add(new AudioClipCollector_Struct(soundType, path, clip));
        return clip;
    }

    private AudioClip? LoadOnce(string path, long maxBytes)
    {
        if (_missingClips.Contains(path)) return null;
        var clip = LoadClip(path, maxBytes);
        if (clip is null) _missingClips.Add(path);
        return clip;
    }

    // One line per clip and run: a spoilt or oversized one was told of already by whoever found it so.
    private AudioClip? LoadClip(string path, long maxBytes)
    {
        var clip = AudioClipLoader.Load(Scene, path, maxBytes);
        if (clip is null && Scene.Assets.MarkReported(path + AudioClipLoader.Extension)) Scene.Log.Error("Not found = " + path);
        return clip;
    }
}
