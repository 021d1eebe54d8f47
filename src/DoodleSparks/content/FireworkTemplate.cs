using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Particles;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Paint;
using DoodleSparks.UI;

namespace DoodleSparks.Content;

/// <summary>
/// One firework, back to front: the sparkler's glow, its shower of sparks (both left behind in the
/// world as it moves, so they trail along the fuse), and the burst, switched off until it bursts.
/// </summary>
public static class FireworkTemplate
{
    /// <summary>A burst frame's width in world units before it grows.</summary>
    public const float BurstWorldSize = 0.9f;

    private static readonly Color SparkWhite = Color.FromBytes(255, 252, 230);
    private static readonly Color SparkGold = Color.FromBytes(255, 196, 70);

    /// <summary>A builder of fireworks whose bursts are read once per run, on first use.</summary>
    public static Func<Transform, Paint_Fireworks> For(Scene scene) => parent => Build(scene, parent);

    /// <summary>Reads the bursts now, so the first firework of the screen does not wait for them.</summary>
    public static void Preload(Scene scene) => Bursts(scene);

    public static Paint_Fireworks Build(Scene scene, Transform parent)
    {
        var dot = EffectArt.Of(scene).SoftDot;
        var root = scene.CreateObject("Firework", parent);

        var glow = scene.CreateObject("Glow", root.Transform).AddComponent<ParticleEmitter>(e =>
        {
            e.Sprite = dot;
            e.Space = ParticleSpace.World;
            e.EmissionEnabled = false;
            e.RateOverTime = 24f;
            e.MaxParticles = 6;
            e.StartLifetime = new FloatRange(0.1f, 0.18f);
            e.StartSpeed = new FloatRange(0f, 0.04f);
            e.StartSize = new FloatRange(0.05f, 0.075f);
            e.StartColor = SparkWhite.WithAlpha(0.7f);
            e.AlphaOverLifetime = AnimationCurve.Linear((0f, 1f), (1f, 0f));
        });
        var sparks = scene.CreateObject("Sparks", root.Transform).AddComponent<ParticleEmitter>(e =>
        {
            e.Sprite = dot;
            e.Space = ParticleSpace.World;
            e.EmissionEnabled = false;
            e.RateOverTime = 100f;
            e.MaxParticles = 40;
            e.StartLifetime = new FloatRange(0.15f, 0.3f);
            e.StartSpeed = new FloatRange(0.15f, 0.45f);
            e.StartSize = new FloatRange(0.014f, 0.03f);
            e.StartColor = SparkWhite;
            e.StartColorTo = SparkGold;
            e.Gravity = new Vector2(0f, -1.4f);
            e.SizeOverLifetime = AnimationCurve.Linear((0f, 1f), (1f, 0.3f));
            e.AlphaOverLifetime = AnimationCurve.Linear((0f, 1f), (0.6f, 0.9f), (1f, 0f));
        });

        var burst = scene.CreateObject("Burst", root.Transform);
        burst.Transform.LocalPosition = new Vector3(0f, 0f, -0.001f);
        var burstRenderer = burst.AddComponent<SpriteRenderer>();
        var animator = burst.AddComponent<SpriteAnimator>(a =>
        {
            a.selfSprite = burstRenderer;
            a.list_SpriteAnimatorStruct = Bursts(scene);
        });
        var effects = burst.AddComponent<Paint_Fireworks_Effects>(f =>
        {
            f._transform = burst.Transform;
            f.selfSpriteRenderer = burstRenderer;
            f.spriteAnimator = animator;
            // The sheets fade by themselves; this only takes the last glitter away.
            f.fadeCurve = AnimationCurve.Linear((0f, 1f), (0.75f, 1f), (1f, 0f));
        });
        burst.SetActive(false);

        return root.AddComponent<Paint_Fireworks>(f =>
        {
            f._transform = root.Transform;
            f.list_FireParticleSystem = [glow, sparks];
            f.script_Effects = effects;
        });
    }

    private static List<SpriteAnimatorStruct> Bursts(Scene scene)
    {
        var cache = scene.Run.Get<BurstCache>();
        return cache.animations ??= FireworkBursts.LoadAnimations(scene.Assets, scene.Log, FireworkBursts.FrameSize / BurstWorldSize);
    }

    private sealed class BurstCache
    {
        public List<SpriteAnimatorStruct>? animations;
    }
}
