/*
 * Builds a complete RIFF WAVE file in memory, holding a 440 Hz sine unless the caller's header
 * values say otherwise. The format code and bit depth are written as given, so a caller can ask
 * for a header that a reader must refuse. Without an extra chunk the data size sits at byte 40,
 * which callers rely on when they patch it.
 */
using System.Text;

namespace DoodleSparks.Tests.Audio;

/// <summary>Small WAV files written by hand, including the malformed ones a reader must refuse.</summary>
internal static class TestWav
{
    public static byte[] Tone(float seconds, int sampleRate = 8000, int channels = 1, ushort format = 1, ushort bits = 16,
        byte[]? extraChunkBeforeData = null)
    {
        int frames = (int)(seconds * sampleRate);
        int blockAlign = channels * bits / 8;
        var data = new byte[frames * blockAlign];
        for (int i = 0; i + 1 < data.Length; i += 2)
        {
            short sample = (short)(8000 * Math.Sin(i / 2 * 2 * Math.PI * 440 / sampleRate));
            data[i] = (byte)sample;
            data[i + 1] = (byte)(sample >> 8);
        }
        using var stream = new MemoryStream();
        using var w = new BinaryWriter(stream);
        w.Write(Encoding.ASCII.GetBytes("RIFF"));
        // Holds the place of the RIFF size, which is filled in once the length is known.
        w.Write(0);
        w.Write(Encoding.ASCII.GetBytes("WAVE"));
        w.Write(Encoding.ASCII.GetBytes("fmt "));
        w.Write(16);
        w.Write(format);
        w.Write((ushort)channels);
        w.Write(sampleRate);
        w.Write(sampleRate * blockAlign);
        w.Write((ushort)blockAlign);
        w.Write(bits);
        if (extraChunkBeforeData is not null)
        {
            w.Write(Encoding.ASCII.GetBytes("LIST"));
            w.Write(extraChunkBeforeData.Length);
            w.Write(extraChunkBeforeData);
            // RIFF chunks start on even offsets; the padding byte is not counted in the chunk's
            // size.
            if (extraChunkBeforeData.Length % 2 == 1) w.Write((byte)0);
        }
        w.Write(Encoding.ASCII.GetBytes("data"));
        w.Write(data.Length);
        w.Write(data);
        w.Flush();
        var bytes = stream.ToArray();
        // The RIFF size leaves out the first 8 bytes, the tag and the size field itself.
        BitConverter.GetBytes(bytes.Length - 8).CopyTo(bytes, 4);
        return bytes;
    }
}
