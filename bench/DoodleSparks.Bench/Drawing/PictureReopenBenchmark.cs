/*
 * Measures how long a kept picture takes to come back on screen. Setup draws the picture once,
 * leaves and closes it, and keeps its id. Reopen hands that id and newly read content to the
 * store, then builds a screen through Open. The _screen field carries the open screen from Open to
 * Close, which tears it down after each iteration, outside the measured time.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Paint;
using DoodleSparks.Journal;

namespace DoodleSparks.Bench.Drawing;

/// <summary>
/// Reopening a kept picture of 1 000 steps (strokes in six colours across the page, every tenth
/// undone and done again, so the journal also holds undos, redos and a hundred moments): the drawing
/// screen built, its journal read and walked, the moments taken from the snapshot beside it, until the
/// screen is ready. Goal: under 200 ms.
/// </summary>
[MemoryDiagnoser]
public class PictureReopenBenchmark
{
    private const int Steps = 1000;
    private HeadlessHost _host = null!;
    private string _id = "";
    private PictureJournalContent _content = null!;
    /// <summary>
    /// Null whenever no screen is open, which lets Close be called with nothing to do.
    /// </summary>
    private DrawingScreen.Parts? _screen;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(new HeadlessHostOptions { LogLevel = LogLevel.Warning }, MainScene.BuildShell);
        _host.Step();
        _host.Scene.Input.IsMouseDevice = false;
        ConfigGames.selectGameplayType = GAMEPLAY_TYPE.drawing;
        ConfigGames.selectPictureID = -1;
        var screen = Open();
        var history = screen.script_PanelTop.GetComponent<DoodleSparks.GameUI.Game_History>()!;
        var camera = _host.Scene.MainCamera!;
        // A fixed seed gives the same strokes in each run, so results can be compared.
        var random = new Random(25);
        for (int i = 0; i < Steps; i++)
        {
            ToolChoice.ChooseColor(i % 6);
            var from = camera.WorldToScreenPoint(new Vector3(random.NextSingle() * 1.4f - 0.7f, random.NextSingle() * 1.2f - 0.6f, 0f));
            var to = camera.WorldToScreenPoint(new Vector3(random.NextSingle() * 1.4f - 0.7f, random.NextSingle() * 1.2f - 0.6f, 0f));
            StraightStroke.Draw(_host, from, to, 6);
            // True at 9, 19 and so on up to 999: a hundred undo and redo pairs, each leaving the
            // picture as it was.
            if (i % 10 == 9)
            {
                history.Undo();
                history.Redo();
            }
        }
        var store = PictureStore.instance;
        // Leaving comes before Close, whose wait for the disk must end before the files are
        // listed, read and sized below.
        history.OnLeaving();
        Close();
        _id = store.List()[0];
        _content = store.Read(_id)!;
        long bytes = new FileInfo(Path.Combine(store.Folder, _id + PictureStore.Extension)).Length;
        long snapshot = new FileInfo(Path.Combine(store.Folder, _id + PictureStore.SnapshotExtension)).Length;
        Console.WriteLine($"// {_content.Records.Count} records, {_content.StepCount} steps; the journal holds {bytes / 1024.0:F0} KB ({bytes / (double)_content.StepCount:F0} bytes a step), its snapshot {snapshot / 1024.0:F0} KB");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [IterationCleanup]
    public void Close()
    {
        if (_screen is null) return;
        _host.Scene.Destroy(_screen.Root);
        _host.Step();
        PictureStore.instance.WaitForDisk();
        _screen = null;
    }

    [Benchmark]
    public void Reopen()
    {
        // The store is told which picture comes next before Open builds the screen; the read
        // counts in the measured time.
        PictureStore.instance.ReopenNext(_id, PictureStore.instance.Read(_id)!);
        Open();
    }

    private DrawingScreen.Parts Open()
    {
        _screen = DrawingScreen.Build(_host.Scene);
        _screen.Controller.SceneObject.SetActive(true);
        while (!_screen.Controller.IsReady) _host.Step();
        return _screen;
    }
}
