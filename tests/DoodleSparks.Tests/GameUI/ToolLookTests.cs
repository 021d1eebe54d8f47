/*
 * Measures how tools and buttons look, from sprite bounds, sprite pixels and a rasterised frame.
 * Each test builds its own world in the mode it needs. The size and edge tests share the helpers
 * at the end: one gathers a tool's sprites without the rim, and from these come its drawn width
 * and its joined bounds. The pencil test instead compares the colour worn before a stroke with the
 * ink that stroke leaves.
 */
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.GameUI;
using DoodleSparks.Paint;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.GameUI;

/// <summary>How the tools look to a child on a 600 × 800 window: big enough to see, the chosen one plain to spot.</summary>
public sealed class ToolLookTests
{
    /// <summary>
    /// The worlds, the rasterised frame and the row flip in the edge test all use these, so they
    /// must stay in step.
    /// </summary>
    private const int Width = 600, Height = 800;

    [Theory]
    [InlineData(GAMEPLAY_TYPE.drawing)]
    [InlineData(GAMEPLAY_TYPE.painting)]
    [InlineData(GAMEPLAY_TYPE.lazer)]
    [InlineData(GAMEPLAY_TYPE.firework)]
    public void Every_tool_fills_most_of_its_box_and_the_chosen_one_stands_clearly_above_the_rest_its_foot_unseen(GAMEPLAY_TYPE mode)
    {
        using var world = new PanelWorld(mode, Width, Height);
        world.Host.RunSeconds(1f);
        var tools = world.Panel.CurGroup!.activeToolControllerByDefault!.list_Tools;
        float lipTop = world.Panel.Transform.Find("FrontLip")!.SceneObject.GetComponent<SpriteRenderer>()!.Bounds.Max.Y;

        foreach (var tool in tools)
        {
            float box = tool.GetComponent<BoxCollider2D>()!.Bounds.Size.X;
            Assert.True(DrawnWidth(tool) >= 0.6f * box, $"{tool.SceneObject.Name} is drawn {DrawnWidth(tool) / box:P0} of its box's width");
        }
        // Fails when no tool is in the show state as well as when two are, so the comparisons
        // below have one definite subject.
        var chosen = Assert.Single(tools, t => t.drawingItemAnimation!.ObjectState == OBJECT_STATE.show);
        float box0 = chosen.GetComponent<BoxCollider2D>()!.Bounds.Size.X;
        float rest = tools.Where(t => t != chosen).Max(t => Art(t).Max.Y);
        // Heights are compared in box widths: with a box 0.2 wide, the chosen tool must top the
        // tallest other by 0.08.
        Assert.True(Art(chosen).Max.Y - rest >= 0.4f * box0, "the chosen tool hardly stands out");
        // The lowest edge of the raised tool must still lie under the top of the lip, or a gap
        // would open beneath it.
        Assert.True(Art(chosen).Min.Y < lipTop, "the raised tool's foot shows above the panel's lip");
    }

    [Theory]
    [InlineData(GAMEPLAY_TYPE.lazer)]
    [InlineData(GAMEPLAY_TYPE.firework)]
    public void On_the_dark_bars_every_button_and_tool_has_a_light_edge(GAMEPLAY_TYPE mode)
    {
        using var world = new PanelWorld(mode, Width, Height);
        world.Host.RunSeconds(1f);
        var camera = CameraController.instance!.mainCamera!;
        var shot = DrawListRasteriser.Rasterise(world.Host.DrawList(), Height, new RectInt(0, 0, Width, Height), camera.BackgroundColor);
        var top = world.Screen.script_PanelTop;
        var buttons = new ButtonGeneral?[] { top.button_Back, top.button_Share, top.button_Clear, top.button_Roll }
            .Select(b => b!.script_TouchObject!.selfSpriteRenderer!.Bounds);
        var tools = world.Panel.CurGroup!.activeToolControllerByDefault!.list_Tools.Select(Art);

        foreach (var bounds in buttons.Concat(tools))
        {
            // From the bar beside it, inwards along its middle: the first thing met must be light.
            var centre = world.ScreenOf(bounds.Center);
            // Screen y counts up from the bottom while rows of the frame count down from the top:
            // a centre at y = 760 is row 39 of 800.
            int y = Height - 1 - (int)centre.Y;
            // Four pixels right of the bounds lies on the bar itself, and that pixel is the colour
            // the walk inwards compares against. Should nothing differ by 0.2, the walk ends at
            // the centre and the pixels there are judged.
            int x = (int)world.ScreenOf(bounds.Max).X + 4;
            var bar = shot.GetPixel(x, y);
            while (x > centre.X && Differs(shot.GetPixel(x, y), bar) < 0.2f) x--;
            // Its outer two pixels (the first may be half the bar's).
            var edge = Enumerable.Range(0, 2).Select(i => shot.GetPixel(x - i, y)).MaxBy(Light);
            Assert.True(Light(edge) > 0.6f, $"the edge at ({x}, {y}) is {edge}, dark on the dark bar");
        }
    }

    [Fact]
    public void The_magic_pencil_wears_the_colour_of_its_next_line_and_a_new_one_after_each()
    {
        using var world = new PanelWorld(GAMEPLAY_TYPE.drawing, Width, Height);
        // The test picks no tool or colour itself, so it first makes sure that the world starts
        // with no fixed colour id.
        Assert.Equal(-1, ConfigGames.SelectToolColorID);
        var wears = Assert.Single(world.Panel.list_NextRandomColorLooks, r => r.SceneObject.ActiveInHierarchy);
        var seen = new List<Color>();
        for (int line = 0; line < 3; line++)
        {
            // Read before the stroke, because the look has changed by the time the stroke is over.
            var worn = wears.Color;
            Assert.Contains(worn, Constant_Color.BrushColors);
            float y = 0.3f - 0.2f * line;
            world.Stroke(-0.4f, 0.4f, y);
            Assert.True(PanelWorld.Near(world.CanvasAt(0f, y), worn), $"line {line} is {world.CanvasAt(0f, y)}, the pencil showed {worn}");
            // Only neighbours must differ; the third line may repeat the colour of the first.
            Assert.NotEqual(worn, wears.Color);
            seen.Add(worn);
        }
        // Checked after all three lines, at the height of the first, since the check inside the
        // loop saw each line only when it was fresh.
        Assert.True(PanelWorld.Near(world.CanvasAt(0f, 0.3f), seen[0]), "a later line recoloured an earlier one");
    }

    // The widest row of what a tool draws (its rim on the dark bars aside), in world units.
    private static float DrawnWidth(Game_Button_Tool tool)
    {
        float widest = 0f;
        foreach (var renderer in Pieces(tool))
        {
            var sprite = renderer.Sprite!;
            var texture = sprite.Texture;
            for (int y = 0; y < sprite.Region.Height; y++)
            {
                // -1 marks a row where no solid pixel has been met; such a row adds nothing.
                int left = -1, right = -1;
                for (int x = 0; x < sprite.Region.Width; x++)
                {
                    if (texture.GetPixel(sprite.Region.X + x, sprite.Region.Y + y).A < 0.5f) continue;
                    if (left < 0) left = x;
                    right = x;
                }
                // Holes between the outermost solid pixels count as width. In a region 64 px wide,
                // solid from 8 to 55, the row is 48 / 64 = 0.75 of the renderer's width. Sprites
                // are measured one by one, not joined.
                if (left >= 0) widest = MathF.Max(widest, (right - left + 1) / (float)sprite.Region.Width * renderer.Bounds.Size.X);
            }
        }
        return widest;
    }

    private static IEnumerable<SpriteRenderer> Pieces(Game_Button_Tool tool)
    {
        var renderers = new List<SpriteRenderer>();
        tool.SceneObject.GetComponentsInChildren(renderers);
        // Renderers without a sprite are dropped too, which is what lets the callers use the
        // sprite unchecked.
        return renderers.Where(r => r.Sprite is { } s && s.Texture.Name != "rim");
    }

    private static Bounds Art(Game_Button_Tool tool)
    {
        var pieces = Pieces(tool).Select(r => r.Bounds).ToList();
        // Starts from the first piece rather than from empty bounds, which could drag the box
        // towards the origin; a tool with no pieces would throw here.
        var all = pieces[0];
        foreach (var b in pieces) all = all.Encapsulate(b);
        return all;
    }

    /// <summary>
    /// The weights add up to 1, so white gives 1 and black 0, while pure blue gives only 0.11 and
    /// would fail as a light edge.
    /// </summary>
    private static float Light(Color c) => 0.3f * c.R + 0.59f * c.G + 0.11f * c.B;

    /// <summary>
    /// The largest gap in a single channel, alpha ignored: (0.1, 0.1, 0.2) against (0.1, 0.4, 0.3)
    /// gives 0.3.
    /// </summary>
    private static float Differs(Color a, Color b) => MathF.Max(MathF.Abs(a.R - b.R), MathF.Max(MathF.Abs(a.G - b.G), MathF.Abs(a.B - b.B)));
}
