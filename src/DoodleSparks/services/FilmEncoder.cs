using SixLabors.ImageSharp;
using SixLabors.ImageSharp.Formats.Gif;
using SixLabors.ImageSharp.PixelFormats;
using SixLabors.ImageSharp.Processing.Processors.Quantization;

namespace DoodleSparks.Services;

/// <summary>
/// Turns the frames of a replay into an animated GIF that loops, with SixLabors.ImageSharp (2.1.13,
/// pinned: its later releases carry a paid licence). Frames are RGBA as the toy's textures hold them
/// (premultiplied; the captured picture is opaque, so they are straight colours too).
/// </summary>
public static class FilmEncoder
{
    /// <param name="frames">taken out one by one as they are copied into the film, so each is let go once copied</param>
    /// <param name="delay">each frame's time on screen, in hundredths of a second</param>
    public static byte[] EncodeGif(Queue<byte[]> frames, int width, int height, int delay)
    {
        if (frames.Count == 0) throw new ArgumentException("a film needs a frame", nameof(frames));
        var memory = new FilmMemoryAllocator();
        try
        {
            var configuration = Configuration.Default.Clone();
            configuration.MemoryAllocator = memory;
            return Encode(frames, width, height, delay, configuration);
        }
        finally
        {
            memory.ReleaseRetainedResources();
        }
    }

    private static byte[] Encode(Queue<byte[]> frames, int width, int height, int delay, Configuration configuration)
    {
        using var film = Image.LoadPixelData<Rgba32>(configuration, frames.Dequeue(), width, height);
        film.Metadata.GetGifMetadata().RepeatCount = 0;
        film.Frames.RootFrame.Metadata.GetGifMetadata().FrameDelay = delay;
        while (frames.TryDequeue(out var pixels))
        {
            // The film copies the frame in: wrapping it saves a copy of every frame on the way.
            using var next = Image.WrapMemory<Rgba32>(configuration, pixels.AsMemory(), width, height);
            var added = film.Frames.AddFrame(next.Frames.RootFrame);
            added.Metadata.GetGifMetadata().FrameDelay = delay;
        }
        var bytes = new MemoryStream();
        film.SaveAsGif(bytes, new GifEncoder
        {
            ColorTableMode = GifColorTableMode.Local,
            Quantizer = new WuQuantizer(new QuantizerOptions { Dither = null }),
        });
        return bytes.ToArray();
    }
}
