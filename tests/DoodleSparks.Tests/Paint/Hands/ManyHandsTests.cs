using System.Numerics;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.GameUI;
using DoodleSparks.Paint;
using DoodleSparks.Tests.GameUI;

namespace DoodleSparks.Tests.Paint.Hands;

/// <summary>
/// Many hands on a 600 × 800 window, a grown-up having turned it on: each finger on the picture
/// draws its own stroke in what was chosen when it went down.
/// </summary>
public sealed class ManyHandsTests : IDisposable
{
    private const int Green = 17;
    private const int Red = 7;
    private readonly PanelWorld _world = new(GAMEPLAY_TYPE.drawing, beforeScreen: _ => ParentsChoices.ManyHands = true);

    public ManyHandsTests() => _world.Host.RunSeconds(0.5f);

    public void Dispose() => _world.Dispose();

    private Color At(float x, float y) => _world.CanvasAt(x, y);

    private bool Inked(float x, float y) => !PanelWorld.Near(At(x, y), Color.White);

    private static bool Reddish(Color c) => c.R > c.G + 0.3f;

    private static bool Greenish(Color c) => c.G > c.R + 0.3f;

    [Fact]
    public void Two_children_draw_side_by_side_each_in_their_colour_one_lifting_leaves_the_other_drawing_and_undo_takes_the_last_finished()
    {
        _world.Tap(_world.Tool("pencils", Red));
        _world.Down(0, -0.5f, 0.3f);
        // A button works for any finger while another draws.
        _world.Tap(_world.Tool("pencils", Green), finger: 6);
        _world.Down(1, -0.5f, -0.3f);
        for (int i = 1; i <= 5; i++)
        {
            var p = _world.ScreenOf(new Vector3(-0.5f + 0.1f * i, 0.3f, 0f));
            _world.Host.FingerMove(0, p.X, p.Y);
            _world.Move(1, -0.5f + 0.1f * i, -0.3f);
        }
        _world.Up(0, 0f, 0.3f);
        for (int i = 6; i <= 9; i++) _world.Move(1, -0.5f + 0.1f * i, -0.3f);
        _world.Up(1, 0.4f, -0.3f);
        _world.Host.Step();

        Assert.True(Reddish(At(-0.25f, 0.3f)), $"the first finger's stroke is {At(-0.25f, 0.3f)}");
        Assert.True(Greenish(At(-0.25f, -0.3f)), $"the second finger's stroke is {At(-0.25f, -0.3f)}");
        Assert.True(Greenish(At(0.3f, -0.3f)), "the second finger draws on after the first lifted");
        Assert.False(Inked(0.2f, 0.3f), "the first finger's stroke ended where it lifted");

        // The second finger lifted last: undo takes its stroke first.
        Assert.True(Game_History.instance!.Undo());
        _world.Host.Step();
        Assert.False(Inked(-0.25f, -0.3f));
        Assert.True(Reddish(At(-0.25f, 0.3f)));
        Assert.True(Game_History.instance.Undo());
        _world.Host.Step();
        Assert.False(Inked(-0.25f, 0.3f));
    }

    [Fact]
    public void Ten_fingers_draw_at_once_and_an_eleventh_does_not()
    {
        _world.Tap(_world.Tool("pencils", Red));
        float X(int finger) => -0.6f + finger * 0.12f;
        for (int f = 0; f < 11; f++) _world.Down(f, X(f), 0.2f);
        Assert.Equal(Paint_PictureSprite.MostDrawingFingers, _world.Screen.script_PictureSprite.DrawingFingerCount);
        for (int step = 1; step <= 4; step++)
        {
            for (int f = 0; f < 11; f++)
            {
                var p = _world.ScreenOf(new Vector3(X(f), 0.2f - 0.1f * step, 0f));
                _world.Host.FingerMove(f, p.X, p.Y);
            }
            _world.Host.Step();
        }
        for (int f = 0; f < 11; f++)
        {
            var p = _world.ScreenOf(new Vector3(X(f), -0.2f, 0f));
            _world.Host.FingerUp(f, p.X, p.Y);
        }
        _world.Host.Step();

        for (int f = 0; f < 10; f++) Assert.True(Inked(X(f), 0f), $"finger {f} drew nothing");
        Assert.False(Inked(X(10), 0f), "the eleventh finger drew");
        Assert.Equal(0, _world.Screen.script_PictureSprite.DrawingFingerCount);
    }

    [Fact]
    public void A_finger_that_slides_out_of_the_drawing_area_ends_only_its_own_stroke()
    {
        _world.Tap(_world.Tool("pencils", Red));
        var area = _world.Screen.script_PanelTop.CaptureRect()!.Value;
        _world.Down(0, -0.4f, 0.2f);
        _world.Down(1, 0.2f, 0.2f);
        _world.Move(0, -0.4f, 0.1f);
        // Finger 0 slides down over the bottom panel and back up onto the picture.
        var below = _world.Host.Scene.MainCamera!.ScreenToWorldPoint(new Vector3(0f, area.Y - 10f, 0f));
        _world.Move(0, -0.4f, below.Y);
        _world.Move(0, -0.3f, 0f);
        _world.Move(0, -0.2f, 0f);
        _world.Move(1, 0.2f, 0f);
        _world.Move(1, 0.2f, -0.1f);
        _world.Up(0, -0.2f, 0f);
        _world.Up(1, 0.2f, -0.1f);
        _world.Host.Step();

        Assert.True(Inked(-0.4f, 0.15f));
        Assert.False(Inked(-0.25f, 0f), "the finger drew again after leaving the drawing area");
        Assert.True(Inked(0.2f, -0.05f), "the other finger's stroke was ended too");
    }

    [Fact]
    public void A_sticker_is_dragged_by_another_finger_while_one_draws_and_the_drawing_goes_on()
    {
        _world.Tap(_world.Tool("pencils", Red));
        _world.Down(0, -0.5f, 0.4f);
        var sticker = _world.StickerAt(2, new Vector2(0.3f, -0.3f));
        _world.Move(0, -0.3f, 0.4f);
        _world.Move(0, -0.1f, 0.4f);
        _world.Up(0, -0.1f, 0.4f);
        _world.Host.Step();

        Assert.Equal(0.3f, sticker.Transform.Position.X, 2);
        Assert.Equal(-0.3f, sticker.Transform.Position.Y, 2);
        Assert.True(Reddish(At(-0.2f, 0.4f)), "the drawing finger stopped drawing when the sticker was dragged");
    }
}
