using System.Collections;
using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Mathematics;

namespace DoodleSparks.GameUI;

/// <summary>The pop-in of a row's buttons: each starts a little large and settles, <see cref="animDelay"/> after its left neighbour.</summary>
public sealed class Game_Button_Animation : Component
{
    public Transform? animTransform;
    /// <summary>Rises from 0 to 1 over [0, 1]: the button shrinks from 1 + <see cref="animKoeff"/> to its size.</summary>
    public AnimationCurve animCurve = AnimationCurve.Smooth((0f, 0f), (1f, 1f));
    public float animTime = 0.25f;
    public float animKoeff = 0.25f;
    public float animDelay = 0.1f;

    /// <summary>Pops the button in after <paramref name="_id"/> delays; an earlier pop of the same button runs on.</summary>
    public void Anim(int _id) => StartRoutine("OnAnim_Update", OnAnim_Update(animDelay * _id));

    private IEnumerator OnAnim_Update(float delay)
    {
        yield return new WaitSeconds(delay);
        var target = animTransform ?? Transform;
        float elapsed = 0f;
        while (true)
        {
            elapsed += Scene.Time.DeltaTime;
            float t = Math.Clamp(elapsed / animTime, 0f, 1f);
            float s = (1f - animCurve.Evaluate(t)) * animKoeff + 1f;
            target.LocalScale = new Vector3(s, s, 1f);
            if (elapsed >= animTime) yield break;
            yield return null;
        }
    }
}
