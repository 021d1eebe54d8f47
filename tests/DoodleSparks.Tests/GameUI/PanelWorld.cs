using System.Numerics;
using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.GameUI;
using DoodleSparks.Paint;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.GameUI;

/// <summary>
/// The drawing screen of one mode with its bottom panel, brought up in the screen's order, on a
/// headless host of a chosen window size; fingers press tools where the child sees them.
/// </summary>
public sealed class PanelWorld : IDisposable
{
    public PanelWorld(GAMEPLAY_TYPE mode, int width = 600, int height = 800)
    {
        Host = GameHost.Start(new HeadlessHostOptions { ScreenWidth = width, ScreenHeight = height });
        Host.Scene.Input.IsMouseDevice = false;
        ConfigGames.selectGameplayType = mode;
        ConfigGames.selectPictureID = -1;
        Screen = DrawingScreen.Build(Host.Scene);
        Panel = BottomPanel.Build(Host.Scene, Screen.Root.Transform);
        DrawingScreen.Open(Host.Scene, Screen, null);
        Panel.Init();
        Panel.Init2();
        Host.Step();
    }

    public HeadlessHost Host { get; }
    public DrawingScreen.Parts Screen { get; }
    public Game_Panel_Bottom Panel { get; }

    public void Dispose() => Host.Dispose();
}
