/*
 * Works out an element's style by starting from its parent's and applying one property at a time.
 * Inherit feeds the attributes and then the inline declarations through Apply, which converts each
 * value with Paint, Number or Unit. Properties not mentioned keep the parent's value, which is how
 * inheritance comes about.
 */
using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;

namespace DoodleSparks.Engine.Rendering.Vector;

/// <summary>An element's presentation attributes (or the same properties in its style attribute) over its parent's style.</summary>
internal static class SvgStyleReader
{
    public static VectorStyle Inherit(VectorStyle parent, XElement element)
    {
        // VectorStyle is a record changed only through "with" copies, so the parent's style stays
        // intact for the element's siblings.
        var style = parent;
        foreach (var attribute in element.Attributes()) style = Apply(style, attribute.Name.LocalName, attribute.Value);
        // Inline declarations come after the attributes, so style="fill:red" wins over
        // fill="blue".
        if ((string?)element.Attribute("style") is { } inline)
        {
            foreach (var declaration in inline.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
            {
                int colon = declaration.IndexOf(':');
                // A declaration without a colon, or with nothing before it, is skipped.
                if (colon > 0) style = Apply(style, declaration[..colon].Trim(), declaration[(colon + 1)..].Trim());
            }
        }
        return style;
    }

    /// <summary>
    /// Names outside the list return the style unchanged, so attributes such as "d" pass through
    /// harmlessly. Opacities multiply into what was inherited: 0.5 on a group and 0.5 on its child
    /// give 0.25.
    /// </summary>
    private static VectorStyle Apply(VectorStyle s, string name, string value) => name switch
    {
        "fill" => s with { Fill = Paint(value) },
        "stroke" => s with { Stroke = Paint(value) },
        "stroke-width" => s with { StrokeWidth = Number(value) },
        "stroke-linecap" => s with { LineCap = value switch { "round" => SKStrokeCap.Round, "square" => SKStrokeCap.Square, _ => SKStrokeCap.Butt } },
        "stroke-linejoin" => s with { LineJoin = value switch { "round" => SKStrokeJoin.Round, "bevel" => SKStrokeJoin.Bevel, _ => SKStrokeJoin.Miter } },
        "opacity" => s with { FillAlpha = s.FillAlpha * Unit(value), StrokeAlpha = s.StrokeAlpha * Unit(value) },
        "fill-opacity" => s with { FillAlpha = s.FillAlpha * Unit(value) },
        "stroke-opacity" => s with { StrokeAlpha = s.StrokeAlpha * Unit(value) },
        _ => s,
    };

    /// <summary>
    /// The returned flag decides, not the colour, since null is the valid result for "none".
    /// </summary>
    private static SKColor? Paint(string value) =>
        SvgColor.TryParse(value, out var color) ? color : throw new FormatException("unreadable paint: " + value);

    private static float Number(string value)
    {
        var text = value.EndsWith("px", StringComparison.Ordinal) ? value[..^2] : value;
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)
            ? v
            : throw new FormatException("unreadable number: " + value);
    }

    private static float Unit(string value) => Math.Clamp(Number(value), 0f, 1f);
}
