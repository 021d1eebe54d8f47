using System.Numerics;
using BenchmarkDotNet.Attributes;
using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Paint;

namespace DoodleSparks.Bench.Drawing;

/// <summary>
/// One frame of the drawing screen, headless, while fingers draw brush strokes: the magic mirror's
/// eight-fold kaleidoscope at the largest window (2160 × 2880), in free drawing and in neon, and
/// ten fingers at once with many hands at 600 × 800. Each finger goes round a circle of its own and
/// lifts once a second, so strokes end and are kept as they do in play. Goals: eight-fold brush
/// under 2 ms, eight-fold neon under 4 ms, ten fingers under 1 ms.
/// </summary>
[MemoryDiagnoser]
public class MirrorAndHandsFrameBenchmarks
{
    private const int FramesPerStroke = 60;
    private HeadlessHost _host = null!;
    private readonly List<(Vector2 Centre, float Radius)> _fingers = new();
    private string _data = "";
    private int _frame;

    public enum Case
    {
        EightFoldBrush,
        EightFoldNeon,
        TenFingers,
    }

    [Params(Case.EightFoldBrush, Case.EightFoldNeon, Case.TenFingers)]
    public Case Drawing { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        bool hands = Drawing == Case.TenFingers;
        int width = hands ? 600 : 2160, height = hands ? 800 : 2880;
        _data = Directory.CreateTempSubdirectory("doodlesparks-bench-").FullName;
        _host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height, DataFolder = _data, LogLevel = LogLevel.Warning },
            MainScene.BuildShell);
        _host.Scene.Input.IsMouseDevice = false;
        _host.Step();
        ParentsChoices.ManyHands = hands;
        ConfigGames.selectGameplayType = Drawing == Case.EightFoldNeon ? GAMEPLAY_TYPE.lazer : GAMEPLAY_TYPE.drawing;
        ConfigGames.selectPictureID = -1;
        ConfigGames.selectToolTypes = Drawing == Case.EightFoldNeon ? TOOLS_TYPE.lazer : TOOLS_TYPE.brush;
        var screen = DrawingScreen.Build(_host.Scene);
        screen.Controller.SceneObject.SetActive(true);
        for (int i = 0; i < 600 && !screen.Controller.IsReady; i++) _host.Step();
        if (!screen.Controller.IsReady) throw new TimeoutException("the drawing screen did not come up");
        _host.RunSeconds(2f);
        ToolChoice.ChooseColor(3);
        if (!hands)
        {
            var mirror = screen.script_PanelTop.button_Mirror ?? throw new InvalidOperationException("no mirror button");
            while (mirror.Kind != MirrorKind.EightFold) mirror.NextKind();
            // Off the middle and the mirror lines, as a child draws: copies all over the picture.
            _fingers.Add((new Vector2(width * 0.65f, height * 0.62f), width / 8f));
        }
        else
        {
            for (int f = 0; f < 10; f++) _fingers.Add((new Vector2(width * (0.15f + 0.175f * (f % 5)), height * (f < 5 ? 0.35f : 0.6f)), width / 20f));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Benchmark]
    public void Frame()
    {
        int step = _frame++ % FramesPerStroke;
        float angle = step * MathF.Tau / FramesPerStroke;
        for (int f = 0; f < _fingers.Count; f++)
        {
            var (centre, radius) = _fingers[f];
            var p = centre + radius * new Vector2(MathF.Cos(angle + f), MathF.Sin(angle + f));
            if (step == 0) _host.FingerDown(f, p.X, p.Y);
            else if (step == FramesPerStroke - 1) _host.FingerUp(f, p.X, p.Y);
            else _host.FingerMove(f, p.X, p.Y);
        }
        _host.Step();
    }
}
