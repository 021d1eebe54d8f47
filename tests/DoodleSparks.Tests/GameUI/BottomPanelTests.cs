/*
 * Presses the bottom tool panel with simulated fingers and checks what the rest of the game then
 * holds: the tool chosen in ConfigGames, the row on show, the buttons that take touches, and the
 * ink on the canvas. Each test builds its own PanelWorld for a mode, taps buttons where they are
 * projected on the screen, and runs the headless host so the animations can finish before it
 * asserts. ConfigGames, TouchController.instance and the canvas are static state, so they are read
 * while that world is still up. ShowRow is the way a test reaches a row that its mode does not
 * open with.
 */
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.GameUI;
using DoodleSparks.Input;
using DoodleSparks.Paint;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.GameUI;

/// <summary>The bottom panel on a 600 × 800 window, pressed the way a child presses it.</summary>
public sealed class BottomPanelTests
{
    /// <summary>
    /// Serves both as a toolID in the pencils and brushes rows and as an index into
    /// Constant_Color.BrushColors, so it must exist in all three.
    /// </summary>
    private const int Green = 17;
    private const int Red = 7;

    /// <summary>
    /// The colour column is checked twice, against SelectToolColorID and against the toolID of the
    /// raised tool, so the stored choice and the row cannot disagree.
    /// </summary>
    [Theory]
    [InlineData(GAMEPLAY_TYPE.drawing, TOOLS_TYPE.pencil, -1, true)]
    [InlineData(GAMEPLAY_TYPE.painting, TOOLS_TYPE.pencil, Red, false)]
    [InlineData(GAMEPLAY_TYPE.lazer, TOOLS_TYPE.lazer, 0, true)]
    [InlineData(GAMEPLAY_TYPE.firework, TOOLS_TYPE.firework, 0, false)]
    public void Each_mode_opens_with_its_default_tool_chosen_and_raised(GAMEPLAY_TYPE mode, TOOLS_TYPE type, int colour, bool expandable)
    {
        using var world = new PanelWorld(mode);
        Assert.Equal(type, ConfigGames.selectToolTypes);
        Assert.Equal(colour, ConfigGames.SelectToolColorID);
        var row = world.Panel.CurGroup!.activeToolControllerByDefault!;
        Assert.True(row.SceneObject.ActiveSelf);
        // Assert.Single below also fails if a second tool is raised beside the default.
        var raised = row.list_Tools.Where(t => t.drawingItemAnimation!.ObjectState == OBJECT_STATE.show).ToList();
        Assert.Equal(colour, Assert.Single(raised).toolID);
        Assert.Equal(expandable, world.Panel.script_ButtonExpand!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_arrow_slides_the_category_strip_open_and_a_category_shows_its_row_and_closes_it()
    {
        using var world = new PanelWorld(GAMEPLAY_TYPE.drawing);
        var strip = world.Panel.script_PanelExpand!;
        var categories = world.Panel.CurGroup!.script_ToolCategory!.list_ToolCategoryStruct;
        // Reads whether the button is watched for touches, not whether it is visible: a category
        // hidden with the closed strip must not take a finger.
        bool Touchable(int i) => TouchController.instance!.list_WatchTouchObject.Contains(categories[i].script_Button!.script_TouchObject!);
        Assert.False(Touchable(1));

        world.Tap(world.Panel.script_ButtonExpand!);
        // The slide must be over here, because the position is compared to four decimals with its
        // resting place.
        world.Host.RunSeconds(1f);
        Assert.True(strip.isShow);
        Assert.Equal(strip.localposShow, strip.Transform.LocalPosition.Y, 4);
        Assert.Equal(180f, strip.buttonExpandTransform!.LocalRotationZ, 2);
        Assert.All(Enumerable.Range(0, categories.Count), i => Assert.True(Touchable(i)));

        world.Tap(categories[1].script_Button!);
        world.Host.RunSeconds(1f);
        Assert.True(world.Row("brushes").SceneObject.ActiveSelf);
        Assert.False(world.Row("pencils").SceneObject.ActiveSelf);
        Assert.Equal(TOOLS_TYPE.brush, ConfigGames.selectToolTypes);
        Assert.False(strip.isShow, "the strip stays open after the child chose from it");
        Assert.Equal(0f, strip.Transform.LocalPosition.Y, 4);
        Assert.Equal(0f, strip.buttonExpandTransform!.LocalRotationZ, 2);
        Assert.False(Touchable(1));

        // Once the strip has closed itself, choosing a tool must not open it again.
        world.Tap(world.Tool("brushes", Green));
        world.Host.RunSeconds(1f);
        Assert.False(strip.isShow);
    }

    [Fact]
    public void Tapping_the_arrow_again_while_the_strip_moves_turns_it_back_and_the_arrow_follows_the_strip()
    {
        using var world = new PanelWorld(GAMEPLAY_TYPE.lazer);
        var strip = world.Panel.script_PanelExpand!;
        var arrow = world.Panel.script_ButtonExpand!;
        world.Tap(arrow);
        // Two frames leave the strip part of the way up; the range check below proves it, since a
        // strip already at either end would not test turning back.
        world.Host.Step(2);
        float midway = strip.Transform.LocalPosition.Y;
        Assert.InRange(midway, 0.01f, strip.localposShow - 0.01f);

        world.Tap(arrow);
        Assert.False(strip.isShow);
        float highest = 0f;
        for (int i = 0; i < 60; i++)
        {
            world.Host.Step();
            float y = strip.Transform.LocalPosition.Y;
            // Keeps the highest point reached after the second tap, to show afterwards that the
            // strip never finished opening first.
            highest = MathF.Max(highest, y);
            float t = Math.Clamp(y / strip.localposShow, 0f, 1f);
            // The arrow's angle must follow the strip's height in each frame: a quarter of the way
            // up is 45 degrees, half is 90.
            Assert.Equal(180f * t, strip.buttonExpandTransform!.LocalRotationZ, 2);
        }
        Assert.True(highest < strip.localposShow - 0.01f, "the strip turned back before it was fully open");
        Assert.Equal(0f, strip.Transform.LocalPosition.Y, 4);
    }

    /// <summary>
    /// The last column is the nominal stroke width in texels. The test accepts 0.85 to 1.2 times
    /// that, so 25.5 to 36 for the pencil and 63.75 to 90 for the brush.
    /// </summary>
    [Theory]
    [InlineData("pencils", TOOLS_TYPE.pencil, 30)]
    [InlineData("brushes", TOOLS_TYPE.brush, 75)]
    public void A_tool_press_sets_the_tool_type_colour_and_width_of_the_next_stroke(string rowName, TOOLS_TYPE type, int width)
    {
        using var world = new PanelWorld(GAMEPLAY_TYPE.drawing);
        ShowRow(world, rowName);
        var green = world.Tool(rowName, Green);
        world.Tap(green);
        world.Host.RunSeconds(0.5f);
        Assert.Equal(type, ConfigGames.selectToolTypes);
        Assert.Equal(Green, ConfigGames.SelectToolColorID);
        Assert.Equal(OBJECT_STATE.show, green.drawingItemAnimation!.ObjectState);
        // Choosing green must also lower tool -1, or two tools would stand raised in one row.
        Assert.Equal(OBJECT_STATE.hide, world.Tool(rowName, -1).drawingItemAnimation!.ObjectState);

        // The stroke is measured at x = 0, its middle, so the shape of its ends does not count.
        world.Stroke(-0.4f, 0.4f, 0.1f);
        Assert.True(PanelWorld.Near(world.CanvasAt(0f, 0.1f), Constant_Color.BrushColors[Green]));
        Assert.InRange(world.InkHeightAt(0f, 0.1f), width * 0.85f, width * 1.2f);
    }

    [Fact]
    public void A_colour_chosen_under_a_second_finger_cuts_the_stroke_and_drawing_goes_on_in_the_new_colour()
    {
        using var world = new PanelWorld(GAMEPLAY_TYPE.drawing);
        world.Tap(world.Tool("pencils", Red));
        // Finger 0 stays down throughout. It goes from -0.5 to -0.1 in red, finger 1 then taps
        // green, and finger 0 goes on to 0.5, so the samples at -0.3 and 0.3 lie well to either
        // side of the change.
        world.Down(0, -0.5f, 0f);
        for (int i = 1; i <= 4; i++) world.Move(0, -0.5f + 0.1f * i, 0f);
        world.Tap(world.Tool("pencils", Green), finger: 1);
        for (int i = 5; i <= 10; i++) world.Move(0, -0.5f + 0.1f * i, 0f);
        world.Up(0, 0.5f, 0f);

        Assert.True(PanelWorld.Near(world.CanvasAt(-0.3f, 0f), Constant_Color.BrushColors[Red]));
        Assert.True(PanelWorld.Near(world.CanvasAt(0.3f, 0f), Constant_Color.BrushColors[Green]));
    }

    [Fact]
    public void The_eraser_takes_ink_away()
    {
        using var world = new PanelWorld(GAMEPLAY_TYPE.drawing);
        // Taken before any ink is laid, so it is the bare page that the eraser has to bring back.
        var back = world.CanvasAt(0f, 0.2f);
        world.Tap(world.Tool("pencils", Red));
        world.Stroke(-0.4f, 0.4f, 0.2f);
        Assert.False(PanelWorld.Near(world.CanvasAt(0f, 0.2f), back));

        world.Tap(world.Tool("pencils", ToolTablesEraser));
        Assert.Equal(-2, ConfigGames.SelectToolColorID);
        // Reaches 0.05 further than the ink at both ends.
        world.Stroke(-0.45f, 0.45f, 0.2f);
        Assert.True(PanelWorld.Near(world.CanvasAt(0f, 0.2f), back));
    }

    /// <summary>
    /// The eraser is an ordinary entry of the row with a negative toolID, and choosing it stores
    /// that same number as the colour ID.
    /// </summary>
    private const int ToolTablesEraser = -2;

    [Theory]
    [InlineData(GAMEPLAY_TYPE.drawing, 1920, 1080)]
    [InlineData(GAMEPLAY_TYPE.drawing, 2560, 1080)]
    [InlineData(GAMEPLAY_TYPE.lazer, 2560, 1080)]
    [InlineData(GAMEPLAY_TYPE.painting, 1920, 1080)]
    [InlineData(GAMEPLAY_TYPE.drawing, 600, 800)]
    public void A_press_anywhere_on_the_panel_never_reaches_the_picture_behind_it(GAMEPLAY_TYPE mode, int width, int height)
    {
        using var world = new PanelWorld(mode, width, height);
        world.Host.RunSeconds(1.5f);
        var picture = world.Screen.script_PictureSprite.script_TouchObject!;
        // The panel's upper edge in screen pixels. Screen y grows upwards here, so the presses run
        // from just above the window's bottom to this line.
        float top = world.ScreenOf(world.Panel.topPointTransform!.Position).Y;
        var reached = new List<string>();
        // A grid of presses 10 px apart in height and 40 px in width; a 600 px window gets 15 in a
        // row, at x = 2, 42 and so on to 562.
        for (float y = 2f; y < top; y += 10f)
            for (float x = 2f; x < width; x += 40f)
            {
                world.Host.FingerDown(1, x, y);
                world.Host.Step();
                // Asked while the finger is still down. The lift and the extra step below end this
                // touch before the same finger presses elsewhere.
                if (picture.GetTouchStruct(1, true) is not null) reached.Add($"({x}, {y})");
                world.Host.FingerUp(1, x, y);
                world.Host.Step();
            }
        Assert.True(reached.Count == 0, $"presses under the panel's top at {top:0} px that reached the picture: {string.Join(" ", reached.Take(20))}");
    }

    /// <summary>
    /// Brings a row into view through the arrow and its category, as a child would. It does nothing
    /// if the row is already on show, as with the pencils in drawing mode; a name that no category
    /// has makes Single throw.
    /// </summary>
    private static void ShowRow(PanelWorld world, string rowName)
    {
        if (world.Row(rowName).SceneObject.ActiveSelf) return;
        world.Tap(world.Panel.script_ButtonExpand!);
        world.Host.RunSeconds(1f);
        var entry = world.Panel.CurGroup!.script_ToolCategory!.list_ToolCategoryStruct.Single(e => e.name == rowName);
        world.Tap(entry.script_Button!);
        world.Host.RunSeconds(0.5f);
    }
}
