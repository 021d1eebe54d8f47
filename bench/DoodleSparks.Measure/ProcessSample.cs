using System.Globalization;

namespace DoodleSparks.Measure;

/// <summary>A process's CPU time and resident memory at one moment, read from /proc.</summary>
internal readonly record struct ProcessSample(DateTime At, TimeSpan CpuTime, long ResidentBytes)
{
    // /proc counts CPU time in clock ticks of 1/100 s on every Linux build.
    private const double TicksPerSecond = 100.0;

    public static ProcessSample Read(int pid)
    {
        var at = DateTime.UtcNow;
        string stat = File.ReadAllText($"/proc/{pid}/stat");
        // The command name may hold spaces; the fields after its closing parenthesis do not.
        var fields = stat[(stat.LastIndexOf(')') + 2)..].Split(' ');
        // utime and stime are fields 14 and 15 of the line, 12 and 13 after the name and state.
        long ticks = long.Parse(fields[11], CultureInfo.InvariantCulture) + long.Parse(fields[12], CultureInfo.InvariantCulture);
        long rss = 0;
        foreach (string line in File.ReadLines($"/proc/{pid}/status"))
        {
            if (!line.StartsWith("VmRSS:", StringComparison.Ordinal)) continue;
            rss = long.Parse(line.Split(' ', StringSplitOptions.RemoveEmptyEntries)[1], CultureInfo.InvariantCulture) * 1024;
            break;
        }
        return new ProcessSample(at, TimeSpan.FromSeconds(ticks / TicksPerSecond), rss);
    }

    /// <summary>The share of one core used between <paramref name="start"/> and this sample.</summary>
    public double CoreShareSince(ProcessSample start) => (CpuTime - start.CpuTime).TotalSeconds / (At - start.At).TotalSeconds;
}
