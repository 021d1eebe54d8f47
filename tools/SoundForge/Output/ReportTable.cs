/*
 * Print writes one table row per clip, then the total size, then a FAULT line for each clip that
 * broke a rule, so problems stand together below the table.
 */
namespace SoundForge.Output;

/// <summary>Prints the measurements as a Markdown table, ready to paste into a note.</summary>
public static class ReportTable
{
    public static void Print(IReadOnlyList<ClipMeasurement> measurements, TextWriter output)
    {
        output.WriteLine("| Clip | Folder | Length (s) | Peak (dBFS) | RMS (dBFS) | Level (dB) | Group |");
        output.WriteLine("|---|---|---:|---:|---:|---:|---|");
        foreach (var m in measurements)
        {
            // Invariant formatting keeps a decimal point in the numbers on machines whose culture
            // writes a comma.
            output.WriteLine(FormattableString.Invariant(
                $"| {m.Recipe.Name} | {m.Recipe.Folder} | {m.Seconds:F3} | {m.PeakDb:F2} | {m.RmsDb:F2} | {m.LevelDb:F2} | {m.Recipe.Group.Name} |"));
        }
        var total = measurements.Sum(m => m.Bytes);
        output.WriteLine(FormattableString.Invariant($"\nTotal: {measurements.Count} clips, {total / 1048576.0:F2} MiB ({total} bytes)"));
        foreach (var m in measurements.Where(m => m.Faults.Count > 0))
        {
            output.WriteLine($"FAULT {m.Recipe.Name}: {string.Join("; ", m.Faults)}");
        }
    }
}
