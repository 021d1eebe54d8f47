namespace DoodleSparks.Engine.Animation;

/// <summary>Finding and shaping the segment between two keys of a track.</summary>
internal static class KeySearch
{
    /// <summary>The index of the key that starts the segment holding <paramref name="time"/>; keys in time order.</summary>
    public static int SegmentAt<T>(T[] keys, float time, Func<T, float> timeOf)
    {
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (timeOf(keys[mid]) <= time) lo = mid;
            else hi = mid;
        }
        return lo;
    }

    public static float Shape(CurveInterpolation interpolation, float t) => interpolation switch
    {
        CurveInterpolation.Smooth => t * t * (3f - 2f * t),
        CurveInterpolation.Step => 0f,
        _ => t,
    };
}
