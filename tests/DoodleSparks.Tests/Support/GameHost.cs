using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;

namespace DoodleSparks.Tests.Support;

/// <summary>Headless runs of the main scene, stepped past their first frame.</summary>
public static class GameHost
{
    /// <summary>The main scene without screens: cameras, fade, touch, audio and services, for testing a part on its own.</summary>
    public static HeadlessHost Start(HeadlessHostOptions? options = null)
    {
        var host = new HeadlessHost(options, MainScene.BuildShell);
        host.Step();
        return host;
    }

    /// <summary>The whole toy as the window runs it, from its first screen on.</summary>
    public static HeadlessHost StartGame(HeadlessHostOptions? options = null)
    {
        var host = new HeadlessHost(options, MainScene.Build);
        host.Step();
        return host;
    }
}
