namespace DoodleSparks.Engine.Tweens;

/// <summary>The arithmetic for the value types tweens use most. Other types (colours) bring their own <see cref="TweenMath{T}"/>.</summary>
public static class TweenMath
{
    public static TweenMath<float> Float { get; } = new(float.Lerp, (a, b) => MathF.Abs(b - a), (a, b) => a + b);

    public static TweenMath<System.Numerics.Vector2> Vector2 { get; } =
        new(System.Numerics.Vector2.Lerp, System.Numerics.Vector2.Distance, System.Numerics.Vector2.Add);

    public static TweenMath<System.Numerics.Vector3> Vector3 { get; } =
        new(System.Numerics.Vector3.Lerp, System.Numerics.Vector3.Distance, System.Numerics.Vector3.Add);
}
