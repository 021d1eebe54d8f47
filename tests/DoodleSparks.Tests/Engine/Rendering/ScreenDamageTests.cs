/*
 * Compares the areas FrameChangeTracker writes into a ScreenDamage with the pixels that really
 * differ between two CPU drawings of a Stage. A typical test marks a frame as shown, empties the
 * textures' dirty marks, draws the stage, changes it, calls FindChanges and draws again.
 * Differences then lists the changed pixels and Contains looks each one up in the reported
 * rectangles. The order matters, because the tracker compares against the last frame given to
 * MarkShown. The merging and clipping of ScreenDamage is also tested alone, without a stage.
 */
using System.Numerics;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Tests.Engine.Rendering;

/// <summary>
/// What the changed-area finder reports against what really changes: the screen drawn on the CPU
/// before and after a change, every pixel that differs inside the areas reported, and the areas no
/// bigger than the change needs.
/// </summary>
public sealed class ScreenDamageTests
{
    private const int Width = 320, Height = 240;
    private static readonly Color Sky = new(0.6f, 0.8f, 1f);

    /// <summary>
    /// Items refer to these two textures rather than owning pixels, so painting on Paper or Stamp
    /// changes the look of each item that shows it, while the items themselves stay equal.
    /// </summary>
    private sealed class Stage
    {
        public Color Background = Sky;
        public readonly List<DrawItem> Items = new();
        public readonly Texture Paper = Solid(40, 30, new Color(1f, 1f, 1f));
        public readonly Texture Stamp = Quarters();
    }

    // Paper (a big sheet, scaled up and turned), a stamp on it, a second stamp beside, one in front of both, twice.
    private static Stage Build()
    {
        // The order is the drawing order, and Apply picks items by index: 0 is the sheet, 1 to 3
        // are the stamps, and 4 is the twin of 3.
        var stage = new Stage();
        stage.Items.Add(Item(stage.Paper, new Vector2(80f, 60f), scale: 2.5f, rotation: 20f));
        stage.Items.Add(Item(stage.Stamp, new Vector2(40f, 40f)));
        stage.Items.Add(Item(stage.Stamp, new Vector2(110f, 80f), scale: 2f, rotation: 30f));
        stage.Items.Add(Item(stage.Stamp, new Vector2(46f, 44f), tint: new Color(0.2f, 0.9f, 0.2f)));
        // Twice the same: one corner is half transparent, so two look darker than one.
        stage.Items.Add(stage.Items[^1]);
        return stage;
    }

    /// <summary>
    /// Each name must match a case in Apply. A misspelt one would change nothing, and the test
    /// would then fail because it expects a change for all names but "nothing".
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "moved", "recoloured", "appeared", "removed", "one of two alike removed", "reordered", "band under a turned scaled item", "band under a mirrored item", "nothing",
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_changed_pixel_lies_in_the_reported_areas_and_the_areas_stay_near_the_change(string change)
    {
        var stage = Build();
        var tracker = new FrameChangeTracker();
        var damage = new ScreenDamage();
        Assert.True(tracker.FindChanges(stage.Background, stage.Items, Width, Height, damage));
        Assert.True(damage.IsWholeScreen, "the first frame is painted whole");
        tracker.MarkShown(stage.Background, stage.Items);
        // Building the stamp through Paint left it marked dirty. Taking the marks here means that
        // only paint applied after this frame counts as new.
        TakeDirty(stage);
        var before = Draw(stage);

        Apply(change, stage);
        bool changed = tracker.FindChanges(stage.Background, stage.Items, Width, Height, damage);
        var after = Draw(stage);

        // One-sided on purpose: a reported area may hold unchanged pixels, but a changed pixel
        // outside them all would stay stale on screen.
        var missed = Differences(before, after).Where(p => !damage.Rectangles.Any(r => Contains(r, p))).ToList();
        Assert.True(missed.Count == 0, $"{change}: {missed.Count} changed pixels outside {string.Join(", ", damage.Rectangles)}, first {missed.FirstOrDefault()}");
        Assert.Equal(change != "nothing", changed);
        long area = damage.Rectangles.Sum(r => (long)r.Width * r.Height);
        // The limit is 320 * 240 / 4 = 19200 pixels. Without it, reporting the whole screen each
        // time would pass the check above. Overlapping rectangles count twice in the sum.
        Assert.True(area <= Width * Height / 4, $"{change}: {area} pixels reported for a small change");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Items_that_change_at_both_ends_of_the_list_leave_the_kept_ones_between_out_but_not_their_new_ink(bool inked)
    {
        // The breathing buttons at the top and the turning sparkles at the bottom change every frame;
        // the sheet drawn between them does not.
        var stage = new Stage();
        stage.Items.Add(Item(stage.Stamp, new Vector2(20f, 20f)));
        // The 40 by 30 sheet at scale 2.5 covers 100 by 75 pixels around the middle of the screen,
        // about x 110 to 210, well clear of the 8 by 8 stamps near two opposite corners.
        stage.Items.Add(Item(stage.Paper, new Vector2(160f, 120f), scale: 2.5f));
        stage.Items.Add(Item(stage.Stamp, new Vector2(300f, 220f), rotation: 10f));
        var tracker = new FrameChangeTracker();
        var damage = new ScreenDamage();
        tracker.MarkShown(stage.Background, stage.Items);
        TakeDirty(stage);
        var before = Draw(stage);

        stage.Items[0] = stage.Items[0] with { TexelScale = new Vector2(1.1f, 1.1f) };
        stage.Items[2] = stage.Items[2] with { RotationDegrees = 25f };
        // A stroke on the sheet in the same frame, well away from both ends' items.
        if (inked) Paint(stage.Paper, new RectInt(8, 10, 5, 4), new Color(0.1f, 0.2f, 0.9f));
        Assert.True(tracker.FindChanges(stage.Background, stage.Items, Width, Height, damage));

        var changed = Differences(before, Draw(stage)).ToList();
        var missed = changed.Where(p => !damage.Rectangles.Any(r => Contains(r, p))).ToList();
        Assert.True(missed.Count == 0, $"{missed.Count} changed pixels outside {string.Join(", ", damage.Rectangles)}, first {missed.FirstOrDefault()}");
        // Proves that the drawing itself behaves as the case intends: pixels around the sheet
        // differ only when the stroke was painted. At scale 2.5 that stroke is 12.5 by 10 pixels.
        Assert.Equal(inked, changed.Any(p => p.X is > 100 and < 220 && p.Y is > 60 and < 180));
        // One box stretched around both changed stamps would hold the middle of the screen, so
        // this catches a finder that joins the two ends.
        if (!inked) Assert.DoesNotContain(damage.Rectangles, r => Contains(r, (160, 120)));
    }

    [Fact]
    public void A_new_background_changes_the_whole_screen_and_a_shown_frame_nothing()
    {
        var stage = Build();
        var tracker = new FrameChangeTracker();
        var damage = new ScreenDamage();
        tracker.MarkShown(stage.Background, stage.Items);
        TakeDirty(stage);

        // Nothing moved and no paint is waiting, so comparing the shown frame with itself must
        // report no change.
        Assert.False(tracker.FindChanges(stage.Background, stage.Items, Width, Height, damage));
        stage.Background = new Color(0.1f, 0.1f, 0.2f);
        Assert.True(tracker.FindChanges(stage.Background, stage.Items, Width, Height, damage));
        Assert.True(damage.IsWholeScreen);
        tracker.MarkShown(stage.Background, stage.Items);
        // The same frame was marked as shown just above, so only Invalidate can make the next
        // search ask for a full repaint.
        tracker.Invalidate();
        Assert.True(tracker.FindChanges(stage.Background, stage.Items, Width, Height, damage));
        Assert.True(damage.IsWholeScreen, "after the window lost its picture");
    }

    [Fact]
    public void Nearby_areas_merge_far_ones_stay_apart_and_most_of_the_screen_becomes_all_of_it()
    {
        var damage = new ScreenDamage();
        damage.Reset(Width, Height);
        damage.Add(new RectInt(10, 10, 10, 10));
        damage.Add(new RectInt(15, 15, 10, 10));
        damage.Add(new RectInt(280, 200, 10, 10));
        damage.Add(new RectInt(310, 230, 40, 40));
        // The first two cover 10 to 20 and 15 to 25 on both axes, which join as 10 to 25. The last
        // is clipped at the screen edge to 310 to 320 by 230 to 240, then joins the third across a
        // gap of 20 pixels each way, giving 280 to 320 by 200 to 240.
        Assert.Equal([new RectInt(10, 10, 15, 15), new RectInt(280, 200, 40, 40)], damage.Rectangles.OrderBy(r => r.X));

        damage.Reset(Width, Height);
        damage.Add(new RectInt(0, 0, 150, 240));
        // This strip is 36000 of 76800 pixels, a little under half. The next one brings the
        // covered total to 60000, about 78 percent.
        Assert.False(damage.IsWholeScreen);
        damage.Add(new RectInt(220, 0, 100, 240));
        Assert.True(damage.IsWholeScreen, "most of the screen is painted whole");
        // Once the whole screen is due, a further small area must not shrink it back to a
        // rectangle.
        damage.Add(new RectInt(0, 0, 4, 4));
        Assert.True(damage.IsWholeScreen);

        damage.Reset(Width, Height);
        // It ends at -30 on both axes, so clipping to the screen leaves nothing.
        damage.Add(new RectInt(-50, -50, 20, 20));
        Assert.True(damage.IsEmpty, "off screen changes nothing on it");
    }

    [Fact]
    public void At_rest_a_slow_motion_stays_where_it_was_shown_until_a_corner_has_moved_a_pixel_and_is_then_painted_whole()
    {
        // A stamp breathing and a sheet drifting by fractions of a pixel a frame, a stamp recoloured once.
        var stage = Build();
        var tracker = new FrameChangeTracker();
        var damage = new ScreenDamage();
        tracker.MarkShown(stage.Background, stage.Items);
        TakeDirty(stage);
        var shown = Draw(stage);
        // Holds where the items truly are. Each frame is worked out from this copy, because
        // FindChanges may put an item in stage.Items back to where it was last shown.
        var original = stage.Items.ToList();
        int paintedFrames = 0;
        for (int frame = 1; frame <= 12; frame++)
        {
            var items = original.ToList();
            // The sheet drifts 0.15 pixel a frame, so measured from its first place it passes one
            // pixel on frame 7, at 1.05.
            items[0] = items[0] with { ScreenPivot = items[0].ScreenPivot + new Vector2(0.15f * frame, 0f) };
            items[2] = items[2] with { TexelScale = items[2].TexelScale * (1f + 0.01f * frame), RotationDegrees = 30f + 0.2f * frame };
            if (frame == 5) items[1] = items[1] with { Color = new Color(0.9f, 0.9f, 0.2f) };
            // Carries the new colour into later frames. Without it the stamp would turn back on
            // frame 6 and count as a second recolouring.
            if (frame >= 5) original[1] = items[1];
            stage.Items.Clear();
            stage.Items.AddRange(items);

            // With unseenShift the search also edits the list it is given: an item whose corners
            // moved less than this many pixels is held at its shown place. The drawing has to come
            // after it to show what the screen would get.
            bool changed = tracker.FindChanges(stage.Background, stage.Items, Width, Height, damage, unseenShift: 1f);
            var now = Draw(stage);
            var missed = Differences(shown, now).Where(p => !damage.Rectangles.Any(r => Contains(r, p))).ToList();
            Assert.True(missed.Count == 0, $"frame {frame}: {missed.Count} changed pixels outside {string.Join(", ", damage.Rectangles)}");
            // What the frame draws is where each item was shown, or where it now is, never between.
            for (int i = 0; i < items.Count; i++)
                Assert.True(stage.Items[i] == items[i] || DrawItemBounds.CornerShift(stage.Items[i], items[i]) < 1f, $"frame {frame}: item {i} held back a pixel or more");
            if (frame == 5) Assert.True(changed && stage.Items[1] == items[1], "a new colour is shown at once");
            if (changed) paintedFrames++;
            // Marks the list as drawn, held-back items included, so that small steps add up
            // against what is on screen. Marking the true places would restart the measure each
            // frame.
            tracker.MarkShown(stage.Background, stage.Items);
            shown = now;
        }
        // The recolouring and at least one slow move must be painted, while at least 4 of the 12
        // frames must be left unpainted.
        Assert.InRange(paintedFrames, 2, 8);
    }

    /// <summary>
    /// Changes the stage in place, either an item in the list or the pixels of a texture. The two
    /// band cases paint after the switch, so the mirrored item is already flipped when its texture
    /// changes.
    /// </summary>
    private static void Apply(string change, Stage stage)
    {
        var items = stage.Items;
        switch (change)
        {
            case "moved":
                items[1] = items[1] with { ScreenPivot = items[1].ScreenPivot + new Vector2(9f, -6f) };
                break;
            case "recoloured":
                items[2] = items[2] with { Color = new Color(1f, 0.3f, 0.3f, 0.7f) };
                break;
            case "appeared":
                items.Insert(2, Item(stage.Stamp, new Vector2(70f, 30f), scale: 1.5f));
                break;
            case "removed":
                items.RemoveAt(1);
                break;
            case "one of two alike removed":
                // The last item is the twin of the one before it. Its going shows only where the
                // stamp is half transparent, so a finder that merely asks whether an equal item
                // still exists would miss it.
                items.RemoveAt(items.Count - 1);
                break;
            // These two stamps overlap, around x 42 to 44 and y 40 to 44, so swapping their order
            // can change pixels though no item has moved.
            case "reordered":
                (items[1], items[3]) = (items[3], items[1]);
                break;
            case "band under a turned scaled item":
                break;
            case "band under a mirrored item":
                items[2] = items[2] with { TexelScale = items[2].TexelScale * new Vector2(-1f, 1f) };
                break;
            case "nothing":
                return;
        }
        if (change == "band under a turned scaled item")
        {
            // Seen turned and scaled up: the finder must map the band through both.
            Paint(stage.Paper, new RectInt(30, 4, 6, 3), new Color(0.9f, 0.1f, 0.1f));
        }
        if (change == "band under a mirrored item")
        {
            // All four stamp items show this texture, so a single band has to be reported in four
            // places, one of them mirrored, turned and doubled in size.
            Paint(stage.Stamp, new RectInt(0, 0, 2, 8), new Color(0.1f, 0.1f, 0.9f));
        }
    }

    /// <summary>
    /// The pivot is the middle of the texture, so the point given is the item's centre, and scaling
    /// or turning leaves that centre in place.
    /// </summary>
    private static DrawItem Item(Texture texture, Vector2 at, float scale = 1f, float rotation = 0f, Color? tint = null) =>
        new(texture, new RectInt(0, 0, texture.Width, texture.Height), at, new Vector2(texture.Width / 2f, texture.Height / 2f),
            new Vector2(scale, scale), rotation, tint ?? Color.White);

    private static Texture Solid(int width, int height, Color color)
    {
        var texture = new Texture(width, height);
        texture.Fill(color);
        return texture;
    }

    /// <summary>
    /// Four different corners make a flip or a turn visible, which a plain square would hide. The
    /// last corner is half transparent, so stacking two copies shows as well.
    /// </summary>
    private static Texture Quarters()
    {
        var texture = new Texture(8, 8);
        Paint(texture, new RectInt(0, 0, 4, 4), new Color(1f, 0f, 0f));
        Paint(texture, new RectInt(4, 0, 4, 4), new Color(0f, 0f, 0f));
        Paint(texture, new RectInt(0, 4, 4, 4), new Color(1f, 1f, 0f));
        Paint(texture, new RectInt(4, 4, 4, 4), new Color(1f, 0f, 1f, 0.5f));
        return texture;
    }

    /// <summary>
    /// Stores colour already multiplied by alpha, four bytes a pixel: (1, 0, 1, 0.5) becomes 127,
    /// 0, 127, 127. The area must lie inside the texture, as nothing is clipped here. MarkDirty
    /// comes last and tells the finder that the pixels changed although the items are equal.
    /// </summary>
    private static void Paint(Texture texture, RectInt area, Color c)
    {
        for (int y = area.Y; y < area.Bottom; y++)
            for (int x = area.X; x < area.Right; x++)
            {
                int i = (y * texture.Width + x) * 4;
                texture.Pixels[i] = (byte)(c.R * c.A * 255);
                texture.Pixels[i + 1] = (byte)(c.G * c.A * 255);
                texture.Pixels[i + 2] = (byte)(c.B * c.A * 255);
                texture.Pixels[i + 3] = (byte)(c.A * 255);
            }
        texture.MarkDirty(area);
    }

    /// <summary>
    /// Throws the dirty areas away, standing in for the upload that would take them after a frame.
    /// </summary>
    private static void TakeDirty(Stage stage)
    {
        stage.Paper.TakeDirty(out _);
        stage.Stamp.TakeDirty(out _);
    }

    private static byte[] Draw(Stage stage) =>
        DrawListRasteriser.Rasterise(stage.Items, Height, new RectInt(0, 0, Width, Height), stage.Background).Pixels;

    // Changed pixels in screen coordinates, y up from the bottom.
    private static IEnumerable<(int X, int Y)> Differences(byte[] before, byte[] after)
    {
        // The pixel rows run from the top, so row 0 is reported as y 239. A difference in any of
        // the four bytes counts, however small.
        for (int row = 0; row < Height; row++)
            for (int x = 0; x < Width; x++)
            {
                int i = (row * Width + x) * 4;
                if (before.AsSpan(i, 4).SequenceEqual(after.AsSpan(i, 4))) continue;
                yield return (x, Height - 1 - row);
            }
    }

    /// <summary>
    /// The right and bottom edges are outside: a rectangle at 10 with width 10 holds 10 to 19.
    /// </summary>
    private static bool Contains(RectInt r, (int X, int Y) p) => p.X >= r.X && p.X < r.Right && p.Y >= r.Y && p.Y < r.Bottom;
}
