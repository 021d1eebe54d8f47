/*
 * Read walks the 44-byte header field by field in its fixed order, throws InvalidDataException on
 * any tag, format or size that differs, and only then loads the samples. The order of the reads is
 * the file layout, so none can be moved or dropped.
 */
using System.Text;

namespace SoundForge.Output;

/// <summary>
/// Reads a written clip back the way a strict loader would: it accepts only the plain PCM layout
/// that <see cref="WavWriter"/> promises, so the check sees what the game will see.
/// </summary>
public sealed record WavFile(int SampleRate, short[] Samples)
{
    public static WavFile Read(string path)
    {
        using var reader = new BinaryReader(File.OpenRead(path), Encoding.ASCII);
        Expect(reader.ReadBytes(4), "RIFF", path);
        var riffSize = reader.ReadInt32();
        Expect(reader.ReadBytes(4), "WAVE", path);
        Expect(reader.ReadBytes(4), "fmt ", path);
        var fmtSize = reader.ReadInt32();
        var formatTag = reader.ReadInt16();
        var channels = reader.ReadInt16();
        var sampleRate = reader.ReadInt32();
        var byteRate = reader.ReadInt32();
        var blockAlign = reader.ReadInt16();
        var bits = reader.ReadInt16();
        if (fmtSize != 16 || formatTag != WavWriter.PcmFormatTag || channels != WavWriter.Channels || bits != WavWriter.BitsPerSample
            || blockAlign != 2 || byteRate != sampleRate * 2)
        {
            throw new InvalidDataException($"{path}: not plain 16-bit mono PCM");
        }
        Expect(reader.ReadBytes(4), "data", path);
        var dataBytes = reader.ReadInt32();
        // The RIFF size leaves out its own first 8 bytes, hence 36 against 44: 1000 samples make
        // 2000 data bytes, a RIFF size of 2036 and a file of 2044.
        if (riffSize != 36 + dataBytes || reader.BaseStream.Length != 44 + dataBytes)
        {
            throw new InvalidDataException($"{path}: chunk sizes do not match the file");
        }
        var samples = new short[dataBytes / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = reader.ReadInt16();
        }
        return new WavFile(sampleRate, samples);
    }

    /// <summary>
    /// ReadBytes returns fewer bytes at the end of the file, so a cut-off tag fails the comparison
    /// too.
    /// </summary>
    private static void Expect(byte[] actual, string tag, string path)
    {
        if (Encoding.ASCII.GetString(actual) != tag)
        {
            throw new InvalidDataException($"{path}: expected chunk '{tag}'");
        }
    }
}
