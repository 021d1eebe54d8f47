/*
 * Starts the whole game on its menu, finds the scenery layers by walking the scene tree, and
 * checks over a long simulated run that they move, keep generating and stay small.
 */
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Parallax;
using DoodleSparks.Tests.Support;
using Xunit;

namespace DoodleSparks.Tests.Parallax;

public class MenuSceneryTests
{
    [Fact]
    public void The_menu_sky_drifts_and_its_balloons_and_birds_come_and_go_without_piling_up()
    {
        using var host = GameHost.StartGame(new HeadlessHostOptions { ScreenWidth = 600, ScreenHeight = 800 });
        host.RunSeconds(3f);
        // GetComponent gives null for objects without a layer, and OfType drops those.
        var layers = host.Scene.Roots.SelectMany(r => Descendants(r.Transform))
            .Select(t => t.SceneObject.GetComponent<ParalaxLayer>()).OfType<ParalaxLayer>().ToList();
        Assert.Equal(3, layers.Count);
        var clouds = layers.Single(l => l.SceneObject.Name == "Far clouds");
        Assert.NotEmpty(clouds.List_ParalaxItem);
        // The newest item has the longest way still to go, so it is the one least likely to be
        // recycled during the two seconds.
        var cloud = clouds.List_ParalaxItem[^1];
        float x = cloud.Transform.Position.X;
        host.RunSeconds(2f);
        Assert.True(cloud.Transform.Position.X > x);

        // Ten minutes on the menu: balloons and birds went by, and no layer holds more than a few copies.
        host.RunSeconds(600f);
        Assert.All(layers, l => Assert.True(l.ObjectGenerationCount > 5, l.SceneObject.Name));
        Assert.All(layers, l => Assert.InRange(l.Transform.ChildCount, 1, 12));
        Assert.DoesNotContain(host.Log.Lines, line => line.Contains("error", StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>
    /// Yields the transform itself before its children, so a layer placed on a root is found too.
    /// </summary>
    private static IEnumerable<Transform> Descendants(Transform t)
    {
        yield return t;
        foreach (var child in t.Children)
            foreach (var d in Descendants(child)) yield return d;
    }
}
