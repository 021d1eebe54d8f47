using DoodleSparks.Content;
using DoodleSparks.Engine.Hosting;

namespace DoodleSparks.Tests.Support;

/// <summary>A headless run of the main scene, stepped past its first frame.</summary>
public static class GameHost
{
    public static HeadlessHost Start(HeadlessHostOptions? options = null)
    {
        var host = new HeadlessHost(options, MainScene.Build);
        host.Step();
        return host;
    }
}
