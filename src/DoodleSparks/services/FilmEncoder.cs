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
    /// <param name="delay">each frame's time on screen, in hundredths of a second</param>
    public static byte[] EncodeGif(IReadOnlyList<byte[]> frames, int width, int height, int delay)
    {
        if (frames.Count == 0) throw new ArgumentException("a film needs a frame", nameof(frames));
        using var film = Image.LoadPixelData<Rgba32>(frames[0], width, height);
        film.Metadata.GetGifMetadata().RepeatCount = 0;
        film.Frames.RootFrame.Metadata.GetGifMetadata().FrameDelay = delay;
        for (int i = 1; i < frames.Count; i++)
        {
            using var next = Image.LoadPixelData<Rgba32>(frames[i], width, height);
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
