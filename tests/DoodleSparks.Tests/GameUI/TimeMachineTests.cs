using System.Numerics;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.GameUI;
using DoodleSparks.Paint;
using DoodleSparks.PaintKit.History;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.GameUI;

/// <summary>The time machine: a long press on undo opens cards of earlier pictures; a card takes the picture back there.</summary>
public sealed class TimeMachineTests : IDisposable
{
    // Three bands of strokes: the first ten, the next ten, and five more.
    private static readonly float[] Bands = [0.45f, 0.05f, -0.35f];

    private PanelWorld _world = new(GAMEPLAY_TYPE.drawing);

    public TimeMachineTests() => _world.Host.RunSeconds(1f);

    public void Dispose() => _world.Dispose();

    private Game_History History => _world.Screen.script_PanelTop.GetComponent<Game_History>()!;
    private Game_TimeMachine Machine => History.script_TimeMachine!;
    private Game_Button_Undo UndoButton => (Game_Button_Undo)History.button_Undo!;
    private static byte[] Canvas() => Paint_Draw.canvasSprite!.Texture.Pixels.ToArray();
    private int Played(string clip) => _world.Host.Audio.Voices.Count(v => v.Clip.Name.StartsWith("Sounds/Effects/" + clip, StringComparison.Ordinal));

    /// <summary>Strokes <paramref name="from"/> to <paramref name="to"/> − 1 of the three bands, each in another colour so each is a step.</summary>
    private void DrawStrokes(int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            ToolChoice.ChooseColor(i % 6);
            float y = Bands[i / 10] + (i % 10) * 0.01f;
            _world.Stroke(-0.4f, 0.4f, y);
        }
    }

    private void LongPressUndo(float seconds = 1f)
    {
        var p = _world.ScreenOf(UndoButton.script_TouchObject!.selfSpriteRenderer!.Bounds.Center);
        _world.Host.FingerDown(8, p.X, p.Y);
        _world.Host.RunSeconds(seconds);
        _world.Host.FingerUp(8, p.X, p.Y);
        _world.Host.RunSeconds(0.8f);
    }

    private void TapCard(Game_TimeMachine_Card card)
    {
        var p = _world.ScreenOf(card.Transform.Position);
        _world.Host.FingerDown(6, p.X, p.Y);
        _world.Host.Step();
        _world.Host.FingerUp(6, p.X, p.Y);
        _world.Host.RunSeconds(0.6f);
    }

    // Whether a thumbnail shows ink where a band of strokes lies on the picture.
    private bool ShowsBand(Texture thumbnail, float y)
    {
        var band = _world.Screen.script_PanelTop.CaptureRect()!.Value;
        var at = _world.ScreenOf(new Vector3(0f, y + 0.045f, 0f));
        int row = (int)((band.Y + band.Height - at.Y) / band.Height * thumbnail.Height);
        var back = Constant_Color.GetColorBack(ConfigGames.selectBgColoID);
        int inked = 0;
        for (int dy = -4; dy <= 4; dy++)
            if (!PanelWorld.Near(thumbnail.GetPixel(thumbnail.Width / 2, Math.Clamp(row + dy, 0, thumbnail.Height - 1)), back, 0.15f)) inked++;
        return inked > 0;
    }

    [Fact]
    public void A_long_press_opens_the_cards_and_does_not_undo_while_a_tap_still_does()
    {
        DrawStrokes(0, 2);
        var drawn = Canvas();
        int steps = History.History!.UndoCount;

        LongPressUndo();
        Assert.True(Machine.IsOpen);
        Assert.Equal(drawn, Canvas());
        Assert.Equal(steps, History.History.UndoCount);
        Assert.Equal(1, Played("btn_slide"));
        Assert.All(Machine.Cards, c => Assert.True(c.ButtonState == OBJECT_STATE.show));

        // A tap outside the cards closes them and draws nothing.
        _world.Down(4, 0f, -0.7f);
        _world.Up(4, 0f, -0.7f);
        _world.Host.RunSeconds(0.6f);
        Assert.False(Machine.IsOpen);
        Assert.Equal(drawn, Canvas());
        // Closed, nothing of it is drawn.
        Assert.False(Machine.dimmerSpriteRenderer!.SceneObject.ActiveSelf);
        Assert.Empty(Machine.cardsTransform!.Children);

        _world.TapTop(UndoButton);
        _world.Host.Step(2);
        Assert.Equal(steps - 1, History.History.UndoCount);
    }

    [Fact]
    public void The_cards_show_the_picture_before_each_clear_after_every_ten_steps_and_at_the_start_newest_first()
    {
        DrawStrokes(0, 25);
        _world.TapTop(_world.Screen.script_PanelTop.button_Clear!);
        _world.Host.RunSeconds(0.5f);
        // The clear's picture keeps its moments; a second clear of a clean page adds none, nor a clear of the
        // same picture brought back by undo, after a stroke drawn and undone.
        _world.TapTop(_world.Screen.script_PanelTop.button_Clear!);
        _world.Host.RunSeconds(0.5f);
        Assert.True(History.Undo());
        DrawStrokes(25, 26);
        Assert.True(History.Undo());
        _world.TapTop(_world.Screen.script_PanelTop.button_Clear!);
        _world.Host.RunSeconds(0.5f);

        LongPressUndo();
        var thumbnails = Machine.Cards.Select(c => ((Game_History_Moment)c.snapshot!.State!).Thumbnail!).ToList();
        Assert.Equal(4, thumbnails.Count);
        bool[][] expected =
        [
            [true, true, true], // what the clear wiped: all 25
            [true, true, false], // after twenty
            [true, false, false], // after ten
            [false, false, false], // on entering
        ];
        for (int card = 0; card < 4; card++)
            for (int band = 0; band < 3; band++)
                Assert.True(expected[card][band] == ShowsBand(thumbnails[card], Bands[band]), $"card {card}, band {band}");
        // Big enough for a small finger: wider and taller than a tool of the panel.
        var box = Machine.Cards[0].GetComponent<BoxCollider2D>()!.Size;
        Assert.True(box.X >= Machine.targetSize && box.Y >= Machine.targetSize);
    }

    [Theory]
    [InlineData(600, 800)]
    [InlineData(450, 800)]
    [InlineData(800, 450)]
    [InlineData(800, 600)]
    [InlineData(1000, 400)]
    [InlineData(400, 1000)]
    public void At_every_window_shape_the_cards_stay_inside_the_drawing_area_without_overlapping(int width, int height)
    {
        _world.Dispose();
        _world = new PanelWorld(GAMEPLAY_TYPE.drawing, width, height);
        _world.Host.RunSeconds(1f);
        // Each clear of a drawn page keeps a moment: far more than any window has room for.
        for (int i = 0; i < 24; i++)
        {
            ToolChoice.ChooseColor(i % 6);
            _world.Down(0, -0.1f, 0f);
            _world.Move(0, 0.1f, 0f);
            _world.Up(0, 0.1f, 0f);
            _world.TapTop(_world.Screen.script_PanelTop.button_Clear!);
            _world.Host.RunSeconds(0.3f);
        }
        var moments = History.GetMoments();

        LongPressUndo();
        var cards = Machine.Cards;
        Assert.InRange(cards.Count, 2, moments.Count - 1);
        Assert.Same(moments[^1], cards[^1].snapshot);
        float top = _world.Screen.script_PanelTop.bottomPointTransform!.Position.Y;
        float bottom = _world.Panel.topPointTransform!.Position.Y;
        float half = UsefulFeatures.CameraSize.X / 2f;
        var boxes = cards.Select(c => c.GetComponent<BoxCollider2D>()!.Bounds).ToList();
        foreach (var box in boxes)
        {
            Assert.True(box.Min.Y >= bottom - 1e-4f && box.Max.Y <= top + 1e-4f, $"a card spans {box.Min.Y}..{box.Max.Y} of the area {bottom}..{top}");
            Assert.True(box.Min.X >= -half - 1e-4f && box.Max.X <= half + 1e-4f, $"a card spans {box.Min.X}..{box.Max.X} of the view -{half}..{half}");
        }
        for (int a = 0; a < boxes.Count; a++)
            for (int b = a + 1; b < boxes.Count; b++)
                Assert.False(boxes[a].Min.X < boxes[b].Max.X && boxes[b].Min.X < boxes[a].Max.X && boxes[a].Min.Y < boxes[b].Max.Y && boxes[b].Min.Y < boxes[a].Max.Y,
                    $"cards {a} and {b} overlap");
    }

    [Fact]
    public void A_card_returns_canvas_stickers_and_background_and_the_return_is_undone_like_any_step()
    {
        var blank = Canvas();
        int background = ConfigGames.selectBgColoID;
        _world.StickerAt(2, new Vector2(0.25f, -0.2f));
        // The sticker's steps count too: the tenth step is a stroke or two short of ten.
        int strokes = 0;
        while (History.GetMoments().Count < 2) DrawStrokes(strokes, ++strokes);
        Assert.InRange(strokes, 7, 9);
        var atTen = Canvas();
        DrawStrokes(strokes, strokes + 2);
        _world.TapTop(_world.Screen.script_PanelTop.button_Roll!);
        _world.Host.RunSeconds(0.5f);
        _world.TapTop(_world.Screen.script_PanelTop.button_Clear!);
        _world.Host.RunSeconds(0.5f);
        var now = Canvas();
        Assert.Empty(_world.Screen.script_StickersControler.list_Items);

        LongPressUndo();
        // Newest first: the cleared picture, the tenth step, the start.
        Assert.Equal(3, Machine.Cards.Count);
        int patsBefore = Played("pat");
        TapCard(Machine.Cards[1]);
        Assert.False(Machine.IsOpen);
        Assert.Equal(atTen, Canvas());
        Assert.Equal(background, ConfigGames.selectBgColoID);
        var sticker = Assert.Single(_world.Screen.script_StickersControler.list_Items);
        Assert.Equal(2, sticker.StickerID);
        Assert.Equal(0.25f, sticker.Transform.Position.X, 2);
        Assert.Equal(-0.2f, sticker.Transform.Position.Y, 2);
        // Put back at rest: no slide from the panel, no pat.
        Assert.Equal(patsBefore, Played("pat"));

        Assert.True(History.Undo());
        _world.Host.Step(2);
        Assert.Equal(now, Canvas());
        Assert.Empty(_world.Screen.script_StickersControler.list_Items);
        Assert.NotEqual(background, ConfigGames.selectBgColoID);

        LongPressUndo();
        TapCard(Machine.Cards[^1]);
        Assert.Equal(blank, Canvas());
        Assert.Empty(_world.Screen.script_StickersControler.list_Items);
    }

    [Fact]
    public void Random_presses_and_taps_with_the_cards_open_and_closed_never_fault()
    {
        var random = new Random(18);
        var screen = _world.Host.Scene.Screen;
        for (int round = 0; round < 40; round++)
        {
            if (round % 4 == 0) LongPressUndo(0.4f + (float)random.NextDouble());
            float x = random.NextSingle() * screen.Width, y = random.NextSingle() * screen.Height;
            _world.Host.FingerDown(1, x, y);
            _world.Host.Step(random.Next(1, 4));
            _world.Host.FingerMove(1, x + random.Next(-40, 40), y + random.Next(-40, 40));
            _world.Host.Step(random.Next(1, 50));
            _world.Host.FingerUp(1, x, y);
            _world.Host.Step(random.Next(1, 10));
        }
        Assert.DoesNotContain(_world.Host.Log.Lines, line => line.Contains("failed"));
    }

    [Fact]
    public void At_the_largest_window_the_history_and_its_moments_keep_within_the_budget_dropping_the_oldest_moments_not_strokes()
    {
        _world.Dispose();
        _world = new PanelWorld(GAMEPLAY_TYPE.drawing, 2160, 2880);
        _world.Host.RunSeconds(0.5f);
        var history = History.History!;
        var entry = Assert.Single(History.GetMoments());
        // Enough strokes for the thumbnails to fill their half of the budget; each stroke lands in a new colour.
        const int strokes = 520;
        for (int i = 0; i < strokes; i++)
        {
            ToolChoice.ChooseColor((i + i / 30) % 6);
            float y = 0.6f - (i % 30) * 0.04f;
            _world.Down(0, -0.7f, y);
            _world.Move(0, 0f, y);
            _world.Up(0, 0.7f, y);
        }
        Assert.InRange(history.Bytes, 1, CanvasHistory.DefaultBudget);
        Assert.InRange(history.Snapshots.Sum(m => m.Bytes), 1, CanvasHistory.DefaultBudget / 2);
        // Every stroke can still be undone; the moments went oldest first.
        Assert.Equal(strokes, history.UndoCount);
        var moments = History.GetMoments();
        Assert.DoesNotContain(entry, moments);
        Assert.Same(history.Snapshots[^1], moments[0]);
        var thumbnail = ((Game_History_Moment)moments[0].State!).Thumbnail!;
        Assert.True(thumbnail.Height >= 0.09f * 2160);
    }
}
