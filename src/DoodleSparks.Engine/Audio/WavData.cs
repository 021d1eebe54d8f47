namespace DoodleSparks.Engine.Audio;

/// <summary>The samples of a PCM WAV file: interleaved little-endian frames as the file stores them.</summary>
public sealed record WavData(int Channels, int SampleRate, int BitsPerSample, byte[] Samples)
{
    public int BlockAlign => Channels * BitsPerSample / 8;

    public int FrameCount => Samples.Length / BlockAlign;

    public float Duration => (float)FrameCount / SampleRate;
}
