using System.Numerics;
using DoodleSparks.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Engine.Tweens;
using DoodleSparks.UI;

namespace DoodleSparks.Paint;

/// <summary>
/// A firework's burst: the boom, a flip-book of the stroke's colour picked from three, growing and
/// fading for <see cref="animationTime"/> seconds. It leaves its firework when it starts, so it
/// plays on after the firework has gone, and removes itself at the end.
/// </summary>
public sealed class Paint_Fireworks_Effects : Component
{
    /// <summary>Bursts drawn for each colour: animations "{colour}_0" to "{colour}_2".</summary>
    public const int Variants = 3;

    public Transform? _transform;
    public SpriteRenderer? selfSpriteRenderer;
    public SpriteAnimator? spriteAnimator;
    /// <summary>Opacity over the burst's progress, 0 to 1.</summary>
    public AnimationCurve? fadeCurve;
    public float animationTime = 1f;
    public float animationScale = 1.4f;

    public void Init(int colorID)
    {
        AudioController.instance?.PlaySound(SOUND_TYPE.Bum);
        var self = _transform ?? Transform;
        SceneObject.SetActive(true);
        // Out from under the firework, which goes this frame; it stays on the screen, which it dies with.
        self.SetParent(self.Parent?.Parent, keepWorld: true);
        spriteAnimator?.Play($"{colorID}_{Scene.Random.Next(Variants)}");
        Scene.Tweens.ByTime(this, TweenMath.Float, 0f, 1f, animationTime)
            .OnUpdate(Step)
            .OnComplete(() => Scene.Destroy(SceneObject));
    }

    private void Step(float v)
    {
        float scale = 1f + (animationScale - 1f) * v;
        (_transform ?? Transform).LocalScale = new Vector3(scale, scale, 1f);
        if (selfSpriteRenderer is { } renderer) renderer.Color = renderer.Color.WithAlpha(fadeCurve?.Evaluate(v) ?? 1f);
    }
}
