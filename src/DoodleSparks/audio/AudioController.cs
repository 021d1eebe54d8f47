using DoodleSparks.Engine.Audio.Sources;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Shell.Cameras;
using static DoodleSparks.Audio.PlaySoundClass;

namespace DoodleSparks.Audio;

/// <summary>
/// The one place that plays sound. Every effect and music is a <see cref="PlaySoundClass"/> with an
/// audio source of its own, kept in <see cref="list_PlaySound"/> until it ends, and found again there
/// by kind, type, instance id or tag to stop, fade or re-volume it. Lives for the whole run, so music
/// plays on across screens.
/// </summary>
/// <remarks>
/// A sound can end in the middle of a walk over the list (a stop with fade time 0 ends it inside the
/// walk), so an ended sound is only marked and leaves the list at the end of the frame, on the game
/// thread, like everything else here.
/// </remarks>
public sealed class AudioController : Component
{
    public const string IsPlaySfxKoeff = "IsPlaySfx";
    public const string IsPlayMusicKoeff = "IsPlayMusic";
    public const string IsPlayVoiceKoeff = "IsPlayVoice";
    public const string DefaultKoeff = "default";
    public const string MusicLevelKoeff = "MusicLevel";
    public const string EffectsLevelKoeff = "EffectsLevel";

    /// <summary>This run's AudioController, set by the component itself.</summary>
    public static AudioController? instance
    {
        get => RunState.Current.GetInstance<AudioController>();
        set => RunState.Current.SetInstance(value);
    }

    public List<PlaySoundClass> list_PlaySound = new();

    private static readonly Predicate<PlaySoundClass> HasEnded = static psc => psc.IsEnded;
    private readonly Action _removeEnded;
    private bool _anyEnded;

    public AudioController() => _removeEnded = RemoveEnded;

    /// <summary>The controller, made on first use in the run's scene; null only outside any scene.</summary>
    public static AudioController? Instance
    {
        get
        {
            if (instance is null && RunState.Current.Scene is { } scene)
                scene.CreateObject("AudioController").AddComponent<AudioController>();
            return instance;
        }
    }

    /// <summary>Every sound not yet removed: the ended ones stay until the end of the frame they ended in.</summary>
    public List<PlaySoundClass> List_PlaySound => list_PlaySound;

    protected override void Awake()
    {
        instance = this;
        ConfigMain.PlayMusicChanged += FollowMusicSwitch;
        ConfigMain.PlaySfxChanged += FollowSfxSwitch;
        Scene.AddFrameEndHook(_removeEnded);
        SoundLevels.Changed += FollowLevels;
    }

    protected override void OnDestroy()
    {
        Scene.RemoveFrameEndHook(_removeEnded);
        ConfigMain.PlayMusicChanged -= FollowMusicSwitch;
        ConfigMain.PlaySfxChanged -= FollowSfxSwitch;
        SoundLevels.Changed -= FollowLevels;
        if (instance == this) instance = null;
    }

    private void FollowMusicSwitch(bool on) => SetMusicVolume(MUSIC_TYPE.ALL, IsPlayMusicKoeff, on ? 1f : 0f);

    private void FollowSfxSwitch(bool on) => SetSoundVolume(SOUND_TYPE.ALL, IsPlaySfxKoeff, on ? 1f : 0f);

    private void FollowLevels()
    {
        SetMusicVolume(MUSIC_TYPE.ALL, MusicLevelKoeff, SoundLevels.Music);
        SetSoundVolume(SOUND_TYPE.ALL, EffectsLevelKoeff, SoundLevels.Effects);
    }

    /// <summary>Resumes every sound that the platform paused while the window was away.</summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) return;
        foreach (var psc in Select(AUDIO_TYPE.none, SOUND_TYPE.NONE, VOICE_TYPE.NONE, MUSIC_TYPE.NONE))
            psc.SetPause(false);
    }

    // --- effects ---------------------------------------------------------------------------

    /// <summary>A new one-shot effect at full volume; null for <see cref="SOUND_TYPE.NONE"/>.</summary>
    public PlaySoundClass? PlaySound(SOUND_TYPE soundType) =>
        PlayEffect(soundType, 0f, false, false, 0f, FADE_TYPE.none, 0, "");

    public PlaySoundClass? PlaySound(SOUND_TYPE soundType, float delay) =>
        PlayEffect(soundType, delay, false, false, 0f, FADE_TYPE.none, 0, "");

    public PlaySoundClass? PlaySound(SOUND_TYPE soundType, string tag) =>
        PlayEffect(soundType, 0f, false, false, 0f, FADE_TYPE.none, 0, tag);

    /// <summary>As <see cref="PlaySound(SOUND_TYPE)"/>, but an effect of that type still playing is reused.</summary>
    public PlaySoundClass? PlaySoundOnce(SOUND_TYPE soundType) =>
        PlayEffect(soundType, 0f, false, true, 0f, FADE_TYPE.none, 0, "");

    public PlaySoundClass? PlaySoundOnce(SOUND_TYPE soundType, bool isLoop, float fadeTime) =>
        PlayEffect(soundType, 0f, isLoop, true, fadeTime, FADE_TYPE.fadeIn, 0, "");

    public PlaySoundClass? PlaySoundOnce(SOUND_TYPE soundType, bool isLoop, float fadeTime, int instanceID) =>
        PlayEffect(soundType, 0f, isLoop, true, fadeTime, FADE_TYPE.fadeIn, instanceID, "");

    /// <summary>A new looping effect tagged with <paramref name="instanceID"/>, faded in over <paramref name="fadeTime"/>.</summary>
    public PlaySoundClass? PlaySoundLoop(SOUND_TYPE soundType, float fadeTime, int instanceID) =>
        PlayEffect(soundType, 0f, true, false, fadeTime, FADE_TYPE.fadeIn, instanceID, "");

    public PlaySoundClass? PlaySoundLoop(SOUND_TYPE soundType, float fadeTime) =>
        PlayEffect(soundType, 0f, true, false, fadeTime, FADE_TYPE.fadeIn, 0, "");

    public PlaySoundClass? PlaySoundLoop(SOUND_TYPE soundType, float fadeTime, float delay) =>
        PlayEffect(soundType, delay, true, false, fadeTime, FADE_TYPE.fadeIn, 0, "");

    public PlaySoundClass? PlaySoundLoop(SOUND_TYPE soundType, float fadeTime, string tag) =>
        PlayEffect(soundType, 0f, true, false, fadeTime, FADE_TYPE.fadeIn, 0, tag);

    /// <summary>Fades out and ends every effect of the type (<see cref="SOUND_TYPE.ALL"/>: every effect).</summary>
    public void StopSound(SOUND_TYPE soundType, float fadeTime) => Stop(GetPlaySoundClass(soundType), fadeTime);

    public void StopSound(SOUND_TYPE soundType, float fadeTime, int instanceID) =>
        Stop(GetPlaySoundClass(soundType, instanceID), fadeTime);

    public void SetSoundVolume(SOUND_TYPE soundType, string volumeKey, float volumeVal) =>
        SetVolume(GetPlaySoundClass(soundType), volumeKey, volumeVal);

    public bool IsSoundPlay(SOUND_TYPE soundType) => GetPlaySoundClass(soundType).Count > 0;

    public bool IsSoundPlay(SOUND_TYPE soundType, int instanceID) => GetPlaySoundClass(soundType, instanceID).Count > 0;

    // --- music -----------------------------------------------------------------------------

    /// <summary>One more looping music, faded in over the screen-fade time.</summary>
    public void PlayMusic(MUSIC_TYPE musicType) => PlayMusic(musicType, ScreenFadeTime, false);

    public void PlayMusic(MUSIC_TYPE musicType, float fadeTime) => PlayMusic(musicType, fadeTime, false);

    /// <summary>As <see cref="PlayMusic(MUSIC_TYPE)"/>, but a music of that type already playing is reused.</summary>
    public void PlayMusicOnce(MUSIC_TYPE musicType) => PlayMusic(musicType, ScreenFadeTime, true);

    public void PlayMusic(MUSIC_TYPE musicType, float fadeTime, bool isMusicOnce)
    {
        if (musicType == MUSIC_TYPE.NONE) return;
        var psc = isMusicOnce ? FirstOrNull(GetPlaySoundClass(musicType)) : null;
        if (psc is null)
        {
            psc = CreateSound(AUDIO_TYPE.music, SOUND_TYPE.NONE, VOICE_TYPE.NONE, musicType, 0f, true, "", 0);
            psc.SetVolumeKoeff(FadeKoeff, 0f);
            // Listed before it starts: a music without a clip ends inside Play, and its removal must find it.
            Add(psc);
            psc.Play();
        }
        psc.UpdateVolume();
        psc.VolumeFade(FADE_TYPE.fadeIn, fadeTime, false);
    }

    public void SetMusicVolume(MUSIC_TYPE musicType, string volumeKey, float volumeVal) =>
        SetVolume(GetPlaySoundClass(musicType), volumeKey, volumeVal);

    public void FadeMusic(FADE_TYPE fadeType, float time) => Fade(GetPlaySoundClass(MUSIC_TYPE.ALL), fadeType, time);

    public void StopMusic(MUSIC_TYPE musicType) => StopMusic(musicType, ScreenFadeTime);

    public void StopMusic(MUSIC_TYPE musicType, float fadeTime) => Stop(GetPlaySoundClass(musicType), fadeTime);

    // --- everything ------------------------------------------------------------------------

    /// <summary>Fades every sound and music in or out without ending any.</summary>
    public void FadeAll(FADE_TYPE fadeType, float time) => FadeByType(AUDIO_TYPE.none, fadeType, time);

    public void FadeByType(AUDIO_TYPE audioType, FADE_TYPE fadeType, float time) =>
        Fade(Select(audioType, SOUND_TYPE.NONE, VOICE_TYPE.NONE, MUSIC_TYPE.NONE), fadeType, time);

    public void FadeByTag(FADE_TYPE fadeType, float time, string tag) => Fade(SelectByTag(tag), fadeType, time);

    public void StopByTag(float time, string tag) => Stop(SelectByTag(tag), time);

    public void StopAll() => StopAll(0f);

    public void StopAll(float time) => Stop(Select(AUDIO_TYPE.none, SOUND_TYPE.NONE, VOICE_TYPE.NONE, MUSIC_TYPE.NONE), time);

    public void StopByInstanceID(int instanceID, float time) => Stop(GetPlaySoundClass(instanceID), time);

    // --- selection -------------------------------------------------------------------------

    public List<PlaySoundClass> GetPlaySoundClass(int instanceID) =>
        SelectWhere(psc => psc.InstanceID == instanceID);

    public List<PlaySoundClass> GetPlaySoundClass(AUDIO_TYPE audioType) =>
        Select(audioType, SOUND_TYPE.NONE, VOICE_TYPE.NONE, MUSIC_TYPE.NONE);

    public List<PlaySoundClass> GetPlaySoundClass(MUSIC_TYPE musicType) =>
        Select(AUDIO_TYPE.music, SOUND_TYPE.NONE, VOICE_TYPE.NONE, musicType);

    public List<PlaySoundClass> GetPlaySoundClass(SOUND_TYPE soundType) =>
        Select(AUDIO_TYPE.sound, soundType, VOICE_TYPE.NONE, MUSIC_TYPE.NONE);

    public List<PlaySoundClass> GetPlaySoundClass(SOUND_TYPE soundType, int instanceID)
    {
        var result = GetPlaySoundClass(soundType);
        result.RemoveAll(psc => psc.InstanceID != instanceID);
        return result;
    }

    /// <summary>Called by a sound that has played out or faded out to its end.</summary>
    public void OnPlaySoundClass_PlayComplete(PlaySoundClass psc)
    {
        if (psc.AudioSource is { } source)
        {
            // Silent now, not at the end of the frame when the component goes.
            source.Stop();
            Scene.Destroy(source);
        }
        _anyEnded = true;
        Scene.Destroy(psc);
    }

    private void RemoveEnded()
    {
        if (!_anyEnded) return;
        _anyEnded = false;
        list_PlaySound.RemoveAll(HasEnded);
    }

    // --- inside ----------------------------------------------------------------------------

    private static float ScreenFadeTime => CameraFadeController.instance?.timeCameraFade ?? 0f;

    private PlaySoundClass? PlayEffect(SOUND_TYPE soundType, float delay, bool isLoop, bool isOnce, float fadeTime, FADE_TYPE fadeType, int instanceID, string tag)
    {
        if (soundType == SOUND_TYPE.NONE) return null;
        var psc = isOnce ? FirstOrNull(GetPlaySoundClass(soundType)) : null;
        if (psc is null)
        {
            psc = CreateSound(AUDIO_TYPE.sound, soundType, VOICE_TYPE.NONE, MUSIC_TYPE.NONE, delay, isLoop, tag, instanceID);
            // Silent from its first mix buffer, as the music is; the fade lifts it from there.
            if (fadeType == FADE_TYPE.fadeIn) psc.SetVolumeKoeff(FadeKoeff, 0f);
            Add(psc);
            psc.Play();
        }
        psc.VolumeFade(fadeType, fadeTime, false);
        return psc;
    }

    private PlaySoundClass CreateSound(AUDIO_TYPE audioType, SOUND_TYPE soundType, VOICE_TYPE voiceType, MUSIC_TYPE musicType,
        float delay, bool isLoop, string tag, int instanceID)
    {
        var psc = SceneObject.AddComponent<PlaySoundClass>();
        float baseVolume = 1f;
        switch (audioType)
        {
            case AUDIO_TYPE.voice:
                baseVolume = VoiceDefines.GetVolume(voiceType);
                psc.SetVolumeKoeff(IsPlayVoiceKoeff, ConfigMain.IsPlayVoice ? 1f : 0f);
                break;
            case AUDIO_TYPE.music:
                baseVolume = MusicDefine.GetVolume(musicType);
                psc.SetVolumeKoeff(IsPlayMusicKoeff, ConfigMain.IsPlayMusic ? 1f : 0f);
                psc.SetVolumeKoeff(MusicLevelKoeff, SoundLevels.Music);
                break;
            case AUDIO_TYPE.sound:
                baseVolume = SoundDefines.GetVolume(soundType);
                psc.SetVolumeKoeff(IsPlaySfxKoeff, ConfigMain.IsPlaySfx ? 1f : 0f);
                psc.SetVolumeKoeff(EffectsLevelKoeff, SoundLevels.Effects);
                break;
        }
        if (baseVolume != 1f) psc.SetVolumeKoeff(DefaultKoeff, baseVolume);
        var source = SceneObject.AddComponent<AudioSource>();
        var clip = AudioClipCollector.instance?.GetAudioClip(audioType, soundType, musicType);
        // A clip that is not there was logged once by the catalogue; the sound ends at once, silent.
        if (clip is not null && Scene.Log.IsEnabled(LogLevel.Debug)) Scene.Log.Debug("Sound started: " + clip.Name);
        psc.SetAudioPath(clip, source, isLoop);
        psc.SetPlayDelay(delay, true);
        psc.InstanceID = instanceID;
        psc.InstanceTag = tag;
        psc.selfAudioType = audioType;
        psc.selfSoundType = soundType;
        psc.selfVoiceType = voiceType;
        psc.selfMusicType = musicType;
        psc.SetParent(this);
        return psc;
    }

    private void Add(PlaySoundClass psc) => list_PlaySound.Add(psc);

    /// <summary>The live sounds that match; <c>none</c>, <c>NONE</c> and <c>ALL</c> match anything.</summary>
    private List<PlaySoundClass> Select(AUDIO_TYPE audioType, SOUND_TYPE soundType, VOICE_TYPE voiceType, MUSIC_TYPE musicType) =>
        SelectWhere(psc =>
            (audioType == AUDIO_TYPE.none || psc.selfAudioType == audioType)
            && (soundType is SOUND_TYPE.NONE or SOUND_TYPE.ALL || psc.selfSoundType == soundType)
            && (voiceType is VOICE_TYPE.NONE or VOICE_TYPE.ALL || psc.selfVoiceType == voiceType)
            && (musicType is MUSIC_TYPE.NONE or MUSIC_TYPE.ALL || psc.selfMusicType == musicType));

    private List<PlaySoundClass> SelectByTag(string tag) => SelectWhere(psc => psc.InstanceTag == tag);

    // A new list, so sounds that end while the caller works on it do no harm.
    private List<PlaySoundClass> SelectWhere(Predicate<PlaySoundClass> match)
    {
        var result = new List<PlaySoundClass>();
        foreach (var psc in list_PlaySound)
            if (!psc.IsEnded && match(psc)) result.Add(psc);
        return result;
    }

    private static PlaySoundClass? FirstOrNull(List<PlaySoundClass> sounds) => sounds.Count > 0 ? sounds[0] : null;

    private static void Stop(List<PlaySoundClass> sounds, float time)
    {
        foreach (var psc in sounds) psc.VolumeFade(FADE_TYPE.fadeOut, time, true);
    }

    private static void Fade(List<PlaySoundClass> sounds, FADE_TYPE fadeType, float time)
    {
        foreach (var psc in sounds) psc.VolumeFade(fadeType, time, false);
    }

    private static void SetVolume(List<PlaySoundClass> sounds, string volumeKey, float volumeVal)
    {
        foreach (var psc in sounds)
        {
            psc.SetVolumeKoeff(volumeKey, volumeVal);
            psc.UpdateVolume();
        }
    }
}
