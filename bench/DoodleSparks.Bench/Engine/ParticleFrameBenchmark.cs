using System.Numerics;
using BenchmarkDotNet.Attributes;
using DoodleSparks.Engine.Animation;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Input;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Particles;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Bench.Engine;

/// <summary>
/// One frame of a lively screen at steady state: four looping emitters (rain, stars, drops, sparkles)
/// keeping about 600 particles alive, and 40 animators on breathing loops with an event each cycle,
/// stepped and turned into a draw list with no GPU. The memory column should read no more than the bare
/// engine frame's (EngineFrameBenchmark): particles and animators allocate nothing at steady state.
/// </summary>
[MemoryDiagnoser]
public class ParticleFrameBenchmark
{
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
        _camera = cam.AddComponent<Camera>(c => { c.IsMain = true; c.OrthographicSize = 5f; });
        var sprite = Sprite.Whole(new Texture(32, 32), new Vector2(0.5f, 0.5f), 100f);

        for (int i = 0; i < 4; i++)
        {
            var obj = scene.CreateObject($"emitter{i}");
            obj.AddComponent<ParticleEmitter>(e =>
            {
                e.Sprite = sprite;
                e.RateOverTime = 150f;
                e.Bursts.Add(new ParticleBurst(0.5f, 20));
                e.StartLifetime = new FloatRange(0.5f, 1.5f);
                e.StartSpeed = new FloatRange(1f, 3f);
                e.StartSize = new FloatRange(0.05f, 0.2f);
                e.StartColorTo = new Color(1f, 0.8f, 0.2f);
                e.Gravity = new Vector2(0f, -3f);
                e.Shape = EmitterShape.Box;
                e.ShapeSize = new Vector2(4f, 0.1f);
                e.SizeOverLifetime = AnimationCurve.Linear((0f, 1f), (1f, 0.2f));
                e.AlphaOverLifetime = AnimationCurve.Smooth((0f, 1f), (1f, 0f));
            });
        }

        var breathe = new AnimationClip("breathe")
        {
            Loop = true,
            Transforms = { new TransformTrack(TransformProperty.ScaleXY, AnimationCurve.Smooth((0f, 1f), (0.6f, 1.06f), (1.2f, 1f))) },
            Events = { new AnimationEvent(0.6f, "OnHappy") },
        };
        var controller = AnimatorController.OfStates(new AnimatorState("Idle", breathe));
        for (int i = 0; i < 40; i++)
        {
            var obj = scene.CreateObject($"button{i}");
            obj.AddComponent<SpriteRenderer>(r => r.Sprite = sprite);
            obj.AddComponent<Animator>(a => a.Controller = controller).Play("Idle", 0, i / 40f);
        }
        _host.Step(180);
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
