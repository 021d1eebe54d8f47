/*
 * Turns SVG text into a VectorDrawing: Parse loads the XML, ReadViewBox settles the drawn area,
 * and Walk goes down the tree collecting shapes. Walk hands each element's accumulated matrix and
 * style on to its children, while ShapePath builds outlines in the element's own coordinates.
 * Shapes are kept in document order because VectorDrawing paints them in list order, later ones on
 * top. Unreadable XML, numbers and path data surface as FormatException, which VectorArtCache
 * logs.
 */
using System.Globalization;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;

namespace DoodleSparks.Engine.Rendering.Vector;

/// <summary>
/// Reads the subset of SVG our art is drawn in: svg with a viewBox, g, path, circle, ellipse, rect
/// (rounded too), line, polyline and polygon; fill, stroke, stroke-width, stroke-linecap,
/// stroke-linejoin, opacity, fill-opacity and stroke-opacity as attributes or in a style attribute;
/// transforms on any element. Anything else (defs, gradients, text, filters) is left out.
/// </summary>
public static class SvgReader
{
    /// <exception cref="FormatException">The text is not SVG of the subset.</exception>
    public static VectorDrawing Parse(string svgText)
    {
        XElement root;
        try
        {
            // No document type definitions: nothing outside the text is read or expanded.
            var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
            using var reader = XmlReader.Create(new StringReader(svgText), settings);
            root = XDocument.Load(reader).Root ?? throw new FormatException("empty document");
        }
        catch (XmlException e)
        {
            throw new FormatException("not XML: " + e.Message, e);
        }
        // Only the local name is compared, so the root passes with or without the SVG namespace.
        if (root.Name.LocalName != "svg") throw new FormatException("the root element is not svg");

        var viewBox = ReadViewBox(root);
        var shapes = new List<VectorShape>();
        try
        {
            // The walk starts at the root itself, so a transform or fill on the svg element
            // reaches all shapes. The view box offset is not applied here; VectorDrawing.Draw does
            // that.
            Walk(root, SKMatrix.Identity, VectorStyle.Initial, shapes);
        }
        catch (Exception e) when (e is not FormatException)
        {
            foreach (var s in shapes) s.Dispose();
            // VectorArtCache catches only FormatException, so other exceptions from the walk are
            // wrapped as one.
            throw new FormatException(e.Message, e);
        }
        // The drawing takes over the shapes and their paths, and disposes them in its own Dispose.
        return new VectorDrawing(viewBox, shapes);
    }

    private static void Walk(XElement element, SKMatrix parentTransform, VectorStyle parentStyle, List<VectorShape> shapes)
    {
        // PreConcat makes the element's own transform act on points before its parent's:
        // translate(10) inside scale(2) takes x = 1 to 11, then to 22.
        var transform = parentTransform.PreConcat(SvgTransform.Parse((string?)element.Attribute("transform")));
        // Transform and style are read before the element's name is looked at, so an unreadable
        // value fails the drawing even on an element that gives no shape.
        var style = SvgStyleReader.Inherit(parentStyle, element);
        switch (element.Name.LocalName)
        {
            case "svg":
            case "g":
                foreach (var child in element.Elements()) Walk(child, transform, style, shapes);
                return;
            default:
                // Children are not visited here, so shapes nested in defs and the like stay
                // undrawn.
                if (ShapePath(element) is { } path) shapes.Add(new VectorShape(path, transform, style));
                return;
        }
    }

    /// <summary>
    /// Returns a path the caller owns, or null when the element draws nothing.
    /// </summary>
    private static SKPath? ShapePath(XElement e)
    {
        using var b = new SKPathBuilder();
        switch (e.Name.LocalName)
        {
            case "path":
                var data = (string?)e.Attribute("d") ?? throw new FormatException("a path without data");
                return SKPath.ParseSvgPathData(data) ?? throw new FormatException("unreadable path data: " + data);
            case "circle":
                b.AddCircle(Number(e, "cx"), Number(e, "cy"), Number(e, "r"));
                break;
            case "ellipse":
                b.AddOval(Box(Number(e, "cx"), Number(e, "cy"), Number(e, "rx"), Number(e, "ry")));
                break;
            case "rect":
                var rect = SKRect.Create(Number(e, "x"), Number(e, "y"), Number(e, "width"), Number(e, "height"));
                float rx = Number(e, "rx", float.NaN), ry = Number(e, "ry", float.NaN);
                // NaN marks an absent radius. One given radius serves for both, so rx="4" alone
                // rounds 4 by 4, and with neither the corners stay square.
                if (float.IsNaN(rx)) rx = float.IsNaN(ry) ? 0f : ry;
                if (float.IsNaN(ry)) ry = rx;
                if (rx > 0f || ry > 0f) b.AddRoundRect(new SKRoundRect(rect, rx, ry));
                else b.AddRect(rect);
                break;
            case "line":
                b.MoveTo(Number(e, "x1"), Number(e, "y1"));
                b.LineTo(Number(e, "x2"), Number(e, "y2"));
                break;
            case "polyline":
            case "polygon":
                var points = Points((string?)e.Attribute("points") ?? "");
                // Fewer than two points make no line, so the element is passed over rather than
                // refused.
                if (points.Length < 2) return null;
                b.AddPoly(points, e.Name.LocalName == "polygon");
                break;
            default:
                return null;
        }
        return b.Detach();
    }

    private static SKRect Box(float cx, float cy, float rx, float ry) => new(cx - rx, cy - ry, cx + rx, cy + ry);

    private static SKRect ReadViewBox(XElement root)
    {
        var text = (string?)root.Attribute("viewBox");
        if (text is not null)
        {
            var n = Numbers(text);
            // Width and height must be above zero because VectorDrawing divides by both when
            // scaling.
            if (n.Length != 4 || n[2] <= 0f || n[3] <= 0f) throw new FormatException("unreadable viewBox: " + text);
            return SKRect.Create(n[0], n[1], n[2], n[3]);
        }
        // Without a viewBox the size gives the area, from the origin. A missing attribute reads as
        // 0 and is refused below.
        float w = Number(root, "width"), h = Number(root, "height");
        if (w <= 0f || h <= 0f) throw new FormatException("an svg needs a viewBox or a width and height");
        return SKRect.Create(0f, 0f, w, h);
    }

    /// <summary>
    /// The fallback covers only a missing attribute; text that is present but unreadable, such as
    /// "50%", throws. A "px" ending is dropped.
    /// </summary>
    private static float Number(XElement e, string name, float fallback = 0f)
    {
        var text = (string?)e.Attribute(name);
        if (text is null) return fallback;
        text = text.Trim();
        if (text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float v)
            ? v
            : throw new FormatException($"unreadable number {name}=\"{text}\"");
    }

    private static SKPoint[] Points(string text)
    {
        var n = Numbers(text);
        // Integer division leaves out an unpaired last number: five numbers give two points.
        var points = new SKPoint[n.Length / 2];
        for (int i = 0; i < points.Length; i++) points[i] = new SKPoint(n[2 * i], n[2 * i + 1]);
        return points;
    }

    /// <summary>
    /// Runs of separators count as one, so "0, 0  24 24" gives four numbers; a piece that is no
    /// number makes float.Parse throw FormatException.
    /// </summary>
    internal static float[] Numbers(string text) => text
        .Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries)
        .Select(s => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture))
        .ToArray();
}
