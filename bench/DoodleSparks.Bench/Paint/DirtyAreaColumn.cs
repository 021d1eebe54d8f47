/*
 * Fills a BenchmarkDotNet column by replaying a case, apart from its timed runs. GetValue creates
 * the benchmark class, copies in the case's parameters, runs global setup, asks Probe for the
 * workload method's DirtyArea and finally runs global cleanup. The band flag picks which of the
 * two byte counts a column prints, and PaintBenchConfig adds one column of each kind.
 */
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;

namespace DoodleSparks.Bench.Paint;

/// <summary>
/// Shows the dirty bytes per frame beside the timings. The host process replays the benchmark's
/// frames on a fresh instance with the case's parameters; the count does not depend on timing.
/// </summary>
public sealed class DirtyAreaColumn(bool band) : IColumn
{
    /// <summary>
    /// Differs between the two instances, so that the summary keeps them as separate columns.
    /// </summary>
    public string Id => band ? "PaintUploadBand" : "PaintDirtyRect";

    public string ColumnName => band ? "Upload band B/frame" : "Dirty rect B/frame";

    public bool AlwaysShow => true;

    public ColumnCategory Category => ColumnCategory.Custom;

    public int PriorityInCategory => band ? 1 : 0;

    public bool IsNumeric => true;

    public UnitType UnitType => UnitType.Size;

    public string Legend => band
        ? "Bytes of whole rows covering the dirty rectangle, per frame (what the renderer uploads)"
        : "Bytes of the dirty rectangle, per frame";

    public bool IsDefault(Summary summary, BenchmarkCase benchmarkCase) => false;

    public bool IsAvailable(Summary summary) => true;

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase) => GetValue(summary, benchmarkCase, SummaryStyle.Default);

    public string GetValue(Summary summary, BenchmarkCase benchmarkCase, SummaryStyle style)
    {
        var type = benchmarkCase.Descriptor.Type;
        if (Activator.CreateInstance(type) is not IDirtyAreaProbe probe)
        {
            return "-";
        }
        // Parameters go in before setup because setups read them: PaintDrawingStrokeBenchmarks
        // sizes its stroke from Width there.
        foreach (var parameter in benchmarkCase.Parameters.Items)
        {
            type.GetProperty(parameter.Name)?.SetValue(probe, parameter.Value);
        }
        benchmarkCase.Descriptor.GlobalSetupMethod?.Invoke(probe, null);
        try
        {
            var area = probe.Probe(benchmarkCase.Descriptor.WorkloadMethod.Name);
            // Probe returns null for the bare Skia methods, which print a dash; 12345.6 bytes
            // prints as a grouped whole number, 12,346.
            return area is { } value ? $"{(band ? value.BandBytes : value.RectBytes):N0}" : "-";
        }
        finally
        {
            benchmarkCase.Descriptor.GlobalCleanupMethod?.Invoke(probe, null);
        }
    }
}
