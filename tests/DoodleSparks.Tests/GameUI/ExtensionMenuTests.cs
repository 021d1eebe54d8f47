/*
 * Checks the menu that a pencil or a sticker family opens: which choices it offers, where they
 * stand, and what choosing one or pressing the picture does. Each test taps a tool in the shared
 * PanelWorld, waits for the menu to rise, reads its buttons through Menu, then taps one or draws
 * and waits for it to close. Results are read from ConfigGames, the sticker controller and the
 * sounds played. The waits matter, because tools and choices trade places by animation and a tap
 * is aimed at where a button stands at that moment.
 */
using DoodleSparks.Content;
using DoodleSparks.Engine.Physics;
using DoodleSparks.GameUI;
using DoodleSparks.Input;
using DoodleSparks.Paint;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.GameUI;

/// <summary>The extension menu: a pencil's family of blots, a sticker family, and what a choice does.</summary>
public sealed class ExtensionMenuTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one gets a fresh drawing
    /// screen, and Dispose takes it down.
    /// </summary>
    private readonly PanelWorld _world = new(GAMEPLAY_TYPE.drawing);

    public void Dispose() => _world.Dispose();

    private Game_Panel_Bottom_Extension Menu => _world.Panel.script_ExtensionMenu!;
    /// <summary>
    /// Counts voices by the start of the clip's name, so clips that only add a suffix count too.
    /// Tests take the number before a tap and compare it with the one after.
    /// </summary>
    private int Played(string clip) => _world.Host.Audio.Voices.Count(v => v.Clip.Name.StartsWith("Sounds/Effects/" + clip, StringComparison.Ordinal));

    /// <summary>
    /// Expects the strip to be closed, since the arrow toggles it. The first wait lets the
    /// categories reach their places before one is tapped.
    /// </summary>
    private void ShowRow(string rowName)
    {
        _world.Tap(_world.Panel.script_ButtonExpand!);
        _world.Host.RunSeconds(1f);
        var entry = _world.Panel.CurGroup!.script_ToolCategory!.list_ToolCategoryStruct.Single(e => e.name == rowName);
        _world.Tap(entry.script_Button!);
        _world.Host.RunSeconds(0.5f);
    }

    [Fact]
    public void A_pencil_opens_its_five_shades_and_a_blot_sets_the_colour_and_closes_the_menu()
    {
        // Shade 12 is the third of its family, 10 to 14, and so has index 2 in the menu's list.
        var pencil = _world.Tool("pencils", 12);
        _world.Tap(pencil);
        _world.Host.RunSeconds(1.5f);
        Assert.Equal(OBJECT_STATE.show, Menu.script_ObjectAnimation!.ObjectState);
        Assert.Equal([10, 11, 12, 13, 14], Menu.list_ButtonsExtension.Select(b => b.ExtensionID));
        Assert.All(Menu.list_ButtonsExtension, b => Assert.Equal(Constant_Color.GetColorBrush(b.ExtensionID), b.selfSpriteRenderer!.Color));
        // The pencil's own shade is the one drawn largest.
        float Drawn(Game_Button_Extension b) => b.selfSpriteRenderer!.Sprite!.Size.X * b.selfSpriteRenderer.Transform.LossyScale.X;
        // The shade in use must be drawn more than 15 percent wider than each of the others; width
        // is the sprite's own size times its scale on screen.
        Assert.All(Menu.list_ButtonsExtension.Where(b => b.ExtensionID != 12), b => Assert.True(Drawn(b) * 1.15f < Drawn(Menu.list_ButtonsExtension[2]), "the shade in use does not stand out"));
        var xs = Menu.list_ButtonsExtension.Select(b => b.Transform.Position.X).ToList();
        // Sorted order here and five distinct values below together mean that x strictly grows
        // from one blot to the next.
        Assert.Equal(xs.Order(), xs);
        Assert.True(xs.Distinct().Count() == 5, "the blots stand side by side");

        int clicks = Played("but_click");
        var blot = Menu.list_ButtonsExtension[1];
        _world.Tap(blot, finger: 6);
        _world.Host.RunSeconds(0.5f);
        Assert.Equal(11, ConfigGames.selectToolColorID);
        Assert.True(Played("but_click") >= clicks + 2, "the button's tap and the menu's own click");
        _world.Host.RunSeconds(1.5f);
        Assert.Equal(OBJECT_STATE.hide, Menu.script_ObjectAnimation!.ObjectState);

        // Hidden, its old blots stay but take no finger.
        Assert.Equal(5, Menu.list_ButtonsExtension.Count);
        Assert.All(Menu.list_ButtonsExtension, b => Assert.DoesNotContain(b.script_TouchObject!, TouchController.instance!.list_WatchTouchObject));
    }

    [Fact]
    public void The_shades_rise_into_the_panel_in_the_tools_place_never_over_the_picture()
    {
        _world.Tap(_world.Tool("pencils", 12));
        _world.Host.RunSeconds(1.5f);
        float pictureBottom = _world.Panel.topPointTransform!.Position.Y;
        // The small allowance covers rounding where a shade just touches the panel's upper edge.
        Assert.All(Menu.list_ButtonsExtension, b => Assert.True(b.GetComponent<BoxCollider2D>()!.Bounds.Max.Y <= pictureBottom + 1e-4f, "a shade lies over the picture"));
        // The tools made room for them: below the bottom of the view, out of sight and out of reach.
        Assert.All(_world.Row("pencils").list_Tools, t => Assert.True(t.GetComponent<BoxCollider2D>()!.Bounds.Max.Y < -1f, $"{t.SceneObject.Name} still stands in the panel"));
    }

    [Theory]
    [InlineData(0.04f)] // just above the panel, where a row floating over the picture would be
    [InlineData(0.9f)]
    public void A_press_on_the_picture_closes_the_shades_draws_there_and_brings_the_tools_back(float abovePanel)
    {
        var pencil = _world.Tool("pencils", 12);
        _world.Tap(pencil);
        _world.Host.RunSeconds(1.5f);
        float y = _world.Panel.topPointTransform!.Position.Y + abovePanel;

        // One stroke has to do two things: close the menu and still leave its line, so the press
        // that closes the menu must not be swallowed.
        _world.Stroke(-0.35f, 0.35f, y);
        Assert.True(PanelWorld.Near(_world.CanvasAt(0f, y), Constant_Color.BrushColors[12]), $"no line at {y}: {_world.CanvasAt(0f, y)}");
        // Closing the menu without a choice keeps the pencil's own shade.
        Assert.Equal(12, ConfigGames.SelectToolColorID);
        _world.Host.RunSeconds(1.5f);
        Assert.Equal(OBJECT_STATE.hide, Menu.script_ObjectAnimation!.ObjectState);
        // Here y = -1 is the bottom of the view, so the pencil has risen back into sight.
        Assert.True(pencil.GetComponent<BoxCollider2D>()!.Bounds.Min.Y > -1f, "the pencils did not come back");
        Assert.Equal(OBJECT_STATE.show, pencil.drawingItemAnimation!.ObjectState);
    }

    [Fact]
    public void A_sticker_family_shows_its_five_stickers_and_a_choice_adds_that_sticker_without_touching_the_colour()
    {
        ShowRow("stickers");
        ToolChoice.ChooseColor(7);
        // Family 1 offers stickers 5 to 9, so the third button, index 2, is sticker 7.
        var family = _world.Tool("stickers", 1);
        _world.Tap(family);
        _world.Host.RunSeconds(1.5f);
        // Assert.Same compares references, so asking for the art at the menu's own width must hand
        // back the very textures the buttons hold.
        var shapes = StickerArt.Sprites(_world.Host.Scene, ExtensionMenu.StickerWidth(ToolPanelLayout.For(_world.Host.Scene.Screen)));
        Assert.Equal([5, 6, 7, 8, 9], Menu.list_ButtonsExtension.Select(b => b.ExtensionID));
        Assert.All(Menu.list_ButtonsExtension, b => Assert.Same(shapes[b.ExtensionID].Texture, b.selfSpriteRenderer!.Sprite!.Texture));

        int clicks = Played("but_click");
        _world.Tap(Menu.list_ButtonsExtension[2]);
        _world.Host.RunSeconds(0.5f);
        var sticker = Assert.Single(_world.Screen.script_StickersControler.list_Items);
        Assert.Equal(7, sticker.StickerID);
        Assert.Equal(7, ConfigGames.selectToolColorID);
        // Exactly one more click here, where a pencil's blot gives at least two.
        Assert.Equal(clicks + 1, Played("but_click"));
        _world.Host.RunSeconds(1.5f);
        Assert.Equal(OBJECT_STATE.hide, Menu.script_ObjectAnimation!.ObjectState);
        Assert.False(_world.Panel.script_PanelExpand!.isShow);
    }
}
