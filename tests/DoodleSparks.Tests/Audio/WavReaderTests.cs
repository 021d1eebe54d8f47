/*
 * Checks what WavReader accepts, what it repairs and what it refuses with a reason. The inputs are
 * mostly tones from TestWav, some of them cut or patched at fixed byte offsets afterwards, so a
 * change to the header layout there breaks the patches here. The last test runs the reader over
 * the sounds that ship with the program.
 */
using DoodleSparks.Engine.Audio;
using DoodleSparks.Engine.Platform;

namespace DoodleSparks.Tests.Audio;

public sealed class WavReaderTests
{
    [Theory]
    [InlineData(1, 8000, 0.5f)]
    [InlineData(2, 44100, 0.25f)]
    public void Reads_the_format_and_the_length_of_16_bit_pcm(int channels, int rate, float seconds)
    {
        Assert.True(WavReader.TryRead(TestWav.Tone(seconds, rate, channels), out var wav, out _));
        Assert.Equal((channels, rate, 16), (wav.Channels, wav.SampleRate, wav.BitsPerSample));
        Assert.Equal(seconds, wav.Duration, 3);
    }

    [Fact]
    public void Skips_other_chunks_with_their_padding()
    {
        // Three bytes are an odd size, so the reader must also step over a padding byte to find
        // the data chunk. 0.1 s at 8000 Hz gives the 800 frames.
        Assert.True(WavReader.TryRead(TestWav.Tone(0.1f, extraChunkBeforeData: [1, 2, 3]), out var wav, out _));
        Assert.Equal(800, wav.FrameCount);
    }

    [Fact]
    public void A_file_cut_short_keeps_its_whole_frames()
    {
        var bytes = TestWav.Tone(0.1f, channels: 2);
        Assert.True(WavReader.TryRead(bytes.AsSpan(0, bytes.Length - 3), out var wav, out _));
        // A stereo frame takes 4 bytes, so 3200 - 3 = 3197 bytes hold 799 whole frames, although
        // the header still claims 3200.
        Assert.Equal(799, wav.FrameCount);
    }

    [Fact]
    public void A_data_size_left_unwritten_by_a_streaming_writer_reads_to_the_end_of_the_file()
    {
        var bytes = TestWav.Tone(0.1f);
        // Byte 40 is the data size here: 12 bytes of RIFF header, 24 of the fmt chunk and 4 of the
        // data tag come before it.
        BitConverter.GetBytes(uint.MaxValue).CopyTo(bytes, 40);
        Assert.True(WavReader.TryRead(bytes, out var wav, out _));
        Assert.Equal(800, wav.FrameCount);
    }

    [Fact]
    public void An_oversized_chunk_before_the_data_ends_the_search_instead_of_wrapping_around()
    {
        var bytes = TestWav.Tone(0.1f, extraChunkBeforeData: [1, 2]);
        // With an extra chunk in front, byte 40 is the size of LIST instead. Added to a 32-bit
        // position it would wrap around and send the search backwards.
        BitConverter.GetBytes(uint.MaxValue).CopyTo(bytes, 40);
        Assert.False(WavReader.TryRead(bytes, out _, out string error));
        Assert.Equal("no data chunk", error);
    }

    [Theory]
    [InlineData(3, 16, "unsupported format 3")]
    [InlineData(1, 8, "8 bits")]
    public void Refuses_what_the_backends_cannot_play(ushort format, ushort bits, string reason)
    {
        Assert.False(WavReader.TryRead(TestWav.Tone(0.1f, format: format, bits: bits), out _, out string error));
        Assert.Contains(reason, error);
    }

    [Fact]
    public void Refuses_a_file_that_is_not_a_wave()
    {
        Assert.False(WavReader.TryRead("RIFF....AVI "u8, out _, out string error));
        Assert.Equal("not a RIFF WAVE file", error);
    }

    [Fact]
    public void Every_packaged_sound_is_readable()
    {
        using var log = new Log(null, LogLevel.Error, console: null);
        var folder = Path.Combine(AssetsLocator.Find(log), "Sounds");
        var files = Directory.GetFiles(folder, "*.wav", SearchOption.AllDirectories);
        Assert.NotEmpty(files);
        foreach (var file in files)
        {
            Assert.True(WavReader.TryRead(File.ReadAllBytes(file), out var wav, out string error), $"{file}: {error}");
            // A file can parse and still hold next to no sound, so a minimum length is checked
            // too.
            Assert.True(wav.Duration > 0.05f, file);
        }
    }
}
