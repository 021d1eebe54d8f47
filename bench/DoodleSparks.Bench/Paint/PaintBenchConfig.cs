using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;

namespace DoodleSparks.Bench.Paint;

/// <summary>Paint benchmarks: timings, allocations and the dirty area of each frame.</summary>
public sealed class PaintBenchConfig : ManualConfig
{
    public PaintBenchConfig()
    {
        AddDiagnoser(MemoryDiagnoser.Default);
        AddColumn(new DirtyAreaColumn(false), new DirtyAreaColumn(true));
    }
}
