/*
 * Reduces a transform attribute to the single matrix that SvgReader.Walk joins to the parent's.
 * Parse picks out each function with its numbers, One builds its matrix, and the results are
 * multiplied in the order written.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using SkiaSharp;

namespace DoodleSparks.Engine.Rendering.Vector;

/// <summary>SVG's transform lists: translate, scale, rotate (about a point too), skewX, skewY and matrix, applied left to right.</summary>
internal static partial class SvgTransform
{
    /// <summary>
    /// Group 1 is the function's name and group 2 the text between its brackets.
    /// </summary>
    [GeneratedRegex(@"(\w+)\s*\(([^)]*)\)")]
    private static partial Regex Function();

    [GeneratedRegex(@"[\s,]+")]
    private static partial Regex Separator();

    public static SKMatrix Parse(string? text)
    {
        var result = SKMatrix.Identity;
        if (string.IsNullOrWhiteSpace(text)) return result;
        foreach (Match m in Function().Matches(text))
        {
            // A leading or trailing comma leaves an empty piece, dropped before float.Parse would
            // fail on it.
            var a = Separator().Split(m.Groups[2].Value.Trim())
                .Where(s => s.Length > 0)
                .Select(s => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture))
                .ToArray();
            // The function written last acts on points first: "translate(10) scale(2)" takes x = 3
            // to 6, then to 16.
            result = result.PreConcat(One(m.Groups[1].Value, a));
        }
        return result;
    }

    /// <summary>
    /// Name and number count must both match, so rotate with two numbers throws. Skew angles are
    /// degrees turned into tangents: 45 gives a factor of 1. SVG lists a matrix by columns and
    /// SKMatrix takes rows, hence the order 0, 2, 4, 1, 3, 5.
    /// </summary>
    private static SKMatrix One(string name, float[] a) => (name, a.Length) switch
    {
        ("translate", 1) => SKMatrix.CreateTranslation(a[0], 0f),
        ("translate", 2) => SKMatrix.CreateTranslation(a[0], a[1]),
        ("scale", 1) => SKMatrix.CreateScale(a[0], a[0]),
        ("scale", 2) => SKMatrix.CreateScale(a[0], a[1]),
        ("rotate", 1) => SKMatrix.CreateRotationDegrees(a[0]),
        ("rotate", 3) => SKMatrix.CreateRotationDegrees(a[0], a[1], a[2]),
        ("skewX", 1) => SKMatrix.CreateSkew(MathF.Tan(a[0] * MathF.PI / 180f), 0f),
        ("skewY", 1) => SKMatrix.CreateSkew(0f, MathF.Tan(a[0] * MathF.PI / 180f)),
        ("matrix", 6) => new SKMatrix(a[0], a[2], a[4], a[1], a[3], a[5], 0f, 0f, 1f),
        _ => throw new FormatException($"unsupported transform {name} with {a.Length} numbers"),
    };
}
