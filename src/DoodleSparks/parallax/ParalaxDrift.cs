using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Tweens;

namespace DoodleSparks.Parallax;

/// <summary>
/// Starts its screen's scroller when the screen first shows, and eases it up to a gentle drift, so
/// the scenery wakes up with the screen instead of jumping.
/// </summary>
public sealed class ParalaxDrift : Component
{
    public ParalaxController? script_ParalaxController;
    public float driftSpeed = 0.04f;
    public float easeSeconds = 2.5f;

    protected override void Start()
    {
        if (script_ParalaxController is not { } scroller) return;
        scroller.Init();
        scroller.SetSpeed(driftSpeed, easeSeconds, EaseType.EaseInOutSine);
    }
}
