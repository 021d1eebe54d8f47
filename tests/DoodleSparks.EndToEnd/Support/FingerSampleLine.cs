/*
 * Turns the game's log text into typed finger samples, in log order, by matching each finger line
 * against one generated pattern; other lines are passed over.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace DoodleSparks.EndToEnd.Support;

/// <summary>One finger sample as the game logs it at debug level.</summary>
public sealed partial record FingerSampleLine(string Phase, int Id, float X, float Y, int Frame)
{
    public static List<FingerSampleLine> ParseAll(string log) =>
        Pattern().Matches(log).Select(m => new FingerSampleLine(
            m.Groups["phase"].Value,
            int.Parse(m.Groups["id"].Value, CultureInfo.InvariantCulture),
            float.Parse(m.Groups["x"].Value, CultureInfo.InvariantCulture),
            float.Parse(m.Groups["y"].Value, CultureInfo.InvariantCulture),
            int.Parse(m.Groups["frame"].Value, CultureInfo.InvariantCulture))).ToList();

    /// <summary>
    /// " debug finger moved id=0 x=110 y=435 frame=42" becomes ("moved", 0, 110, 435, 42). Only x
    /// and y may be negative, and the parsing is invariant because the decimal sign is a point on
    /// any machine.
    /// </summary>
    [GeneratedRegex(@" debug finger (?<phase>\w+) id=(?<id>\d+) x=(?<x>-?[\d.]+) y=(?<y>-?[\d.]+) frame=(?<frame>\d+)")]
    private static partial Regex Pattern();
}
