namespace DoodleSparks.Engine.Animation;

/// <summary>The local transform values a clip can animate, one number each.</summary>
public enum TransformProperty
{
    PositionX,
    PositionY,
    PositionZ,
    ScaleX,
    ScaleY,
    /// <summary>Both scale axes at once, for squash-free pulses.</summary>
    ScaleXY,
    RotationZ,
}
