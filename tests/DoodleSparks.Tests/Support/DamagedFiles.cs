using System.Buffers.Binary;
using System.Diagnostics;
using System.Text;

namespace DoodleSparks.Tests.Support;

/// <summary>The files a damaged or tampered data or assets folder can hold where a plain file belongs.</summary>
public static class DamagedFiles
{
    public static void Plant(string kind, string path)
    {
        switch (kind)
        {
            case "fifo":
                Skip.IfNot(OperatingSystem.IsLinux(), "pipes in the file system are a Unix thing");
                using (var mkfifo = Process.Start("mkfifo", path)) mkfifo.WaitForExit();
                break;
            case "link to /dev/zero":
                Skip.IfNot(OperatingSystem.IsLinux(), "needs /dev/zero");
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "folder":
                Directory.CreateDirectory(path);
                break;
            case "1.5 GB":
                // Sparse: costs no disk, but a reader that trusts it asks for 1.5 GB of memory.
                using (var file = File.Create(path)) file.SetLength(1536L << 20);
                break;
            case "PNG claiming 30000 x 30000":
                File.WriteAllBytes(path, PngHeaderOnly(30000, 30000));
                break;
            case "empty":
                File.WriteAllBytes(path, []);
                break;
            case "not an image":
                File.WriteAllText(path, "just some text");
                break;
            default:
                throw new ArgumentException(kind);
        }
    }

    /// <summary>A valid PNG start (signature, header) and end, declaring a size and holding no pixels.</summary>
    public static byte[] PngHeaderOnly(int width, int height)
    {
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", [0x78, 0x9C, 0x03, 0x00, 0x00, 0x00, 0x00, 0x01]);
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Runs <paramref name="read"/> and fails, instead of hanging the run, when it blocks.</summary>
    public static T Within<T>(Func<T> read, int seconds = 20)
    {
        var task = Task.Run(read);
        Assert.True(task.Wait(TimeSpan.FromSeconds(seconds)), "the read hangs");
        return task.Result;
    }

    private static void Chunk(Stream png, string type, byte[] body)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, body.Length);
        png.Write(length);
        var typed = Encoding.ASCII.GetBytes(type).Concat(body).ToArray();
        png.Write(typed);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(typed));
        png.Write(crc);
    }

    private static uint Crc32(byte[] data)
    {
        uint crc = 0xFFFFFFFF;
        foreach (byte b in data)
        {
            crc ^= b;
            for (int k = 0; k < 8; k++) crc = (crc & 1) != 0 ? 0xEDB88320 ^ (crc >> 1) : crc >> 1;
        }
        return ~crc;
    }
}
