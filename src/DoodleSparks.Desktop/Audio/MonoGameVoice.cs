/*
 * Plays, pauses and stops one sound instance that it owns, and reads the state back from that
 * instance instead of keeping its own.
 */
using DoodleSparks.Engine.Audio;
using DoodleSparks.Engine.Platform;
using Microsoft.Xna.Framework.Audio;

namespace DoodleSparks.Desktop.Audio;

/// <summary>One playing sound on its own <see cref="SoundEffectInstance"/>.</summary>
internal sealed class MonoGameVoice : IAudioVoice
{
    private readonly SoundEffectInstance _instance;
    private readonly Log _log;

    public MonoGameVoice(SoundEffectInstance instance, Log log)
    {
        _instance = instance;
        _log = log;
    }

    public float Volume
    {
        get => _instance.Volume;
        // The instance accepts only 0 to 1 and throws outside that range, so 1.3 is stored as 1.
        set => _instance.Volume = Math.Clamp(value, 0f, 1f);
    }

    public bool IsLooped
    {
        get => _instance.IsLooped;
        set => _instance.IsLooped = value;
    }

    public bool IsPlaying => _instance.State == SoundState.Playing;

    public bool IsPaused => _instance.State == SoundState.Paused;

    public void Play()
    {
        // A playing or paused sound is stopped first, so that Play starts it from the beginning.
        if (_instance.State != SoundState.Stopped) _instance.Stop();
        try
        {
            _instance.Play();
        }
        catch (InstancePlayLimitException)
        {
            // OpenAL has no source left; this sound is skipped and reported as ended.
            _log.Debug("Too many sounds at once; one was skipped");
        }
    }

    public void Pause() => _instance.Pause();

    public void Resume()
    {
        // Only a paused sound goes on; one that has ended or was skipped stays stopped.
        if (_instance.State == SoundState.Paused) _instance.Resume();
    }

    public void Stop() => _instance.Stop();

    public void Dispose() => _instance.Dispose();
}
