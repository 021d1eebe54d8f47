/*
 * Sets up two one-shot particle emitters, rain and stars, on objects of their own below a shared
 * "Effects" object that hangs from the given border. Neither starts by itself: both are handed to
 * one Game_Panel_Top_Particle, in separate lists, and stay idle until something plays them. They
 * share the world-space setting and one fade curve.
 */
using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Particles;
using DoodleSparks.GameUI;
using DoodleSparks.UI;

namespace DoodleSparks.Content;

/// <summary>
/// The top panel's effects, hung from the upper border of the drawing area: a shower of blue drops
/// across the whole width for clear, and a sparkle of golden stars falling from the middle for fill.
/// </summary>
public static class TopPanelEffects
{
    public const string StarArt = "UI/Game/star.svg";

    private static readonly Color RainFrom = Color.FromBytes(25, 140, 255);
    private static readonly Color RainTo = Color.FromBytes(180, 255, 255);
    private static readonly Color StarFrom = Color.FromBytes(242, 206, 24);
    private static readonly Color StarTo = Color.FromBytes(255, 244, 128);

    public static Game_Panel_Top_Particle Build(Scene scene, Transform border)
    {
        var dot = EffectArt.Of(scene).SoftDot;
        // Read once, here: the emitters keep the widths worked out from it, so a later change of
        // the view's width does not reach them.
        float width = UsefulFeatures.CameraSize.X;
        // Full alpha for the first 70 % of a particle's life, then down to nothing; a drop living
        // 1 s starts to fade at 0.7 s.
        var fade = AnimationCurve.Smooth((0f, 1f), (0.7f, 1f), (1f, 0f));
        var effects = scene.CreateObject("Effects", border);
        // Without the star art the soft dot stands in, still tinted gold. The width of 0.07
        // matches the largest StartSize below.
        var star = ArtSprite.Load(scene, StarArt, 0.07f, new Vector2(0.5f, 0.5f)) ?? dot;

        var rain = scene.CreateObject("Rain", effects.Transform).AddComponent<ParticleEmitter>(e =>
        {
            e.Sprite = dot;
            e.PlayOnAwake = false;
            e.Looping = false;
            e.Duration = 0.6f;
            // 140 a second for 0.6 s gives about 84 drops, under the cap of 160 even while all are
            // alive.
            e.RateOverTime = 140f;
            e.MaxParticles = 160;
            e.StartLifetime = new FloatRange(0.8f, 1.3f);
            e.StartSpeed = new FloatRange(0.6f, 1.2f);
            e.StartSize = new FloatRange(0.025f, 0.05f);
            e.StartColor = RainFrom;
            e.StartColorTo = RainTo;
            e.Direction = -90f;
            e.Spread = 10f;
            e.Gravity = new Vector2(0f, -1.5f);
            e.Shape = EmitterShape.Box;
            e.ShapeSize = new Vector2(width, 0.02f);
            e.Space = ParticleSpace.World;
            e.AlphaOverLifetime = fade;
        });

        var stars = scene.CreateObject("Stars", effects.Transform).AddComponent<ParticleEmitter>(e =>
        {
            e.Sprite = star;
            e.StartRotation = new FloatRange(0f, 360f);
            e.AngularVelocity = new FloatRange(-180f, 180f);
            e.PlayOnAwake = false;
            e.Looping = false;
            e.Duration = 0.3f;
            // No steady flow: the single burst at time 0 releases all 50 stars, so the cap of 60
            // must stay above that count.
            e.RateOverTime = 0f;
            e.Bursts.Add(new ParticleBurst(0f, 50));
            e.MaxParticles = 60;
            e.StartLifetime = new FloatRange(0.7f, 1.2f);
            e.StartSpeed = new FloatRange(0.4f, 1.1f);
            e.StartSize = new FloatRange(0.03f, 0.07f);
            e.StartColor = StarFrom;
            e.StartColorTo = StarTo;
            e.Direction = -90f;
            e.Spread = 160f;
            e.Gravity = new Vector2(0f, -0.8f);
            e.Shape = EmitterShape.Box;
            e.ShapeSize = new Vector2(width * 0.6f, 0.05f);
            e.Space = ParticleSpace.World;
            e.AlphaOverLifetime = fade;
        });

        return effects.AddComponent<Game_Panel_Top_Particle>(p =>
        {
            p.list_ParticleSystem_Rain.Add(rain);
            p.list_ParticleSystem_Stars.Add(stars);
        });
    }
}
