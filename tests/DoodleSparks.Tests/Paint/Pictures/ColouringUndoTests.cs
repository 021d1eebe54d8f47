using DoodleSparks.Engine.Mathematics;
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
        ConfigGames.SelectToolColorID = 7;
        _world.Tap(0, 200, 200);
        ConfigGames.SelectToolColorID = 12;
        _world.Tap(0, 200, 200);
        _world.Host.Step();
        Assert.Equal(Constant_Color.GetColorBrush(12), _world.ColorOf(Disc));

        Assert.True(history.Undo());
        Assert.Equal(Constant_Color.GetColorBrush(7), _world.ColorOf(Disc));
        Assert.True(history.Undo());
        Assert.Equal(Color.White, _world.ColorOf(Disc));
        Assert.False(history.Undo());
        Assert.True(history.Redo());
        Assert.Equal(Constant_Color.GetColorBrush(7), _world.ColorOf(Disc));
    }
}
