using SkiaSharp;

namespace DoodleSparks.PaintKit.Stamps;

/// <summary>
/// One stamp bitmap: a coverage value 0..255 per texel. On disk a stamp file (".bytes") is a PNG
/// of 8-bit grey, grey being coverage. A set has six: for each of its pictures 0, 1 and 2, the glow
/// ("0", "1", "2") and the glass tube ("00", "11", "22"); the kit tints them when it draws.
/// </summary>
public sealed class StampMask
{
    /// <summary>Larger files are not stamps.</summary>
    public const int MaxSize = 1024;

    /// <summary>No stamp file comes near this; a larger one (or an endless device) is not read to its end.</summary>
    public const int MaxFileBytes = 8 << 20;

    private readonly byte[] coverage;

    public StampMask(int width, int height, byte[] coverage)
    {
        if (width <= 0 || height <= 0 || width > MaxSize || height > MaxSize)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "A stamp is 1 to 1024 texels on each side.");
        }
        ArgumentNullException.ThrowIfNull(coverage);
        if (coverage.Length != width * height)
        {
            throw new ArgumentException("Coverage needs one byte per texel.", nameof(coverage));
        }
        Width = width;
        Height = height;
        this.coverage = coverage;
    }

    public int Width { get; }

    public int Height { get; }

    public byte this[int x, int y] => coverage[y * Width + x];

    /// <summary>Reads a stamp file; null when it is missing or is not one.</summary>
    public static StampMask? Load(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return null;
        }
        try
        {
            using var file = File.OpenRead(path);
            var bytes = ReadAtMost(file, MaxFileBytes);
            return bytes is null ? null : Decode(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return null;
        }
    }

    public static unsafe StampMask? Decode(byte[] file)
    {
        using var data = SKData.CreateCopy(file);
        using var codec = SKCodec.Create(data);
        if (codec is null || codec.Info.Width <= 0 || codec.Info.Height <= 0 || codec.Info.Width > MaxSize || codec.Info.Height > MaxSize)
        {
            return null;
        }
        var info = new SKImageInfo(codec.Info.Width, codec.Info.Height, SKColorType.Gray8, SKAlphaType.Opaque);
        var pixels = new byte[info.Width * info.Height];
        fixed (byte* target = pixels)
        {
            var result = codec.GetPixels(info, (IntPtr)target, info.Width, new SKCodecOptions());
            if (result != SKCodecResult.Success)
            {
                return null;
            }
        }
        return new StampMask(info.Width, info.Height, pixels);
    }

    private static byte[]? ReadAtMost(Stream stream, int limit)
    {
        using var bytes = new MemoryStream();
        var buffer = new byte[81920];
        int read;
        while ((read = stream.Read(buffer, 0, buffer.Length)) > 0)
        {
            if (bytes.Length + read > limit)
            {
                return null;
            }
            bytes.Write(buffer, 0, read);
        }
        return bytes.ToArray();
    }

    public unsafe byte[] Encode()
    {
        var info = new SKImageInfo(Width, Height, SKColorType.Gray8, SKAlphaType.Opaque);
        fixed (byte* source = coverage)
        {
            using var pixmap = new SKPixmap(info, (IntPtr)source, Width);
            using var data = pixmap.Encode(SKEncodedImageFormat.Png, 100)
                ?? throw new InvalidOperationException("Skia could not encode the stamp.");
            return data.ToArray();
        }
    }
}
