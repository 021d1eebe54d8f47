using System.Collections;
using System.Numerics;
using DoodleSparks.Engine.Tweens;

namespace DoodleSparks.Menu;

public sealed partial class UIScroll_Scroller
{
    private const string GlideRoutine = "OnAutoScroll_Update";

    /// <summary>
    /// The glide: each frame moves by the release shift's remaining fraction, falling linearly to zero over
    /// |release shift| / <see cref="autoScrollSpeed"/> seconds; then, if the content rests past an end, it springs back.
    /// </summary>
    private IEnumerator OnAutoScroll_Update(Vector3 vlen)
    {
        float duration = autoScrollSpeed > 0f ? vlen.Length() / autoScrollSpeed : 0f;
        float elapsed = 0f;
        var release = new Vector2(vlen.X, vlen.Y);
        while (true)
        {
            float t = duration == 0f ? 1f : Math.Clamp(elapsed / duration, 0f, 1f);
            var shift = OnAxis(Axis(release) * (1f - t));
            if (SteepUpdate(shift) == 0f || shift == Vector2.Zero) break;
            elapsed += Scene.Time.DeltaTime;
            yield return null;
        }
        SpringBack();
    }

    private void SpringBack()
    {
        float e = GetExtraScroll(Vector2.Zero);
        if (e == 0f || sContent?._transform is not { } content) return;
        var from = content.Position;
        var to = from + new Vector3(OnAxis(e), 0f);
        Scene.Tweens.BySpeed(content.SceneObject, TweenMath.Vector3, from, to, backScrollSpeed)
            .SetEase(EaseType.EaseOutSine)
            .OnUpdate(p => content.Position = p)
            .OnComplete(() => savePositionDict[ConfigGamesMode] = content.Position);
    }
}
