using SkiaSharp;

namespace DoodleSparks.Engine.Rendering.Vector;

/// <summary>
/// The paint of a shape as SVG's presentation attributes give it, inherited down the element tree.
/// Opacity is folded into the fill and stroke alphas, which is exact for shapes that do not overlap
/// their own group.
/// </summary>
public sealed record VectorStyle
{
    /// <summary>SVG's initial paint: black fill, no stroke, width 1, butt caps, miter joins.</summary>
    public static VectorStyle Initial { get; } = new();

    public SKColor? Fill { get; init; } = SKColors.Black;
    public SKColor? Stroke { get; init; }
    public float StrokeWidth { get; init; } = 1f;
    public SKStrokeCap LineCap { get; init; } = SKStrokeCap.Butt;
    public SKStrokeJoin LineJoin { get; init; } = SKStrokeJoin.Miter;
    public float FillAlpha { get; init; } = 1f;
    public float StrokeAlpha { get; init; } = 1f;
}
