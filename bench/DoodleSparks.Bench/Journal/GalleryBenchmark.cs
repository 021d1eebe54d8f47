using System.Numerics;
using BenchmarkDotNet.Attributes;
using DoodleSparks.Bench.Drawing;
using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Journal;
using DoodleSparks.Paint;
using DoodleSparks.Shell;
using DoodleSparks.Shell.Cameras;

namespace DoodleSparks.Bench.Journal;

/// <summary>
/// The gallery of a child who has drawn a thousand pictures (one real picture, its journal and
/// snapshot copied under a thousand names): opening it, its cards laid out and its first frame
/// stepped (goal: under 300 ms), and a frame of it scrolling under a finger, pictures being read and
/// let go as they pass (goal: under 2 ms).
/// </summary>
[MemoryDiagnoser]
public class GalleryBenchmark
{
    private const int Pictures = 1000;
    private HeadlessHost _host = null!;
    private Camera _camera = null!;
    private GameMainClass? _gallery;
    private readonly DrawListBuilder _builder = new();
    private readonly List<DrawItem> _items = new();
    private float _fingerY;
    // The finger moves up the screen first: the grid follows it, bringing older pictures in from below.
    private float _direction = 1f;
    private int _drags;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = 600, ScreenHeight = 800, LogLevel = LogLevel.Warning }, MainScene.BuildShell);
        _host.Step();
        _host.Scene.Input.IsMouseDevice = false;
        DrawOnePicture();
        var store = PictureStore.instance;
        string id = store.List()[0];
        foreach (var extension in new[] { PictureStore.Extension, PictureStore.SnapshotExtension })
        {
            string from = Path.Combine(store.Folder, id + extension);
            for (int i = 1; i < Pictures; i++) File.Copy(from, Path.Combine(store.Folder, $"2026{i:D4}-120000-000{extension}"));
        }
        _camera = CameraController.instance!.mainCamera!;
    }

    // A picture of a few strokes, left as a child leaves it, so its snapshot with its card is written.
    private void DrawOnePicture()
    {
        ConfigGames.selectGameplayType = GAMEPLAY_TYPE.drawing;
        ConfigGames.selectPictureID = -1;
        var screen = DrawingScreen.Build(_host.Scene);
        screen.Controller.SceneObject.SetActive(true);
        while (!screen.Controller.IsReady) _host.Step();
        var camera = _host.Scene.MainCamera!;
        for (int i = 0; i < 5; i++)
        {
            ToolChoice.ChooseColor(i + 2);
            var from = camera.WorldToScreenPoint(new Vector3(-0.5f, 0.4f - i * 0.2f, 0f));
            var to = camera.WorldToScreenPoint(new Vector3(0.5f, 0.3f - i * 0.2f, 0f));
            StraightStroke.Draw(_host, from, to, 6, framesAfterLift: 2);
        }
        screen.script_PanelTop.GetComponent<DoodleSparks.GameUI.Game_History>()!.OnLeaving();
        _host.Scene.Destroy(screen.Root);
        _host.Step();
        PictureStore.instance.WaitForDisk();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationSetup(Target = nameof(Open))]
    public void BeforeOpen() => Close();

    [Benchmark]
    public void Open()
    {
        _gallery = LevelSelectTemplate.GalleryPrefab.Instantiate(_host.Scene);
        _gallery.SceneObject.SetActive(true);
        _host.Step();
    }

    [GlobalSetup(Target = nameof(ScrollFrame))]
    public void SetupScroll()
    {
        Setup();
        Open();
        _host.RunSeconds(2f);
        _fingerY = 100f;
        _host.FingerDown(1, 300f, _fingerY);
        _host.Step();
    }

    [Benchmark]
    public int ScrollFrame()
    {
        // Dragged 12 pixels a frame, a hundred drags one way (some 150 rows of cards) and a hundred back.
        _fingerY += 12f * _direction;
        if (_fingerY < 100f || _fingerY > 700f)
        {
            _host.FingerUp(1, 300f, _fingerY);
            _host.Step();
            if (++_drags % 100 == 0) _direction = -_direction;
            _fingerY = _direction > 0 ? 100f : 700f;
            _host.FingerDown(1, 300f, _fingerY);
        }
        else _host.FingerMove(1, 300f, _fingerY);
        _host.Step();
        _builder.Build(_host.Scene, _camera, _items);
        return _items.Count;
    }

    private void Close()
    {
        if (_gallery is null) return;
        _host.Scene.Destroy(_gallery.SceneObject);
        _host.Step();
        _gallery = null;
    }
}
