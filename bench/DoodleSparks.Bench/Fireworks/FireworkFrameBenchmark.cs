using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Paint;

namespace DoodleSparks.Bench.Fireworks;

/// <summary>
/// One frame of the drawing screen in the firework mode with the most fireworks the game allows (21)
/// in flight: every sparkler moves, its fuse burns away on the canvas, its sparks fly, and the frame
/// becomes a draw list, all with no GPU, on a 1080 × 1920 screen. Each iteration starts from 21
/// fresh strokes that burn through all of its frames. Goal: under 2 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 150)]
public class FireworkFrameBenchmark
{
    // Five rows of 900 pixels (the fuse rounds the corners) burn for about 5.5 s: the first stroke
    // still burns at the end of an iteration, 105 frames of drawing and 150 measured frames later.
    private const int Rows = 5;

    private HeadlessHost _host = null!;
    private DrawingScreen.Parts _screen = null!;
    private readonly List<DrawItem> _items = new();
    private readonly DrawListBuilder _builder = new();

    /// <summary>Off, the sparks are switched off after the launch: the difference is what they cost.</summary>
    [Params(true, false)]
    public bool Sparks { get; set; }

    private Paint_FireworksController Controller => _screen.script_Draw.script_FireworksController!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { LogLevel = LogLevel.Warning }, MainScene.Build);
        _host.Step();
        _host.Scene.Input.IsMouseDevice = false;
        ConfigGames.selectGameplayType = GAMEPLAY_TYPE.firework;
        ConfigGames.selectPictureID = -1;
        _screen = DrawingScreen.Build(_host.Scene);
        _screen.Controller.SceneObject.SetActive(true);
        for (int i = 0; i < 600 && !_screen.Controller.IsReady; i++) _host.Step();
        _host.Step(60);
    }

    /// <summary>A clean sky, then 21 zigzag strokes in the six colours, as fast as one finger draws them.</summary>
    [IterationSetup]
    public void Launch()
    {
        _screen.script_PictureSprite.UpdateBgColor();
        _host.Step();
        for (int k = 0; k < Paint_FireworksController.MaxFireworks; k++)
        {
            ToolChoice.ChooseColor(k % 6);
            float y = 450f + k * 45f;
            _host.FingerDown(0, 90f, y);
            _host.Step();
            for (int row = 1; row <= Rows; row++)
            {
                _host.FingerMove(0, row % 2 == 1 ? 990f : 90f, y + row * 10f);
                _host.Step();
            }
            _host.FingerUp(0, Rows % 2 == 1 ? 990f : 90f, y + Rows * 10f);
            _host.Step();
        }
        if (Controller.List_Fireworks.Count != Paint_FireworksController.MaxFireworks)
            throw new InvalidOperationException($"only {Controller.List_Fireworks.Count} fireworks took off");
        if (Sparks) return;
        foreach (var firework in Controller.List_Fireworks)
        {
            foreach (var sparks in firework.list_FireParticleSystem)
            {
                sparks.Enabled = false;
                sparks.Clear();
            }
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        int flying = Controller.List_Fireworks.Count;
        if (flying != Paint_FireworksController.MaxFireworks) Console.WriteLine($"// only {flying} fireworks were still in flight at the end");
        _host.Dispose();
    }

    [Benchmark]
    public int Frame()
    {
        _host.Step();
        _items.Clear();
        _builder.Build(_host.Scene, _host.Scene.MainCamera!, _items);
        return _items.Count;
    }
}
