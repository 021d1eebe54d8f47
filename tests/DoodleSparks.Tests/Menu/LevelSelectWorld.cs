using System.Numerics;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Menu;
using DoodleSparks.Shell;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Menu;

/// <summary>The whole toy on a headless host, taken from its menu to the level select by a tap on a mode, as a child gets there.</summary>
public sealed class LevelSelectWorld : IDisposable
{
    private readonly MenuWorld _menu;

    public LevelSelectWorld(string mode = "Draw", int width = 600, int height = 800, string? assetsFolder = null, string? dataFolder = null)
    {
        _menu = new MenuWorld(width, height, dataFolder, assetsFolder);
        OpenFromMenu(mode);
    }

    public HeadlessHost Host => _menu.Host;
    public LevelSelect_General Screen => Assert.IsType<LevelSelect_General>(GameMainClass.instance);
    public LevelSelect_ScrollContent Grid => Assert.IsType<LevelSelect_ScrollContent>(Screen.script_Scroll!.sContent);
    public float ContentY => Grid._transform!.Position.Y;

    /// <summary>The picture buttons in catalogue order.</summary>
    public List<LevelSelect_Scroll_Button> Buttons =>
        Grid._transform!.Children.Select(c => c.SceneObject.GetComponent<LevelSelect_Scroll_Button>()).OfType<LevelSelect_Scroll_Button>().ToList();

    /// <summary>Taps a mode on the menu and waits until the level select has faded in and its cards have popped in.</summary>
    public void OpenFromMenu(string mode)
    {
        _menu.Tap(_menu.ModeButtons.Single(b => b.SceneObject.Name == mode));
        StepUntilScreen<LevelSelect_General>();
        Host.RunSeconds(2f);
    }

    /// <summary>Steps until a screen of the given kind has been created and has built itself; returns its controller.</summary>
    public T StepUntilScreen<T>() where T : GameMainClass
    {
        Host.StepUntil(() => GameMainClass.instance is T);
        Host.Step();
        return (T)GameMainClass.instance!;
    }

    public Vector2 ScreenOf(Vector3 world)
    {
        var p = CameraController.instance!.mainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    public Vector2 ScreenOf(LevelSelect_Scroll_Button button) => ScreenOf(button.selfSpriteRenderer!.Bounds.Center);

    /// <summary>A finger pressed at a point, moved by the given screen pixels over some frames, then lifted there.</summary>
    public void Drag(Vector2 from, Vector2 by, int frames = 10)
    {
        Host.FingerDown(1, from.X, from.Y);
        Host.Step();
        for (int i = 1; i <= frames; i++)
        {
            var p = from + by * i / frames;
            Host.FingerMove(1, p.X, p.Y);
            Host.Step();
        }
        Host.FingerUp(1, from.X + by.X, from.Y + by.Y);
        Host.Step();
    }

    public void Tap(Vector2 at) => Drag(at, Vector2.Zero, frames: 3);

    public void Dispose() => _menu.Dispose();
}
