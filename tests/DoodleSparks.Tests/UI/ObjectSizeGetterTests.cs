/*
 * Checks how objectSizeGetter turns a list of sprites or box colliders into one world-space box
 * around an object. The tests build objects in a headless scene, fill the getter's list inside the
 * AddComponent callback, then read its size, edge points or rectangle. Points are chosen by sign:
 * -1, 0 and 1 mean left, middle and right for x, and bottom, middle and top for y. Expected
 * numbers are worked out by hand with parent scales applied. xUnit builds a new instance for each
 * test case, so the host and its scene are not shared between cases.
 */
using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Physics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.UI.Measure;

namespace DoodleSparks.Tests.UI;

public sealed class ObjectSizeGetterTests : IDisposable
{
    private const float Precision = 4;
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// At the 100 pixels per unit passed in AddSprite, 100 pixels make one world unit, so a scale
    /// of 0.4 gives a width of 0.4.
    /// </summary>
    private readonly Texture _texture = new(100, 100);

    public void Dispose() => _host.Dispose();

    private Scene Scene => _host.Scene;

    // A sprite one world unit square at scale 1, scaled to the given size.
    private SpriteRenderer AddSprite(SceneObject obj, Vector2 size, Vector2? pivot = null)
    {
        // Overwrites whatever scale the object had. A scaled parent multiplies the size again: 0.1
        // under a parent at scale 2 covers 0.2 in the world.
        obj.Transform.LocalScale = new Vector3(size, 1f);
        return obj.AddComponent<SpriteRenderer>(r => r.Sprite = Sprite.Whole(_texture, pivot ?? new Vector2(0.5f, 0.5f), 100f));
    }

    /// <summary>
    /// The position is local, so the parent's scale stretches it: 0.5 under a parent at scale 2
    /// lies one world unit away.
    /// </summary>
    private SceneObject Child(SceneObject parent, string name, Vector3 localPosition)
    {
        var child = Scene.CreateObject(name, parent.Transform);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(expected.X, actual.X, Precision);
        Assert.Equal(expected.Y, actual.Y, Precision);
        Assert.Equal(expected.Z, actual.Z, Precision);
    }

    [Fact]
    public void A_centred_sprite_on_the_object_itself_is_its_own_box()
    {
        var obj = Scene.CreateObject("button");
        obj.Transform.LocalPosition = new Vector3(0.3f, -0.2f, 5f);
        var sprite = AddSprite(obj, new Vector2(0.4f, 0.2f));
        var getter = obj.AddComponent<objectSizeGetter>(g => g.list_spritesRender.Add(sprite));

        Assert.Equal(0.4f, getter.Size.X, Precision);
        Assert.Equal(0.2f, getter.Size.Y, Precision);
        AssertNear(Vector3.Zero, getter.center);
        // The box reaches half its size either side of the object: 0.1 to 0.5 in x and -0.3 to
        // -0.1 in y. The z of 5 is the object's own.
        AssertNear(new Vector3(0.1f, -0.2f, 5f), getter.GetObjectPosition(-1, 0));
        AssertNear(new Vector3(0.5f, -0.1f, 5f), getter.GetObjectPosition(1, 1));
        // The distance runs from the chosen corner back to the object, so its signs oppose the
        // arguments: 0.3 - 0.5 = -0.2 and -0.2 - (-0.3) = 0.1.
        AssertNear(new Vector3(-0.2f, 0.1f, 0f), getter.GetLocalDistance(1, -1));
    }

    [Fact]
    public void A_sprite_pivoted_at_its_corner_has_its_centre_up_and_right_of_the_object()
    {
        var obj = Scene.CreateObject("sticker");
        obj.Transform.LocalPosition = new Vector3(1f, 1f, 0f);
        // A zero pivot puts the sprite's lower left corner on the object, so the box spans 1 to
        // 1.5 on both axes and its middle is 1.25.
        var sprite = AddSprite(obj, new Vector2(0.5f, 0.5f), pivot: Vector2.Zero);
        var getter = obj.AddComponent<objectSizeGetter>(g => g.list_spritesRender.Add(sprite));

        AssertNear(new Vector3(1.25f, 1.25f, 0f), getter.GetObjectPosition(0, 0));
        AssertNear(new Vector3(1f, 1f, 0f), getter.GetObjectPosition(-1, -1));
    }

    [Fact]
    public void A_composite_of_scaled_children_is_measured_as_their_union()
    {
        var root = Scene.CreateObject("panel");
        root.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        root.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        // World boxes: 0.2 square at (2, 2) and 0.2 square at (0, 2.5).
        var right = AddSprite(Child(root, "right", new Vector3(0.5f, 0f, 0f)), new Vector2(0.1f, 0.1f));
        var left = AddSprite(Child(root, "left", new Vector3(-0.5f, 0.25f, 0f)), new Vector2(0.1f, 0.1f));
        var getter = root.AddComponent<objectSizeGetter>(g => g.list_spritesRender.AddRange(new[] { right, left }));

        // The union runs from -0.1 to 2.1 in x and from 1.9 to 2.6 in y, gap between the sprites
        // included.
        Assert.Equal(2.2f, getter.Size.X, Precision);
        Assert.Equal(0.7f, getter.Size.Y, Precision);
        // The middle of the union, not the root's own position: y is (1.9 + 2.6) / 2 = 2.25 where
        // the root has 2. Depth still comes from the root.
        AssertNear(new Vector3(1f, 2.25f, 3f), getter.GetObjectPosition(0, 0));
        var rect = getter.GetObjectRect();
        Assert.Equal(-0.1f, rect.X, Precision);
        Assert.Equal(1.9f, rect.Y, Precision);
        Assert.Equal(2.2f, rect.Width, Precision);
        Assert.Equal(0.7f, rect.Height, Precision);
    }

    [Fact]
    public void Box_colliders_are_measured_with_their_scaled_offsets()
    {
        var root = Scene.CreateObject("panel");
        root.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var collider = Child(root, "hit", new Vector3(0.5f, 0f, 0f)).AddComponent<BoxCollider2D>(c =>
        {
            c.Size = new Vector2(0.2f, 0.1f);
            // The root's scale of 2 applies to the offset as well as to the child's position: 0.5
            // * 2 + 0.1 * 2 = 1.2 is the collider's world centre.
            c.Offset = new Vector2(0.1f, 0f);
        });
        var getter = root.AddComponent<objectSizeGetter>(g =>
        {
            // The type picks which list is measured. The sprite tests leave it at its default.
            g.objectType = OBJECT_TYPE.boxCollider2D;
            g.list_boxColliders2D.Add(collider);
        });

        Assert.Equal(0.4f, getter.Size.X, Precision);
        Assert.Equal(0.2f, getter.Size.Y, Precision);
        AssertNear(new Vector3(1.2f, 0f, 0f), getter.GetObjectPosition(0, 0));
    }

    [Fact]
    public void A_rotated_sprite_is_as_large_as_its_world_box()
    {
        var obj = Scene.CreateObject("turned");
        var sprite = AddSprite(obj, new Vector2(0.4f, 0.2f));
        // A quarter turn swaps the sides of the axis-aligned box: 0.4 by 0.2 becomes 0.2 by 0.4.
        obj.Transform.LocalRotationZ = 90f;
        var getter = obj.AddComponent<objectSizeGetter>(g => g.list_spritesRender.Add(sprite));

        Assert.Equal(0.2f, getter.Size.X, Precision);
        Assert.Equal(0.4f, getter.Size.Y, Precision);
        AssertNear(Vector3.Zero, getter.GetObjectPosition(0, 0));
    }

    /// <summary>
    /// Each name selects a case of the switch in the test, except "empty list", which matches none
    /// and leaves the list as it was created.
    /// </summary>
    public static TheoryData<string> NothingMeasured => new() { "empty list", "missing element", "hidden element", "element elsewhere", "type none" };

    [Theory]
    [MemberData(nameof(NothingMeasured))]
    public void With_nothing_measured_the_box_is_empty_at_the_objects_position(string setup)
    {
        var obj = Scene.CreateObject("object");
        obj.Transform.LocalPosition = new Vector3(0.5f, 0.5f, 2f);
        var hidden = Child(obj, "hidden", new Vector3(1f, 0f, 0f));
        var hiddenSprite = AddSprite(hidden, Vector2.One);
        hidden.SetActive(false);
        // Created without a parent, so this sprite is not beneath the measured object although it
        // is active and visible.
        var elsewhere = AddSprite(Scene.CreateObject("elsewhere"), Vector2.One);
        var getter = obj.AddComponent<objectSizeGetter>(g =>
        {
            // When false, inactive objects are left out of the measurement, which the hidden
            // element case depends on.
            g.isHideObjectCalculation = false;
            switch (setup)
            {
                case "missing element": g.list_spritesRender.Add(null); break;
                case "hidden element": g.list_spritesRender.Add(hiddenSprite); break;
                case "element elsewhere": g.list_spritesRender.Add(elsewhere); break;
                case "type none":
                    g.objectType = OBJECT_TYPE.none;
                    // This sprite sits on the object itself and would count under the sprite type,
                    // so only the type keeps it out.
                    g.list_spritesRender.Add(AddSprite(obj, Vector2.One));
                    break;
            }
        });

        Assert.Equal(Vector2.Zero, getter.Size);
        // With a zero size the nine points fall together on the object's position, whatever the
        // signs.
        foreach (int px in new[] { -1, 0, 1 })
            foreach (int py in new[] { -1, 0, 1 })
                AssertNear(new Vector3(0.5f, 0.5f, 2f), getter.GetObjectPosition(px, py));
        Assert.Equal(new Rect(0.5f, 0.5f, 0f, 0f), getter.GetObjectRect());
    }

    [Fact]
    public void Hiding_a_child_changes_the_next_measurement_unless_the_result_is_kept()
    {
        var root = Scene.CreateObject("row");
        var first = AddSprite(Child(root, "first", Vector3.Zero), new Vector2(0.2f, 0.2f));
        var second = Child(root, "second", new Vector3(0.4f, 0f, 0f));
        var secondSprite = AddSprite(second, new Vector2(0.2f, 0.2f));
        var live = root.AddComponent<objectSizeGetter>(g =>
        {
            g.isHideObjectCalculation = false;
            g.list_spritesRender.AddRange(new[] { first, secondSprite });
        });
        // Same list as the live getter, but with isUpdateCalculation off it holds its result until
        // told to measure again.
        var kept = root.AddComponent<objectSizeGetter>(g =>
        {
            g.isHideObjectCalculation = false;
            g.isUpdateCalculation = false;
            g.list_spritesRender.AddRange(new[] { first, secondSprite });
        });
        // The sprites span -0.1 to 0.1 and 0.3 to 0.5, so together 0.6. Both getters are read
        // before the child is hidden, so the kept one has measured both sprites.
        Assert.Equal(0.6f, live.Size.X, Precision);
        Assert.Equal(0.6f, kept.Size.X, Precision);

        second.SetActive(false);
        Assert.Equal(0.2f, live.Size.X, Precision);
        Assert.Equal(0.6f, kept.Size.X, Precision);

        // ReInit measures again, and now only the first sprite, 0.2 wide, is active.
        kept.ReInit();
        Assert.Equal(0.2f, kept.Size.X, Precision);
    }

    [Fact]
    public void A_manual_rectangle_replaces_the_box_but_not_the_stored_size()
    {
        var obj = Scene.CreateObject("window");
        var sprite = AddSprite(obj, new Vector2(0.4f, 0.4f));
        var getter = obj.AddComponent<objectSizeGetter>(g => g.list_spritesRender.Add(sprite));
        // Read before the rectangle is set, so the size is already stored from the sprite.
        Assert.Equal(0.4f, getter.Size.X, Precision);

        getter.ManualInit(new Rect(-1f, -1f, 3f, 3f));
        // The sprite now covers 2 by 2 units, so a fresh measurement would differ from both the
        // stored size and the manual rectangle.
        sprite.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        Assert.Equal(0.4f, getter.Size.X, Precision);
        Assert.Equal(new Rect(-1f, -1f, 3f, 3f), getter.objectRect);
        // The rectangle's centre (0.5, 0.5) is taken as the offset of the object from its box.
        AssertNear(new Vector3(-0.5f, -0.5f, 0f), getter.GetObjectPosition(0, 0));
    }
}
