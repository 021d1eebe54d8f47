using System.Numerics;
using System.Security.Cryptography;
using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.GameUI;
using DoodleSparks.Menu;
using DoodleSparks.Paint;
using DoodleSparks.Shell;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.Tests.Support;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.Shell;

/// <summary>
/// A run is its seed and its input: the same child's play, started twice with one seed, must show
/// the same screens, leave the same canvas and start the same sounds at the same moments, in every
/// mode and with everything that draws at random (the rainbow pencil, the rainbow picture's
/// strokes, neon stamps, fireworks).
/// </summary>
public sealed class RepeatedRunTests
{
    private const int Width = 600, Height = 800;
    // Frames between two looks at the whole screen while the child plays.
    private const int LookEvery = 20;

    [Theory]
    [InlineData(GAMEPLAY_TYPE.drawing, PictureCatalogue.BlankPageID)]
    [InlineData(GAMEPLAY_TYPE.drawing, Paint_PictureSprite.RainbowPictureID)]
    [InlineData(GAMEPLAY_TYPE.painting, 0)]
    [InlineData(GAMEPLAY_TYPE.lazer, PictureCatalogue.BlankPageID)]
    [InlineData(GAMEPLAY_TYPE.firework, PictureCatalogue.BlankPageID)]
    public void Two_runs_with_one_seed_and_one_play_look_and_sound_the_same(GAMEPLAY_TYPE mode, int picture)
    {
        var first = Play(mode, picture, seed: 4242);
        var again = Play(mode, picture, seed: 4242);

        Assert.NotEmpty(first.Sounds);
        Assert.Equal(first.Sounds, again.Sounds);
        Assert.Equal(first.Looks, again.Looks);
        Assert.Equal(first.Canvas, again.Canvas);

        // Another seed plays otherwise, so the record above holds the random draws of the mode and
        // a draw from outside the run would have shown as a difference.
        var other = Play(mode, picture, seed: 977);
        Assert.False(other.Sounds.SequenceEqual(first.Sounds) && other.Looks.SequenceEqual(first.Looks),
            "a run with another seed looked and sounded the same: the record misses the random draws");
    }

    // The plays above reach only what they play; a random of its own anywhere else in the toy or
    // the engine would go unseen there until a child came upon it.
    [Fact]
    public void Nothing_but_the_scene_makes_a_random_of_its_own()
    {
        var sources = Path.Combine(Path.GetDirectoryName(AssetsCopy.FindAssets())!, "src");
        string scene = Path.Combine(sources, "DoodleSparks.Engine", "Core", "Scene.cs");
        var own = Directory.EnumerateFiles(sources, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Split(Path.DirectorySeparatorChar).Any(part => part is "bin" or "obj"))
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (File: f, Line: i + 1, Text: line)))
            .Where(l => l.Text.Contains("Random.Shared", StringComparison.Ordinal)
                || (l.Text.Contains("new Random(", StringComparison.Ordinal) && l.File != scene))
            .Select(l => $"{Path.GetRelativePath(sources, l.File)}:{l.Line}: {l.Text.Trim()}");
        Assert.Empty(own);
    }

    private sealed record Record(List<string> Sounds, List<string> Looks, byte[] Canvas);

    /// <param name="picture">the level select's card, for the modes that pass it</param>
    private static Record Play(GAMEPLAY_TYPE mode, int picture, int seed)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = Width, ScreenHeight = Height, Seed = seed, LogLevel = LogLevel.Warning },
            MainScene.Build);
        host.Scene.Input.IsMouseDevice = false;
        var child = new Child(host);
        child.Wait(150);
        var menu = (Menu_General)GameMainClass.instance!;
        child.Tap(mode switch
        {
            GAMEPLAY_TYPE.drawing => menu.button_LevelDraw!,
            GAMEPLAY_TYPE.painting => menu.button_LevelPaint!,
            GAMEPLAY_TYPE.lazer => menu.button_LevelLazer!,
            _ => menu.button_LevelFirework!,
        });
        // Free drawing and colouring pass the level select; the child scrolls down to the card if need be.
        if (mode is GAMEPLAY_TYPE.drawing or GAMEPLAY_TYPE.painting)
        {
            child.WaitFor(() => GameMainClass.instance is LevelSelect_General);
            child.Wait(120);
            var select = (LevelSelect_General)GameMainClass.instance!;
            var card = select.script_Scroll!.sContent!.Transform.Children
                .Select(c => c.SceneObject.GetComponent<LevelSelect_Scroll_Button>()).OfType<LevelSelect_Scroll_Button>()
                .Single(b => b.PictureID == picture);
            // Up until the card is well in view or the grid has reached its end.
            float Height() => child.ScreenOf(card.selfSpriteRenderer!.Bounds.Center).Y;
            for (float before = float.NegativeInfinity; Height() < 250f && Height() > before + 1f;)
            {
                before = Height();
                child.Drag(new Vector2(300f, 250f), new Vector2(300f, 600f));
            }
            child.TapAt(card.selfSpriteRenderer!.Bounds.Center);
        }
        child.WaitFor(() => GameMainClass.instance is Game_General { IsReady: true });
        child.Wait(120);
        var screen = (Game_General)GameMainClass.instance!;
        if (mode == GAMEPLAY_TYPE.lazer)
        {
            // The first neon stroke with the pen, the rest with stamps, whose tint is drawn at every press.
            child.Stroke(new Vector2(150f, 500f), new Vector2(450f, 420f));
            var panel = screen.script_PanelBottom!;
            child.Tap(panel.script_ButtonExpand!);
            child.Wait(60);
            child.Tap(panel.CurGroup!.script_ToolCategory!.list_ToolCategoryStruct.Single(e => e.name == "neon shapes").script_Button!);
            child.Wait(30);
        }
        if (mode == GAMEPLAY_TYPE.painting)
        {
            foreach (var item in screen.script_PictureSprite!.list_ItemSprite.Take(3))
                child.TapAt(item.itemSpriteRenderer!.Bounds.Center);
        }
        child.Stroke(new Vector2(120f, 300f), new Vector2(480f, 600f));
        child.Stroke(new Vector2(480f, 300f), new Vector2(120f, 600f));
        child.Stroke(new Vector2(300f, 250f), new Vector2(310f, 650f));
        child.Stroke(new Vector2(100f, 450f), new Vector2(500f, 460f));
        // Fireworks fly, burst and fade; the rest settles.
        child.Wait(240);
        var canvas = Paint_Draw.canvasSprite?.Texture.Pixels.ToArray() ?? [];
        return new Record(
            host.Audio.Voices.Select(v => $"{v.Clip.Name} at {v.StartedAt:0.####}").ToList(),
            child.Looks,
            canvas);
    }

    /// <summary>
    /// Plays frame by frame and looks at the whole screen every few frames. A picture is read off the
    /// game thread; each frame waits for it, so both runs step the same frames whatever the machine's load.
    /// </summary>
    private sealed class Child(HeadlessHost host)
    {
        private int _frame;

        public List<string> Looks { get; } = new();

        public void Wait(int frames)
        {
            for (int i = 0; i < frames; i++) Frame();
        }

        public void WaitFor(Func<bool> shown)
        {
            for (int i = 0; !shown(); i++)
            {
                Assert.True(i < 1200, "the screen did not come up");
                Frame();
            }
        }

        public void Tap(ButtonGeneral button) => TapAt(button.GetComponent<BoxCollider2D>()!.Bounds.Center);

        public Vector2 ScreenOf(Vector3 world)
        {
            var at = Camera.WorldToScreenPoint(world);
            return new Vector2(at.X, at.Y);
        }

        /// <summary>A straight drag, one move a frame, then the grid is left to settle.</summary>
        public void Drag(Vector2 from, Vector2 to)
        {
            host.FingerDown(1, from.X, from.Y);
            Frame();
            for (int i = 1; i <= 20; i++)
            {
                var p = Vector2.Lerp(from, to, i / 20f);
                host.FingerMove(1, p.X, p.Y);
                Frame();
            }
            host.FingerUp(1, to.X, to.Y);
            Wait(90);
        }

        public void TapAt(Vector3 world)
        {
            var at = Camera.WorldToScreenPoint(world);
            host.FingerDown(0, at.X, at.Y);
            Wait(4);
            host.FingerUp(0, at.X, at.Y);
            Wait(40);
        }

        /// <summary>A stroke along a gentle curve from one point to another, one move a frame.</summary>
        public void Stroke(Vector2 from, Vector2 to)
        {
            const int moves = 24;
            var across = new Vector2(-(to.Y - from.Y), to.X - from.X) * 0.15f;
            host.FingerDown(1, from.X, from.Y);
            Frame();
            for (int i = 1; i <= moves; i++)
            {
                float t = i / (float)moves;
                var p = Vector2.Lerp(from, to, t) + across * MathF.Sin(t * MathF.PI);
                host.FingerMove(1, p.X, p.Y);
                Frame();
            }
            host.FingerUp(1, to.X, to.Y);
            Wait(20);
        }

        private static Camera Camera => CameraController.instance!.mainCamera!;

        private void Frame()
        {
            if (GameMainClass.instance is Game_General { script_AssetsLoader.Reading: { } reading }) reading.Wait(TimeSpan.FromSeconds(30));
            host.Step();
            if (++_frame % LookEvery == 0) Looks.Add($"frame {_frame}: {Look()}");
        }

        private string Look()
        {
            var items = host.DrawList();
            var pixels = DrawListRasteriser.Rasterise(items, Height, new RectInt(0, 0, Width, Height), Color.Black).Pixels;
            return $"{items.Count} items, {Convert.ToHexString(SHA256.HashData(pixels))[..16]}";
        }
    }
}
