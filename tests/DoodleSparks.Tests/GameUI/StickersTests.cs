/*
 * Plays the fingers of a child on a drawing screen and checks where stickers lie, which list holds
 * them and what the bin does. A resting sticker is in list_Items, ordered from bottom to top;
 * while a finger holds it, it is in list_TouchItems instead, and letting go appends it to
 * list_Items again or deletes it over the bin. Slides take scene time, so the tests run the host
 * for a while before they touch a sticker or read a place that is still moving. Add, Drag and
 * OpenStickerTray wrap these steps.
 */
using System.Numerics;
using DoodleSparks.Content;
using DoodleSparks.Engine.Physics;
using DoodleSparks.GameUI;
using DoodleSparks.Input;
using DoodleSparks.Paint;
using DoodleSparks.UI;

namespace DoodleSparks.Tests.GameUI;

/// <summary>Stickers sliding in, dragged by fingers inside the drawing area, stacked by last touch, binned, and their limit.</summary>
public sealed class StickersTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so every test starts with its own
    /// empty picture, and Dispose takes the world down afterwards.
    /// </summary>
    private readonly PanelWorld _world = new(GAMEPLAY_TYPE.drawing);

    private Game_Stickers_Controler Stickers => _world.Screen.script_StickersControler;
    private Game_Stickers_Trash Bin => Stickers.script_Trash!;

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// Returns the last entry of the list, which is the new sticker only while there is room: with
    /// the picture full nothing is added and the older last one comes back. Waiting 1.5 seconds
    /// lets the sticker arrive and become touchable; pass arrive: false to catch it while it
    /// slides.
    /// </summary>
    private Game_Stickers_Item Add(int sid, bool arrive = true)
    {
        Stickers.AddSticker(sid);
        var item = Stickers.list_Items[^1];
        if (arrive) _world.Host.RunSeconds(1.5f);
        return item;
    }

    private Vector3 At(Game_Stickers_Item item) => item.Transform.Position;

    // A finger picks the sticker up by its middle and drags it to a world point, frame by frame.
    private void Drag(int finger, Game_Stickers_Item item, Vector2 to, bool lift = true)
    {
        // The start is read before the finger goes down. Ten equal moves follow, so a pull from 0
        // to 0.3 advances 0.03 at a time. With lift: false the finger stays down, and the caller
        // has to go on moving it or lift it.
        var from = new Vector2(At(item).X, At(item).Y);
        _world.Down(finger, from.X, from.Y);
        for (int i = 1; i <= 10; i++)
        {
            var p = Vector2.Lerp(from, to, i / 10f);
            _world.Move(finger, p.X, p.Y);
        }
        if (lift) _world.Up(finger, to.X, to.Y);
    }

    [Fact]
    public void A_sticker_dragged_out_of_the_tray_follows_the_finger_from_there_and_lies_where_let_go()
    {
        var tray = OpenStickerTray(family: 1);
        var button = tray.list_ButtonsExtension[2];
        var box = button.GetComponent<BoxCollider2D>()!.Bounds.Center;
        var to = new Vector2(0.3f, 0.2f);
        _world.Down(4, box.X, box.Y);
        // Pressing the tray button alone creates no sticker; only the pull does.
        Assert.Empty(Stickers.list_TouchItems);
        for (int i = 1; i <= 10; i++)
        {
            var p = Vector2.Lerp(new Vector2(box.X, box.Y), to, i / 10f);
            _world.Move(4, p.X, p.Y);
            // The first two of the ten moves are left unchecked, as the pull may not have brought
            // out a sticker yet. From the third on exactly one must be held.
            if (i < 3) continue;
            var held = Assert.Single(Stickers.list_TouchItems);
            // It follows the finger, held at the picture's lower edge while the finger is still in the tray.
            Assert.Equal(p.X, At(held).X, 3);
            Assert.Equal(MathF.Max(p.Y, held.borderBottom), At(held).Y, 3);
            Assert.True(Bin.script_ObjectAnimation!.ObjectState is OBJECT_STATE.show or OBJECT_STATE.show_progress, "no bin while a sticker is held");
        }
        _world.Up(4, to.X, to.Y);
        _world.Host.RunSeconds(1.5f);

        var sticker = Assert.Single(Stickers.list_Items);
        // Each family starts five ids after the one before: family 1, button 2 gives 5 + 2 = 7,
        // and button 0 further down gives 5.
        Assert.Equal(7, sticker.StickerID);
        Assert.Equal(to.X, At(sticker).X, 3);
        Assert.Equal(to.Y, At(sticker).Y, 3);
        Assert.Empty(Stickers.list_TouchItems);
        Assert.Equal(OBJECT_STATE.hide, tray.script_ObjectAnimation!.ObjectState);
        Assert.Equal(OBJECT_STATE.hide, Bin.script_ObjectAnimation!.ObjectState);
        // Lying there it is a sticker like any other: a finger moves it on.
        Drag(1, sticker, new Vector2(-0.2f, 0.1f));
        Assert.Equal(-0.2f, At(sticker).X, 2);

        // A tap still drops a sticker into the middle.
        tray = OpenStickerTray(family: 1);
        _world.Tap(tray.list_ButtonsExtension[0]);
        _world.Host.RunSeconds(2f);
        var tapped = Stickers.list_Items[^1];
        Assert.Equal(5, tapped.StickerID);
        Assert.Equal(0f, At(tapped).X, 3);
        // The middle is halfway between the borders for this sticker, which need not be height 0.
        Assert.Equal((tapped.borderTop + tapped.borderBottom) / 2f, At(tapped).Y, 3);
    }

    [Fact]
    public void A_sticker_pulled_onto_the_bin_is_gone_and_a_pull_with_the_picture_full_adds_nothing()
    {
        var tray = OpenStickerTray(family: 0);
        var bin = Bin.selfSpriteRenderer!;
        _world.Down(4, tray.list_ButtonsExtension[1].Transform.Position.X, tray.list_ButtonsExtension[1].Transform.Position.Y);
        _world.Move(4, 0f, 0f);
        // The bin slides in only once a sticker is held, so its place is read after this second
        // and not before.
        _world.Host.RunSeconds(1f);
        var onBin = bin.Bounds.Center;
        _world.Move(4, onBin.X, onBin.Y);
        _world.Up(4, onBin.X, onBin.Y);
        _world.Host.RunSeconds(1f);
        Assert.Empty(Stickers.list_Items);
        Assert.Empty(Stickers.list_TouchItems);

        // The stickers are added without waiting for each one; a single wait afterwards lets all
        // of them arrive.
        for (int i = 0; i < Game_Stickers_Controler.MaxItems; i++) Add(0, arrive: false);
        _world.Host.RunSeconds(1.5f);
        tray = OpenStickerTray(family: 0);
        var from = tray.list_ButtonsExtension[3].Transform.Position;
        _world.Down(4, from.X, from.Y);
        _world.Move(4, 0.2f, 0.3f);
        _world.Up(4, 0.2f, 0.3f);
        _world.Host.RunSeconds(1.5f);
        // The refused pull leaves both lists as they were, yet the tray still closes.
        Assert.Equal(Game_Stickers_Controler.MaxItems, Stickers.list_Items.Count);
        Assert.Empty(Stickers.list_TouchItems);
        Assert.Equal(OBJECT_STATE.hide, tray.script_ObjectAnimation!.ObjectState);
    }

    /// <summary>
    /// Opens the tray of one family from whatever state the panel is in. The row of sticker tools
    /// stays active after the first use, so a second call skips the menu and only taps the family.
    /// The last wait lets the tray come to rest, because callers read button positions from it.
    /// </summary>
    private Game_Panel_Bottom_Extension OpenStickerTray(int family)
    {
        if (!_world.Row("stickers").SceneObject.ActiveSelf)
        {
            _world.Tap(_world.Panel.script_ButtonExpand!);
            _world.Host.RunSeconds(1f);
            var entry = _world.Panel.CurGroup!.script_ToolCategory!.list_ToolCategoryStruct.Single(e => e.name == "stickers");
            _world.Tap(entry.script_Button!);
            _world.Host.RunSeconds(1f);
        }
        _world.Tap(_world.Tool("stickers", family));
        _world.Host.RunSeconds(1.5f);
        return _world.Panel.script_ExtensionMenu!;
    }

    [Fact]
    public void A_new_sticker_slides_up_into_the_middle_untouchable_until_it_arrives_then_follows_the_finger()
    {
        var item = Add(3, arrive: false);
        Assert.True(At(item).Y < item.borderBottom, "starts hidden behind the bottom panel");
        // Three steps in, the sticker is still on its way. The finger goes down exactly on it and
        // pulls sideways, so an unchanged X shows that the touch was ignored and not that it
        // missed.
        _world.Host.Step(3);
        float y = At(item).Y;
        _world.Down(1, 0f, y);
        _world.Move(1, 0.3f, y);
        _world.Up(1, 0.3f, y);
        Assert.Equal(0f, At(item).X, 3);

        _world.Host.RunSeconds(1.5f);
        Assert.Equal((item.borderTop + item.borderBottom) / 2f, At(item).Y, 3);
        // The id passed to AddSticker is the index into the sticker art, here 3.
        Assert.Same(StickerArt.Sprites(_world.Host.Scene, StickersTemplate.StickerWidth)[3].Texture, item.selfSpriteRenderer!.Sprite!.Texture);
        Drag(1, item, new Vector2(0.3f, 0.2f));
        Assert.Equal(0.3f, At(item).X, 2);
        Assert.Equal(0.2f, At(item).Y, 2);
        Assert.Equal([item], Stickers.list_Items);
    }

    [Fact]
    public void A_sticker_cleared_while_it_slides_in_is_gone_and_never_becomes_touchable()
    {
        _world.Host.RunSeconds(1.5f);
        var item = Add(3, arrive: false);
        _world.Host.Step(3);
        // Taken before the clearing, since the sticker itself is destroyed by then. The wait below
        // covers the whole slide, so a touch object registered only on arrival would still be
        // found.
        var touch = item.script_TouchObject!;
        _world.TapTop(_world.Screen.script_PanelTop.button_Clear!);

        _world.Host.RunSeconds(1.5f);
        Assert.True(item.IsDestroyed);
        Assert.Empty(Stickers.list_Items);
        Assert.DoesNotContain(touch, TouchController.instance!.list_WatchTouchObject);
    }

    [Fact]
    public void A_dragged_sticker_stops_at_the_panels_and_the_sides_of_the_view()
    {
        var item = Add(0);
        float half = UsefulFeatures.CameraSize.X / 2f;
        // The target lies beyond the right side and the top at once. The limit holds for the
        // sticker's middle, so at the side half of it may hang out of view.
        Drag(1, item, new Vector2(half + 1f, 5f), lift: false);
        Assert.Equal(half, At(item).X, 3);
        Assert.Equal(item.borderTop, At(item).Y, 3);
        // The same finger is still down and jumps to the opposite corner in one move; the limits
        // must hold without any steps between.
        _world.Move(1, -half - 1f, -5f);
        Assert.Equal(-half, At(item).X, 3);
        Assert.Equal(item.borderBottom, At(item).Y, 3);
        _world.Up(1, -half - 1f, -5f);
    }

    [Fact]
    public void A_sticker_put_down_goes_on_top_whatever_its_place_before()
    {
        // Each new sticker arrives in the middle, so the first two are moved aside before the next comes.
        var first = Add(0);
        Drag(1, first, new Vector2(-0.4f, 0f));
        var second = Add(1);
        Drag(1, second, new Vector2(0.4f, 0f));
        var third = Add(2);
        Assert.Equal([first, second, third], Stickers.list_Items);
        // A smaller Z is nearer to the viewer, so Z falls along the list.
        Assert.True(At(third).Z < At(second).Z && At(second).Z < At(first).Z, "the last added is nearest");

        Drag(1, first, new Vector2(-0.3f, 0.1f));
        // Picking up takes the sticker out of the list and putting down appends it: first, second,
        // third becomes second, third, first.
        Assert.Equal([second, third, first], Stickers.list_Items);
        Assert.True(At(first).Z < At(third).Z, "the sticker last put down is nearest");
        // The draw list agrees: it is drawn after the others.
        var order = _world.Host.DrawList().Select(d => d.Texture).ToList();
        Assert.True(order.LastIndexOf(first.selfSpriteRenderer!.Sprite!.Texture) > order.LastIndexOf(third.selfSpriteRenderer!.Sprite!.Texture));
    }

    [Fact]
    public void A_sticker_dropped_on_the_bin_is_deleted_one_dropped_beside_it_stays()
    {
        var keep = Add(4);
        var binned = Add(5);
        // Holding the sticker without lifting brings the bin in, and takes the sticker off the
        // resting list.
        Drag(1, binned, Vector2.Zero, lift: false);
        Assert.DoesNotContain(binned, Stickers.list_Items);
        _world.Host.RunSeconds(1f);
        Assert.True(Bin.IsOpen, "the bin opens once it is in view");
        var bin = Bin.selfSpriteRenderer!.Bounds;
        var onBin = new Vector2(bin.Center.X, bin.Center.Y);
        // Just 0.02 outside the bin's left edge, so a catching area wider than the picture of the
        // bin would show up here.
        var beside = new Vector2(bin.Min.X - 0.02f, bin.Center.Y);
        // The mark follows the sticker's place as the finger moves on, so it shows from the next step.
        foreach (var p in new[] { Vector2.Lerp(Vector2.Zero, onBin, 0.5f), onBin, onBin }) _world.Move(1, p.X, p.Y);
        // Half transparent is the mark that letting go now deletes the sticker.
        Assert.Equal(0.5f, binned.selfSpriteRenderer!.Color.A, 3);
        _world.Up(1, onBin.X, onBin.Y);
        _world.Host.Step(2);
        Assert.True(binned.SceneObject.IsDestroyed);
        Assert.DoesNotContain(binned, Stickers.list_TouchItems);

        Drag(2, keep, beside);
        _world.Host.Step(2);
        Assert.False(keep.SceneObject.IsDestroyed);
        // Full colour again: a sticker that stays must not keep the mark from the bin.
        Assert.Equal(1f, keep.selfSpriteRenderer!.Color.A);
        Assert.Equal([keep], Stickers.list_Items);
        _world.Host.RunSeconds(1f);
        Assert.Equal(OBJECT_STATE.hide, Bin.script_ObjectAnimation!.ObjectState);
        Assert.False(Bin.IsOpen);
    }

    [Fact]
    public void Two_fingers_hold_two_stickers_and_the_bin_stays_until_the_last_is_let_go()
    {
        var a = Add(6);
        // Moved aside so that b, arriving in the middle, does not cover it and each finger takes
        // the sticker meant for it.
        Drag(1, a, new Vector2(-0.4f, 0f));
        var b = Add(7);
        _world.Down(1, At(a).X, At(a).Y);
        _world.Down(2, At(b).X, At(b).Y);
        _world.Move(1, -0.4f, 0.3f);
        _world.Move(2, 0.4f, -0.2f);
        Assert.Equal(2, Stickers.list_TouchItems.Count);
        Assert.Empty(Stickers.list_Items);
        Assert.Equal(0.3f, At(a).Y, 2);
        Assert.Equal(0.4f, At(b).X, 2);

        _world.Up(1, -0.4f, 0.3f);
        _world.Host.RunSeconds(0.5f);
        Assert.Equal([a], Stickers.list_Items);
        // Half a second after the first finger lifts, the bin is still fully shown, because b is
        // still held.
        Assert.Equal(OBJECT_STATE.show, Bin.script_ObjectAnimation!.ObjectState);
        _world.Up(2, 0.4f, -0.2f);
        Assert.Equal([a, b], Stickers.list_Items);
        // No step runs between the lift and this check, so the bin has only begun to hide.
        Assert.Equal(OBJECT_STATE.hide_progress, Bin.script_ObjectAnimation!.ObjectState);
    }

    [Fact]
    public void At_most_twenty_one_resting_stickers_and_held_ones_do_not_count()
    {
        // The remainder keeps the id within the art however many stickers are asked for. Adds
        // beyond MaxItems are dropped.
        for (int i = 0; i < 25; i++) Stickers.AddSticker(i % StickerArt.Count);
        Assert.Equal(Game_Stickers_Controler.MaxItems, Stickers.list_Items.Count);
        _world.Host.RunSeconds(1.5f);
        var held = Stickers.list_Items[^1];
        // Pressing is enough to move the sticker to the held ones, so MaxItems - 1 are left
        // resting and the next add fits. Letting go then makes MaxItems + 1: the limit is checked
        // when a sticker is added, not when one is put down, so a held sticker is never lost to
        // it.
        _world.Down(1, At(held).X, At(held).Y);
        Stickers.AddSticker(0);
        Assert.Equal(Game_Stickers_Controler.MaxItems, Stickers.list_Items.Count);
        _world.Up(1, At(held).X, At(held).Y);
        Assert.Equal(Game_Stickers_Controler.MaxItems + 1, Stickers.list_Items.Count);
    }
}
