using BenchmarkDotNet.Attributes;
using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Shell.Cameras;

namespace DoodleSparks.Bench.Menu;

/// <summary>
/// One frame of the main menu at rest, as the window runs it without a GPU: the whole toy stepped
/// (buttons breathing, mode buttons' idle animations, swaying decorations, music) and its draw list
/// built. Goal: under 0.5 ms.
/// </summary>
[MemoryDiagnoser]
public class MenuFrameBenchmark
{
    private HeadlessHost _host = null!;
    private Camera _camera = null!;
    private readonly DrawListBuilder _builder = new();
    private readonly List<DrawItem> _items = new();

    [Params("600x800", "1280x720")]
    public string Window { get; set; } = "600x800";

    [GlobalSetup]
    public void Setup()
    {
        var size = Window.Split('x').Select(int.Parse).ToArray();
        _host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = size[0], ScreenHeight = size[1], LogLevel = LogLevel.Warning }, MainScene.Build);
        // Past the fade and the buttons' entrance: the menu as a child finds it.
        _host.RunSeconds(3f);
        _camera = CameraController.instance!.mainCamera!;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Frame()
    {
        _host.Step();
        _builder.Build(_host.Scene, _camera, _items);
        return _items.Count;
    }
}
