namespace DoodleSparks.Engine.Tweens;

/// <summary>
/// The arithmetic a tween needs on its value type. <see cref="Lerp"/> must not clamp its amount:
/// back, elastic, spring and punch pass amounts outside [0, 1].
/// </summary>
/// <param name="lerp">The value a fraction of the way from the first value to the second.</param>
/// <param name="distance">How far apart two values are; needed only for tweens by speed.</param>
/// <param name="add">The sum of two values; needed only for relative tweens.</param>
public sealed class TweenMath<T>(Func<T, T, float, T> lerp, Func<T, T, float>? distance = null, Func<T, T, T>? add = null)
{
    public Func<T, T, float, T> Lerp { get; } = lerp;

    public Func<T, T, float>? Distance { get; } = distance;

    public Func<T, T, T>? Add { get; } = add;
}
