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
/// becomes a draw list, all with no GPU, on a 1080 × 1920 screen. The fuses are long enough to burn
/// through every measured frame, so each frame is like the last. Goal: under 2 ms.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 10, invocationCount: 150)]
public class FireworkFrameBenchmark
{
    // (3 + 10) × 150 frames are 33 s of play; a zigzag of 26 rows of 900 pixels burns for 43 s.
    private const int Rows = 26;

    private HeadlessHost _host = null!;
    private DrawingScreen.Parts _screen = null!;
    private readonly List<DrawItem> _items = new();
    private readonly DrawListBuilder _builder = new();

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

        for (int k = 0; k < Paint_FireworksController.MaxFireworks; k++)
        {
            ConfigGames.SelectToolColorID = k % 6;
            float y = 450f + k * 45f;
            _host.FingerDown(0, 90f, y);
            _host.Step();
            for (int row = 1; row < Rows; row++)
            {
                _host.FingerMove(0, row % 2 == 1 ? 990f : 90f, y + row * 1.5f);
                _host.Step();
            }
            _host.FingerUp(0, Rows % 2 == 0 ? 90f : 990f, y + Rows * 1.5f);
            _host.Step();
        }
        if (_screen.script_Draw.script_FireworksController!.List_Fireworks.Count != Paint_FireworksController.MaxFireworks)
            throw new InvalidOperationException("the fireworks did not all take off");
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        int flying = _screen.script_Draw.script_FireworksController!.List_Fireworks.Count;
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
