using System.Numerics;
using BenchmarkDotNet.Attributes;
using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.GameUI;
using DoodleSparks.Menu;
using DoodleSparks.Paint;
using DoodleSparks.Shell;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.UI;

namespace DoodleSparks.Bench.Drawing;

/// <summary>
/// One frame of the drawing screen of each mode, reached from the menu as a child reaches it, as the
/// window runs it without a GPU: the whole toy stepped and its draw list built, once at rest (idle
/// animations only) and once with a finger drawing circles on the canvas, lifting every second.
/// Goal: under 1 ms.
/// </summary>
[MemoryDiagnoser]
public class DrawingScreenFrameBenchmark
{
    private const int FramesPerStroke = 60;
    private HeadlessHost _host = null!;
    private Camera _camera = null!;
    private readonly DrawListBuilder _builder = new();
    private readonly List<DrawItem> _items = new();
    private Vector2 _centre;
    private float _radius;
    private int _frame;

    [Params(GAMEPLAY_TYPE.drawing, GAMEPLAY_TYPE.painting, GAMEPLAY_TYPE.lazer, GAMEPLAY_TYPE.firework)]
    public GAMEPLAY_TYPE Mode { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        const int width = 600, height = 800;
        _host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height, LogLevel = LogLevel.Warning }, MainScene.Build);
        _host.Scene.Input.IsMouseDevice = false;
        _host.RunSeconds(2.5f);
        _camera = CameraController.instance!.mainCamera!;
        var menu = (Menu_General)GameMainClass.instance!;
        Tap(Mode switch
        {
            GAMEPLAY_TYPE.drawing => menu.button_LevelDraw!,
            GAMEPLAY_TYPE.painting => menu.button_LevelPaint!,
            GAMEPLAY_TYPE.lazer => menu.button_LevelLazer!,
            _ => menu.button_LevelFirework!,
        });
        // Free drawing and colouring pass the level select: its first card, the blank page or the first picture.
        if (Mode is GAMEPLAY_TYPE.drawing or GAMEPLAY_TYPE.painting)
        {
            var select = (LevelSelect_General)WaitFor(() => GameMainClass.instance is LevelSelect_General, "the level select");
            _host.RunSeconds(2f);
            var first = select.script_Scroll!.sContent!.Transform.Children
                .Select(c => c.SceneObject.GetComponent<LevelSelect_Scroll_Button>()).OfType<LevelSelect_Scroll_Button>().First();
            TapAt(first.selfSpriteRenderer!.Bounds.Center);
        }
        WaitFor(() => GameMainClass.instance is Game_General { IsReady: true }, "the drawing screen");
        // Past the fade and the buttons' entrance: the screen as a child finds it.
        _host.RunSeconds(2f);
        _centre = new Vector2(width / 2f, height / 2f);
        _radius = width / 5f;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Baseline = true)]
    public int AtRest()
    {
        _host.Step();
        _builder.Build(_host.Scene, _camera, _items);
        return _items.Count;
    }

    [Benchmark]
    public int Drawing()
    {
        int step = _frame++ % FramesPerStroke;
        float angle = step * MathF.Tau / FramesPerStroke;
        var p = _centre + _radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        if (step == 0) _host.FingerDown(0, p.X, p.Y);
        else if (step == FramesPerStroke - 1) _host.FingerUp(0, p.X, p.Y);
        else _host.FingerMove(0, p.X, p.Y);
        _host.Step();
        _builder.Build(_host.Scene, _camera, _items);
        return _items.Count;
    }

    private GameMainClass WaitFor(Func<bool> shown, string what)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!shown())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"{what} did not come up");
            _host.Step();
            Thread.Sleep(1);
        }
        return GameMainClass.instance!;
    }

    private void Tap(ButtonGeneral button) => TapAt(button.GetComponent<BoxCollider2D>()!.Bounds.Center);

    private void TapAt(Vector3 world)
    {
        var at = _camera.WorldToScreenPoint(world);
        _host.FingerDown(0, at.X, at.Y);
        _host.Step(5);
        _host.FingerUp(0, at.X, at.Y);
        _host.RunSeconds(1.2f);
    }
}
