using System.Numerics;
using System.Runtime.CompilerServices;
using DoodleSparks.GameUI;
using DoodleSparks.Menu;
using DoodleSparks.Shell;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.Tests.Menu;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Shell;

/// <summary>
/// A screen the child has left is let go whole once the menu is up: a drawing screen holds its
/// canvases and up to its undo budget, the gallery its cards, and nothing kept across screens may
/// hold on to one.
/// </summary>
public sealed class ClosedScreenTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("doodlesparks-closed-").FullName;
    private readonly MenuWorld _menu;

    public ClosedScreenTests() => _menu = new MenuWorld(600, 800, _data);

    public void Dispose()
    {
        _menu.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    [Fact]
    public void A_drawing_screen_and_the_gallery_left_for_the_menu_are_let_go()
    {
        var drawing = VisitDrawing();
        var gallery = VisitGallery();
        // A moment at the menu, the child's hands off the screen.
        _menu.Host.RunSeconds(1f);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.Empty(StillHeld(drawing));
        Assert.Empty(StillHeld(gallery));
    }

    // The screen and every object on it that took fingers.
    private static List<WeakReference> Held(GameMainClass screen, HashSet<DoodleSparks.Input.TouchObject> menus) =>
        [new WeakReference(screen), .. DoodleSparks.Input.TouchController.instance!.list_WatchTouchObject.Where(t => !menus.Contains(t)).Select(t => new WeakReference(t))];

    private static IEnumerable<string> StillHeld(List<WeakReference> held) =>
        held.Select(w => w.Target).OfType<DoodleSparks.Engine.Core.Component>().Select(c => $"{c.GetType().Name} on {c.SceneObject.Name}");

    private static HashSet<DoodleSparks.Input.TouchObject> MenuObjects() => DoodleSparks.Input.TouchController.instance!.list_WatchTouchObject.ToHashSet();

    // Kept out of the test's own frame, so no local of it holds the screen.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private List<WeakReference> VisitDrawing()
    {
        var menus = MenuObjects();
        _menu.Tap(_menu.Menu.button_LevelLazer!);
        var game = StepUntil<Game_General>();
        var camera = CameraController.instance!.mainCamera!;
        // Two hands at once: one draws while the other holds the undo button.
        var undo = camera.WorldToScreenPoint(game.script_History!.button_Undo!.script_TouchObject!.selfSpriteRenderer!.Bounds.Center);
        _menu.Host.FingerDown(3, undo.X, undo.Y);
        Drag(camera.WorldToScreenPoint(new Vector3(-0.3f, 0.1f, 0f)), camera.WorldToScreenPoint(new Vector3(0.3f, -0.1f, 0f)));
        _menu.Host.FingerUp(3, undo.X, undo.Y);
        _menu.Host.Step(3);
        var held = Held(game, menus);
        TapAt(game.script_PanelTop!.button_Back!.script_TouchObject!.selfSpriteRenderer!.Bounds.Center);
        StepUntil<Menu_General>();
        return held;
    }

    // The gallery scrolled a little by a finger on a card (the card and the grid both under it), then back.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private List<WeakReference> VisitGallery()
    {
        var menus = MenuObjects();
        _menu.Tap(_menu.Menu.button_UIGallery!);
        var gallery = StepUntil<LevelSelect_General>();
        Assert.Equal(LEVEL_TYPE.Gallery, gallery.curentLevel);
        var grid = Assert.IsType<Gallery_ScrollContent>(gallery.script_Scroll!.sContent);
        // A card's picture is read off the game thread, and the read holds its card until it is done.
        _menu.Host.StepUntil(() => grid.PicturesShown == grid.PictureIds.Count);
        var card = grid._transform!.Children.Select(c => c.SceneObject.GetComponent<LevelSelect_Scroll_Button>()).OfType<LevelSelect_Scroll_Button>().First(c => c.SceneObject.ActiveSelf);
        var at = CameraController.instance!.mainCamera!.WorldToScreenPoint(card.selfSpriteRenderer!.Bounds.Center);
        Drag(at, at + new Vector3(0f, -40f, 0f));
        var held = Held(gallery, menus);
        TapAt(gallery.button_Back!.script_TouchObject!.selfSpriteRenderer!.Bounds.Center);
        StepUntil<Menu_General>();
        return held;
    }

    private T StepUntil<T>() where T : GameMainClass
    {
        // A drawing screen waits for its picture, read off the game thread.
        _menu.Host.StepUntil(() => GameMainClass.instance is T { } screen && screen.LevelToLoad == LEVEL_TYPE.None && screen is not Game_General { IsReady: false });
        _menu.Host.RunSeconds(2f);
        return (T)GameMainClass.instance!;
    }

    private void Drag(Vector3 from, Vector3 to)
    {
        _menu.Host.FingerDown(2, from.X, from.Y);
        _menu.Host.Step();
        for (int i = 1; i <= 6; i++)
        {
            _menu.Host.FingerMove(2, from.X + (to.X - from.X) * i / 6f, from.Y + (to.Y - from.Y) * i / 6f);
            _menu.Host.Step();
        }
        _menu.Host.FingerUp(2, to.X, to.Y);
        _menu.Host.Step(3);
    }

    private void TapAt(Vector3 world)
    {
        var p = CameraController.instance!.mainCamera!.WorldToScreenPoint(world);
        _menu.Host.FingerDown(0, p.X, p.Y);
        _menu.Host.Step(3);
        _menu.Host.FingerUp(0, p.X, p.Y);
        _menu.Host.Step();
    }
}
