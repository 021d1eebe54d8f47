using System.Xml.Linq;
using SkiaSharp;

namespace StampBuilder;

/// <summary>
/// The line art of one stamp source: every path of an SVG in a 100 × 100 view box, and apart from
/// it the closed contours, whose insides the glow keeps dark.
/// </summary>
internal sealed class SvgShape : IDisposable
{
    public const float ViewBoxSize = 100;

    private SvgShape(SKPath lines, IReadOnlyList<SKPath> closed)
    {
        Lines = lines;
        Closed = closed;
    }

    public SKPath Lines { get; }

    /// <summary>Each closed contour on its own, so one drawn inside another (an eye in a face) does not cut a hole in it.</summary>
    public IReadOnlyList<SKPath> Closed { get; }

    public static SvgShape Load(string file)
    {
        var document = XDocument.Load(file);
        using var lines = new SKPathBuilder();
        var closed = new List<SKPath>();
        foreach (var element in document.Descendants().Where(element => element.Name.LocalName == "path"))
        {
            var data = element.Attribute("d")?.Value
                ?? throw new InvalidDataException($"{file}: a path without data");
            using var path = SKPath.ParseSvgPathData(data)
                ?? throw new InvalidDataException($"{file}: unreadable path data");
            lines.AddPath(path, SKPathAddMode.Append);
            AddClosedContours(path, closed);
        }
        return new SvgShape(lines.Detach(), closed);
    }

    public void Dispose()
    {
        Lines.Dispose();
        foreach (var contour in Closed)
        {
            contour.Dispose();
        }
    }

    private static void AddClosedContours(SKPath path, List<SKPath> closed)
    {
        using var measure = new SKPathMeasure(path, false, 1);
        do
        {
            if (measure.IsClosed && measure.Length > 0)
            {
                using var contour = new SKPathBuilder();
                measure.GetSegment(0, measure.Length, contour, true);
                contour.Close();
                closed.Add(contour.Detach());
            }
        }
        while (measure.NextContour());
    }
}
