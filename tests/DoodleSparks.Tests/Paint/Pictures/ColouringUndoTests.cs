/*
 * Checks that colouring steps can be taken back singly with undo and redo, and in one jump through
 * the time machine. xUnit makes a new instance of the class for each test, so each starts with a
 * painting world of its own, which Dispose closes. Both tests take the history component from the
 * top panel, tap the disc with chosen colours and read its colour back.
 */
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.GameUI;
using DoodleSparks.Paint;
using static DoodleSparks.Tests.Paint.Pictures.PictureFixture;

namespace DoodleSparks.Tests.Paint.Pictures;

/// <summary>Colouring taps undone and redone one at a time, with no canvas behind them.</summary>
public sealed class ColouringUndoTests : IDisposable
{
    private readonly PictureWorld _world = PictureWorld.WithFixture(GAMEPLAY_TYPE.painting);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void Each_tap_is_a_step_that_undo_takes_back_to_the_colour_before_it()
    {
        var history = _world.Screen.script_PanelTop.GetComponent<Game_History>()!;
        _world.Host.Step();
        ToolChoice.ChooseColor(7);
        // Picture point (200, 200) is about 113 pixels from the disc's centre at (280, 280),
        // inside its radius of 200 and clear of the square, so both taps land on the disc.
        _world.Tap(0, 200, 200);
        ToolChoice.ChooseColor(12);
        _world.Tap(0, 200, 200);
        _world.Host.Step();
        Assert.Equal(Constant_Color.GetColorBrush(12), _world.ColorOf(Disc));

        // Two taps make two steps: 12 goes back to 7, then 7 to the untouched white. A third undo
        // finds nothing left and returns false, and redo still works after it.
        Assert.True(history.Undo());
        Assert.Equal(Constant_Color.GetColorBrush(7), _world.ColorOf(Disc));
        Assert.True(history.Undo());
        Assert.Equal(Color.White, _world.ColorOf(Disc));
        Assert.False(history.Undo());
        Assert.True(history.Redo());
        Assert.Equal(Constant_Color.GetColorBrush(7), _world.ColorOf(Disc));
    }

    [Fact]
    public void The_time_machine_takes_the_areas_back_to_the_colours_they_had_before_a_clear()
    {
        var history = _world.Screen.script_PanelTop.GetComponent<Game_History>()!;
        _world.Host.RunSeconds(1f);
        ToolChoice.ChooseColor(7);
        _world.Tap(0, 200, 200);
        _world.Host.Step();
        _world.Screen.script_PanelTop.OnButton_Clear();
        _world.Host.RunSeconds(0.5f);
        Assert.NotEqual(Constant_Color.GetColorBrush(7), _world.ColorOf(Disc));

        // Holding the undo button for a second opens the time machine; its cards are read 0.8
        // seconds after the lift.
        var camera = _world.Host.Scene.MainCamera!;
        var undo = camera.WorldToScreenPoint(history.button_Undo!.script_TouchObject!.selfSpriteRenderer!.Bounds.Center);
        _world.Host.FingerDown(8, undo.X, undo.Y);
        _world.Host.RunSeconds(1f);
        _world.Host.FingerUp(8, undo.X, undo.Y);
        _world.Host.RunSeconds(0.8f);
        var machine = history.script_TimeMachine!;
        // The tapped picture, then the start.
        Assert.Equal(2, machine.Cards.Count);
        var card = camera.WorldToScreenPoint(machine.Cards[0].Transform.Position);
        _world.Host.FingerDown(6, card.X, card.Y);
        _world.Host.Step();
        _world.Host.FingerUp(6, card.X, card.Y);
        _world.Host.RunSeconds(0.5f);
        Assert.Equal(Constant_Color.GetColorBrush(7), _world.ColorOf(Disc));
        // Picking a card is a step in the history too, so undoing it takes the restored 7 away
        // again.
        Assert.True(history.Undo());
        Assert.NotEqual(Constant_Color.GetColorBrush(7), _world.ColorOf(Disc));
    }
}
