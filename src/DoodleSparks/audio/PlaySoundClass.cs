using System.Collections;
using DoodleSparks.Engine.Audio;
using DoodleSparks.Engine.Audio.Sources;
using DoodleSparks.Engine.Core;

namespace DoodleSparks.Audio;

/// <summary>
/// One playing sound (not a class of sounds), effect or music, with its start delay, its volume as a product of named
/// factors, its fades and the detection of its end, which it reports to the audio controller.
/// The controller adds it, with an audio source of its own, for every sound it starts.
/// </summary>
public sealed class PlaySoundClass : Component
{
    public enum AUDIO_TYPE
    {
        none = 0,
        voice = 1,
        music = 2,
        sound = 3,
    }

    public enum FADE_TYPE
    {
        fadeIn = 0,
        fadeOut = 1,
        none = 2,
    }

    /// <summary>The factor that fades own.</summary>
    public const string FadeKoeff = "fade";

    private const string PlayRoutine = "OnPlayUpdate";
    private const string FadeRoutine = "OnVolumeFade";

    public int instanceID;
    public string instanceTag = "";
    public AUDIO_TYPE selfAudioType;
    public VOICE_TYPE selfVoiceType;
    public SOUND_TYPE selfSoundType;
    public MUSIC_TYPE selfMusicType;
    public Dictionary<string, float> dictVolumeKoeff = new(StringComparer.Ordinal);
    public AudioSource? audioSource;
    public float playDelay;
    public bool playDelayTimeScaleIgnore;
    public bool isLoop;
    public AudioController? m_parent;

    private bool isEnded;

    public int InstanceID
    {
        get => instanceID;
        set => instanceID = value;
    }

    public string InstanceTag
    {
        get => instanceTag;
        set => instanceTag = value;
    }

    public AudioSource? AudioSource => audioSource;

    /// <summary>The sound has ended and been handed back to the controller; it plays no more.</summary>
    public bool IsEnded => isEnded || IsDestroyed;

    public bool SetAudioPath(AudioClip? _clip, AudioSource? _audioSource, bool _isLoop)
    {
        isLoop = _isLoop;
        audioSource = _audioSource;
        if (audioSource is not null)
        {
            // Sources play only when told to, so the clip waits for the start delay.
            audioSource.Clip = _clip;
            audioSource.Loop = _isLoop;
        }
        return true;
    }

    public void SetPlayDelay(float _delay, bool _isTimeScaleIgnore)
    {
        playDelay = _delay;
        playDelayTimeScaleIgnore = _isTimeScaleIgnore;
    }

    public void SetParent(AudioController _parent) => m_parent = _parent;

    public void Play() => StartRoutine(PlayRoutine, OnPlayUpdate());

    /// <summary>The product of every factor; 1 with none.</summary>
    public float GetVolume()
    {
        float volume = 1f;
        foreach (float koeff in dictVolumeKoeff.Values) volume *= koeff;
        return volume;
    }

    public void UpdateVolume()
    {
        if (audioSource is not null) audioSource.Volume = GetVolume();
    }

    /// <summary>The factor's value, or −1 when there is no such factor.</summary>
    public float GetVolumeKoeff(string key) => dictVolumeKoeff.TryGetValue(key, out float val) ? val : -1f;

    /// <summary>Adds or replaces a factor; follow it with <see cref="UpdateVolume"/> to be heard.</summary>
    public void SetVolumeKoeff(string key, float val) => dictVolumeKoeff[key] = val;

    public void RemoveVolumeKoeff(string key) => dictVolumeKoeff.Remove(key);

    /// <summary>
    /// Fades in or out from wherever the "fade" factor is now, replacing any running fade, or with
    /// <see cref="FADE_TYPE.none"/> stops fading. With <paramref name="isDestroy"/> the sound ends when the fade does.
    /// </summary>
    public void VolumeFade(FADE_TYPE fadeType, float time, bool isDestroy)
    {
        if (IsEnded) return;
        // A fade that never ends would leave the sound stuck; a time that is no number means "now".
        if (!float.IsFinite(time)) time = 0f;
        StopRoutine(FadeRoutine);
        if (fadeType == FADE_TYPE.none)
        {
            UpdateVolume();
            return;
        }
        float to = fadeType == FADE_TYPE.fadeIn ? 1f : 0f;
        float from = dictVolumeKoeff.TryGetValue(FadeKoeff, out float present) ? present : 1f - to;
        StartRoutine(FadeRoutine, OnVolumeFade(from, to, time, isDestroy));
    }

    /// <summary>True pauses the source; false lets a paused source play on.</summary>
    public void SetPause(bool flag)
    {
        if (audioSource is null) return;
        if (flag) audioSource.Pause();
        else audioSource.UnPause();
    }

    private IEnumerator OnPlayUpdate()
    {
        if (playDelay > 0f)
            yield return playDelayTimeScaleIgnore ? new WaitRealSeconds(playDelay) : new WaitSeconds(playDelay);
        // Start at the volume the factors give, so a muted sound never blips before its first step.
        UpdateVolume();
        audioSource?.Play();
        if (audioSource is not { IsPlaying: true })
        {
            ReportEnd();
            yield break;
        }
        // A looping sound ends only by a fade-out that destroys it.
        if (isLoop) yield break;
        while (audioSource.IsPlaying || audioSource.IsPaused) yield return null;
        ReportEnd();
    }

    private IEnumerator OnVolumeFade(float from, float to, float time, bool isDestroy)
    {
        // The fade is heard from the moment the sound is, not during its start delay.
        while (audioSource is { IsPlaying: false }) yield return null;
        float elapsed = 0f;
        while (true)
        {
            elapsed += Scene.Time.UnscaledDeltaTime;
            float p = time <= 0f ? 1f : Math.Clamp(elapsed / time, 0f, 1f);
            SetVolumeKoeff(FadeKoeff, from + (to - from) * p);
            UpdateVolume();
            if (p >= 1f) break;
            yield return null;
        }
        if (isDestroy) ReportEnd();
    }

    private void ReportEnd()
    {
        if (isEnded) return;
        isEnded = true;
        StopAllRoutines();
        m_parent?.OnPlaySoundClass_PlayComplete(this);
    }
}
