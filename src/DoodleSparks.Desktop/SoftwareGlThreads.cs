using System.Globalization;
using System.Runtime.InteropServices;

namespace DoodleSparks.Desktop;

/// <summary>
/// Mesa's software GL (llvmpipe, what a machine without a graphics driver draws with) rasterises on
/// one thread per core. The toy's frames are a few changed rectangles, and waking a dozen threads for
/// each costs more than they save: on a 15-core machine two threads drew the same screens for two
/// thirds of the CPU, with no later ink. Set for this process only, before its GL context exists,
/// and never over a number someone chose; every other GL driver ignores it.
/// </summary>
internal static class SoftwareGlThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const int Threads = 2;

    public static void Limit()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is not null) return;
        // The runtime keeps its own copy of the environment; the GL library reads the C one.
        setenv(Variable, Threads.ToString(CultureInfo.InvariantCulture), 0);
    }

    [DllImport("libc.so.6")]
    private static extern int setenv(string name, string value, int overwrite);
}
