using DoodleSparks.Engine.Mathematics;

namespace DoodleSparks.Engine.Animation;

/// <summary>
/// One animated local transform value of the object at <see cref="Path"/> (child names joined by '/',
/// empty for the animator's own object).
/// </summary>
public sealed class TransformTrack
{
    public TransformTrack(TransformProperty property, AnimationCurve curve, string path = "")
    {
        Property = property;
        Curve = curve;
        Path = path;
    }

    public string Path { get; }
    public TransformProperty Property { get; }
    public AnimationCurve Curve { get; }
}
