namespace DoodleSparks.Engine.Animation;

/// <summary>A named, keyframed animation: transform, colour and sprite tracks and timed events.</summary>
public sealed class AnimationClip
{
    private readonly float _length;

    public AnimationClip(string name) => Name = name;

    public string Name { get; }
    public bool Loop { get; init; }
    public List<TransformTrack> Transforms { get; init; } = new();
    public List<ColorTrack> Colors { get; init; } = new();
    public List<SpriteTrack> Sprites { get; init; } = new();
    public List<AnimationEvent> Events { get; init; } = new();

    /// <summary>Seconds of one cycle; when not authored, the time of the last key or event.</summary>
    public float Length
    {
        get => _length > 0f ? _length : LastKeyTime();
        init => _length = value;
    }

    private float LastKeyTime()
    {
        float end = 0f;
        foreach (var t in Transforms) end = MathF.Max(end, t.Curve.Keys.Count > 0 ? t.Curve.Keys[^1].Time : 0f);
        foreach (var t in Colors) end = MathF.Max(end, t.Duration);
        foreach (var t in Sprites) end = MathF.Max(end, t.Duration);
        foreach (var e in Events) end = MathF.Max(end, e.Time);
        return end;
    }
}
