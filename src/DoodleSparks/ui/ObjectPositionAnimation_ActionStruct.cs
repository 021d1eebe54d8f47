using DoodleSparks.Engine.Tweens;

namespace DoodleSparks.UI;

/// <summary>Tween parameters of a show or a hide: speed in units per second, delay, ease.</summary>
public sealed class ObjectPositionAnimation_ActionStruct
{
    public float speedValue = 1f;
    public float delay;
    public EaseType easeType = EaseType.Linear;
}
