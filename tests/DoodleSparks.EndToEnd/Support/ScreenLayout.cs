using System.Numerics;
using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.GameUI;
using DoodleSparks.Input;
using DoodleSparks.Menu;
using DoodleSparks.Paint;
using DoodleSparks.Services;
using DoodleSparks.Shell;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.UI;

namespace DoodleSparks.EndToEnd.Support;

/// <summary>
/// Where things stand in a window of a given size: the same toy run headless at that size and
/// played the same way, so a test clicks the real window where the child would see a button.
/// Points are window pixels, counted from the top left as X counts them.
/// </summary>
public sealed class ScreenLayout : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly int _height;

    /// <param name="dataFolder">a data folder whose settings the layout is to follow, as the window's run will; null for a fresh one</param>
    public ScreenLayout(int width, int height, string? dataFolder = null)
    {
        _height = height;
        _host = new HeadlessHost(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height, LogLevel = LogLevel.Debug, DataFolder = dataFolder }, MainScene.Build);
        _host.Scene.Input.IsMouseDevice = false;
        _host.RunSeconds(2f);
    }

    public Menu_General Menu => (Menu_General)GameMainClass.instance!;
    public Game_General Drawing => (Game_General)GameMainClass.instance!;
    public Game_Panel_Bottom Panel => Drawing.script_PanelBottom!;

    public (int X, int Y) Window(Vector3 world)
    {
        var p = CameraController.instance!.mainCamera!.WorldToScreenPoint(world);
        return ((int)MathF.Round(p.X), (int)MathF.Round(_height - p.Y));
    }

    /// <summary>The middle of what a button is hit by.</summary>
    public (int X, int Y) Centre(ButtonGeneral button) =>
        Window(button.GetComponent<BoxCollider2D>()?.Bounds.Center ?? button.script_TouchObject!.selfSpriteRenderer!.Bounds.Center);

    /// <summary>The button as the window test will click it, with how far this run has got now.</summary>
    public Target Aim(ButtonGeneral button) => Aim(button.script_TouchObject!, Centre(button));

    /// <summary>Something else that takes fingers, as the window test will press it at <paramref name="at"/>.</summary>
    public Target Aim(TouchObject touch, (int X, int Y) at)
    {
        var (x, y) = at;
        string name = touch.SceneObject.Name;
        // What was asked of the touch registry this frame lands at the start of the next.
        _host.Step();
        var lines = _host.Log.Lines;
        int opened = 0, registered = 0;
        foreach (string line in lines)
        {
            if (IsScreenOpening(line)) (opened, registered) = (opened + 1, 0);
            else if (line.Contains(TouchReadyLine(name), StringComparison.Ordinal)) registered++;
        }
        return new Target(x, y, name, opened, registered, LookAround(x, y));
    }

    // The screen around a window point as the twin would show it now, drawn on the CPU.
    private byte[] LookAround(int x, int y)
    {
        int half = Target.LookSize / 2;
        var area = new RectInt(x - half, _height - (y - half) - Target.LookSize, Target.LookSize, Target.LookSize);
        var background = _host.Scene.MainCamera?.BackgroundColor ?? Color.Black;
        var texture = DrawListRasteriser.Rasterise(_host.DrawList(), _height, area, background);
        var rgb = new byte[Target.LookSize * Target.LookSize * 3];
        for (int i = 0; i < Target.LookSize * Target.LookSize; i++)
        {
            rgb[i * 3] = texture.Pixels[i * 4];
            rgb[i * 3 + 1] = texture.Pixels[i * 4 + 1];
            rgb[i * 3 + 2] = texture.Pixels[i * 4 + 2];
        }
        return rgb;
    }

    /// <summary>Taps the button here as the test is about to in the window; gives back where and when.</summary>
    public Target Tap(ButtonGeneral button)
    {
        var target = Aim(button);
        int sounds = _host.Log.Lines.Count(IsSoundStart);
        _host.FingerDown(0, target.X, _height - target.Y);
        _host.Step(5);
        _host.FingerUp(0, target.X, _height - target.Y);
        _host.RunSeconds(1.2f);
        return target with { Sounds = _host.Log.Lines.Count(IsSoundStart) > sounds };
    }

    /// <summary>Taps the menu's grown-up button here, passes the gate as a grown-up would and waits for the parents' corner.</summary>
    public ParentsCorner_General OpenParentsCorner()
    {
        Tap(Menu.button_UIParents!);
        _host.RunSeconds(1f);
        var extra = TambleExtra.getInstance!.Transform;
        var gate = Enumerable.Range(0, extra.ChildCount).Select(i => extra.GetChild(i).SceneObject.GetComponent<PopUp_ParentGate>()).OfType<PopUp_ParentGate>().Single();
        for (int step = 0; step < PopUp_ParentGate_Task.CodeLength; step++)
        {
            var c = gate.Task!.DotCentre(gate.Task.CodeAt(step));
            var at = Window(gate.popupContainerTransform!.Position + new Vector3(c.X, c.Y, 0f));
            _host.FingerDown(0, at.X, _height - at.Y);
            _host.Step(3);
            _host.FingerUp(0, at.X, _height - at.Y);
            _host.Step(2);
        }
        StepUntil(() => GameMainClass.instance is ParentsCorner_General);
        _host.RunSeconds(1.5f);
        return (ParentsCorner_General)GameMainClass.instance!;
    }

    public static bool IsScreenOpening(string line) => line.Contains(" debug Screen ", StringComparison.Ordinal) && line.Contains(" opens as ", StringComparison.Ordinal);

    public static bool IsSoundStart(string line) => line.Contains(" debug Sound started: ", StringComparison.Ordinal);

    public static string TouchReadyLine(string name) => $" debug Touch {name} takes fingers";

    /// <summary>
    /// Chooses a mode on the menu and waits for its drawing screen; free drawing and colouring pass the
    /// level select, where the first card is picked (the blank page in free drawing). Gives back where
    /// each click went.
    /// </summary>
    public Route OpenMode(GAMEPLAY_TYPE mode)
    {
        var menu = Menu;
        var button = mode switch
        {
            GAMEPLAY_TYPE.drawing => menu.button_LevelDraw!,
            GAMEPLAY_TYPE.painting => menu.button_LevelPaint!,
            GAMEPLAY_TYPE.lazer => menu.button_LevelLazer!,
            _ => menu.button_LevelFirework!,
        };
        var at = Tap(button);
        Target? picture = null, pickerBack = null;
        StepUntil(() => GameMainClass.instance is Game_General or LevelSelect_General);
        if (GameMainClass.instance is LevelSelect_General picker)
        {
            var card = picker.script_Scroll!.sContent!.Transform.Children.Select(c => c.SceneObject.GetComponent<LevelSelect_Scroll_Button>()).OfType<LevelSelect_Scroll_Button>().First();
            StepUntil(() => card.ButtonState == OBJECT_STATE.show && picker.button_Back!.ButtonState == OBJECT_STATE.show);
            pickerBack = Aim(picker.button_Back!);
            picture = Tap(card);
        }
        StepUntil(() => GameMainClass.instance is Game_General { IsReady: true });
        _host.RunSeconds(1.5f);
        return new Route(at, picture, pickerBack);
    }

    public LevelSelect_General Picker => (LevelSelect_General)GameMainClass.instance!;

    /// <summary>The level select's picture cards, in grid order.</summary>
    public List<LevelSelect_Scroll_Button> Cards() =>
        Picker.script_Scroll!.sContent!.Transform.Children.Select(c => c.SceneObject.GetComponent<LevelSelect_Scroll_Button>()).OfType<LevelSelect_Scroll_Button>().ToList();

    /// <summary>Chooses a mode with a level select on the menu and waits until its cards have popped in.</summary>
    public Target OpenPicker(GAMEPLAY_TYPE mode)
    {
        var at = Tap(mode == GAMEPLAY_TYPE.drawing ? Menu.button_LevelDraw! : Menu.button_LevelPaint!);
        StepUntil(() => GameMainClass.instance is LevelSelect_General);
        StepUntil(() => Cards().All(c => c.ButtonState == OBJECT_STATE.show));
        return at;
    }

    /// <summary>A finger dragged in a straight line, held still at its end for a moment and lifted, so nothing glides.</summary>
    public void DragAndHold((int X, int Y) from, (int X, int Y) to, int steps)
    {
        _host.FingerDown(0, from.X, _height - from.Y);
        _host.Step();
        for (int i = 1; i <= steps; i++)
        {
            _host.FingerMove(0, from.X + (to.X - from.X) * i / (float)steps, _height - (from.Y + (to.Y - from.Y) * i / (float)steps));
            _host.Step();
        }
        _host.Step(10);
        _host.FingerUp(0, to.X, _height - to.Y);
        _host.RunSeconds(1f);
    }

    /// <summary>The wheel turned here: positive notches away from the person.</summary>
    public void Wheel((int X, int Y) at, int notches)
    {
        _host.MouseWheel(at.X, _height - at.Y, notches);
        _host.RunSeconds(1f);
    }

    public void StepUntil(Func<bool> done)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!done() && DateTime.UtcNow < deadline)
        {
            _host.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>The tools of the row on show, in row order.</summary>
    /// <summary>The ink of a brush colour of the mode in use, in screenshot bytes.</summary>
    public static (int R, int G, int B) InkOf(int toolID)
    {
        var c = Constant_Color.GetColorBrush(toolID);
        return ((int)MathF.Round(c.R * 255f), (int)MathF.Round(c.G * 255f), (int)MathF.Round(c.B * 255f));
    }

    public IReadOnlyList<Game_Button_Tool> ShownTools() =>
        Panel.CurGroup!.list_ToolController.First(r => r.SceneObject.ActiveSelf).list_Tools;

    /// <summary>The category buttons of the current mode, in strip order.</summary>
    public IReadOnlyList<ButtonGeneral> Categories() =>
        Panel.CurGroup!.script_ToolCategory!.list_ToolCategoryStruct.Select(c => c.script_Button!).ToList();

    /// <summary>A finger lands on the picture, as the window test's drag will: the colour menu and the strip close.</summary>
    public void TouchPicture()
    {
        Panel.HideAllPanels();
        _host.RunSeconds(1.2f);
    }

    public void Dispose() => _host.Dispose();
}
