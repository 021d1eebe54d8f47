using System.Collections;
using System.Numerics;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Tweens;

namespace DoodleSparks.UI;

/// <summary>
/// A short message without words: a picture bubble drops in below the top edge, stays, and rises
/// away. It takes no fingers and stops nothing; a new toast starts over.
/// </summary>
public sealed class PopUp_Toast : Component
{
    private const string ShowRoutine = "OnToastShow";
    public Transform? bubbleTransform;
    public float move_time = 0.35f;

    /// <summary>Seconds a toast stays for the component's time argument: 0 short, 1 long, larger numbers milliseconds.</summary>
    public static float ShowSeconds(int showTime) => showTime switch
    {
        <= 0 => 2f,
        1 => 3.5f,
        _ => Math.Clamp(showTime / 1000f, 0.5f, 10f),
    };

    public bool IsShowing => SceneObject.ActiveSelf;

    public void Init() => SceneObject.SetActive(false);

    public void Show(float seconds)
    {
        SceneObject.SetActive(true);
        StopRoutine(ShowRoutine);
        StartRoutine(ShowRoutine, OnToastShow(seconds));
    }

    private IEnumerator OnToastShow(float seconds)
    {
        float h = UsefulFeatures.CameraSize.Y;
        float shown = h / 2f - 0.22f;
        float hidden = h / 2f + 0.3f;
        yield return Move(hidden, shown, EaseType.EaseOutBack);
        yield return new WaitSeconds(seconds);
        yield return Move(shown, hidden, EaseType.EaseInBack);
        SceneObject.SetActive(false);
    }

    private IEnumerator Move(float from, float to, EaseType ease)
    {
        float elapsed = 0f;
        while (true)
        {
            elapsed += Scene.Time.DeltaTime;
            float t = Math.Clamp(elapsed / move_time, 0f, 1f);
            if (bubbleTransform is { } bubble)
            {
                var p = bubble.LocalPosition;
                bubble.LocalPosition = new Vector3(p.X, from + (to - from) * Easing.Evaluate(ease, t), p.Z);
            }
            if (t >= 1f) yield break;
            yield return null;
        }
    }
}
