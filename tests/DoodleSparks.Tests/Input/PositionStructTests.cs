/*
 * Checks the arithmetic on touch positions, where one record carries world, screen and view
 * vectors side by side: averaging a list, subtracting another record, and picking one vector by
 * coordinate type. A last test covers the starting state of a touch record, which holds four such
 * positions.
 */
using System.Numerics;
using DoodleSparks.Input;

namespace DoodleSparks.Tests.Input;

public class PositionStructTests
{
    /// <summary>
    /// Spreads each seed unevenly over the components, so that a mixed-up axis or vector shows in
    /// the result.
    /// </summary>
    private static PositionStruct Make(float w, float s, float v, float screenZ = 0f) => new()
    {
        worldPos = new Vector3(w, w + 1f, w + 2f),
        screenPos = new Vector3(s, s + 1f, screenZ),
        viewPos = new Vector3(v, v * 2f, 0f),
    };

    [Fact]
    public void Average_of_none_one_and_two_records()
    {
        // Starts from non-zero values, so an empty list has to overwrite them with zero rather
        // than leave them.
        var result = Make(9f, 9f, 9f);
        result.SetAverage(new List<PositionStruct>());
        Assert.Equal((Vector3.Zero, Vector3.Zero, Vector3.Zero), (result.worldPos, result.screenPos, result.viewPos));

        var one = Make(1f, 100f, 0.25f);
        result.SetAverage(new List<PositionStruct> { one });
        Assert.Equal((one.worldPos, one.screenPos, one.viewPos), (result.worldPos, result.screenPos, result.viewPos));

        // Depth is averaged too: screen z 4 and 0 give 2, just as world x 1 and 3 give 2.
        result.SetAverage(new List<PositionStruct> { Make(1f, 100f, 0.25f, screenZ: 4f), Make(3f, 110f, 0.75f, screenZ: 0f) });
        Assert.Equal(new Vector3(2f, 3f, 4f), result.worldPos);
        Assert.Equal(new Vector3(105f, 106f, 2f), result.screenPos);
        Assert.Equal(new Vector3(0.5f, 1f, 0f), result.viewPos);
    }

    [Fact]
    public void Diff_subtracts_each_vector_and_leaves_the_argument_alone()
    {
        var a = Make(5f, 50f, 0.5f);
        var b = Make(2f, 20f, 0.25f);
        a.SetDiff(b);
        Assert.Equal(new Vector3(3f, 3f, 3f), a.worldPos);
        Assert.Equal(new Vector3(30f, 30f, 0f), a.screenPos);
        Assert.Equal(new Vector3(0.25f, 0.5f, 0f), a.viewPos);
        Assert.Equal(Make(2f, 20f, 0.25f).worldPos, b.worldPos);

        // Subtracting a record from itself must give zero in all three vectors.
        var self = Make(5f, 50f, 0.5f);
        self.SetDiff(self);
        Assert.Equal((Vector3.Zero, Vector3.Zero, Vector3.Zero), (self.worldPos, self.screenPos, self.viewPos));
    }

    /// <summary>
    /// The expected vectors come from seeds 1, 10 and 0.5. The cast value 7 must yield zero rather
    /// than an exception.
    /// </summary>
    [Theory]
    [InlineData(TouchObject.COORDINATE_USING_TYPE.viewportPoint, 0.5f, 1f, 0f)]
    [InlineData(TouchObject.COORDINATE_USING_TYPE.worldPoint, 1f, 2f, 3f)]
    [InlineData(TouchObject.COORDINATE_USING_TYPE.screenPoint, 10f, 11f, 0f)]
    [InlineData((TouchObject.COORDINATE_USING_TYPE)7, 0f, 0f, 0f)]
    public void GetPos_picks_one_vector_or_zero(TouchObject.COORDINATE_USING_TYPE type, float x, float y, float z)
    {
        var p = Make(1f, 10f, 0.5f);
        Assert.Equal(new Vector3(x, y, z), p.GetPos(type));
    }

    [Fact]
    public void A_new_touch_record_is_not_touching_and_all_zero()
    {
        var t = new TouchStruct(3);
        Assert.False(t.isTouches);
        foreach (var p in new[] { t.startPositionStruct, t.touchDownPositionStruct, t.curPositionStruct, t.prevPositionStruct })
            Assert.Equal((Vector3.Zero, Vector3.Zero, Vector3.Zero), (p.worldPos, p.screenPos, p.viewPos));
        // Current and previous have to be separate records, or writing one would overwrite the
        // other.
        Assert.NotSame(t.curPositionStruct, t.prevPositionStruct);
    }
}
