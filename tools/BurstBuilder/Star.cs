using SkiaSharp;

namespace BurstBuilder;

/// <summary>One star of a burst: where it flies and how it looks; every frame is worked out from these.</summary>
internal readonly record struct Star(float Angle, float Reach, float Size, float Twinkle, float Life);

/// <summary>The stars of one burst and where each is at a moment of the explosion.</summary>
internal sealed class StarField
{
    private const float Radius = 112f;

    private StarField(BurstKind kind, Star[] stars, float tilt, float squash)
    {
        Kind = kind;
        Stars = stars;
        _tilt = tilt;
        _squash = squash;
    }

    private readonly float _tilt;
    private readonly float _squash;

    public BurstKind Kind { get; }
    public Star[] Stars { get; }

    public static StarField Make(BurstKind kind, Random random)
    {
        var stars = new List<Star>();
        switch (kind)
        {
            case BurstKind.Peony:
                // Stars at every distance from the centre, so the burst reads as a filled sphere, not a ring.
                for (int i = 0; i < 84; i++)
                    stars.Add(new Star(i * MathF.Tau / 84 + Jitter(random, 0.06f), 0.3f + 0.7f * MathF.Sqrt(random.NextSingle()), 2.6f + random.NextSingle() * 1.6f, random.NextSingle(), 0.8f + 0.2f * random.NextSingle()));
                break;
            case BurstKind.Ring:
                for (int i = 0; i < 40; i++)
                    stars.Add(new Star(i * MathF.Tau / 40, 1f, 3.6f, random.NextSingle(), 0.9f));
                for (int i = 0; i < 22; i++)
                    stars.Add(new Star((i + 0.5f) * MathF.Tau / 22, 0.52f, 3f, random.NextSingle(), 0.8f));
                break;
            default:
                for (int i = 0; i < 30; i++)
                    stars.Add(new Star(i * MathF.Tau / 30 + Jitter(random, 0.08f), 0.6f + 0.35f * random.NextSingle(), 2.8f + random.NextSingle(), random.NextSingle(), 1f));
                break;
        }
        float tilt = kind == BurstKind.Ring ? (random.NextSingle() - 0.5f) * 0.9f : 0f;
        float squash = kind == BurstKind.Ring ? 0.72f : 1f;
        return new StarField(kind, stars.ToArray(), tilt, squash);
    }

    /// <summary>Where a star is at <paramref name="t"/> (0 the bang, 1 the end), relative to the centre, y down.</summary>
    public SKPoint Position(Star star, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        float reach = Radius * star.Reach;
        float r, drop;
        switch (Kind)
        {
            case BurstKind.Willow:
                r = reach * (1f - MathF.Pow(1f - t, 3.4f)) * 0.75f;
                drop = 62f * t * t;
                break;
            case BurstKind.Ring:
                r = reach * (1f - MathF.Pow(1f - t, 2.6f));
                drop = 14f * t * t;
                break;
            default:
                r = reach * (1f - MathF.Pow(1f - t, 3.2f));
                drop = 22f * t * t;
                break;
        }
        float x = MathF.Cos(star.Angle) * r;
        float y = MathF.Sin(star.Angle) * r * _squash;
        float cos = MathF.Cos(_tilt), sin = MathF.Sin(_tilt);
        return new SKPoint(x * cos - y * sin, x * sin + y * cos + drop);
    }

    private static float Jitter(Random random, float amount) => (random.NextSingle() - 0.5f) * 2f * amount;
}
