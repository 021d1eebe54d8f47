using System.Numerics;
using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.GameUI;
using DoodleSparks.Journal;
using DoodleSparks.Paint;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.GameUI;

/// <summary>Live memory is read for the whole process, so these run when no other test does.</summary>
[CollectionDefinition(nameof(AloneInTheProcess), DisableParallelization = true)]
public sealed class AloneInTheProcess;

/// <summary>What making a film leaves behind once the child has left its screen.</summary>
[Collection(nameof(AloneInTheProcess))]
public sealed class FilmMemoryTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("doodlesparks-film-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [Fact]
    public void A_long_film_leaves_no_more_memory_held_than_a_short_one()
    {
        string shortPicture = Draw(strokes: 1);
        string longPicture = Draw(strokes: 14);
        var store = new PictureStore(_data, new DoodleSparks.Engine.Platform.Log(null, DoodleSparks.Engine.Platform.LogLevel.Debug, null));

        using var host = GameHost.Start(new HeadlessHostOptions { DataFolder = _data, ScreenWidth = 600, ScreenHeight = 800 });
        host.Scene.Input.IsMouseDevice = false;
        // The first film loads what every film needs; only what the second adds to it is counted.
        Film(host, store.Read(shortPicture)!);
        long before = LiveBytes();
        var (frames, frameBytes) = Film(host, store.Read(longPicture)!);
        long held = LiveBytes() - before;

        Assert.True(frames >= 60, $"the long film has only {frames} frames");
        Assert.True(held < frames * (long)frameBytes / 4,
            $"{held / 1048576.0:0.0} MB more held after a film of {frames} frames of {frameBytes / 1024} KB, once its screen was left");
    }

    // One picture kept by a visit: strokes half a second apart, which its replay plays back.
    private string Draw(int strokes)
    {
        using var host = GameHost.Start(new HeadlessHostOptions { DataFolder = _data, ScreenWidth = 600, ScreenHeight = 800 });
        host.Scene.Input.IsMouseDevice = false;
        var before = PictureStore.instance.List().ToHashSet();
        ConfigGames.selectGameplayType = GAMEPLAY_TYPE.drawing;
        ConfigGames.selectPictureID = -1;
        var screen = Open(host);
        for (int i = 0; i < strokes; i++)
        {
            Swipe(host, -0.4f, 0.4f, 0.4f - 0.06f * i);
            host.RunSeconds(0.5f);
        }
        Leave(host, screen);
        PictureStore.instance.WaitForDisk();
        return Assert.Single(PictureStore.instance.List(), id => !before.Contains(id));
    }

    // The picture played back and filmed with the film button, the film kept, then the screen left.
    private static (int Frames, int FrameBytes) Film(HeadlessHost host, PictureJournalContent picture)
    {
        ConfigGames.selectGameplayType = GAMEPLAY_TYPE.drawing;
        ConfigGames.selectPictureID = -1;
        PictureStore.instance.ReplayNext(picture);
        var screen = Open(host);
        var history = screen.script_PanelTop.GetComponent<Game_History>()!;
        // The film button stands where the share button was once the replay's buttons are in.
        host.RunSeconds(1f);
        var film = screen.script_PanelTop.button_Share!;
        var at = host.Scene.MainCamera!.WorldToScreenPoint(film.script_TouchObject!.selfSpriteRenderer!.Bounds.Center);
        host.FingerDown(9, at.X, at.Y);
        host.Step();
        host.FingerUp(9, at.X, at.Y);
        host.Step();
        Assert.True(history.IsFilming);
        host.StepUntil(() => history.LastFilm is not null, maxSeconds: 120f);
        // Its size only: a film decoded here would take memory of its own.
        var size = SixLabors.ImageSharp.Image.Identify(history.LastFilm!);
        int frames = (int)(history.ReplaySeconds * Game_History.FilmFramesPerSecond), frameBytes = size.Width * size.Height * 4;
        Leave(host, screen);
        return (frames, frameBytes);
    }

    private static DrawingScreen.Parts Open(HeadlessHost host)
    {
        var screen = DrawingScreen.Build(host.Scene);
        screen.Controller.SceneObject.SetActive(true);
        host.StepUntil(() => screen.Controller.IsReady);
        host.Step();
        return screen;
    }

    private static void Leave(HeadlessHost host, DrawingScreen.Parts screen)
    {
        screen.script_PanelTop.GetComponent<Game_History>()!.OnLeaving();
        host.Scene.Destroy(screen.Root);
        host.Step(2);
    }

    private static void Swipe(HeadlessHost host, float x0, float x1, float y)
    {
        Vector2 At(float x) => ScreenOf(host, x, y);
        var a = At(x0);
        host.FingerDown(0, a.X, a.Y);
        host.Step();
        for (int i = 1; i <= 8; i++)
        {
            var p = At(x0 + (x1 - x0) * i / 8f);
            host.FingerMove(0, p.X, p.Y);
            host.Step();
        }
        var b = At(x1);
        host.FingerUp(0, b.X, b.Y);
        host.Step(2);
    }

    private static Vector2 ScreenOf(HeadlessHost host, float x, float y)
    {
        var p = host.Scene.MainCamera!.WorldToScreenPoint(new Vector3(x, y, 0f));
        return new Vector2(p.X, p.Y);
    }

    // What is live, not what waits for its finalizer: a screen's textures are let go through one.
    private static long LiveBytes()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        return GC.GetTotalMemory(forceFullCollection: true);
    }
}
