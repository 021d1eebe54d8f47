/*
 * Drives the drawing screen's moving decoration through simulated touches and frames. The drops
 * tests press, move and lift a finger in a BareDrawingScreenWorld and use LiveDrops to find the
 * drop objects in the scene. The butterfly tests step many frames and check rules on each one: who
 * holds which perch, which way a butterfly faces, and what it covers when sitting. Perches move
 * between the controller's free list and the butterflies, so the tests copy that list before the
 * first step.
 */
using System.Numerics;
using DoodleSparks.Content;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Particles;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.GameUI;
using DoodleSparks.Paint;
using DoodleSparks.Tests.Support;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.GameUI;

/// <summary>Paint drops under the drawing finger, and the butterflies of the drawing screen.</summary>
public sealed class AmbientEffectsTests
{
    [Fact]
    public void Drops_in_the_chosen_colour_follow_the_drawing_finger_stop_after_a_second_and_go_after_the_lift()
    {
        using var w = new BareDrawingScreenWorld(GAMEPLAY_TYPE.drawing);
        ToolChoice.ChooseColor(12);
        w.Host.FingerDown(0, 300, 900);
        w.Host.Step();
        var drops = Assert.Single(LiveDrops(w));
        var emitter = drops.dropParticleSystem!;
        Assert.Equal(Constant_Color.BrushColors[12], emitter.StartColor);

        for (int i = 1; i <= 20; i++)
        {
            w.Host.FingerMove(0, 300 + i * 20, 900);
            w.Host.Step();
            var at = w.ScreenOf(drops.Transform.Position);
            // The comparison is made in screen pixels, after each move of 20 pixels, so drops
            // lagging even one frame behind the finger would fail.
            Assert.True(Vector2.Distance(at, new Vector2(300 + i * 20, 900)) < 1f, $"the drops are at {at}");
        }
        Assert.True(emitter.ParticleCount > 0, "no drops fell");
        w.Host.RunSeconds(1f);
        int before = emitter.ParticleCount;
        w.Host.Step(30);
        // The finger is still down but no longer moving. With no new drops the count falls as old
        // ones die; zero is allowed too, because they may all have gone before the first count.
        Assert.True(emitter.ParticleCount < before || emitter.ParticleCount == 0, "drops kept coming after a second");
        // Only the falling stops: the drops object itself stays, and stays the same one, while the
        // finger is held.
        Assert.Same(drops, Assert.Single(LiveDrops(w)));

        w.Host.FingerUp(0, 700, 900);
        w.Host.Step();
        // Leaves time for drops already in the air to finish before the object has to be gone.
        w.Host.RunSeconds(2.5f);
        Assert.Empty(LiveDrops(w));
    }

    [Theory]
    [InlineData(GAMEPLAY_TYPE.lazer, 3)]
    [InlineData(GAMEPLAY_TYPE.firework, 3)]
    [InlineData(GAMEPLAY_TYPE.drawing, -2)]
    public void Neon_fireworks_and_the_eraser_splash_no_drops(GAMEPLAY_TYPE mode, int colour)
    {
        using var w = new BareDrawingScreenWorld(mode);
        ToolChoice.ChooseColor(colour);
        w.Host.FingerDown(0, 300, 900);
        w.Host.Step();
        w.Host.FingerMove(0, 500, 900);
        w.Host.Step(2);
        Assert.Empty(LiveDrops(w));
    }

    [Fact]
    public void With_no_colour_chosen_the_drops_keep_their_own_colour()
    {
        using var w = new BareDrawingScreenWorld(GAMEPLAY_TYPE.drawing);
        // Builds a spare copy only to read the colour the template starts with. It stays in the
        // scene, so the check below has to skip drops whose parent is "probe".
        var own = DropsTemplate.Build(w.Host.Scene, w.Host.Scene.CreateObject("probe").Transform).dropParticleSystem!.StartColor;
        w.Host.FingerDown(0, 300, 900);
        w.Host.Step();
        Assert.Equal(own, Assert.Single(LiveDrops(w), d => d.Transform.Parent?.SceneObject.Name != "probe").dropParticleSystem!.StartColor);
    }

    [Fact]
    public void Butterflies_fly_between_free_perches_flapping_facing_their_way_and_sit_still_on_arrival()
    {
        using var host = GameHost.Start();
        var controller = Butterflies.Build(host.Scene, host.Scene.CreateObject("screen").Transform);
        var butterflies = controller.list_Butterfly.ToList();
        Assert.True(butterflies.All(b => b.spriteSit is not null), string.Join("\n", host.Log.Lines));
        // Taken before the first step, while the free list still holds each perch. Later the list
        // shrinks as butterflies claim theirs.
        var perches = controller.list_FlyPoints.ToList();
        Assert.True(perches.Count > butterflies.Count);
        var visited = butterflies.ToDictionary(b => b, _ => new HashSet<Transform>());
        var flapFrames = butterflies.ToDictionary(b => b, _ => new HashSet<object>());

        for (int frame = 0; frame < 60 * 40; frame++)
        {
            host.Step();
            var held = butterflies.Select(b => b.flyPointTransform!).ToList();
            // Each perch is either held by one butterfly or free, never both, and none gets lost:
            // the held and the free always add up to the full set.
            Assert.Equal(held.Count, held.Distinct().Count());
            Assert.Empty(held.Intersect(controller.list_FlyPoints));
            Assert.Equal(perches.Count, held.Count + controller.list_FlyPoints.Count);
            foreach (var b in butterflies)
            {
                visited[b].Add(b.flyPointTransform!);
                var point = b.flyPointTransform!.Position;
                if (b.spriteAnimator!.animationState == ANIMATION_STATE.play)
                {
                    flapFrames[b].Add(b.butterflySR!.Sprite!);
                    float dx = b.Transform.Position.X - point.X;
                    // A butterfly at x 0.5 heading for 0.2 has dx 0.3 and must have scale 1;
                    // heading the other way it must have -1. Closer than 0.001 the direction means
                    // too little to check.
                    if (MathF.Abs(dx) > 1e-3f) Assert.True(b.Transform.LocalScale.X == (dx > 0f ? 1f : -1f), $"frame {frame}: at {b.Transform.Position} flying to {point} facing {b.Transform.LocalScale.X}");
                }
                else if (Vector2.Distance(new(b.Transform.Position.X, b.Transform.Position.Y), new(point.X, point.Y)) < 1e-4f)
                {
                    // Checked only once the flapping has stopped and the butterfly is on its
                    // perch, where the sitting picture must have replaced the last wing frame.
                    Assert.Same(b.spriteSit, b.butterflySR!.Sprite);
                }
            }
        }

        Assert.All(butterflies, b => Assert.True(visited[b].Count >= 3, $"a butterfly perched on only {visited[b].Count} points"));
        // Collected in a set, so this asks that the flapping shows exactly three different
        // pictures, not that it runs for three frames.
        Assert.All(butterflies, b => Assert.Equal(3, flapFrames[b].Count));
    }

    [Fact]
    public void A_butterfly_with_every_other_perch_taken_waits_where_it_is()
    {
        using var host = GameHost.Start();
        var screen = host.Scene.CreateObject("screen").Transform;
        var controller = Butterflies.Build(host.Scene, screen);
        var only = controller.list_FlyPoints.Take(2).ToList();
        // Swapped before the first step, so these two are the only perches that can be claimed.
        // Once both are held, neither butterfly has anywhere to go.
        controller.list_FlyPoints = [.. only];
        host.RunSeconds(20f);
        var held = controller.list_Butterfly.Select(b => b.flyPointTransform).ToList();
        // Compared as sets, since it does not matter which butterfly took which perch.
        Assert.Equal(only.ToHashSet(), held.ToHashSet()!);
        Assert.Empty(controller.list_FlyPoints);
    }

    [Theory]
    [InlineData(600, 800)]
    [InlineData(450, 800)]
    [InlineData(960, 540)]
    public void Butterflies_never_perch_on_a_button_the_expand_tab_or_the_tool_strip(int width, int height)
    {
        using var world = new PanelWorld(GAMEPLAY_TYPE.drawing, width, height);
        var butterflies = world.Screen.Controller.script_Butterflies!.list_Butterfly;
        // The strip open, so its board and the tab on top stand as high as they ever do.
        world.Tap(world.Panel.script_ButtonExpand!);
        // The boxes below are read only once, so the strip must have finished opening first.
        world.Host.RunSeconds(1f);
        var top = world.Screen.script_PanelTop;
        var keepOff = new List<(string What, Bounds Where)>
        {
            ("the expand tab", world.Panel.script_ButtonExpand!.GetComponent<BoxCollider2D>()!.Bounds),
            ("the category strip", world.Panel.script_PanelExpand!.Transform.Find("Board")!.SceneObject.GetComponent<SpriteRenderer>()!.Bounds),
            ("the tool panel", world.Panel.Transform.Find("BackPlate")!.SceneObject.GetComponent<SpriteRenderer>()!.Bounds),
        };
        foreach (var button in new ButtonGeneral?[] { top.button_Back, top.button_Share, top.button_Clear, top.button_Roll, world.Screen.Controller.script_History!.button_Undo })
            keepOff.Add((button!.SceneObject.Name, button.script_TouchObject!.selfSpriteRenderer!.Bounds));
        // The view is two units high, so half its width equals width over height: 0.75 for 600 by
        // 800.
        float halfView = width / (float)height;

        int perched = 0;
        for (int frame = 0; frame < 30 * 40; frame++)
        {
            world.Host.Step();
            foreach (var b in butterflies)
            {
                var p = b.flyPointTransform!.Position;
                // A butterfly in flight may cross a button; only one that has reached its perch is
                // checked.
                if (Vector2.Distance(new(b.Transform.Position.X, b.Transform.Position.Y), new(p.X, p.Y)) > 1e-4f) continue;
                perched++;
                // Uses the box of the picture rather than the perch point, so a wing reaching over
                // a button counts too.
                var seen = b.butterflySR!.Bounds;
                foreach (var (what, where) in keepOff)
                    Assert.False(Overlap(seen, where), $"frame {frame}: a butterfly sits at {b.Transform.Position} on {what}");
                Assert.InRange(seen.Min.X, -halfView, halfView);
                Assert.InRange(seen.Max.X, -halfView, halfView);
            }
        }
        // Guards against an empty pass: had no butterfly ever landed, none of the checks above
        // would have run.
        Assert.True(perched > 0);
    }

    /// <summary>
    /// Boxes that only share an edge do not overlap, as the comparisons are strict.
    /// </summary>
    private static bool Overlap(Bounds a, Bounds b) =>
        a.Min.X < b.Max.X && b.Min.X < a.Max.X && a.Min.Y < b.Max.Y && b.Min.Y < a.Max.Y;

    /// <summary>
    /// Searches below each root, since a drops object may hang anywhere in the scene, and leaves
    /// out those destroyed themselves or through their object.
    /// </summary>
    private static List<Game_Drops> LiveDrops(BareDrawingScreenWorld w)
    {
        var found = new List<Game_Drops>();
        foreach (var root in w.Host.Scene.Roots) root.GetComponentsInChildren(found);
        return found.Where(d => !d.IsDestroyed && !d.SceneObject.IsDestroyed).ToList();
    }
}
