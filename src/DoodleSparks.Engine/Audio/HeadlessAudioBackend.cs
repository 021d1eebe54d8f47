namespace DoodleSparks.Engine.Audio;

/// <summary>
/// Plays nothing and keeps every voice it made, on a clock the host advances by each frame's real
/// time, so tests can see what started, how loud it is and when it ended.
/// </summary>
public sealed class HeadlessAudioBackend : IAudioBackend
{
    private readonly List<ClockVoice> _voices = new();

    /// <summary>Real seconds the host has advanced the clock by.</summary>
    public double Now { get; private set; }

    /// <summary>Every voice made so far, in order.</summary>
    public IReadOnlyList<ClockVoice> Voices => _voices;

    public IEnumerable<ClockVoice> Playing => _voices.Where(static v => v.IsPlaying);

    public void Advance(double seconds) => Now += seconds;

    public AudioClip CreateClip(string name, WavData wav) => new(name, wav.Duration, null);

    public IAudioVoice CreateVoice(AudioClip clip)
    {
        var voice = new ClockVoice(clip, () => Now);
        _voices.Add(voice);
        return voice;
    }
}
