/*
 * Holds the toy and the engine assemblies to their layer tables: each test scans one assembly and
 * fails with the list of breaches. A namespace's row is its layer, and it may use only the rows
 * above it in the source.
 */
using DoodleSparks.Engine.Core;
using DoodleSparks.Shell;

namespace DoodleSparks.Tests.Layers;

public class LayeringTests
{
    // Lowest first; docs/architecture.md gives the reasons.
    public static readonly LayerTable Toy = new(
        ["DoodleSparks.Shell.Cameras", "DoodleSparks.UI.Measure"],
        ["DoodleSparks.Services", "DoodleSparks.Audio"],
        ["DoodleSparks.Input"],
        ["DoodleSparks.UI"],
        ["DoodleSparks.Shell"],
        ["DoodleSparks.Paint"],
        ["DoodleSparks.Journal"],
        ["DoodleSparks.GameUI", "DoodleSparks.Menu", "DoodleSparks.Parallax"],
        ["DoodleSparks.Content"]);

    /// <summary>
    /// Names match exactly, so Platform and Platform.Journal are separate entries. Core, in row 3,
    /// may use Platform.Journal in row 2, but Rendering may not use Physics beside it. A new
    /// namespace needs a row, or it is reported as being in no layer.
    /// </summary>
    public static readonly LayerTable Engine = new(
        ["DoodleSparks.Engine.Mathematics", "DoodleSparks.Engine.Collections"],
        ["DoodleSparks.Engine.Platform", "DoodleSparks.Engine.Input", "DoodleSparks.Engine.Tweens"],
        ["DoodleSparks.Engine.Platform.Journal", "DoodleSparks.Engine.Audio"],
        ["DoodleSparks.Engine.Core"],
        ["DoodleSparks.Engine.Rendering", "DoodleSparks.Engine.Audio.Sources", "DoodleSparks.Engine.Physics"],
        ["DoodleSparks.Engine.Rendering.Vector", "DoodleSparks.Engine.Particles", "DoodleSparks.Engine.Animation"],
        ["DoodleSparks.Engine.Hosting"]);

    [Fact]
    public void The_toy_uses_only_lower_layers() => AssertNone(Toy.Breaches(typeof(GameMainClass).Assembly));

    [Fact]
    public void The_engine_uses_only_lower_layers() => AssertNone(Engine.Breaches(typeof(SceneObject).Assembly));

    private static void AssertNone(IReadOnlyList<string> breaches) =>
        Assert.True(breaches.Count == 0, string.Join(Environment.NewLine, breaches));
}
