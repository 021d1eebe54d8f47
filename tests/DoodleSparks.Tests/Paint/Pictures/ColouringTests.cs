using System.Numerics;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.UI;
using DoodleSparks.Paint;
using DoodleSparks.Pictures;
using static DoodleSparks.Tests.Paint.Pictures.PictureFixture;

namespace DoodleSparks.Tests.Paint.Pictures;

/// <summary>Colouring the fixture picture by tapping it, the way a child does.</summary>
public sealed class ColouringTests : IDisposable
{
    private readonly PictureWorld _world = PictureWorld.WithFixture(GAMEPLAY_TYPE.painting);

    public void Dispose() => _world.Dispose();

    private static Color Brush(int id) => Constant_Color.GetColorBrush(id);

    [Fact]
    public void Items_sit_at_their_corner_in_the_picture_with_higher_ids_nearer_and_the_outline_in_front()
    {
        var items = _world.Picture.list_ItemSprite;
        Assert.Equal(Names, items.Select(i => i.ItemInfo.ItemFileName));
        foreach (var (name, left, top, width, height) in new[] { (Base, 0f, 0f, 960f, 1032f), (Disc, 80f, 80f, 400f, 400f), (Lower, 600f, 700f, 200f, 200f) })
        {
            var bounds = items.Single(i => i.ItemInfo.ItemFileName == name).itemSpriteRenderer!.Bounds;
            var (topLeft, bottomRight) = (_world.WorldOf(left, top), _world.WorldOf(left + width, top + height));
            Assert.Equal((topLeft.X, topLeft.Y), (bounds.Min.X, bounds.Max.Y), new Tolerance());
            Assert.Equal((bottomRight.X, bottomRight.Y), (bounds.Max.X, bounds.Min.Y), new Tolerance());
        }
        var depths = items.Select(i => i.itemSpriteRenderer!.Transform.Position.Z).ToList();
        Assert.Equal([0f, -0.01f, -0.02f, -0.03f, -1f], depths, new Tolerance());
        // The picture area takes the touches through the base item.
        Assert.Same(items[0].itemSpriteRenderer, _world.Screen.script_PictureSprite.script_TouchObject!.selfSpriteRenderer);
        Assert.False(_world.Screen.script_Draw.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_tap_colours_the_top_most_item_whose_own_shape_is_under_the_finger()
    {
        ToolChoice.ChooseColor(7);
        _world.Tap(0, 95, 95); // the disc's clear corner, over the base
        Assert.Equal(Brush(7), _world.ColorOf(Base));
        Assert.Equal(Color.White, _world.ColorOf(Disc));

        ToolChoice.ChooseColor(22);
        _world.Tap(0, 450, 450); // disc and square both opaque: the square lies nearer
        Assert.Equal((Brush(22), Color.White), (_world.ColorOf(Square), _world.ColorOf(Disc)));

        ToolChoice.ChooseColor(12);
        _world.Tap(0, 200, 200);
        Assert.Equal((Brush(12), Brush(22), Brush(7)), (_world.ColorOf(Disc), _world.ColorOf(Square), _world.ColorOf(Base)));
    }

    [Fact]
    public void With_a_pencil_s_shades_open_a_tap_at_the_foot_of_the_picture_colours_there_and_closes_them()
    {
        var panel = _world.Screen.script_PanelBottom;
        var pencil = panel.CurGroup!.activeToolControllerByDefault!.list_Tools.First(t => t.itemID >= 0 && t.toolID != ConfigGames.SelectToolColorID);
        var box = pencil.GetComponent<BoxCollider2D>()!.Bounds.Center;
        var at = _world.Host.Scene.MainCamera!.WorldToScreenPoint(box);
        _world.Host.FingerDown(5, at.X, at.Y);
        _world.Host.Step();
        _world.Host.FingerUp(5, at.X, at.Y);
        _world.Host.RunSeconds(1.5f);
        var menu = panel.script_ExtensionMenu!.script_ObjectAnimation!;
        Assert.Equal(OBJECT_STATE.show, menu.ObjectState);

        _world.Tap(0, 480, 1005); // the base, mid-width just above the picture's lower edge
        _world.Host.RunSeconds(1.5f);
        Assert.Equal(Brush(pencil.toolID), _world.ColorOf(Base));
        Assert.Equal(OBJECT_STATE.hide, menu.ObjectState);
    }

    [Fact]
    public void The_outline_is_never_coloured_even_where_it_lies_on_top()
    {
        ToolChoice.ChooseColor(7);
        _world.Tap(0, 910, 980);
        Assert.Equal((Brush(7), Color.White), (_world.ColorOf(Base), _world.ColorOf(Outline)));
    }

    [Fact]
    public void No_colour_restores_the_items_own_and_the_eraser_gives_the_background()
    {
        ConfigGames.selectBgColoID = 0;
        ToolChoice.ChooseColor(5);
        _world.Tap(0, 700, 800);
        Assert.Equal(Brush(5), _world.ColorOf(Lower));
        ToolChoice.ChooseColor(-1);
        _world.Tap(0, 700, 800);
        Assert.Equal(Brush(15), _world.ColorOf(Lower));
        ToolChoice.ChooseColor(-2);
        _world.Tap(0, 700, 800);
        Assert.Equal(Constant_Color.GetColorBack(0), _world.ColorOf(Lower));
    }

    [Fact]
    public void A_background_change_recolours_every_item_but_the_outline()
    {
        ToolChoice.ChooseColor(5);
        _world.Tap(0, 200, 200);
        _world.Tap(0, 700, 800);
        ConfigGames.selectBgColoID = 3;
        _world.Picture.UpdateBgColor();
        var back = Constant_Color.GetColorBack(3);
        Assert.Equal([back, back, back, back, Color.White], Names.Select(_world.ColorOf));
    }

    [Fact]
    public void A_tap_on_no_opaque_texel_colours_nothing_but_still_pats()
    {
        ToolChoice.ChooseColor(5);
        int pats = _world.PatsStarted;
        _world.Tap(0, 920, 40); // the base's clear block, inside its box
        Assert.All(Names, n => Assert.Equal(Color.White, _world.ColorOf(n)));
        Assert.Equal(pats + 1, _world.PatsStarted);
    }

    [Fact]
    public void Each_finger_coming_down_colours_the_item_under_it()
    {
        ToolChoice.ChooseColor(5);
        _world.Down(0, 200, 200);
        _world.Down(1, 700, 800);
        Assert.Equal((Brush(5), Brush(5), Color.White), (_world.ColorOf(Disc), _world.ColorOf(Lower), _world.ColorOf(Base)));
    }

    // The bounds count an area's top and right edges as inside: a tap there takes the edge's own
    // texels, not the first of the next row (clear in the flag's left half) nor one past the image.
    [Fact]
    public void A_tap_exactly_on_an_area_s_top_or_right_edge_colours_that_area()
    {
        using var world = new PictureWorld(GAMEPLAY_TYPE.painting, PicturePackage.Read(Bytes(names: [Base, Flag, Outline]), out _));
        var flag = world.Picture.list_ItemSprite[1];
        var box = flag.itemSpriteRenderer!.Bounds;
        ToolChoice.ChooseColor(7);
        foreach (var (x, y) in new[] { (box.Max.X, box.Center.Y), (box.Center.X + box.Size.X / 4f, box.Max.Y), (box.Max.X, box.Max.Y) })
        {
            flag.SetColor(Color.White);
            Assert.True(flag.SetTouch(new Vector3(x, y, 0f)), $"({x}, {y}) on the edge of {box.Min}..{box.Max} is no hit");
            Assert.Equal(Brush(7), world.ColorOf(Flag));
        }
    }

    /// <summary>
    /// Compares floats, alone or in pairs, to within 0.0001, because positions pass through float
    /// arithmetic. The hash is constant since two values that count as equal could otherwise hash
    /// apart.
    /// </summary>
    private sealed class Tolerance : IEqualityComparer<float>, IEqualityComparer<(float, float)>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) < 1e-4f;
        public int GetHashCode(float value) => 0;
        public bool Equals((float, float) a, (float, float) b) => Equals(a.Item1, b.Item1) && Equals(a.Item2, b.Item2);
        public int GetHashCode((float, float) value) => 0;
    }
}
