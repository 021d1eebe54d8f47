namespace DoodleSparks.Engine.Animation;

/// <summary>Keys in time order; before the first key the curve holds its first value, after the last its last.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(CurveInterpolation interpolation, params Keyframe[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        _keys = keys.OrderBy(k => k.Time).ToArray();
        Interpolation = interpolation;
    }

    public CurveInterpolation Interpolation { get; }
    public IReadOnlyList<Keyframe> Keys => _keys;
    public float Duration => _keys[^1].Time;

    /// <summary>A curve from pairs of (time, value), the way clips are authored.</summary>
    public static AnimationCurve Of(CurveInterpolation interpolation, params (float Time, float Value)[] keys) =>
        new(interpolation, keys.Select(k => new Keyframe(k.Time, k.Value)).ToArray());

    public float Evaluate(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Value;
        int last = _keys.Length - 1;
        if (time >= _keys[last].Time) return _keys[last].Value;
        int i = SegmentAt(_keys, time);
        var a = _keys[i];
        var b = _keys[i + 1];
        float span = b.Time - a.Time;
        float t = span > 0f ? (time - a.Time) / span : 1f;
        return a.Value + (b.Value - a.Value) * Shape(Interpolation, t);
    }

    internal static float Shape(CurveInterpolation interpolation, float t) => interpolation switch
    {
        CurveInterpolation.Smooth => t * t * (3f - 2f * t),
        CurveInterpolation.Step => 0f,
        _ => t,
    };

    /// <summary>The index of the key that starts the segment holding <paramref name="time"/>.</summary>
    internal static int SegmentAt<T>(T[] keys, float time, Func<T, float> timeOf)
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

    private static int SegmentAt(Keyframe[] keys, float time) => SegmentAt(keys, time, static k => k.Time);
}
