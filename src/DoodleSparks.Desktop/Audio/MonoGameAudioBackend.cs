using DoodleSparks.Engine.Audio;
using DoodleSparks.Engine.Platform;
using Microsoft.Xna.Framework.Audio;

namespace DoodleSparks.Desktop.Audio;

/// <summary>
/// Sound through MonoGame's OpenAL: a <see cref="SoundEffect"/> per clip and a
/// <see cref="SoundEffectInstance"/> per playing sound. A machine without an audio device runs
/// silent, with one line in the log, and the game goes on as if it were heard.
/// </summary>
internal sealed class MonoGameAudioBackend : IAudioBackend
{
    private readonly Log _log;
    private SilentAudioBackend? _silent;

    public MonoGameAudioBackend(Log log)
    {
        _log = log;
        // OpenAL opens its device on first use; find out now, once, whether there is one.
        try
        {
            SoundEffect.MasterVolume = 1f;
        }
        catch (NoAudioHardwareException e)
        {
            GoSilent(e);
        }
    }

    public AudioClip? CreateClip(string name, WavData wav)
    {
        if (_silent is not null) return _silent.CreateClip(name, wav);
        try
        {
            var channels = wav.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono;
            var effect = new SoundEffect(wav.Samples, 0, wav.Samples.Length, wav.SampleRate, channels, 0, 0) { Name = name };
            return new AudioClip(name, wav.Duration, effect);
        }
        catch (NoAudioHardwareException e)
        {
            GoSilent(e);
            return _silent!.CreateClip(name, wav);
        }
        catch (ArgumentException e)
        {
            _log.Warning($"Sound {name} cannot be played: {e.Message}");
            return null;
        }
    }

    public IAudioVoice CreateVoice(AudioClip clip) => clip.Handle is SoundEffect effect
        ? new MonoGameVoice(effect.CreateInstance(), _log)
        : (_silent ??= new SilentAudioBackend()).CreateVoice(clip);

    private void GoSilent(NoAudioHardwareException e)
    {
        _silent = new SilentAudioBackend();
        _log.Warning($"No audio device, running silent: {e.Message}");
    }
}
