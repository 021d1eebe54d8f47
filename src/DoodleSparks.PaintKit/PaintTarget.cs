using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace DoodleSparks.PaintKit;

/// <summary>
/// The pixels the kit paints into: RGBA8888, premultiplied alpha, rows top-down (row 0 is the top
/// of the picture). The memory must stay valid and unmoved while a paint component uses it.
/// </summary>
public sealed class PaintTarget
{
    public const int BytesPerPixel = 4;

    private readonly byte[]? ownedPixels;

    public PaintTarget(IntPtr pixels, int width, int height, int rowBytes)
    {
        if (pixels == IntPtr.Zero)
        {
            throw new ArgumentException("Pixels must not be null.", nameof(pixels));
        }
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "The target needs at least one texel.");
        }
        if (rowBytes < width * BytesPerPixel)
        {
            throw new ArgumentOutOfRangeException(nameof(rowBytes), "A row must hold the whole width.");
        }
        Pixels = pixels;
        Width = width;
        Height = height;
        RowBytes = rowBytes;
    }

    private unsafe PaintTarget(byte[] pinned, int width, int height)
        : this((IntPtr)Unsafe.AsPointer(ref MemoryMarshal.GetArrayDataReference(pinned)), width, height, width * BytesPerPixel)
    {
        ownedPixels = pinned;
    }

    public IntPtr Pixels { get; }

    public int Width { get; }

    public int Height { get; }

    public int RowBytes { get; }

    /// <summary>The pinned array behind a target made by <see cref="Allocate"/>; null for outside memory.</summary>
    public byte[]? Buffer => ownedPixels;

    /// <summary>A target over a fresh pinned array of transparent texels, rows packed without padding.</summary>
    public static PaintTarget Allocate(int width, int height)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(width), "The target needs at least one texel.");
        }
        return new PaintTarget(GC.AllocateArray<byte>(width * height * BytesPerPixel, pinned: true), width, height);
    }

    /// <summary>The bytes of one row, top-down.</summary>
    public unsafe Span<byte> Row(int row)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(row);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(row, Height);
        return new Span<byte>((byte*)Pixels + (long)row * RowBytes, Width * BytesPerPixel);
    }
}
