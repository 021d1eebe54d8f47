using System.Runtime.InteropServices;
using DoodleSparks.Engine.Mathematics;
using SkiaSharp;

namespace DoodleSparks.Engine.Rendering;

/// <summary>
/// A texture as a CPU pixel buffer: RGBA 8888, premultiplied alpha, rows top-down, pinned so native
/// code (the rasteriser) can draw into it. Writers mark what they changed; the renderer uploads only
/// the dirty rectangle once per frame.
/// </summary>
public sealed class Texture
{
    private static int _nextHandle;
    private RectInt _dirty;

    /// <summary>The most texels a texture may have: an 8K screen's worth, 128 MB of pixels.</summary>
    public const long MaxTexels = 1L << 25;

    public Texture(int width, int height, string name = "")
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "A texture needs at least one texel.");
        if ((long)width * height > MaxTexels) throw new ArgumentOutOfRangeException(nameof(width), $"A texture has at most {MaxTexels} texels.");
        Width = width;
        Height = height;
        Name = name;
        Pixels = GC.AllocateArray<byte>(width * height * 4, pinned: true);
        NativeHandle = Interlocked.Increment(ref _nextHandle);
        _dirty = new RectInt(0, 0, width, height);
    }

    public int Width { get; }
    public int Height { get; }
    public string Name { get; }
    /// <summary>Pinned for the texture's life, so <see cref="PixelPointer"/> stays valid.</summary>
    public byte[] Pixels { get; }
    /// <summary>A number that identifies this texture to native code, unique in the run.</summary>
    public int NativeHandle { get; }
    public int RowBytes => Width * 4;

    public IntPtr PixelPointer => Marshal.UnsafeAddrOfPinnedArrayElement(Pixels, 0);

    public bool IsDirty => !_dirty.IsEmpty;

    /// <summary>The texels changed since the renderer last took them; empty when none.</summary>
    public RectInt DirtyArea => _dirty;

    public void MarkDirty(RectInt area) => _dirty = _dirty.Union(area.Intersect(new RectInt(0, 0, Width, Height)));

    public void MarkAllDirty() => _dirty = new RectInt(0, 0, Width, Height);

    /// <summary>The area changed since the last call, or false when nothing changed.</summary>
    public bool TakeDirty(out RectInt area)
    {
        area = _dirty;
        _dirty = default;
        return !area.IsEmpty;
    }

    /// <summary>The colour of one texel, un-premultiplied; y counts rows from the top.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        float a = Pixels[i + 3] / 255f;
        if (a <= 0f) return Color.Clear;
        return new Color(Pixels[i] / 255f / a, Pixels[i + 1] / 255f / a, Pixels[i + 2] / 255f / a, a);
    }

    public void Fill(Color color)
    {
        byte a = ToByte(color.A);
        byte r = ToByte(color.R * color.A), g = ToByte(color.G * color.A), b = ToByte(color.B * color.A);
        var span = Pixels.AsSpan();
        for (int i = 0; i < span.Length; i += 4)
        {
            span[i] = r;
            span[i + 1] = g;
            span[i + 2] = b;
            span[i + 3] = a;
        }
        MarkAllDirty();
    }

    /// <summary>A bitmap view over the pixels, for drawing into them with SkiaSharp.</summary>
    public SKBitmap CreateBitmapView()
    {
        var bitmap = new SKBitmap();
        bitmap.InstallPixels(new SKImageInfo(Width, Height, SKColorType.Rgba8888, SKAlphaType.Premul), PixelPointer, RowBytes);
        return bitmap;
    }

    public byte[] EncodePng()
    {
        using var bitmap = CreateBitmapView();
        using var data = bitmap.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    /// <summary>
    /// Decodes PNG (or any format Skia reads) bytes; null, saying why, when they are not a usable image.
    /// The size the image declares is checked before any pixel memory is taken, so a tiny file
    /// cannot claim a huge picture.
    /// </summary>
    public static Texture? DecodePng(byte[] bytes, string name, out string error)
    {
        using var data = SKData.CreateCopy(bytes);
        using var codec = SKCodec.Create(data);
        if (codec is null)
        {
            error = "not an image";
            return null;
        }
        var size = codec.Info;
        if (size.Width <= 0 || size.Height <= 0 || (long)size.Width * size.Height > MaxTexels)
        {
            error = $"it claims {size.Width} x {size.Height} pixels, more than the {MaxTexels} a texture may have";
            return null;
        }
        var texture = new Texture(size.Width, size.Height, name);
        var info = new SKImageInfo(texture.Width, texture.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var result = codec.GetPixels(info, texture.PixelPointer);
        error = result is SKCodecResult.Success or SKCodecResult.IncompleteInput ? "" : $"its pixels do not decode ({result})";
        return error.Length == 0 ? texture : null;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
