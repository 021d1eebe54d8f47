using System.Globalization;
using System.Numerics;
using System.Text;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Rendering;
using DoodleSparks.Engine.Rendering.Vector;

namespace DoodleSparks.Content;

/// <summary>
/// Short capital labels for grown-ups, written with the toy's own pen: each letter a few round-capped
/// strokes on a 4 × 6 grid, turned into an SVG drawing and rasterised like the rest of the art. The
/// toy carries no font, and the children's screens have no words; only the parents' corner uses these.
/// </summary>
public static class StrokeLettering
{
    public const string Ink = "#2B2340";
    private const float GlyphWidth = 4f, GlyphHeight = 6f, Gap = 1.8f, SpaceWidth = 3f, Pen = 1.1f;

    // Strokes of each glyph, "x,y x,y …" joined by '|', y downwards.
    private static readonly Dictionary<char, string> Glyphs = new()
    {
        ['A'] = "0,6 2,0 4,6|0.7,4 3.3,4",
        ['B'] = "0,3 3,3 4,4 4,5 3,6 0,6 0,0 3,0 4,1 4,2 3,3",
        ['C'] = "4,0.8 3,0 1,0 0,1 0,5 1,6 3,6 4,5.2",
        ['D'] = "0,0 0,6 2.5,6 4,4.5 4,1.5 2.5,0 0,0",
        ['E'] = "4,0 0,0 0,6 4,6|0,3 3,3",
        ['F'] = "4,0 0,0 0,6|0,3 3,3",
        ['G'] = "4,1 3,0 1,0 0,1 0,5 1,6 3,6 4,5 4,3.5 2.5,3.5",
        ['H'] = "0,0 0,6|4,0 4,6|0,3 4,3",
        ['I'] = "2,0 2,6|1,0 3,0|1,6 3,6",
        ['J'] = "4,0 4,5 3,6 1,6 0,5",
        ['K'] = "0,0 0,6|4,0 0,3.6|1.4,2.6 4,6",
        ['L'] = "0,0 0,6 4,6",
        ['M'] = "0,6 0,0 2,3.5 4,0 4,6",
        ['N'] = "0,6 0,0 4,6 4,0",
        ['O'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0",
        ['P'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3",
        ['Q'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0|2.5,4.5 4,6",
        ['R'] = "0,6 0,0 3,0 4,1 4,2 3,3 0,3|2,3 4,6",
        ['S'] = "4,1 3,0 1,0 0,1 0,2 1,3 3,3 4,4 4,5 3,6 1,6 0,5",
        ['T'] = "0,0 4,0|2,0 2,6",
        ['U'] = "0,0 0,5 1,6 3,6 4,5 4,0",
        ['V'] = "0,0 2,6 4,0",
        ['W'] = "0,0 1,6 2,2.5 3,6 4,0",
        ['X'] = "0,0 4,6|4,0 0,6",
        ['Y'] = "0,0 2,3 4,0|2,3 2,6",
        ['Z'] = "0,0 4,0 0,6 4,6",
        ['0'] = "1,0 3,0 4,1 4,5 3,6 1,6 0,5 0,1 1,0",
        ['1'] = "1,1 2,0 2,6|1,6 3,6",
        ['2'] = "0,1 1,0 3,0 4,1 4,2 0,6 4,6",
        ['3'] = "0,0.6 1,0 3,0 4,1 4,2 3,3 1.5,3|3,3 4,4 4,5 3,6 1,6 0,5.4",
        ['4'] = "3,6 3,0 0,4 4,4",
        ['5'] = "4,0 0,0 0,3 3,3 4,4 4,5 3,6 0,6",
        ['6'] = "3.5,0 1,0 0,1 0,5 1,6 3,6 4,5 4,4 3,3 0,3",
        ['7'] = "0,0 4,0 1.5,6",
        ['8'] = "1,3 0,2 0,1 1,0 3,0 4,1 4,2 3,3 1,3 0,4 0,5 1,6 3,6 4,5 4,4 3,3",
        ['9'] = "4,3 1,3 0,2 0,1 1,0 3,0 4,1 4,5 3,6 0.5,6",
        ['<'] = "3.5,0 0.5,3 3.5,6",
        ['>'] = "0.5,0 3.5,3 0.5,6",
    };

    /// <summary>Whether every character of <paramref name="text"/> can be written (capitals, digits, spaces, the two arrows).</summary>
    public static bool CanWrite(string text) => text.All(c => c == ' ' || Glyphs.ContainsKey(c));

    /// <summary>How wide the label is, in the same units as <paramref name="height"/>, the height of its capitals.</summary>
    public static float Width(string text, float height)
    {
        float units = Pen;
        foreach (char c in text) units += c == ' ' ? SpaceWidth : Glyphs.ContainsKey(c) ? GlyphWidth + Gap : 0f;
        return (MathF.Max(units - Gap + Pen, 2f * Pen)) * height / GlyphHeight;
    }

    /// <summary>The label as an SVG drawing in the toy's outline colour.</summary>
    public static string Svg(string text)
    {
        var paths = new StringBuilder();
        float x = Pen;
        foreach (char c in text)
        {
            if (c == ' ')
            {
                x += SpaceWidth;
                continue;
            }
            if (!Glyphs.TryGetValue(c, out string? strokes)) continue;
            foreach (string stroke in strokes.Split('|'))
            {
                paths.Append("M");
                foreach (string point in stroke.Split(' '))
                {
                    var xy = point.Split(',');
                    float px = x + float.Parse(xy[0], CultureInfo.InvariantCulture);
                    float py = Pen + float.Parse(xy[1], CultureInfo.InvariantCulture);
                    paths.Append(CultureInfo.InvariantCulture, $"{px:0.##},{py:0.##} L");
                }
                paths.Length -= 2;
            }
            x += GlyphWidth + Gap;
        }
        float width = MathF.Max(x - Gap + Pen, 2f * Pen);
        float height = GlyphHeight + 2f * Pen;
        return string.Create(CultureInfo.InvariantCulture,
            $"<svg xmlns=\"http://www.w3.org/2000/svg\" viewBox=\"0 0 {width:0.##} {height:0.##}\"><path d=\"{paths}\" fill=\"none\" stroke=\"{Ink}\" stroke-width=\"{Pen}\" stroke-linecap=\"round\" stroke-linejoin=\"round\"/></svg>");
    }

    /// <summary>The label as a sprite with capitals <paramref name="worldHeight"/> tall, its pivot at <paramref name="pivot"/>.</summary>
    public static Sprite Sprite(Scene scene, string text, float worldHeight, Vector2 pivot)
    {
        using var drawing = SvgReader.Parse(Svg(text));
        float ppu = ArtSprite.PixelsPerUnit(scene);
        float worldPerUnit = worldHeight / GlyphHeight;
        int width = Math.Max(1, (int)MathF.Round(drawing.ViewBox.Width * worldPerUnit * ppu));
        int height = Math.Max(1, (int)MathF.Round(drawing.ViewBox.Height * worldPerUnit * ppu));
        var texture = drawing.Rasterise(width, height, "label " + text);
        return Engine.Rendering.Sprite.Whole(texture, pivot, ppu);
    }
}
