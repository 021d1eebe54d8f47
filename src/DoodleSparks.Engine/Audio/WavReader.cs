/*
 * Walks the chunks of a WAV file held in memory and copies out the samples of the first data
 * chunk. After the 12-byte file header, each chunk has an 8-byte header of tag and size. The
 * format chunk must come first, because its channel count decides how the data is cut into whole
 * frames. Failures come back as false with a message and a null result.
 */
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace DoodleSparks.Engine.Audio;

/// <summary>
/// Reads RIFF WAVE files of plain 16-bit PCM, mono or stereo: the format every audio backend
/// here can play without conversion. Chunks other than "fmt " and "data" are skipped.
/// </summary>
public static class WavReader
{
    private const ushort PcmFormat = 1;

    public static bool TryRead(ReadOnlySpan<byte> file, [NotNullWhen(true)] out WavData? wav, out string error)
    {
        wav = null;
        if (file.Length < 12 || !Is(file, 0, "RIFF") || !Is(file, 8, "WAVE"))
        {
            error = "not a RIFF WAVE file";
            return false;
        }
        int channels = 0, sampleRate = 0, bits = 0;
        bool hasFormat = false;
        int offset = 12;
        // A full chunk header must fit, so fewer than eight trailing bytes end the walk.
        while (offset + 8 <= file.Length)
        {
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(file[(offset + 4)..]);
            int body = offset + 8;
            // The stated size may exceed what is left; capping it keeps the slices inside the file
            // and lets the value fit an int.
            int available = (int)Math.Min(size, (uint)(file.Length - body));
            if (Is(file, offset, "fmt "))
            {
                if (available < 16)
                {
                    error = "the format chunk is too short";
                    return false;
                }
                var fmt = file.Slice(body, 16);
                ushort format = BinaryPrimitives.ReadUInt16LittleEndian(fmt);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]);
                // A rate too large for an int turns negative in an unchecked cast and is then
                // rejected by the test for zero or less.
                sampleRate = (int)BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]);
                if (format != PcmFormat || bits != 16 || channels is < 1 or > 2 || sampleRate <= 0)
                {
                    error = $"unsupported format {format}, {channels} channels, {bits} bits, {sampleRate} Hz (needs 16-bit PCM, mono or stereo)";
                    return false;
                }
                hasFormat = true;
            }
            else if (Is(file, offset, "data"))
            {
                if (!hasFormat)
                {
                    error = "the data chunk comes before the format chunk";
                    return false;
                }
                // Two bytes per sample: stereo gives 4, so 1003 available bytes are cut to 1000.
                int blockAlign = channels * 2;
                // A file cut short keeps the whole frames it has.
                int length = available - available % blockAlign;
                wav = new WavData(channels, sampleRate, bits, file.Slice(body, length).ToArray());
                error = "";
                return true;
            }
            // Chunks are padded to an even length.
            offset = (int)Math.Min((long)body + size + (size & 1), file.Length);
        }
        error = hasFormat ? "no data chunk" : "no format chunk";
        return false;
    }

    /// <summary>
    /// The length test comes first, so a tag running past the end is a mismatch, not an exception.
    /// </summary>
    private static bool Is(ReadOnlySpan<byte> file, int offset, string tag) =>
        offset + 4 <= file.Length && Encoding.ASCII.GetString(file.Slice(offset, 4)) == tag;
}
