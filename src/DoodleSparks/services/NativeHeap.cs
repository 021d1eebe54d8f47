using System.Runtime.InteropServices;

namespace DoodleSparks.Services;

/// <summary>
/// The C heap the native libraries (pictures, sound) allocate from. On glibc every thread that
/// allocates may get an arena of its own, and an arena keeps the pages it freed until asked: after
/// a burst of work on many pool threads the toy would sit on them for good.
/// </summary>
public static class NativeHeap
{
    /// <summary>Gives the C heap's free pages back to the system, where the C library can.</summary>
    public static void GiveBack()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            malloc_trim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // Not glibc (musl has no trim): nothing to give back this way.
        }
    }

    [DllImport("libc.so.6")]
    private static extern int malloc_trim(nuint pad);
}
