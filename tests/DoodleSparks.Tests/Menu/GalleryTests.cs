/*
 * Plays the gallery through simulated fingers: a test draws pictures, opens the gallery from the
 * menu, and checks the cards, the journals in the store and the screen a tap leads to. Taps only
 * start a change of screen, so each one that leaves a screen is followed by StepUntil, which waits
 * for the next screen and returns it. Draw expects a drawing screen to be on its way and ends by
 * tapping back; OpenGallery expects the menu. Much of the state is reached through statics such as
 * GameMainClass.instance and Paint_Draw.canvasSprite, so whatever is needed from a screen is taken
 * before leaving it.
 */
using System.Numerics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.GameUI;
using DoodleSparks.Journal;
using DoodleSparks.Menu;
using DoodleSparks.Paint;
using DoodleSparks.Shell;
using DoodleSparks.Shell.Cameras;
using DoodleSparks.Tests.Support;

namespace DoodleSparks.Tests.Menu;

/// <summary>The gallery as a child uses it: pictures drawn, the menu's gallery button, a card per picture, a tap that reopens one.</summary>
public sealed class GalleryTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each starts with an empty folder and its
    /// picture counts start from zero.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("doodlesparks-gallery-").FullName;
    private readonly MenuWorld _menu;

    public GalleryTests() => _menu = new MenuWorld(600, 800, _data);

    /// <summary>
    /// The world goes first, because it works in the folder that is deleted after it.
    /// </summary>
    public void Dispose()
    {
        _menu.Dispose();
        Directory.Delete(_data, recursive: true);
    }

    /// <summary>
    /// Waits for a screen of type T that has no further level pending. That second condition
    /// matters just after a tap, when the screen being left may still be the current instance.
    /// </summary>
    private T StepUntil<T>() where T : GameMainClass
    {
        // A drawing screen waits for its picture, read off the game thread.
        _menu.Host.StepUntil(() => GameMainClass.instance is T { } screen && screen.LevelToLoad == LEVEL_TYPE.None && screen is not Game_General { IsReady: false });
        // Two more seconds of game time pass before the caller touches anything. The instance is
        // then read again, so the cast throws if another kind of screen has taken over meanwhile.
        _menu.Host.RunSeconds(2f);
        return (T)GameMainClass.instance!;
    }

    /// <summary>
    /// Turns a world point into screen pixels through the current camera, so the point has to be in
    /// view. The finger stays down for three frames and lifts at the same pixel, which makes it a
    /// tap and not a drag.
    /// </summary>
    private void TapAt(Vector3 world)
    {
        var p = CameraController.instance!.mainCamera!.WorldToScreenPoint(world);
        _menu.Host.FingerDown(0, p.X, p.Y);
        _menu.Host.Step(3);
        _menu.Host.FingerUp(0, p.X, p.Y);
        _menu.Host.Step();
    }

    private void Back(ButtonGeneralOwner owner) => TapAt(owner.Back.script_TouchObject!.selfSpriteRenderer!.Bounds.Center);

    /// <summary>
    /// Holds the back button of either a drawing screen or a level select, so that both go through
    /// the same Back helper.
    /// </summary>
    private readonly record struct ButtonGeneralOwner(DoodleSparks.UI.ButtonGeneral Back);

    // A stroke across the middle of the page, in the colour of the given brush.
    private byte[] Draw(int colour)
    {
        // The caller has already tapped whatever opens the drawing screen; this waits until its
        // picture is ready.
        var game = StepUntil<Game_General>();
        ToolChoice.ChooseColor(colour);
        var camera = CameraController.instance!.mainCamera!;
        // The colour also sets the height: colour 7 runs from y 0.7 down to 0.5, colour 3 from 0.3
        // to 0.1. Two pictures in one test therefore differ in place as well as in colour.
        var from = camera.WorldToScreenPoint(new Vector3(-0.3f, 0.1f * colour, 0f));
        var to = camera.WorldToScreenPoint(new Vector3(0.3f, 0.1f * colour - 0.2f, 0f));
        _menu.Host.FingerDown(2, from.X, from.Y);
        _menu.Host.Step();
        // Six moves of a sixth of the way, one frame each, so the stroke passes through points
        // between its ends; the sixth lands exactly on the end point.
        for (int i = 1; i <= 6; i++)
        {
            _menu.Host.FingerMove(2, from.X + (to.X - from.X) * i / 6f, from.Y + (to.Y - from.Y) * i / 6f);
            _menu.Host.Step();
        }
        _menu.Host.FingerUp(2, to.X, to.Y);
        _menu.Host.Step(3);
        // A copy is taken before leaving, since the canvas is reached through a static and a later
        // screen may put other pixels there.
        var canvas = Paint_Draw.canvasSprite!.Texture.Pixels.ToArray();
        Back(new(game.script_PanelTop!.button_Back!));
        return canvas;
    }

    /// <summary>
    /// The gallery and the level select share one screen class, so the type alone does not tell
    /// which has opened; curentLevel and the content's type do.
    /// </summary>
    private Gallery_ScrollContent OpenGallery()
    {
        _menu.Tap(_menu.Menu.button_UIGallery!);
        var gallery = StepUntil<LevelSelect_General>();
        Assert.Equal(LEVEL_TYPE.Gallery, gallery.curentLevel);
        return Assert.IsType<Gallery_ScrollContent>(gallery.script_Scroll!.sContent);
    }

    /// <summary>
    /// Lists the active cards in the order of the grid's children. The list is a snapshot: call
    /// again after a removal.
    /// </summary>
    private static List<LevelSelect_Scroll_Button> Cards(Gallery_ScrollContent grid) =>
        grid._transform!.Children.Select(c => c.SceneObject.GetComponent<LevelSelect_Scroll_Button>()).OfType<LevelSelect_Scroll_Button>()
            .Where(b => b.SceneObject.ActiveSelf).ToList();

    [Fact]
    public void Pictures_drawn_show_in_the_gallery_newest_first_and_a_tap_reopens_one_where_back_leads_to_the_gallery()
    {
        // Free drawing passes through the level select, so leaving it takes two taps on back. The
        // neon button leads straight to a page, and one tap returns to the menu.
        _menu.Tap(_menu.Menu.button_LevelDraw!);
        var select = StepUntil<LevelSelect_General>();
        var blank = Assert.IsType<LevelSelect_ScrollContent>(select.script_Scroll!.sContent);
        var first = blank._transform!.Children.Select(c => c.SceneObject.GetComponent<LevelSelect_Scroll_Button>()).OfType<LevelSelect_Scroll_Button>().First();
        TapAt(first.selfSpriteRenderer!.Bounds.Center);
        var drawn = Draw(7);
        Back(new(StepUntil<LevelSelect_General>().button_Back!));
        StepUntil<Menu_General>();
        _menu.Tap(_menu.Menu.button_LevelLazer!);
        Draw(3);
        StepUntil<Menu_General>();

        var grid = OpenGallery();
        var cards = Cards(grid);
        Assert.Equal(2, cards.Count);
        // The cards' pictures are read off the game thread.
        _menu.Host.StepUntil(() => grid.PicturesShown == 2);
        // The newest row hangs just under the cloud bank, wherever the level select was left scrolled.
        Assert.True(cards[0].selfSpriteRenderer!.Bounds.Max.Y > 0.6f, $"the first card's top is at {cards[0].selfSpriteRenderer!.Bounds.Max.Y}");
        // Newest first: the neon picture, then the free drawing; each card marked with its mode.
        var store = PictureStore.instance;
        Assert.Equal([GAMEPLAY_TYPE.lazer, GAMEPLAY_TYPE.drawing], grid.PictureIds.Select(id => store.ReadMode(id)));
        Assert.All(cards, c => Assert.NotNull(c.selfSpriteRenderer!.Transform.Children.Single(t => t.SceneObject.Name == "Mode").SceneObject.GetComponent<SpriteRenderer>()!.Sprite));
        // The card shows the picture: the drawing's thumbnail differs from the neon one.
        Assert.NotEqual(cards[0].selfSpriteRenderer!.Sprite!.Texture.Pixels, cards[1].selfSpriteRenderer!.Sprite!.Texture.Pixels);

        // The second card is the older picture, the free drawing whose pixels were kept in drawn.
        TapAt(cards[1].selfSpriteRenderer!.Bounds.Center);
        var game = StepUntil<Game_General>();
        Assert.Equal(GAMEPLAY_TYPE.drawing, ConfigGames.selectGameplayType);
        Assert.Equal(drawn, Paint_Draw.canvasSprite!.Texture.Pixels.ToArray());
        // Undo succeeds, so the strokes came back with the picture and not just its image. It
        // comes after the comparison because it changes the canvas.
        Assert.True(game.script_History!.Undo());
        Back(new(game.script_PanelTop!.button_Back!));
        Assert.Equal(LEVEL_TYPE.Gallery, StepUntil<LevelSelect_General>().curentLevel);
        // Reopening a picture and undoing in it leaves two pictures in the store, not a third.
        Assert.Equal(2, store.List().Count);
    }

    [Fact]
    public void The_play_button_on_a_card_plays_the_picture_back_to_the_end_and_back_leads_to_the_gallery()
    {
        _menu.Tap(_menu.Menu.button_LevelLazer!);
        var drawn = Draw(4);
        StepUntil<Menu_General>();
        var grid = OpenGallery();
        var card = Assert.Single(Cards(grid));
        var play = card.selfSpriteRenderer!.Transform.Children.Single(t => t.SceneObject.Name == "Play");
        // The button's sprite sits on the first child of "Play", so the tap aims at that child's
        // centre.
        TapAt(play.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.Bounds.Center);

        var game = StepUntil<Game_General>();
        Assert.True(game.script_History!.IsReplaying);
        // The canvas is compared once the replay has finished, when it should match the original
        // pixel for pixel.
        _menu.Host.StepUntil(() => game.script_History.IsReplayDone);
        Assert.Equal(drawn, Paint_Draw.canvasSprite!.Texture.Pixels.ToArray());
        Back(new(game.script_PanelTop!.button_Back!));
        Assert.Equal(LEVEL_TYPE.Gallery, StepUntil<LevelSelect_General>().curentLevel);
        // Playing a picture back stores no second one.
        Assert.Single(PictureStore.instance.List());
    }

    [Fact]
    public void A_tap_between_few_cards_leaves_them_where_they_are_so_the_next_tap_on_play_plays()
    {
        _menu.Tap(_menu.Menu.button_LevelLazer!);
        Draw(4);
        StepUntil<Menu_General>();
        var grid = OpenGallery();
        var card = Assert.Single(Cards(grid));
        var play = card.selfSpriteRenderer!.Transform.Children.Single(t => t.SceneObject.Name == "Play");
        // Measured before the first tap and used again after it, so the second tap would miss the
        // button if the grid had shifted.
        var playAt = play.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.Bounds.Center;
        var beside = card.selfSpriteRenderer!.Bounds;

        // Lands 0.15 units to the right of the card's edge, at the height of its middle.
        TapAt(new Vector3(beside.Max.X + 0.15f, beside.Center.Y, 0f));
        _menu.Host.RunSeconds(2f);
        Assert.Equal(beside.Center.Y, card.selfSpriteRenderer!.Bounds.Center.Y, 3);
        TapAt(playAt);
        Assert.True(StepUntil<Game_General>().script_History!.IsReplaying);
    }

    [Fact]
    public void The_level_select_card_of_a_picture_coloured_shows_the_newest_colouring()
    {
        _menu.Tap(_menu.Menu.button_LevelPaint!);
        var select = StepUntil<LevelSelect_General>();
        // Takes the screen as an argument because coming back from the drawing gives a new level
        // select, whose buttons have to be looked up afresh.
        List<LevelSelect_Scroll_Button> Buttons(LevelSelect_General screen) =>
            Assert.IsType<LevelSelect_ScrollContent>(screen.script_Scroll!.sContent)._transform!.Children
                .Select(c => c.SceneObject.GetComponent<LevelSelect_Scroll_Button>()).OfType<LevelSelect_Scroll_Button>().ToList();
        var before = Buttons(select).Select(b => b.selfSpriteRenderer!.Sprite!.Texture).ToList();
        TapAt(Buttons(select)[0].selfSpriteRenderer!.Bounds.Center);
        var game = StepUntil<Game_General>();
        ToolChoice.ChooseColor(7);
        // Taps the centre of up to four areas of the picture, each filled with the colour just
        // chosen.
        foreach (var item in game.script_PictureSprite!.list_ItemSprite.Take(4)) TapAt(item.itemSpriteRenderer!.Bounds.Center);
        _menu.Host.Step(3);
        Back(new(game.script_PanelTop!.button_Back!));

        var again = StepUntil<LevelSelect_General>();
        var after = Buttons(again).Select(b => b.selfSpriteRenderer!.Sprite!.Texture).ToList();
        Assert.Equal("drawn thumbnail", after[0].Name);
        // The other cards keep the textures they had, judged by name; just the coloured one
        // changes.
        Assert.Equal(before.Skip(1).Select(t => t.Name), after.Skip(1).Select(t => t.Name));
        var card = PictureStore.instance.ReadCard(Assert.Single(PictureStore.instance.List()))!;
        Assert.Equal(card.Pixels, after[0].Pixels);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Pictures_are_taken_away_only_behind_the_parent_gate(bool grownUp)
    {
        _menu.Tap(_menu.Menu.button_LevelLazer!);
        Draw(4);
        StepUntil<Menu_General>();
        _menu.Tap(_menu.Menu.button_LevelLazer!);
        Draw(6);
        StepUntil<Menu_General>();
        var grid = OpenGallery();
        var top = ((LevelSelect_General)GameMainClass.instance!).list_Panels.OfType<LevelSelect_PanelTop>().Single();
        TapAt(top.button_Remove!.script_TouchObject!.selfSpriteRenderer!.Bounds.Center);
        _menu.Host.Step(DoodleSparks.Tests.Services.PopUpDriver.DropFrames);
        var gate = DoodleSparks.Tests.Services.PopUpDriver.Find<DoodleSparks.UI.PopUp_ParentGate>(_menu.Host, "PopUp_ParentGate")!;
        Assert.True(gate.IsAsking);
        // The wrong answer is the right dot plus one, wrapped by the remainder: dot 2 becomes 3,
        // and the last dot becomes 0, so the number stays in range.
        for (int step = 0; step < DoodleSparks.UI.PopUp_ParentGate_Task.CodeLength; step++)
        {
            // A child taps the dots as they come; a grown-up in the order of their pips.
            int order = grownUp ? gate.Task!.CodeAt(step) : (gate.Task!.CodeAt(step) + 1) % DoodleSparks.UI.PopUp_ParentGate_Task.DotCount;
            // The dot's centre is relative to the pop-up, so the container's position is added to
            // get a world point.
            var c = gate.Task.DotCentre(order);
            DoodleSparks.Tests.Services.PopUpDriver.Tap(_menu.Host, gate.popupContainerTransform!.Position + new Vector3(c.X, c.Y, 0f));
            // The gate can close before the whole code has been tapped, and then there are no more
            // dots to press.
            if (!gate.IsAsking) break;
        }
        _menu.Host.Step(DoodleSparks.Tests.Services.PopUpDriver.DropFrames);
        // A card without a "Remove" child gives null here, which is what the child's case expects
        // of all of them.
        var crosses = Cards(grid).Select(c => c.selfSpriteRenderer!.Transform.Children.FirstOrDefault(t => t.SceneObject.Name == "Remove")).ToList();
        if (!grownUp)
        {
            Assert.All(crosses, Assert.Null);
            Assert.Equal(2, PictureStore.instance.List().Count);
            return;
        }
        // Kept before the removal, after which the first id would belong to another picture.
        var newest = grid.PictureIds[0];
        // Taps the cross on the first card, waits for the question to drop in, answers it and
        // waits again, so the next call finds no pop-up in the way.
        void Answer(DoodleSparks.Services.PopupsAnswer answer)
        {
            TapAt(crosses[0]!.GetChild(0).SceneObject.GetComponent<SpriteRenderer>()!.Bounds.Center);
            _menu.Host.Step(DoodleSparks.Tests.Services.PopUpDriver.DropFrames);
            var question = DoodleSparks.Tests.Services.PopUpDriver.Find<DoodleSparks.UI.PopUp_Question>(_menu.Host, "PopUp_Question2")!;
            Assert.True(question.IsAsking);
            DoodleSparks.Tests.Services.PopUpDriver.Tap(_menu.Host, DoodleSparks.Tests.Services.PopUpDriver.Button(question, answer));
            _menu.Host.Step(DoodleSparks.Tests.Services.PopUpDriver.DropFrames);
        }
        // Removing is for good: a second yes is asked first.
        Answer(DoodleSparks.Services.PopupsAnswer.Cancel);
        Assert.Equal(2, PictureStore.instance.List().Count);
        Answer(DoodleSparks.Services.PopupsAnswer.Yes);
        // The cards are listed anew, because the removed one has to be gone from the grid as well
        // as from the store and the disk.
        Assert.Single(Cards(grid));
        Assert.DoesNotContain(newest, PictureStore.instance.List());
        Assert.Single(PictureStore.instance.List());
        Assert.False(File.Exists(Path.Combine(_data, PictureStore.FolderName, newest + PictureStore.Extension)));
        Assert.False(File.Exists(Path.Combine(_data, PictureStore.FolderName, newest + PictureStore.SnapshotExtension)));
    }

    [Fact]
    public void A_damaged_journal_is_left_out_with_one_line_and_the_others_still_show()
    {
        _menu.Tap(_menu.Menu.button_LevelLazer!);
        Draw(5);
        StepUntil<Menu_General>();
        string folder = Path.Combine(_data, PictureStore.FolderName);
        // One journal has unreadable content and the other has none at all, so both kinds of
        // damage are met beside one good picture.
        File.WriteAllText(Path.Combine(folder, "20990101-000000-000" + PictureStore.Extension), "not a journal at all");
        File.WriteAllBytes(Path.Combine(folder, "20980101-000000-000" + PictureStore.Extension), []);
        // Counted before the gallery opens, so earlier warnings are skipped and the two expected
        // lines are one for each damaged journal.
        int lines = _menu.Host.Log.Lines.Count;

        var grid = OpenGallery();
        Assert.Single(Cards(grid));
        var said = _menu.Host.Log.Lines.Skip(lines).Where(l => l.Contains(" warning ", StringComparison.Ordinal)).ToList();
        Assert.Equal(2, said.Count);
        Assert.All(said, l => Assert.Contains("left out", l));
    }
}
