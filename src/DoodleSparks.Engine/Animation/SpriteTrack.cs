/*
 * Picks the sprite of the latest key at or before the requested time, or the first key's sprite
 * when the time is earlier.
 */
using DoodleSparks.Engine.Rendering;

namespace DoodleSparks.Engine.Animation;

/// <summary>Swaps the sprite of the renderer at <see cref="Path"/>: each key holds until the next.</summary>
public sealed class SpriteTrack
{
    private readonly SpriteKeyframe[] _keys;

    public SpriteTrack(SpriteKeyframe[] keys, string path = "")
    {
        if (keys.Length == 0) throw new ArgumentException("A track needs at least one key.", nameof(keys));
        _keys = keys.OrderBy(k => k.Time).ToArray();
        Path = path;
    }

    public string Path { get; }
    public float Duration => _keys[^1].Time;

    public Sprite? Evaluate(float time)
    {
        if (time <= _keys[0].Time) return _keys[0].Sprite;
        if (time >= _keys[^1].Time) return _keys[^1].Sprite;
        // With keys at 0, 0.5 and 1, time 0.7 gives index 1; between inner keys sharing a time,
        // the later one wins.
        return _keys[KeySearch.SegmentAt(_keys, time, static k => k.Time)].Sprite;
    }
}
