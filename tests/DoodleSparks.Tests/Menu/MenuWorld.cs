using System.Numerics;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Menu;
using DoodleSparks.Shell;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.Tests.Support;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.Menu;

/// <summary>The whole toy on a headless host, run until its menu has faded in, tapped with a finger.</summary>
public sealed class MenuWorld : IDisposable
{
    public MenuWorld(int width = 600, int height = 800, string? dataFolder = null, string? assetsFolder = null)
    {
        Host = GameHost.StartGame(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height, DataFolder = dataFolder, AssetsFolder = assetsFolder });
        Host.Scene.Input.IsMouseDevice = false;
        Host.RunSeconds(2f);
    }

    public HeadlessHost Host { get; }
    public Menu_General Menu => Assert.IsType<Menu_General>(GameMainClass.instance);

    public IEnumerable<ButtonGeneral> ModeButtons =>
        [Menu.button_LevelDraw!, Menu.button_LevelPaint!, Menu.button_LevelLazer!, Menu.button_LevelFirework!];

    /// <summary>Exit, sound, the child's pictures, and the rating star where a rating page is configured.</summary>
    public IEnumerable<ButtonGeneral> SmallButtons => new[] { Menu.button_UIExit, Menu.button_Sound, Menu.button_UIRate, Menu.button_UIGallery }.OfType<ButtonGeneral>();

    /// <summary>The screen point of the middle of a button's hit box.</summary>
    public Vector2 ScreenOf(ButtonGeneral button)
    {
        var box = button.GetComponent<BoxCollider2D>()!.Bounds;
        var p = CameraController.instance!.mainCamera!.WorldToScreenPoint(box.Center);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>A quick tap, as a child gives it.</summary>
    public void Tap(ButtonGeneral button)
    {
        var p = ScreenOf(button);
        Host.FingerDown(0, p.X, p.Y);
        Host.Step(4);
        Host.FingerUp(0, p.X, p.Y);
        Host.Step();
    }

    public int Played(string clipPrefix) => Host.Audio.Voices.Count(v => v.Clip.Name.StartsWith("Sounds/Effects/" + clipPrefix, StringComparison.Ordinal));

    public void Dispose() => Host.Dispose();
}
