using System.Xml.Linq;
using SkiaSharp;

namespace StampBuilder;

/// <summary>The line art of one stamp source: every path of an SVG in a 100 × 100 view box.</summary>
internal static class SvgShape
{
    public const float ViewBoxSize = 100;

    public static SKPath Load(string file)
    {
        var document = XDocument.Load(file);
        using var builder = new SKPathBuilder();
        foreach (var element in document.Descendants().Where(element => element.Name.LocalName == "path"))
        {
            var data = element.Attribute("d")?.Value
                ?? throw new InvalidDataException($"{file}: a path without data");
            using var path = SKPath.ParseSvgPathData(data)
                ?? throw new InvalidDataException($"{file}: unreadable path data");
            builder.AddPath(path, SKPathAddMode.Append);
        }
        return builder.Detach();
    }
}
