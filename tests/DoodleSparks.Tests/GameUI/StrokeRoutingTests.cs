/*
 * Drives a panel world with scripted fingers and reads the result back from canvas pixels and the
 * sticker lists. The constructor picks the red pencil and lets half a second pass, so a test
 * starts with a known colour. The first two tests queue several finger events before one frame
 * step; the third moves finger by finger and makes a choice in mid-stroke.
 */
using System.Numerics;
using DoodleSparks.GameUI;
using DoodleSparks.Paint;

namespace DoodleSparks.Tests.GameUI;

/// <summary>
/// Where a stroke goes when fingers are quicker than frames, and when a choice is made while the
/// drawing finger rests over a sticker; on a 600 × 800 window, 400 px to a world unit.
/// </summary>
public sealed class StrokeRoutingTests : IDisposable
{
    private const int Green = 17;
    private const int Red = 7;
    private readonly PanelWorld _world = new(GAMEPLAY_TYPE.drawing);

    public StrokeRoutingTests()
    {
        _world.Tap(_world.Tool("pencils", Red));
        _world.Host.RunSeconds(0.5f);
    }

    public void Dispose() => _world.Dispose();

    private Game_Stickers_Controler Stickers => _world.Screen.script_StickersControler;

    /// <summary>
    /// Blank is whatever the pixel at (0.7, 0.7) shows now, so a test using this must keep its
    /// strokes away from that point.
    /// </summary>
    private bool Inked(float x, float y) => !PanelWorld.Near(_world.CanvasAt(x, y), _world.CanvasAt(0.7f, 0.7f));

    // Several events between two frames, as a quick finger gives them.
    private void InOneFrame(int finger, params (char Kind, float X, float Y)[] events)
    {
        // Nothing steps the host inside the loop, so the whole batch waits for the one step after
        // it. A kind other than 'd' or 'm' lifts the finger.
        foreach (var (kind, x, y) in events)
        {
            var p = _world.ScreenOf(new Vector3(x, y, 0f));
            if (kind == 'd') _world.Host.FingerDown(finger, p.X, p.Y);
            else if (kind == 'm') _world.Host.FingerMove(finger, p.X, p.Y);
            else _world.Host.FingerUp(finger, p.X, p.Y);
        }
        _world.Host.Step();
    }

    [Fact]
    public void A_quick_stroke_starts_where_the_finger_went_down_and_turns_where_it_turned()
    {
        // Down and well on within one frame; then a corner and on again within the next.
        InOneFrame(0, ('d', -0.4f, 0.3f), ('m', -0.2f, 0.3f), ('m', 0f, 0.3f));
        InOneFrame(0, ('m', 0f, 0f), ('m', 0.3f, 0f));
        InOneFrame(0, ('u', 0.3f, 0f));

        Assert.True(Inked(-0.4f, 0.3f), "the ink begins under the finger");
        Assert.True(Inked(0f, 0.15f), "the corner is drawn, not cut");
        // A line straight from the start (-0.4, 0.3) to the end (0.3, 0) would pass x = -0.2 at y
        // ≈ 0.214, so ink here would mean the points between were lost.
        Assert.False(Inked(-0.2f, 0.21f), "no straight line across the corner");
        Assert.True(Inked(0.3f, 0f));
    }

    [Fact]
    public void A_quick_flick_on_a_sticker_moves_it_and_draws_nothing()
    {
        var sticker = _world.StickerAt(2, new Vector2(-0.2f, 0f));
        InOneFrame(1, ('d', -0.2f, 0f), ('m', 0f, 0f), ('m', 0.2f, 0f));
        InOneFrame(1, ('u', 0.2f, 0f));
        _world.Host.RunSeconds(0.5f);

        // The finger travels 0.4 from the sticker's centre at -0.2, which puts it at 0.2; the
        // blank canvas at the midpoint then shows the same finger left no ink.
        Assert.Equal(0.2f, sticker.Transform.Position.X, 2);
        Assert.False(Inked(0f, 0f));
        Assert.Equal([sticker], Stickers.list_Items);
    }

    public static TheoryData<string> Choices => new() { "colour", "fill" };

    [Theory]
    [MemberData(nameof(Choices))]
    public void A_choice_made_while_the_drawing_finger_rests_over_a_sticker_leaves_the_sticker_and_drawing_goes_on(string choice)
    {
        var sticker = _world.StickerAt(2, new Vector2(0f, 0f));
        _world.Down(0, -0.5f, 0f);
        // Five moves of 0.1 bring finger 0 from -0.5 to 0, exactly over the sticker, and it stays
        // down during the choice.
        for (int i = 1; i <= 5; i++) _world.Move(0, -0.5f + 0.1f * i, 0f);
        if (choice == "colour") _world.Tap(_world.Tool("pencils", Green), finger: 1);
        else _world.TapTop(_world.Screen.script_PanelTop.button_Roll!);
        // Taken after the choice, so the comparison covers the remaining moves, to 0.1 through
        // 0.4, and the lift.
        var before = sticker.Transform.Position;
        for (int i = 6; i <= 9; i++) _world.Move(0, -0.5f + 0.1f * i, 0f);
        _world.Up(0, 0.4f, 0f);
        _world.Host.RunSeconds(0.5f);

        Assert.Equal(before.X, sticker.Transform.Position.X, 3);
        Assert.Equal([sticker], Stickers.list_Items);
        Assert.Empty(Stickers.list_TouchItems);
        // x = 0.3 is reached only after the choice: a new colour must show there in green, while a
        // fill must leave the stroke red.
        if (choice == "colour") Assert.True(PanelWorld.Near(_world.CanvasAt(0.3f, 0f), Constant_Color.BrushColors[Green]));
        else Assert.True(PanelWorld.Near(_world.CanvasAt(0.3f, 0f), Constant_Color.BrushColors[Red]));
    }
}
