using System.Text;
using SoundForge.Synthesis;

namespace SoundForge.Output;

/// <summary>
/// Writes 16-bit mono PCM WAV with the plain 16-byte "fmt " chunk (format tag 1): the only
/// layout the game's sound loader accepts, so never WAVE_FORMAT_EXTENSIBLE.
/// </summary>
public static class WavWriter
{
    public const short PcmFormatTag = 1;
    public const short BitsPerSample = 16;
    public const short Channels = 1;

    public static void Write(string path, AudioBuffer audio)
    {
        var pcm = Quantise(audio.Samples);
        var blockAlign = (short)(Channels * BitsPerSample / 8);
        var dataBytes = pcm.Length * blockAlign;

        using var stream = File.Create(path);
        using var writer = new BinaryWriter(stream, Encoding.ASCII);
        writer.Write("RIFF"u8);
        writer.Write(36 + dataBytes);
        writer.Write("WAVE"u8);
        writer.Write("fmt "u8);
        writer.Write(16);
        writer.Write(PcmFormatTag);
        writer.Write(Channels);
        writer.Write(audio.SampleRate);
        writer.Write(audio.SampleRate * blockAlign);
        writer.Write(blockAlign);
        writer.Write(BitsPerSample);
        writer.Write("data"u8);
        writer.Write(dataBytes);
        foreach (var sample in pcm)
        {
            writer.Write(sample);
        }
    }

    /// <summary>Plain rounding, no dither: dither would put noise back into the exact-zero fades.</summary>
    private static short[] Quantise(double[] samples)
    {
        var pcm = new short[samples.Length];
        for (var i = 0; i < samples.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(Math.Round(samples[i] * short.MaxValue), short.MinValue, short.MaxValue);
        }
        return pcm;
    }
}
