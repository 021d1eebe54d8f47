namespace DoodleSparks.Engine.Audio;

/// <summary>The machine's sound output, supplied by the host. Main thread only.</summary>
public interface IAudioBackend
{
    /// <summary>Makes a playable clip from decoded samples; null when the backend cannot take them.</summary>
    AudioClip? CreateClip(string name, WavData wav);

    /// <summary>A new voice of its own for one playing of the clip.</summary>
    IAudioVoice CreateVoice(AudioClip clip);

    /// <summary>Told the real time each frame took; an output that plays on its own needs nothing.</summary>
    void Advance(double realSeconds)
    {
    }
}
