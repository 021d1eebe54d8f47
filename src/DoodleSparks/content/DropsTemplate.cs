using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Particles;
using DoodleSparks.GameUI;

namespace DoodleSparks.Content;

/// <summary>
/// The paint drops of one stroke: round drops flicked up and out from under the finger that fall and
/// fade, left behind in the world so they trail the finger.
/// </summary>
public static class DropsTemplate
{
    public static Func<Transform, Game_Drops> For(Scene scene) => parent => Build(scene, parent);

    public static Game_Drops Build(Scene scene, Transform parent)
    {
        var root = scene.CreateObject("Drops", parent);
        var emitter = root.AddComponent<ParticleEmitter>(e =>
        {
            e.Sprite = EffectArt.Of(scene).SoftDot;
            e.Space = ParticleSpace.World;
            e.Duration = 1f;
            e.RateOverTime = 28f;
            e.MaxParticles = 40;
            e.StartLifetime = new FloatRange(0.45f, 0.8f);
            e.StartSpeed = new FloatRange(0.25f, 0.6f);
            e.StartSize = new FloatRange(0.025f, 0.05f);
            e.Direction = 90f;
            e.Spread = 150f;
            e.Gravity = new Vector2(0f, -2.2f);
            e.StartColor = Color.FromBytes(120, 200, 255);
            e.SizeOverLifetime = AnimationCurve.Linear((0f, 1f), (1f, 0.6f));
            e.AlphaOverLifetime = AnimationCurve.Linear((0f, 1f), (0.7f, 0.9f), (1f, 0f));
        });
        return root.AddComponent<Game_Drops>(d =>
        {
            d._transform = root.Transform;
            d.dropParticleSystem = emitter;
            d.dropType = DROP_TYPE.drag;
        });
    }
}
