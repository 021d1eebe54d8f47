using BenchmarkDotNet.Attributes;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Pictures;

namespace DoodleSparks.Bench.Pictures;

/// <summary>
/// Loading one picture package the way the drawing screen does while its fade is up: the file read,
/// the manifest, every item image decoded. The goal is well under the 0.8 s fade: under 100 ms each.
/// </summary>
[MemoryDiagnoser]
public class PicturePackageLoadBenchmark
{
    private AssetStore _assets = null!;
    private Log _log = null!;

    public static IEnumerable<int> Pictures()
    {
        using var log = new Log(null, LogLevel.Warning, Console.Error);
        var assets = AssetsLocator.Find(log);
        for (int id = 0; id < 1000; id++)
            if (File.Exists(Path.Combine(assets, PicturePackageFormat.GetFileName(id)))) yield return id;
    }

    [ParamsSource(nameof(Pictures))]
    public int Picture { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _log = new Log(null, LogLevel.Warning, Console.Error);
        _assets = new AssetStore(AssetsLocator.Find(_log), _log);
    }

    [GlobalCleanup]
    public void Cleanup() => _log.Dispose();

    /// <summary>At the art's own density, as on a window 2560 pixels tall or taller.</summary>
    [Benchmark(Baseline = true)]
    public int Load() => Count(PicturePackage.Load(_assets, _log, Picture));

    /// <summary>Scaled down for a window 800 pixels tall, the smallest the toy is played in.</summary>
    [Benchmark]
    public int LoadForSmallWindow() => Count(PicturePackage.Load(_assets, _log, Picture, PicturePackage.DensityFor(new ScreenInfo(600, 800))));

    private int Count(PicturePackage? package) =>
        package?.Items.Count ?? throw new InvalidOperationException($"picture {Picture} does not load");
}
