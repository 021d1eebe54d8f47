/*
 * Holds the tint keys sorted by time and blends the two keys around the requested time, holding
 * the end colours outside the key range.
 */
using DoodleSparks.Engine.Mathematics;

namespace DoodleSparks.Engine.Animation;

/// <summary>The tint of the sprite renderer at <see cref="Path"/>, blended between keys.</summary>
public sealed class ColorTrack
{
    private readonly ColorKeyframe[] _keys;

    public ColorTrack(CurveInterpolation interpolation, ColorKeyframe[] keys, string path = "")
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        // Sorting makes a new array, so the caller's stays untouched and the binary search gets
        // the time order it needs.
        _keys = keys.OrderBy(k => k.Time).ToArray();
        Interpolation = interpolation;
        Path = path;
    }

    public string Path { get; }
    public CurveInterpolation Interpolation { get; }
    public float Duration => _keys[^1].Time;

    public Color Evaluate(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Color;
        if (time >= _keys[^1].Time) return _keys[^1].Color;
        int i = KeySearch.SegmentAt(_keys, time, static k => k.Time);
        var a = _keys[i];
        var b = _keys[i + 1];
        float span = b.Time - a.Time;
        // With keys at 1 and 3, time 1.5 gives t = 0.25, which Smooth shapes to 0.15625.
        float t = span > 0f ? (time - a.Time) / span : 1f;
        return Color.Lerp(a.Color, b.Color, KeySearch.Shape(Interpolation, t));
    }
}
