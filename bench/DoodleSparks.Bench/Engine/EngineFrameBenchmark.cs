/*
 * Times the engine's own share of a frame on a synthetic scene, with no game screen loaded. Setup
 * fills a headless host's scene with sprites, gives the first of them tweens and routines as well,
 * and runs two steps. Frame then advances that same scene by a fixed sixtieth of a second and
 * builds its draw list, so each call starts from the state the last one left.
 */
using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Input;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Engine.Tweens;

namespace DoodleSparks.Bench.Engine;

/// <summary>
/// One engine frame of a busy screen: 500 sprites in small groups, 100 endless tweens and 50 routines,
/// stepped and turned into a draw list, with no GPU.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private sealed class Ticker : Component
    {
        public IEnumerator Tick()
        {
            // With no exit, the routine cannot finish during a run: each resume writes one
            // rotation and yields again.
            while (true)
            {
                Transform.LocalRotationZ += 1f;
                yield return null;
            }
        }
    }

    private HeadlessHost _host = null!;
    private Camera _camera = null!;
    private readonly DrawListBuilder _builder = new();
    private readonly List<DrawItem> _items = new();
    private readonly InputCollector _input = new();

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { LogLevel = LogLevel.Warning });
        var scene = _host.Scene;
        var cam = scene.CreateObject("camera");
        cam.Transform.LocalPosition = new Vector3(0f, 0f, -10f);
        _camera = cam.AddComponent<Camera>(c => { c.IsMain = true; c.OrthographicSize = 1f; });

        var texture = new Texture(64, 64);
        var sprite = Sprite.Whole(texture, new Vector2(0.5f, 0.5f), 100f);
        // The fixed seed gives the same layout on each run, so results stay comparable.
        var random = new Random(7);
        SceneObject? group = null;
        for (int i = 0; i < 500; i++)
        {
            // Sprites 0 to 9 go under group0, 10 to 19 under group1, and so on to group49.
            if (i % 10 == 0) group = scene.CreateObject($"group{i / 10}");
            var obj = scene.CreateObject($"sprite{i}", group!.Transform);
            obj.Transform.LocalPosition = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() * 2f - 1f, random.NextSingle());
            obj.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
            if (i < 100)
            {
                var target = obj;
                // Both ends come from the position set above, so that must be set first. Durations
                // run from 1 s to 1.99 s, which keeps the tweens from turning round in step.
                scene.Tweens.ByTime(obj, TweenMath.Vector3, obj.Transform.LocalPosition, obj.Transform.LocalPosition + Vector3.UnitX * 0.1f, 1f + i * 0.01f)
                    .SetEase(EaseType.EaseInOutSine).SetLoopPingPong().OnUpdate(p => target.Transform.LocalPosition = p);
            }
            if (i < 50)
            {
                var ticker = obj.AddComponent<Ticker>();
                ticker.StartRoutine("tick", ticker.Tick());
            }
        }
        _host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public int Frame()
    {
        _host.Scene.Step(1f / 60f, _input.TakeFrame());
        _builder.Build(_host.Scene, _camera, _items);
        return _items.Count;
    }
}
