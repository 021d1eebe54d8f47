/*
 * Drives the drawing screen inside a PanelWorld and checks undo and redo by comparing the paint
 * canvas and the sticker list before and after. Each test draws, fills or places stickers with
 * simulated fingers, lets the host run frames so the screen can react, then undoes by button, by
 * key or by calling Game_History directly. xUnit builds the class anew for each test case, so no
 * case sees the strokes or history of another. Canvas states are compared byte for byte, except
 * where a test samples single points by colour.
 */
using System.Numerics;
using DoodleSparks.Engine.Input;
using DoodleSparks.GameUI;
using DoodleSparks.Paint;

namespace DoodleSparks.Tests.GameUI;

/// <summary>Undo and redo on the drawing screen, through the button and the keys, as a child would use them.</summary>
public sealed class UndoTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the firework test disposes this world and puts another in its place;
    /// Dispose then closes whichever one is current.
    /// </summary>
    private PanelWorld _world = new(GAMEPLAY_TYPE.drawing);

    /// <summary>
    /// A second of frames runs before any test body, so a canvas taken as the starting state comes
    /// from a screen that is already up and running.
    /// </summary>
    public UndoTests() => _world.Host.RunSeconds(1f);

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Looked up on each use instead of being cached, so it follows _world when a test swaps the
    /// world.
    /// </summary>
    private Game_History History => _world.Screen.script_PanelTop.GetComponent<Game_History>()!;
    private Game_Stickers_Controler Stickers => _world.Screen.script_StickersControler;
    /// <summary>
    /// ToArray makes a copy, so strokes drawn later cannot change a picture a test is holding for
    /// comparison.
    /// </summary>
    private static byte[] Canvas() => Paint_Draw.canvasSprite!.Texture.Pixels.ToArray();

    /// <summary>
    /// The key is only handled once a frame runs, so the press includes one step and callers can
    /// compare the canvas straight after.
    /// </summary>
    private void Press(Key key)
    {
        _world.Host.KeyDown(key);
        _world.Host.Step();
    }



    [Fact]
    public void Three_strokes_cleared_come_back_with_their_sticker_at_one_press_of_undo_and_go_again_on_redo()
    {
        var blank = Canvas();
        ToolChoice.ChooseColor(7);
        _world.Stroke(-0.4f, 0.4f, 0.3f);
        _world.Stroke(-0.4f, 0.4f, 0.1f);
        _world.Stroke(-0.4f, 0.4f, -0.1f);
        _world.StickerAt(2, new Vector2(0.2f, -0.3f));
        _world.Host.Step(2);
        var drawn = Canvas();
        // Without this check the test would also pass if the strokes had drawn nothing, since
        // every later picture would equal the blank one.
        Assert.NotEqual(blank, drawn);

        _world.TapTop(_world.Screen.script_PanelTop.button_Clear!);
        // Both the stickers and the ink must be gone before the undo, or their return would prove
        // nothing.
        _world.Host.RunSeconds(0.5f);
        Assert.Empty(Stickers.list_Items);
        Assert.Equal(blank, Canvas());

        _world.TapTop(History.button_Undo!);
        _world.Host.Step(2);
        // One tap restores three strokes and a sticker together, so clearing counts as a single
        // step however much it removed.
        Assert.Equal(drawn, Canvas());
        var sticker = Assert.Single(Stickers.list_Items);
        Assert.Equal(2, sticker.StickerID);
        Assert.Equal(0.2f, sticker.Transform.Position.X, 2);

        Press(Key.Redo);
        _world.Host.Step(2);
        Assert.Equal(blank, Canvas());
        Assert.Empty(Stickers.list_Items);
    }

    [Fact]
    public void Ctrl_z_takes_the_last_stroke_away_and_the_next_stroke_does_not_bring_it_back()
    {
        ToolChoice.ChooseColor(7);
        _world.Stroke(-0.4f, 0.4f, 0.3f);
        var one = Canvas();
        _world.Stroke(-0.4f, 0.4f, 0.0f);
        // With two strokes on the canvas, one key press must give back exactly the picture taken
        // after the first.
        Press(Key.Undo);
        Assert.Equal(one, Canvas());

        // A stroke across where the undone one was: the undone ink stays gone.
        ToolChoice.ChooseColor(3);
        // Runs down x 0 from y 0.5 to y -0.3 in eight moves of 0.1, crossing y 0, where the undone
        // stroke lay.
        _world.Down(0, 0f, 0.5f);
        for (int i = 1; i <= 8; i++) _world.Move(0, 0f, 0.5f - i * 0.1f);
        _world.Up(0, 0f, -0.3f);
        // Only the undone stroke ever covered (-0.3, 0), so page colour there shows that its ink
        // stayed away. The point (0, 0) lies on the new stroke and must differ, which proves that
        // the new stroke was drawn.
        Assert.True(PanelWorld.Near(_world.CanvasAt(-0.3f, 0.0f), Constant_Color.GetColorBack(ConfigGames.selectBgColoID)));
        Assert.False(PanelWorld.Near(_world.CanvasAt(0f, 0.0f), Constant_Color.GetColorBack(ConfigGames.selectBgColoID)));
        // The new stroke dropped the redo.
        Assert.False(History.Redo());
    }

    [Fact]
    public void Undoing_and_drawing_again_over_and_over_gives_back_every_dropped_step_s_memory()
    {
        var history = History.History!;
        // History.Bytes counts steps and snapshots together; taking the snapshots off leaves the
        // weight of the steps alone. It is worked out afresh on each call.
        long StepBytes() => history.Bytes - history.Snapshots.Sum(s => s.Bytes);
        var blank = Canvas();
        ToolChoice.ChooseColor(7);
        _world.Stroke(-0.4f, 0.4f, 0.3f);
        _world.Stroke(-0.4f, 0.4f, 0.0f);
        long two = StepBytes();
        // Kept to prove after the loop that no snapshot was added. The round count guarantees it:
        // if StepsPerMoment were 21, nine rounds would draw 18 strokes, 20 with the first two, one
        // short of the next moment.
        int moments = history.Snapshots.Count;

        // As many rounds as stay short of the next moment, so the snapshots weigh the same throughout.
        for (int round = 0; round < (Game_History.StepsPerMoment - 3) / 2; round++)
        {
            // Both taken back, then drawn again the same: the two undone steps are dropped whole.
            _world.TapTop(History.button_Undo!);
            _world.TapTop(History.button_Undo!);
            _world.Stroke(-0.4f, 0.4f, 0.3f);
            _world.Stroke(-0.4f, 0.4f, 0.0f);
            // The same two strokes must weigh the same each round; bytes left behind by dropped
            // steps would make this figure grow.
            Assert.Equal(two, StepBytes());
        }

        // Room for the two strokes and one more, not for a fourth: a figure that kept the dropped
        // steps' bytes would push the oldest strokes out.
        Assert.Equal(moments, history.Snapshots.Count);
        // Allows three strokes and a quarter of one more beside the snapshots. If two strokes
        // weigh 800 bytes, this adds 1200 + 100 = 1300: three strokes at 400 fit, four at 1600 do
        // not.
        history.Budget = history.Snapshots.Sum(s => s.Bytes) + two * 3 / 2 + two / 8;
        _world.Stroke(-0.4f, 0.4f, -0.3f);
        // Three undos reach the blank page only if none of the three strokes was pushed out by the
        // budget.
        for (int i = 0; i < 3; i++) _world.TapTop(History.button_Undo!);
        _world.Host.Step(2);
        Assert.Equal(blank, Canvas());
    }

    [Fact]
    public void A_fill_is_one_step_and_entering_the_screen_is_where_undo_stops()
    {
        var first = Canvas();
        int colour = ConfigGames.selectBgColoID;
        _world.TapTop(_world.Screen.script_PanelTop.button_Roll!);
        _world.Host.RunSeconds(0.3f);
        Assert.NotEqual(colour, ConfigGames.selectBgColoID);
        // The fill is the only thing done since the screen opened, so the first undo succeeds and
        // the second finds nothing, returns false and leaves the canvas alone.
        Assert.True(History.Undo());
        Assert.Equal(first, Canvas());
        Assert.False(History.Undo());
        Assert.Equal(first, Canvas());
    }

    [Fact]
    public void In_free_drawing_a_fill_puts_the_new_colour_under_the_lines_and_undo_takes_only_the_colour_back()
    {
        ToolChoice.ChooseColor(7);
        _world.Stroke(-0.4f, 0.4f, 0.2f);
        // Two sample points serve the whole test: (0, -0.3) is bare page well away from the
        // stroke, and (0, 0.2) lies on it.
        var oldPage = _world.CanvasAt(0f, -0.3f);
        var line = _world.CanvasAt(0f, 0.2f);

        _world.TapTop(_world.Screen.script_PanelTop.button_Roll!);
        _world.Host.RunSeconds(0.3f);
        var newPage = Constant_Color.GetColorBack(ConfigGames.selectBgColoID);
        Assert.False(PanelWorld.Near(oldPage, newPage), "the fill kept the old colour");
        Assert.True(PanelWorld.Near(_world.CanvasAt(0f, -0.3f), newPage), $"the page is {_world.CanvasAt(0f, -0.3f)}, not the new colour");
        Assert.True(PanelWorld.Near(_world.CanvasAt(0f, 0.2f), line), "the fill wiped the line");
        // Beside the line, where its smoothed edge met the old page, no rim of the old colour is left.
        for (float dy = 0.03f; dy < 0.15f; dy += 0.005f)
            Assert.False(PanelWorld.Near(_world.CanvasAt(0f, 0.2f + dy), oldPage, 0.02f), $"a rim of the old colour at {0.2f + dy}");

        // The undos run in reverse order: the first takes back the page colour with the line still
        // standing, the second takes the line.
        Assert.True(History.Undo());
        Assert.True(PanelWorld.Near(_world.CanvasAt(0f, -0.3f), oldPage));
        Assert.True(PanelWorld.Near(_world.CanvasAt(0f, 0.2f), line));
        Assert.True(History.Undo());
        Assert.True(PanelWorld.Near(_world.CanvasAt(0f, 0.2f), oldPage), "the line is one step of its own");
    }

    [Fact]
    public void A_sticker_put_in_the_bin_comes_back_where_it_was_picked_up()
    {
        _world.StickerAt(1, new Vector2(-0.2f, -0.2f));
        // New stickers join at the end of the list, so the last entry is the one just placed.
        var item = Stickers.list_Items[^1];
        var bin = Stickers.script_Trash!.Transform.Position;
        _world.Down(3, -0.2f, -0.2f);
        _world.Move(3, bin.X, bin.Y);
        _world.Up(3, bin.X, bin.Y);
        _world.Host.RunSeconds(0.5f);
        Assert.Empty(Stickers.list_Items);

        Assert.True(History.Undo());
        _world.Host.Step();
        var back = Assert.Single(Stickers.list_Items);
        Assert.Equal(1, back.StickerID);
        // The position must be that of the pick-up, not of the bin where the finger let go.
        Assert.Equal(-0.2f, back.Transform.Position.X, 2);
        Assert.Equal(-0.2f, back.Transform.Position.Y, 2);
    }

    [Theory]
    [InlineData("keys")]
    [InlineData("button")]
    public void Undo_while_a_sticker_is_held_takes_the_last_step_back_and_leaves_the_sticker_in_the_finger(string how)
    {
        ConfigGames.SelectToolColorID = 7;
        _world.StickerAt(1, new Vector2(-0.2f, -0.2f));
        // Taken after the sticker is placed and before the stroke, so the stroke is the last
        // finished step and this is the picture undo must return to.
        var blank = Canvas();
        _world.Stroke(-0.4f, 0.4f, 0.3f);
        _world.Down(1, -0.2f, -0.2f);
        _world.Move(1, 0f, 0f);
        if (how == "keys") Press(Key.Undo);
        else _world.TapTop(History.button_Undo!);
        Assert.Equal(blank, Canvas());
        // Moving the same finger on after the undo shows that it still holds the sticker; a
        // dropped one would not arrive at x 0.2.
        _world.Move(1, 0.2f, 0f);
        _world.Up(1, 0.2f, 0f);
        _world.Host.RunSeconds(0.5f);

        var sticker = Assert.Single(Stickers.list_Items);
        Assert.Equal(0.2f, sticker.Transform.Position.X, 2);
        Assert.Empty(Stickers.list_TouchItems);
    }

    [Fact]
    public void Redo_brings_back_every_resting_sticker_even_beyond_the_most_a_child_can_add()
    {
        // Fills the screen to its limit, cycling through sticker ids 0 to 4.
        for (int i = 0; i < Game_Stickers_Controler.MaxItems; i++) Stickers.AddSticker(i % 5);
        _world.Host.RunSeconds(1.5f);
        // One held while another comes: one more than the most at rest.
        var top = Stickers.list_Items[^1].Transform.Position;
        _world.Down(1, top.X, top.Y);
        Stickers.AddSticker(0);
        _world.Host.RunSeconds(1.5f);
        _world.Up(1, top.X, top.Y);
        _world.Host.RunSeconds(0.5f);
        Assert.Equal(Game_Stickers_Controler.MaxItems + 1, Stickers.list_Items.Count);

        // Undo removes the extra sticker and leaves exactly MaxItems; redo must then go past that
        // limit instead of refusing the last one.
        Assert.True(History.Undo());
        _world.Host.Step();
        Assert.Equal(Game_Stickers_Controler.MaxItems, Stickers.list_Items.Count);
        Assert.True(History.Redo());
        _world.Host.Step();
        Assert.Equal(Game_Stickers_Controler.MaxItems + 1, Stickers.list_Items.Count);
    }

    [Fact]
    public void The_firework_mode_shows_no_undo_button_and_keeps_no_history()
    {
        _world.Dispose();
        _world = new PanelWorld(GAMEPLAY_TYPE.firework);
        _world.Host.RunSeconds(1f);
        Assert.Null(History.button_Undo);
        Assert.Null(History.History);
        Assert.Null(History.script_TimeMachine);
        // There is nothing to assert after the key: the test passes if pressing undo without a
        // history throws no exception.
        Press(Key.Undo);
    }
}
