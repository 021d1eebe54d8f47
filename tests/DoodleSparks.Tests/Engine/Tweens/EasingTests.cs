/*
 * Compares the easing curves with a table of reference values and checks their limits. The table
 * feeds one theory with a row per ease, and a separate test compares its keys with the enum, so a
 * new ease without a row fails. Further tests check that progress is clamped to 0 to 1 and how far
 * the curves swing beyond that range.
 */
using DoodleSparks.Engine.Tweens;

namespace DoodleSparks.Tests.Engine.Tweens;

public class EasingTests
{
    /// <summary>
    /// Absorbs single-precision error and the rounding of the table to six decimals.
    /// </summary>
    private const float Tolerance = 1e-5f;

    // Reference values at t = 0.2 and t = 0.7, worked out from Penner's published forms (b = 0, c = 1, d = 1).
    public static TheoryData<EaseType, float, float> Reference => new()
    {
        { EaseType.EaseInQuad, 0.040000f, 0.490000f },
        { EaseType.EaseOutQuad, 0.360000f, 0.910000f },
        { EaseType.EaseInOutQuad, 0.080000f, 0.820000f },
        { EaseType.EaseInCubic, 0.008000f, 0.343000f },
        { EaseType.EaseOutCubic, 0.488000f, 0.973000f },
        { EaseType.EaseInOutCubic, 0.032000f, 0.892000f },
        { EaseType.EaseInQuart, 0.001600f, 0.240100f },
        { EaseType.EaseOutQuart, 0.590400f, 0.991900f },
        { EaseType.EaseInOutQuart, 0.012800f, 0.935200f },
        { EaseType.EaseInQuint, 0.000320f, 0.168070f },
        { EaseType.EaseOutQuint, 0.672320f, 0.997570f },
        { EaseType.EaseInOutQuint, 0.005120f, 0.961120f },
        { EaseType.EaseInSine, 0.048943f, 0.546010f },
        { EaseType.EaseOutSine, 0.309017f, 0.891007f },
        { EaseType.EaseInOutSine, 0.095492f, 0.793893f },
        { EaseType.EaseInExpo, 0.003906f, 0.125000f },
        { EaseType.EaseOutExpo, 0.750000f, 0.992188f },
        { EaseType.EaseInOutExpo, 0.007812f, 0.968750f },
        { EaseType.EaseInCirc, 0.020204f, 0.285857f },
        { EaseType.EaseOutCirc, 0.600000f, 0.953939f },
        { EaseType.EaseInOutCirc, 0.041742f, 0.900000f },
        { EaseType.Linear, 0.200000f, 0.700000f },
        { EaseType.Spring, 0.557300f, 1.022080f },
        { EaseType.EaseInBounce, 0.060000f, 0.319375f },
        { EaseType.EaseOutBounce, 0.302500f, 0.930625f },
        { EaseType.EaseInOutBounce, 0.113750f, 0.955000f },
        { EaseType.EaseInBack, -0.046451f, 0.092868f },
        { EaseType.EaseOutBack, 0.705802f, 1.080200f },
        { EaseType.EaseInOutBack, -0.092556f, 1.078833f },
        { EaseType.EaseInElastic, -0.001953f, 0.125000f },
        { EaseType.EaseOutElastic, 1.125000f, 1.003906f },
        { EaseType.EaseInOutElastic, -0.003906f, 0.976061f },
        { EaseType.Punch, -0.216506f, 0.006766f },
    };

    /// <summary>
    /// Both sides are sorted and compared as whole sequences, so a duplicated row fails as well as
    /// a missing one.
    /// </summary>
    [Fact]
    public void TheReferenceTableCoversEveryEase() =>
        Assert.Equal(Enum.GetValues<EaseType>().Order(), Reference.Select(row => (EaseType)row[0]).Order());

    /// <summary>
    /// Two inner points, one in each half, exercise both branches of the in-out curves. For
    /// easeInOutQuad these are 2 * 0.2 * 0.2 = 0.08 and 1 - 2 * 0.3 * 0.3 = 0.82.
    /// </summary>
    [Theory]
    [MemberData(nameof(Reference))]
    public void EachEaseStartsAtZeroEndsAtOneAndFollowsPenner(EaseType ease, float at02, float at07)
    {
        // No tolerance here: the value at zero must be exactly 0 for the whole table.
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        // Punch is the exception at the end, since it swings around its start value and returns to
        // it.
        Assert.Equal(ease == EaseType.Punch ? 0f : 1f, Easing.Evaluate(ease, 1f), Tolerance);
        Assert.Equal(at02, Easing.Evaluate(ease, 0.2f), Tolerance);
        Assert.Equal(at07, Easing.Evaluate(ease, 0.7f), Tolerance);
    }

    [Fact]
    public void ProgressOutsideTheUnitRangeIsClamped()
    {
        // The back curves make clamping visible, as they run far from 0 and 1 outside the range:
        // the easeInBack cubic would give about 14.8 at 2.
        Assert.Equal(0f, Easing.Evaluate(EaseType.EaseOutBack, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(EaseType.EaseInBack, 2f), Tolerance);
    }

    [Fact]
    public void CurvesLeaveTheUnitRangeOnlyWhereTheyShould()
    {
        // Samples from 0 to 1 in steps of 0.001, both ends included. That is fine enough to meet
        // the 0.001 tolerance on the turning points of the back curves.
        float[] t = [.. Enumerable.Range(0, 1001).Select(i => i / 1000f)];
        float Min(EaseType ease) => t.Min(x => Easing.Evaluate(ease, x));
        float Max(EaseType ease) => t.Max(x => Easing.Evaluate(ease, x));

        // The back constant is chosen for a 10 % overshoot.
        Assert.Equal(-0.1f, Min(EaseType.EaseInBack), 1e-3f);
        Assert.Equal(1.1f, Max(EaseType.EaseOutBack), 1e-3f);
        Assert.Equal(-0.1f, Min(EaseType.EaseInOutBack), 1e-3f);
        Assert.Equal(1.1f, Max(EaseType.EaseInOutBack), 1e-3f);
        // These are loose lower limits on the swing; the reference table checks exact points.
        Assert.True(Max(EaseType.Spring) > 1.05f);
        Assert.True(Max(EaseType.EaseOutElastic) > 1.1f);
        Assert.True(Max(EaseType.Punch) > 0.5f && Min(EaseType.Punch) < -0.1f);

        // Bounce curves must rebound inside the range, so a value below 0 or above 1 is an error.
        foreach (EaseType bounce in new[] { EaseType.EaseInBounce, EaseType.EaseOutBounce, EaseType.EaseInOutBounce })
        {
            Assert.InRange(Min(bounce), 0f, 1f);
            Assert.InRange(Max(bounce), 0f, 1f);
        }
    }
}
