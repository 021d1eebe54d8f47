using System.Diagnostics;

namespace DoodleSparks.Engine.Audio;

/// <summary>
/// For a machine without sound: voices keep time with the wall clock and are never heard, so the
/// game behaves as it would with a device.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();

    public AudioClip CreateClip(string name, WavData wav) => new(name, wav.Duration, null);

    public IAudioVoice CreateVoice(AudioClip clip) => new ClockVoice(clip, () => _clock.Elapsed.TotalSeconds);
}
