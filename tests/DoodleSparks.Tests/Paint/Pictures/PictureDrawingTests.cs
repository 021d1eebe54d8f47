/*
 * Drives strokes through the drawing screen and checks what the canvas, the draw order and the
 * picture's finger tracking make of them. Each test builds its own PictureWorld in free drawing,
 * colouring or neon mode and moves fingers with Stroke, with single calls that each run a frame,
 * or straight through the host. Results are read from canvas texels or, for neon shapes, from the
 * canvas's dirty mark after each frame.
 */
using System.Numerics;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Paint;
using static DoodleSparks.Tests.Paint.Pictures.PictureFixture;

namespace DoodleSparks.Tests.Paint.Pictures;

/// <summary>Strokes over a picture in free drawing and neon: which finger draws, what the canvas shows, and in what order.</summary>
public sealed class PictureDrawingTests
{
    /// <summary>
    /// Read from a static field at each use, so a world must be built first.
    /// </summary>
    private static Texture Canvas => Paint_Draw.canvasSprite!.Texture;

    private static bool Near(Color a, Color b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B) + MathF.Abs(a.A - b.A) < 0.05f;

    /// <summary>
    /// Moves 50 picture pixels a frame and lifts at toX. The default run, 150 to 450, passes x 300,
    /// where tests read the canvas.
    /// </summary>
    private static void Stroke(PictureWorld world, int finger, float y, float fromX = 150, float toX = 450)
    {
        world.Down(finger, fromX, y);
        for (float x = fromX + 50; x <= toX; x += 50) world.Move(finger, x, y);
        world.Up(finger, toX, y);
    }

    [Fact]
    public void The_canvas_lies_over_the_items_and_under_the_outline()
    {
        using var world = PictureWorld.WithFixture(GAMEPLAY_TYPE.drawing);
        var order = world.Host.DrawList().Select(d => d.Texture).ToList();
        // Finds each item by its texture in the draw list, where a later index lies on top. An
        // item that is not drawn gives -1, so that is ruled out before the order is compared.
        var items = world.Picture.list_ItemSprite.Select(i => order.IndexOf(i.itemSpriteRenderer!.Sprite!.Texture)).ToList();
        int canvas = order.IndexOf(Canvas);
        Assert.All(items, i => Assert.True(i >= 0, "an item is not drawn"));
        Assert.Equal(items.Order(), items);
        // The outline is the last item, so the canvas has to fall between the last two.
        Assert.True(items[^2] < canvas && canvas < items[^1], $"items at {string.Join(", ", items)}, canvas at {canvas}");
        // In free drawing the items wear their own colours, waiting under the canvas.
        Assert.Equal(Constant_Color.GetColorBrush(5), world.ColorOf(Disc));
        Assert.Same(world.Screen.script_Draw.canvasSpriteRenderer, world.Picture.script_TouchObject!.selfSpriteRenderer);
    }

    [Fact]
    public void With_no_colour_chosen_a_stroke_uncovers_the_picture_and_a_chosen_colour_paints_over_it()
    {
        using var world = PictureWorld.WithFixture(GAMEPLAY_TYPE.drawing);
        Assert.True(Near(Color.White, world.CanvasAt(300, 250)));
        Stroke(world, 0, 250);
        // Alpha 0 is a hole in the canvas through which the items show. Row 400 stays opaque, so
        // the stroke clears only its own band.
        Assert.Equal(0f, world.CanvasAt(300, 250).A);
        Assert.Equal(1f, world.CanvasAt(300, 400).A);

        ToolChoice.ChooseColor(20);
        Stroke(world, 0, 400);
        Assert.True(Near(Constant_Color.GetColorBrush(20), world.CanvasAt(300, 400)));
    }

    [Fact]
    public void On_the_rainbow_picture_each_stroke_with_no_colour_chosen_takes_a_brush_colour()
    {
        using var world = PictureWorld.WithFixture(GAMEPLAY_TYPE.drawing, pictureId: Paint_PictureSprite.RainbowPictureID);
        var table = Enumerable.Range(0, 35).Select(Constant_Color.GetColorBrush).ToList();
        var colours = new List<Color>();
        for (int i = 0; i < 6; i++)
        {
            // Strokes lie 120 pixels apart, from y 150 to 750, and each is read before the next
            // begins. Colours may repeat; only six alike fail.
            float y = 150 + i * 120;
            Stroke(world, 0, y);
            var c = world.CanvasAt(300, y);
            Assert.Contains(table, t => Near(t, c));
            colours.Add(c);
        }
        Assert.True(colours.Distinct().Count() > 1, "six strokes all came out in one colour");
    }

    [Fact]
    public void A_second_finger_takes_the_stroke_over_and_the_first_is_ignored_from_then_on()
    {
        using var world = PictureWorld.WithFixture(GAMEPLAY_TYPE.drawing);
        ToolChoice.ChooseColor(5);
        var red = Constant_Color.GetColorBrush(5);
        world.Down(0, 150, 300);
        int first = world.Picture.drawTouchID;
        world.Move(0, 300, 300);
        world.Down(1, 150, 700);
        int second = world.Picture.drawTouchID;
        Assert.True(first >= 0 && second >= 0 && second != first, $"drawing finger {first}, then {second}");
        // The first finger travels on from x 300 to 700 after losing the stroke. Texel 250 was
        // drawn before the take-over and must stay, while 550 lies on the later stretch and must
        // still be white.
        world.Move(0, 700, 300);
        world.Up(0, 700, 300);
        world.Move(1, 400, 700);
        world.Move(1, 600, 700);

        Assert.True(Near(red, world.CanvasAt(250, 300)), "the first finger's stroke is lost");
        Assert.True(Near(Color.White, world.CanvasAt(550, 300)), "the first finger drew after the take-over");
        Assert.True(Near(red, world.CanvasAt(500, 700)), "lifting the first finger ended the second's stroke");
        Assert.Equal(second, world.Picture.drawTouchID);
        world.Up(1, 600, 700);
        Assert.Equal(-1, world.Picture.drawTouchID);
    }

    [Fact]
    public void Neon_shapes_stamp_at_once_then_every_step_of_travel_dropping_the_excess()
    {
        using var world = new PictureWorld(GAMEPLAY_TYPE.lazer, package: null, pictureId: -1);
        ConfigGames.selectToolTypes = TOOLS_TYPE.lazer_shapes;
        Assert.Equal(1920f * 0.05f, world.Picture.lazerShapesMinLen);
        // Clears the mark left by building the screen, so that the first entry speaks only of the
        // first frame.
        Canvas.TakeDirty(out _);

        // A step is 96 screen pixels; each frame the finger travels 0.4 of a step.
        var stamped = new List<bool>();
        var start = world.ScreenOf(200, 500);
        world.Host.FingerDown(0, start.X, start.Y);
        world.Host.Step();
        stamped.Add(Canvas.TakeDirty(out _));
        for (int frame = 1; frame <= 9; frame++)
        {
            // Travel counts from the last stamp: after frame 1 it reaches 0.4, 0.8 and 1.2 steps,
            // so frame 4 stamps. The extra 0.2 is dropped, which puts the next stamp at frame 7.
            world.Host.FingerMove(0, start.X + frame * 0.4f * 96f, start.Y);
            world.Host.Step();
            stamped.Add(Canvas.TakeDirty(out _));
        }
        // The first frame with the finger held stamps; carried-over travel would stamp every second frame after it.
        Assert.Equal([false, true, false, false, true, false, false, true, false, false], stamped);
    }

    [Theory]
    [InlineData(GAMEPLAY_TYPE.drawing)]
    [InlineData(GAMEPLAY_TYPE.painting)]
    public void A_finger_on_the_picture_closes_the_tool_panels_strip(GAMEPLAY_TYPE mode)
    {
        using var world = PictureWorld.WithFixture(mode);
        var strip = world.Screen.script_PanelBottom.script_PanelExpand!;
        world.Screen.script_PanelBottom.SetExpand_Change();
        // The strip must be seen open first, or the last check could pass without the tap closing
        // anything.
        Assert.True(strip.isShow);
        world.Tap(0, 300, 300);
        Assert.False(strip.isShow);
    }

    [Fact]
    public void The_picture_is_the_settings_drawing_picture_while_it_lives()
    {
        using var world = PictureWorld.WithFixture(GAMEPLAY_TYPE.drawing);
        Assert.Same(world.Picture, ToolChoice.DrawingPicture);
        // The finger goes down before the screen is destroyed, so its move and lift arrive with
        // the picture gone and must not throw. The colour choice must still reach ConfigGames.
        world.Down(0, 150, 300);
        world.Host.Scene.Destroy(world.Screen.Root);
        world.Host.Step();
        Assert.Null(ToolChoice.DrawingPicture);
        ToolChoice.ChooseColor(7);
        world.Move(0, 300, 300);
        world.Up(0, 300, 300);
        Assert.Equal(7, ConfigGames.SelectToolColorID);
    }
}
