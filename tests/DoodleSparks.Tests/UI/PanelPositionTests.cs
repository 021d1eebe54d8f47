/*
 * Checks how PanelPosition spaces a row of buttons along x and shrinks the container when they do
 * not fit. Row builds the panel and its buttons on one shared container, and a test then calls
 * Init and reads positions, gap and scale. Gaps stay within a smallest and a largest value; when
 * even the smallest is too wide, the container's scale drops, first to the scene scale and then
 * further. Positions are local to the container, so world lengths are divided by its scale.
 */
using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Paint;
using DoodleSparks.Tests.Support;
using DoodleSparks.UI;
using DoodleSparks.UI.Measure;

namespace DoodleSparks.Tests.UI;

/// <summary>Rows of 1-unit buttons centred on their positions, on a 9:20 screen whose scene scale is 0.9.</summary>
public sealed class PanelPositionTests : IDisposable
{
    private readonly HeadlessHost _host = GameHost.Start(new HeadlessHostOptions { ScreenWidth = 864, ScreenHeight = 1920 });
    private readonly SceneObject _container;

    public PanelPositionTests() => _container = _host.Scene.CreateObject("row");

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Buttons join the list after the panel is configured, so Init is left to the test and must
    /// come after this call.
    /// </summary>
    private PanelPosition Row(int count, float width, Action<PanelPosition>? author = null)
    {
        var row = _container.AddComponent<PanelPosition>(p =>
        {
            p.sizeType = PanelPosition.SIZE_TYPE.Fixed;
            p.fixedSize = width;
            p.distanceBetween_Min = 0.5f;
            p.distanceBetween_Max = 2f;
            p.scaleContainerTransform = _container.Transform;
            // Runs last, so a test can override the defaults set above it.
            author?.Invoke(p);
        });
        for (int i = 0; i < count; i++)
        {
            var button = _host.Scene.CreateObject($"button {i}", _container.Transform);
            // All buttons start at the same spot. The non-zero y and z let a test see that only x
            // is changed.
            button.Transform.LocalPosition = new Vector3(0f, 0.25f, 1f);
            // Ten pixels at ten pixels per unit make each button one unit wide.
            var sprite = button.AddComponent<SpriteRenderer>(r => r.Sprite = Sprite.Whole(new Texture(10, 10), new Vector2(0.5f, 0.5f), 10f));
            row.list_OSG.Add(button.AddComponent<objectSizeGetter>(s => s.list_spritesRender.Add(sprite)));
        }
        return row;
    }

    private float[] Xs(PanelPosition row) => row.list_OSG.Select(o => o.Transform.LocalPosition.X).ToArray();

    [Fact]
    public void A_row_with_room_to_spare_uses_the_largest_gap_centred_and_keeps_y_and_z()
    {
        var row = Row(3, 10f);
        row.Init();
        // Filling the row would take gaps of (10 - 3) / 2 = 3.5, so the largest gap, 2, is the
        // limit. The centres are then 1 + 2 = 3 apart.
        Assert.Equal(2f, row.distanceBetween);
        Assert.Equal(new[] { -3f, 0f, 3f }, Xs(row));
        Assert.Equal(new Vector3(0f, 0.25f, 1f), row.list_OSG[1].Transform.LocalPosition);
        Assert.Equal(Vector3.One, _container.Transform.LocalScale);
    }

    [Fact]
    public void A_row_too_tight_for_the_smallest_gap_shrinks_its_container_by_the_scene_scale()
    {
        // Pins the scene scale that the numbers below are built on.
        Assert.Equal(0.9f, ConfigGames.SceneScale.X, 4);
        var row = Row(3, 3.5f, p => p.aligmentType = PanelPosition.ALIGMENT_TYPE.left);
        row.Init();
        // At full size the row needs 3 + 2 * 0.5 = 4 units but has 3.5, so the container shrinks
        // in x and y. Its z stays 1.
        Assert.Equal(new Vector3(0.9f, 0.9f, 1f), _container.Transform.LocalScale);
        // Gap and borders are in the container's own units: 0.5 in the world is about 0.556 inside
        // a scale of 0.9, and 1.75 is about 1.944.
        Assert.Equal(0.5f / 0.9f, row.distanceBetween, 4);
        Assert.Equal(-1.75f / 0.9f, row.borderLeft, 4);
        Assert.Equal(1.75f / 0.9f, row.borderRight, 4);
        // The buttons are measured again while placed, inside the shrunk container: 0.9 wide each.
        float left = -1.75f / 0.9f, gap = 0.5f / 0.9f;
        Assert.Equal(new[] { left + 0.45f, left + 1.35f + gap, left + 2.25f + 2f * gap }, Xs(row), new FloatTolerance(1e-4f));
    }

    [Theory]
    [InlineData(PanelPosition.ALIGMENT_TYPE.center, 0.3f)]
    [InlineData(PanelPosition.ALIGMENT_TYPE.width, 0.5477f)]
    [InlineData(PanelPosition.ALIGMENT_TYPE.right, 0.5477f)]
    public void A_row_too_long_even_for_the_scene_scale_shrinks_until_every_box_is_on_the_screen(PanelPosition.ALIGMENT_TYPE alignment, float scale)
    {
        var row = Row(5, 4f, p =>
        {
            p.aligmentType = alignment;
            // The margins leave 4 - 0.5 = 3.5 units, while five buttons with four smallest gaps
            // need 7.
            p.leftMargin = 0.25f;
            p.rightMargin = 0.25f;
        });
        row.Init();
        // For center, 5 * 0.3 + 4 * 0.5 = 3.5 fills the room exactly. The other two expect 0.5477,
        // the square root of 0.3, since 5 * s * s + 2 = 3.5 there.
        Assert.Equal(scale, _container.Transform.LocalScale.X, 3);
        // Every box, as the screen shows it, lies inside the row's width and clear of the next one.
        var boxes = row.list_OSG.Select(o => (Left: o.Transform.Position.X - o.Size.X / 2f, Right: o.Transform.Position.X + o.Size.X / 2f)).ToList();
        Assert.All(boxes, b => Assert.InRange(b.Left, -2.0001f, 2.0001f));
        Assert.All(boxes, b => Assert.InRange(b.Right, -2.0001f, 2.0001f));
        // Pairs each box with the next in list order, so this also requires the buttons to run
        // from left to right.
        Assert.All(boxes.Zip(boxes.Skip(1)), pair => Assert.True(pair.Second.Left > pair.First.Right, $"boxes {pair.First} and {pair.Second} overlap"));
    }

    [Theory]
    [InlineData(PanelPosition.ALIGMENT_TYPE.left, new[] { -4.5f, -2.5f, -0.5f })]
    [InlineData(PanelPosition.ALIGMENT_TYPE.width, new[] { -4.5f, -2.5f, -0.5f })]
    [InlineData(PanelPosition.ALIGMENT_TYPE.right, new[] { 0.5f, 2.5f, 4.5f })]
    [InlineData(PanelPosition.ALIGMENT_TYPE.none, new[] { 0f, 0f, 0f })]
    public void Alignments_without_auto_scale_always_use_the_largest_gap(PanelPosition.ALIGMENT_TYPE alignment, float[] xs)
    {
        var row = Row(3, 10f, p =>
        {
            p.aligmentType = alignment;
            p.isUseAutoScale = false;
            p.distanceBetween_Max = 1f;
        });
        row.Init();
        // Left starts at -5 + 0.5 = -4.5 and steps by 1 + 1 = 2; right ends at 5 - 0.5 = 4.5. With
        // none the buttons keep the x of 0 they were created with.
        Assert.Equal(xs, Xs(row));
        Assert.Equal(1f, row.distanceBetween);
    }

    [Fact]
    public void A_single_button_takes_the_largest_gap_with_room_and_shrinks_without()
    {
        var roomy = Row(1, 3f);
        roomy.Init();
        Assert.Equal(2f, roomy.distanceBetween);
        Assert.Equal(Vector3.One, _container.Transform.LocalScale);

        // Too wide even at the scene scale: smaller still, as wide as the row.
        roomy.fixedSize = 0.8f;
        roomy.Init();
        // One unit shrunk by 0.9 is still wider than 0.8, so the scale becomes 0.8 / 1.
        Assert.Equal(0.8f, _container.Transform.LocalScale.X, 3);
    }

    private sealed class FloatTolerance(float tolerance) : IEqualityComparer<float>
    {
        public bool Equals(float a, float b) => MathF.Abs(a - b) <= tolerance;

        /// <summary>
        /// Values within the tolerance count as equal and equal values must share a hash, so one
        /// constant serves for them all.
        /// </summary>
        public int GetHashCode(float value) => 0;
    }
}
