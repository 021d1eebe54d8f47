namespace DoodleSparks.Engine.Audio;

/// <summary>One playing of a clip with its own volume, loop, pause and end.</summary>
public interface IAudioVoice : IDisposable
{
    /// <summary>0 (silent) to 1 (as recorded).</summary>
    float Volume { get; set; }

    bool IsLooped { get; set; }

    /// <summary>True from <see cref="Play"/> until the clip ends, it is paused or stopped.</summary>
    bool IsPlaying { get; }

    bool IsPaused { get; }

    /// <summary>Starts the clip from its beginning.</summary>
    void Play();

    void Pause();

    /// <summary>Continues a paused voice where it stopped; does nothing otherwise.</summary>
    void Resume();

    void Stop();
}
