using BenchmarkDotNet.Attributes;
using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.GameUI;
using DoodleSparks.Paint;
using DoodleSparks.PaintKit.History;

namespace DoodleSparks.Bench.Drawing;

/// <summary>
/// The time machine at the largest window (a 2160 × 2880 display), on a page with forty strokes:
/// keeping a moment (the picture's state, its thumbnail drawn small and the canvas snapshot), which
/// happens inside a frame every tenth step and at each clear, and going back to the first moment
/// and forth to the newest. Goal: each under one frame (16 ms).
/// </summary>
[MemoryDiagnoser]
public class TimeMachineBenchmarks
{
    private const int Width = 2160;
    private const int Height = 2880;
    private HeadlessHost _host = null!;
    private Game_History _history = null!;
    private CanvasSnapshot _first = null!;
    private CanvasSnapshot _newest = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = Width, ScreenHeight = Height, LogLevel = LogLevel.Warning }, MainScene.BuildShell);
        _host.Step();
        _host.Scene.Input.IsMouseDevice = false;
        ConfigGames.selectGameplayType = GAMEPLAY_TYPE.drawing;
        ConfigGames.selectPictureID = -1;
        var screen = DrawingScreen.Build(_host.Scene);
        screen.Controller.SceneObject.SetActive(true);
        while (!screen.Controller.IsReady) _host.Step();
        _host.RunSeconds(1f);
        _history = screen.script_PanelTop.GetComponent<Game_History>()!;
        var camera = _host.Scene.MainCamera!;
        for (int i = 0; i < 40; i++)
        {
            ToolChoice.ChooseColor(i % 6);
            float y = 0.6f - (i % 20) * 0.06f;
            var from = camera.WorldToScreenPoint(new System.Numerics.Vector3(-0.7f, y, 0f));
            var to = camera.WorldToScreenPoint(new System.Numerics.Vector3(0.7f, y + 0.1f, 0f));
            StraightStroke.Draw(_host, from, to, 8);
        }
        var moments = _history.GetMoments();
        _newest = moments[0];
        _first = moments[^1];
        Console.WriteLine($"// {moments.Count} moments; the newest keeps {_newest.Bytes / 1024.0:F0} KB, the history {_history.History!.Bytes / 1024.0 / 1024.0:F1} MB");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void KeepMoment() => _history.KeepMoment();

    [Benchmark]
    public bool ReturnToFirstAndBack() => _history.ReturnTo(_first) & _history.ReturnTo(_newest);
}
