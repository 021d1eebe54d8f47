using DoodleSparks.Engine.Core;

namespace DoodleSparks.Engine.Audio.Sources;

/// <summary>
/// Plays one clip through the host's audio backend, with its own volume and loop. It plays only
/// when told to. Each <see cref="Play"/> gets a fresh voice from the backend, released on stop or destroy.
/// </summary>
public sealed class AudioSource : Component
{
    private IAudioVoice? _voice;
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _loop;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value) return;
            ReleaseVoice();
            _clip = value;
        }
    }

    public bool Loop
    {
        get => _loop;
        set
        {
            _loop = value;
            if (_voice is not null) _voice.IsLooped = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            if (_voice is not null) _voice.Volume = _volume;
        }
    }

    public bool IsPlaying => _voice is { IsPlaying: true };

    public bool IsPaused => _voice is { IsPaused: true };

    /// <summary>Starts the clip from its beginning; a source without a clip stays silent.</summary>
    public void Play()
    {
        if (_clip is null) return;
        ReleaseVoice();
        _voice = Scene.Services.Audio.CreateVoice(_clip);
        _voice.IsLooped = _loop;
        _voice.Volume = _volume;
        _voice.Play();
    }

    public void Pause() => _voice?.Pause();

    public void UnPause() => _voice?.Resume();

    public void Stop() => ReleaseVoice();

    protected internal override void OnDestroy() => ReleaseVoice();

    private void ReleaseVoice()
    {
        _voice?.Dispose();
        _voice = null;
    }
}
