using BenchmarkDotNet.Attributes;
using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Input;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Bench.Screens;

/// <summary>
/// One frame of the main menu at rest (update and draw list, no GPU), with its drifting scenery
/// moving and with the scenery switched off, so the scroller's own share shows.
/// </summary>
[MemoryDiagnoser]
public class MenuSceneryFrameBenchmark
{
    private HeadlessHost _host = null!;
    private readonly DrawListBuilder _builder = new();
    private readonly List<DrawItem> _items = new();
    private readonly InputCollector _input = new();

    [Params(true, false)]
    public bool SceneryDrifting { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 600, ScreenHeight = 800, LogLevel = LogLevel.Warning }, MainScene.Build);
        // Past the fade, with the scroller eased up to its drift and a balloon or two in the air.
        _host.RunSeconds(20f);
        if (!SceneryDrifting) FindDrift()?.SetActive(false);
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Frame()
    {
        var scene = _host.Scene;
        scene.Step(1f / 60f, _input.TakeFrame());
        _builder.Build(scene, scene.MainCamera!, _items);
        return _items.Count;
    }

    private DoodleSparks.Engine.Core.SceneObject? FindDrift()
    {
        var open = new Stack<DoodleSparks.Engine.Core.Transform>(_host.Scene.Roots.Select(r => r.Transform));
        while (open.TryPop(out var t))
        {
            if (t.SceneObject.Name == "Scenery drift") return t.SceneObject;
            foreach (var child in t.Children) open.Push(child);
        }
        return null;
    }
}
