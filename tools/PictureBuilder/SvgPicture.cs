/*
 * Parses a picture's SVG into regions and line art, both as paths with all collected transforms
 * already applied. Load finds the two groups and walks them with CollectRegions and CollectLines,
 * which hand each shape to ShapeOf; AddShapes and Shape then build its path. Regions are collected
 * in document order into one shared list, because a later region may be clipped to an earlier one,
 * and are finally clipped to the base. Elements, colours or transforms outside the supported
 * subset throw rather than being skipped.
 */
using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;

namespace PictureBuilder;

/// <summary>
/// One picture source: an SVG in picture pixels (view box 960 × 1032). Every shape in the group
/// <c>regions</c> is one colourable region, stacked in document order (the first is the base), its
/// default colour in <c>data-color</c>; a <c>&lt;g data-color&gt;</c> there makes its shapes one region,
/// and <c>data-within="id"</c> keeps a shape inside an earlier region.
/// The group <c>lines</c> holds line art drawn over the region outlines: stroked in the outline
/// colour unless <c>stroke="none"</c>, filled when it has a <c>fill</c>.
/// </summary>
internal sealed class SvgPicture
{
    /// <summary>
    /// The size is assumed, not read: Load ignores the file's view box, so coordinates must already
    /// be on this 960 × 1032 scale.
    /// </summary>
    public const float Width = 960, Height = 1032;

    public sealed record Region(string Label, int ColorId, SKPath Shape);

    /// <summary>
    /// A null StrokeWidth means no stroke and a null Fill means no fill; the rasteriser tests each
    /// on its own and paints the fill first.
    /// </summary>
    public sealed record Line(SKPath Shape, float? StrokeWidth, SKColor? Fill);

    private SvgPicture(int number, string subject, IReadOnlyList<Region> regions, IReadOnlyList<Line> lines)
    {
        Number = number;
        Subject = subject;
        Regions = regions;
        Lines = lines;
    }

    public int Number { get; }
    public string Subject { get; }
    public IReadOnlyList<Region> Regions { get; }
    public IReadOnlyList<Line> Lines { get; }

    /// <summary>Reads NN-subject.svg; the file name gives the picture's number.</summary>
    public static SvgPicture Load(string file)
    {
        var name = Path.GetFileNameWithoutExtension(file);
        int dash = name.IndexOf('-');
        // NumberStyles.None admits digits only, so signs and spaces are refused. "07-fish" gives
        // number 7 and subject "fish"; a name with no dash, or with nothing before it, throws.
        if (dash <= 0 || !int.TryParse(name[..dash], NumberStyles.None, CultureInfo.InvariantCulture, out int number))
            throw new InvalidDataException($"{file}: the name must start with the picture's number, as in 07-fish.svg");
        var root = XDocument.Load(file).Root ?? throw new InvalidDataException($"{file}: empty");
        var regionsGroup = Group(root, "regions") ?? throw new InvalidDataException($"{file}: no <g id=\"regions\">");
        var regions = new List<Region>();
        foreach (var child in regionsGroup.Elements()) CollectRegions(file, child, SKMatrix.Identity, regions);
        // Nothing spills past the base: the picture's frame bounds every region.
        for (int i = 1; i < regions.Count; i++)
        {
            // The clipped path is made before the old one is disposed, since it is computed from
            // it. Waiting until all regions are collected does not upset data-within: a shape cut
            // to its host and then to the base ends up the same as if the host had been cut first.
            var inside = regions[i].Shape.Op(regions[0].Shape, SKPathOp.Intersect) ?? throw new InvalidDataException($"{file}: {regions[i].Label} does not clip");
            regions[i].Shape.Dispose();
            regions[i] = regions[i] with { Shape = inside };
        }
        var lines = new List<Line>();
        if (Group(root, "lines") is { } linesGroup)
            foreach (var child in linesGroup.Elements()) CollectLines(file, child, SKMatrix.Identity, lines);
        return new SvgPicture(number, name[(dash + 1)..], regions, lines);
    }

    /// <summary>
    /// Comparing local names lets the SVG namespace be present or absent. The first match in
    /// document order wins, at any depth.
    /// </summary>
    private static XElement? Group(XElement root, string id) =>
        root.Descendants().FirstOrDefault(e => e.Name.LocalName == "g" && (string?)e.Attribute("id") == id);

    private static void CollectRegions(string file, XElement element, SKMatrix parent, List<Region> regions)
    {
        // PreConcat makes the element's own transform act on the points first and the parents'
        // after it, as nesting requires.
        var matrix = parent.PreConcat(ParseTransform(file, (string?)element.Attribute("transform")));
        var colour = (string?)element.Attribute("data-color");
        // The count is taken before the region is added, so an unnamed region is labelled with its
        // own index: the first is "region 0".
        var label = (string?)element.Attribute("id") ?? $"region {regions.Count}";
        if (element.Name.LocalName == "g")
        {
            // Without a colour the group only passes its transform down, and its children become
            // separate regions.
            if (colour is null)
            {
                foreach (var child in element.Elements()) CollectRegions(file, child, matrix, regions);
                return;
            }
            // Child shapes may wind either way; a union never lets one cut a hole in another.
            var union = new SKPath();
            foreach (var child in element.Elements())
            {
                // The child gets the group's matrix, not the parent's, because ShapeOf adds only
                // the transforms from the child downwards.
                using var part = ShapeOf(file, child, matrix);
                var grown = union.Op(part, SKPathOp.Union) ?? throw new InvalidDataException($"{file}: {label} does not unite");
                union.Dispose();
                union = grown;
            }
            regions.Add(new Region(label, ParseColour(file, colour), union));
            return;
        }
        if (colour is null) throw new InvalidDataException($"{file}: the region {label} has no data-color");
        // Passes parent rather than matrix because AddShapes applies the element's own transform
        // itself. With matrix, a translate(10, 0) would move the shape by 20.
        var own = ShapeOf(file, element, parent);
        // data-within keeps a region inside an earlier one: a stripe on a fish, a nose cone on a rocket.
        if ((string?)element.Attribute("data-within") is { } within)
        {
            // Only regions collected so far can match, and the latest wins if a label repeats. The
            // host's shape is already cut to its own host, so nested clips add up.
            var host = regions.LastOrDefault(r => r.Label == within) ?? throw new InvalidDataException($"{file}: {label} lies within \"{within}\", which comes before it nowhere");
            var inside = own.Op(host.Shape, SKPathOp.Intersect) ?? throw new InvalidDataException($"{file}: {label} does not clip");
            own.Dispose();
            own = inside;
        }
        regions.Add(new Region(label, ParseColour(file, colour), own));
    }

    private static void CollectLines(string file, XElement element, SKMatrix parent, List<Line> lines)
    {
        var matrix = parent.PreConcat(ParseTransform(file, (string?)element.Attribute("transform")));
        if (element.Name.LocalName == "g")
        {
            foreach (var child in element.Elements()) CollectLines(file, child, matrix, lines);
            return;
        }
        var shape = ShapeOf(file, element, parent);
        var stroke = (string?)element.Attribute("stroke");
        // The width is in picture pixels whatever the transforms are: they move the path's points,
        // while the stroke is drawn later at this width. Stroke and fill are read from the element
        // itself, not from the groups around it.
        float? width = stroke == "none" ? null : (float?)element.Attribute("stroke-width") is { } w ? w : PictureStyle.LineWidth;
        var fillText = (string?)element.Attribute("fill");
        SKColor? fill = fillText is null or "none" ? null : SKColor.Parse(fillText);
        lines.Add(new Line(shape, width, fill));
    }

    // The element's shape (for a group, its children's), in picture pixels.
    private static SKPath ShapeOf(string file, XElement element, SKMatrix parent)
    {
        using var target = new SKPathBuilder();
        AddShapes(file, element, parent, target);
        return target.Detach();
    }

    private static void AddShapes(string file, XElement element, SKMatrix parent, SKPathBuilder target)
    {
        var matrix = parent.PreConcat(ParseTransform(file, (string?)element.Attribute("transform")));
        if (element.Name.LocalName == "g")
        {
            foreach (var child in element.Elements()) AddShapes(file, child, matrix, target);
            return;
        }
        if (element.Name.LocalName == "path")
        {
            // A missing d attribute counts as empty path data; only data that Skia cannot parse
            // gives null and throws.
            using var parsed = SKPath.ParseSvgPathData((string?)element.Attribute("d") ?? "") ?? throw new InvalidDataException($"{file}: unreadable path data");
            target.AddPath(parsed, in matrix, SKPathAddMode.Append);
            return;
        }
        // Built in the element's own coordinates and transformed as a finished path, so a rotated
        // rectangle or ellipse keeps its form.
        using var shape = new SKPathBuilder();
        Shape(file, element, shape);
        using var built = shape.Detach();
        target.AddPath(built, in matrix, SKPathAddMode.Append);
    }

    private static void Shape(string file, XElement e, SKPathBuilder path)
    {
        // A missing attribute gives the fallback, while a value with a unit, such as "10px", makes
        // Parse throw.
        float F(string name, float fallback = 0f) =>
            e.Attribute(name) is { } a ? float.Parse(a.Value, CultureInfo.InvariantCulture) : fallback;
        switch (e.Name.LocalName)
        {
            case "rect":
                // A lone rx rounds both directions, so rx="12" gives 12 × 12 corners; with neither
                // attribute the corners stay square.
                float rx = F("rx"), ry = F("ry", rx);
                path.AddRoundRect(SKRect.Create(F("x"), F("y"), F("width"), F("height")), rx, ry, SKPathDirection.Clockwise);
                break;
            case "circle":
                path.AddCircle(F("cx"), F("cy"), F("r"), SKPathDirection.Clockwise);
                break;
            case "ellipse":
                path.AddOval(new SKRect(F("cx") - F("rx"), F("cy") - F("ry"), F("cx") + F("rx"), F("cy") + F("ry")), SKPathDirection.Clockwise);
                break;
            case "polygon" or "polyline":
                var numbers = Numbers((string?)e.Attribute("points") ?? "");
                // Pairs the numbers up: "10,20 30,40" gives two points, and an odd number left at
                // the end is dropped. Only a polygon is closed below, so a stroked polyline has no
                // edge from its last point to its first.
                var points = Enumerable.Range(0, numbers.Count / 2).Select(i => new SKPoint(numbers[2 * i], numbers[2 * i + 1])).ToArray();
                path.AddPoly(points, e.Name.LocalName == "polygon");
                break;
            case "line":
                path.MoveTo(F("x1"), F("y1"));
                path.LineTo(F("x2"), F("y2"));
                break;
            default:
                throw new InvalidDataException($"{file}: <{e.Name.LocalName}> is not in the subset the builder reads");
        }
    }

    /// <summary>
    /// The range matters because Composer later passes this index to Constant_Color.GetColorBrush
    /// for the default tint.
    /// </summary>
    private static int ParseColour(string file, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out int id) && id is >= 0 and <= 34
            ? id
            : throw new InvalidDataException($"{file}: data-color \"{text}\" is not a brush index 0–34");

    // translate, scale, rotate and matrix, applied left to right as SVG does.
    private static SKMatrix ParseTransform(string file, string? text)
    {
        var result = SKMatrix.Identity;
        if (string.IsNullOrWhiteSpace(text)) return result;
        // Splitting at ")" turns "translate(10,5) scale(2)" into "translate(10,5" and "scale(2".
        // PreConcat below lets the last step act first, so point (1, 1) is scaled to (2, 2) and
        // then moved to (12, 7).
        foreach (var part in text.Split(')', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            int open = part.IndexOf('(');
            if (open < 0) throw new InvalidDataException($"{file}: unreadable transform \"{text}\"");
            var kind = part[..open].Trim();
            var n = Numbers(part[(open + 1)..]);
            float At(int i, float fallback = 0f) => i < n.Count ? n[i] : fallback;
            // Omitted arguments take SVG's defaults: translate(10) leaves y alone, scale(2) scales
            // both axes and rotate(90) turns about the origin. SVG lists a matrix by columns but
            // SKMatrix takes rows, hence the order 0, 2, 4, 1, 3, 5.
            var step = kind switch
            {
                "translate" => SKMatrix.CreateTranslation(At(0), At(1)),
                "scale" => SKMatrix.CreateScale(At(0, 1f), At(1, At(0, 1f))),
                "rotate" => SKMatrix.CreateRotationDegrees(At(0), At(1), At(2)),
                "matrix" => new SKMatrix(At(0), At(2), At(4), At(1), At(3), At(5), 0, 0, 1),
                _ => throw new InvalidDataException($"{file}: transform \"{kind}\" is not in the subset"),
            };
            result = result.PreConcat(step);
        }
        return result;
    }

    /// <summary>
    /// Needs a separator between numbers: "10 -5" gives two, while "10-5" stays one token and makes
    /// Parse throw.
    /// </summary>
    private static List<float> Numbers(string text) =>
        text.Split([' ', ',', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries)
            .Select(t => float.Parse(t, CultureInfo.InvariantCulture)).ToList();
}
