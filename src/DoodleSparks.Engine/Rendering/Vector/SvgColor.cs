/*
 * Turns the text of a fill or stroke into a colour for SvgStyleReader, with null meaning that
 * nothing is painted. TryParse tries "none", the name table, # digits and rgb() in that order, and
 * leaves raising an error to its caller.
 */
using System.Globalization;
using SkiaSharp;

namespace DoodleSparks.Engine.Rendering.Vector;

/// <summary>SVG paint values of our subset: "none", #rgb, #rrggbb, rgb(r, g, b) and a few names.</summary>
internal static class SvgColor
{
    private static readonly Dictionary<string, SKColor> Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = SKColors.Black,
        ["white"] = SKColors.White,
        ["red"] = new SKColor(255, 0, 0),
        ["green"] = new SKColor(0, 128, 0),
        ["blue"] = new SKColor(0, 0, 255),
        ["yellow"] = new SKColor(255, 255, 0),
        ["transparent"] = SKColors.Transparent,
    };

    /// <summary>True with the colour, or true with null for "none"; false for what the subset does not read.</summary>
    public static bool TryParse(string text, out SKColor? color)
    {
        color = null;
        var value = text.Trim();
        if (value.Equals("none", StringComparison.OrdinalIgnoreCase)) return true;
        if (Names.TryGetValue(value, out var named))
        {
            color = named;
            return true;
        }
        if (value.StartsWith('#')) return TryHex(value[1..], out color);
        if (value.StartsWith("rgb(", StringComparison.OrdinalIgnoreCase) && value.EndsWith(')'))
        {
            // The range cuts off "rgb(" and the closing bracket; "rgb()" leaves an empty text,
            // which splits into one part and is refused.
            var parts = value[4..^1].Split(',');
            if (parts.Length != 3) return false;
            var bytes = new byte[3];
            for (int i = 0; i < 3; i++)
            {
                // Whole numbers only: a percentage or a fraction is refused, while an integer out
                // of range is clamped, 300 to 255 and -5 to 0.
                if (!int.TryParse(parts[i].Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int v)) return false;
                bytes[i] = (byte)Math.Clamp(v, 0, 255);
            }
            color = new SKColor(bytes[0], bytes[1], bytes[2]);
            return true;
        }
        return false;
    }

    private static bool TryHex(string hex, out SKColor? color)
    {
        color = null;
        // The short form doubles each digit, so "f80" becomes "ff8800".
        if (hex.Length == 3) hex = string.Concat(hex.Select(c => new string(c, 2)));
        // Six digits fill exactly 24 bits, so the shifts and byte casts below split them cleanly:
        // ff8800 gives 255, 136, 0.
        if (hex.Length != 6 || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint rgb)) return false;
        color = new SKColor((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);
        return true;
    }
}
