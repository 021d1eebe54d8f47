using System.Buffers.Binary;
using System.IO.MemoryMappedFiles;

namespace DoodleSparks.Measure;

/// <summary>
/// The X server's screen as Xvfb keeps it in a file (its -fbdir option, XWD format), mapped into
/// memory: a pixel is read in well under a microsecond, so ink can be watched for as it lands.
/// </summary>
internal sealed class Framebuffer : IDisposable
{
    private readonly MemoryMappedFile _file;
    private readonly MemoryMappedViewAccessor _view;
    private readonly long _pixels;
    private readonly int _bytesPerLine;

    public Framebuffer(string path)
    {
        Path = path;
        _file = MemoryMappedFile.CreateFromFile(path, FileMode.Open, null, 0, MemoryMappedFileAccess.Read);
        _view = _file.CreateViewAccessor(0, 0, MemoryMappedFileAccess.Read);
        // The XWD header: big-endian 32-bit fields; the pixels follow it and the colour map.
        uint Field(int index)
        {
            Span<byte> b = stackalloc byte[4];
            for (int i = 0; i < 4; i++) b[i] = _view.ReadByte(index * 4 + i);
            return BinaryPrimitives.ReadUInt32BigEndian(b);
        }
        uint headerSize = Field(0), bitsPerPixel = Field(11), colours = Field(19);
        if (bitsPerPixel != 32) throw new InvalidOperationException($"the framebuffer has {bitsPerPixel} bits a pixel, not 32");
        Width = (int)Field(4);
        Height = (int)Field(5);
        _bytesPerLine = (int)Field(12);
        _pixels = headerSize + colours * 12L;
    }

    /// <summary>The XWD file the server keeps; `convert xwd:FILE out.png` makes a picture of it.</summary>
    public string Path { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>The colour at a screen pixel (blue, green, red, pad in memory, as Xvfb lays out depth 24).</summary>
    public (int R, int G, int B) Pixel(int x, int y)
    {
        uint v = _view.ReadUInt32(_pixels + (long)y * _bytesPerLine + x * 4L);
        return ((int)(v >> 16) & 0xFF, (int)(v >> 8) & 0xFF, (int)v & 0xFF);
    }

    public void Dispose()
    {
        _view.Dispose();
        _file.Dispose();
    }
}
