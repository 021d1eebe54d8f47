using System.Numerics;
using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.GameUI;
using DoodleSparks.Paint;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Tests.Support;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.GameUI;

/// <summary>
/// The drawing screen of one mode with its bottom panel, brought up in the screen's order, on a
/// headless host of a chosen window size; fingers press tools where the child sees them.
/// </summary>
public sealed class PanelWorld : IDisposable
{
    /// <param name="clock">the wall clock the toy reads; null for the machine's</param>
    /// <param name="beforeScreen">what the run holds before the screen is built (settings, the platform's abilities)</param>
    public PanelWorld(GAMEPLAY_TYPE mode, int width = 600, int height = 800, TimeProvider? clock = null, Action<HeadlessHost>? beforeScreen = null)
    {
        Host = GameHost.Start(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height, Clock = clock });
        Host.Scene.Input.IsMouseDevice = false;
        beforeScreen?.Invoke(Host);
        ConfigGames.selectGameplayType = mode;
        ConfigGames.selectPictureID = -1;
        Screen = DrawingScreen.Build(Host.Scene);
        Panel = Screen.script_PanelBottom;
        Screen.Controller.SceneObject.SetActive(true);
        Host.StepUntil(() => Screen.Controller.IsReady);
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public DrawingScreen.Parts Screen { get; }
    public Game_Panel_Bottom Panel { get; }

    public Game_Button_ToolController Row(string name) =>
        Panel.CurGroup!.list_ToolController.Single(c => c.SceneObject.Name == "Row_" + name);

    public Game_Button_Tool Tool(string row, int toolID) => Row(row).list_Tools.Single(t => t.toolID == toolID);

    /// <summary>The screen point of a world point, through the main camera.</summary>
    public Vector2 ScreenOf(Vector3 world)
    {
        var p = Host.Scene.MainCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>The middle of a button's touch box on the screen.</summary>
    public Vector2 ScreenOf(ButtonGeneral button)
    {
        var box = button.GetComponent<BoxCollider2D>()!.Bounds;
        return ScreenOf(box.Center);
    }

    public void Tap(ButtonGeneral button, int finger = 5)
    {
        var p = ScreenOf(button);
        Host.FingerDown(finger, p.X, p.Y);
        Host.Step();
        Host.FingerUp(finger, p.X, p.Y);
        Host.Step();
    }

    /// <summary>A tap on a top-panel button, whose touch area is its picture.</summary>
    public void TapTop(ButtonGeneral button)
    {
        var p = ScreenOf(button.script_TouchObject!.selfSpriteRenderer!.Bounds.Center);
        Host.FingerDown(9, p.X, p.Y);
        Host.Step();
        Host.FingerUp(9, p.X, p.Y);
        Host.Step();
    }

    /// <summary>A new sticker, once it has slid in, dragged to a world point and left there.</summary>
    public Game_Stickers_Item StickerAt(int sid, Vector2 at)
    {
        var stickers = Screen.script_StickersControler;
        stickers.AddSticker(sid);
        var item = stickers.list_Items[^1];
        Host.RunSeconds(1.5f);
        var p = item.Transform.Position;
        Down(3, p.X, p.Y);
        Move(3, at.X, at.Y);
        Up(3, at.X, at.Y);
        Host.RunSeconds(1f);
        return item;
    }

    /// <summary>A finger goes down at a world point of the picture, or moves there, or lifts there; one frame each.</summary>
    public void Down(int finger, float x, float y) => At(finger, x, y, Host.FingerDown);

    public void Move(int finger, float x, float y) => At(finger, x, y, Host.FingerMove);

    public void Up(int finger, float x, float y) => At(finger, x, y, Host.FingerUp);

    /// <summary>A horizontal stroke through world points from <paramref name="x0"/> to <paramref name="x1"/> at height <paramref name="y"/>.</summary>
    public void Stroke(float x0, float x1, float y, int finger = 0)
    {
        Down(finger, x0, y);
        for (int i = 1; i <= 8; i++) Move(finger, x0 + (x1 - x0) * i / 8f, y);
        Up(finger, x1, y);
    }

    /// <summary>The canvas texel under a world point.</summary>
    public Color CanvasAt(float x, float y)
    {
        var texture = Paint_Draw.canvasSprite!.Texture;
        var canvas = Screen.script_Draw.Transform.Position;
        int tx = (int)((x - canvas.X) * Paint_Draw.CanvasPixelsPerUnit + texture.Width / 2f);
        int row = texture.Height - 1 - (int)((y - canvas.Y) * Paint_Draw.CanvasPixelsPerUnit);
        return texture.GetPixel(tx, row);
    }

    /// <summary>How many texels across a horizontal stroke at <paramref name="x"/> differ from the background.</summary>
    public int InkHeightAt(float x, float y)
    {
        var back = CanvasAt(x, y + 0.3f);
        int n = 0;
        for (float dy = -0.2f; dy <= 0.2f; dy += 1f / Paint_Draw.CanvasPixelsPerUnit)
            if (!Near(CanvasAt(x, y + dy), back)) n++;
        return n;
    }

    public static bool Near(Color a, Color b, float tolerance = 0.08f) =>
        MathF.Abs(a.R - b.R) < tolerance && MathF.Abs(a.G - b.G) < tolerance && MathF.Abs(a.B - b.B) < tolerance;

    public void Dispose() => Host.Dispose();

    private void At(int finger, float x, float y, Action<int, float, float> act)
    {
        var p = ScreenOf(new Vector3(x, y, 0f));
        act(finger, p.X, p.Y);
        Host.Step();
    }
}
