using System.Runtime.InteropServices;

namespace DoodleSparks.Engine.Platform;

/// <summary>
/// Tells a plain file from a pipe, device or socket behind the same name, which .NET does not:
/// opening a pipe waits for a writer for ever and a device never ends. Links are followed.
/// </summary>
public static partial class FileType
{
    private const int CurrentFolder = -100;
    private const uint WantType = 0x1;
    private const int ModeOffset = 28;
    private const int TypeMask = 0xF000;
    private const int Regular = 0x8000;

    /// <summary>True for a plain file, false for anything else there; null where the system cannot say.</summary>
    public static bool? IsRegular(string path)
    {
        if (OperatingSystem.IsWindows()) return File.Exists(path);
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            Span<byte> status = stackalloc byte[256];
            // On failure (missing, no access) the open that follows reports the real reason.
            if (statx(CurrentFolder, path, 0, WantType, ref MemoryMarshal.GetReference(status)) != 0) return null;
            return (BitConverter.ToUInt16(status[ModeOffset..]) & TypeMask) == Regular;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    // statx lays its record out the same on every Linux architecture, unlike stat.
    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int statx(int dirfd, string path, int flags, uint mask, ref byte status);
}
