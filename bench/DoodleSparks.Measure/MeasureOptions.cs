/*
 * Turns the command line into one immutable set of settings, starting from defaults and replacing
 * them pair by pair, which the scenarios then read for window size and timing.
 */
using System.Globalization;

namespace DoodleSparks.Measure;

/// <summary>The window, the seconds to settle and to measure, and the toy's program (null: the one built beside the measure).</summary>
internal sealed record MeasureOptions(int Width, int Height, TimeSpan Settle, TimeSpan Seconds, string? Program = null)
{
    public static MeasureOptions Parse(IReadOnlyList<string> args)
    {
        // An empty argument list returns exactly these: 800x600, 3 s to settle, 10 s measured.
        var options = new MeasureOptions(800, 600, TimeSpan.FromSeconds(3), TimeSpan.FromSeconds(10));
        // Steps over name and value together; the bound keeps args[i + 1] in range.
        for (int i = 0; i + 1 < args.Count; i += 2)
        {
            string value = args[i + 1];
            // Each arm copies the record, so a repeated option's last value wins; "--size
            // 1024x768" splits into Width 1024, Height 768.
            options = args[i] switch
            {
                "--settle" => options with { Settle = TimeSpan.FromSeconds(double.Parse(value, CultureInfo.InvariantCulture)) },
                "--program" => options with { Program = Path.GetFullPath(value) },
                "--seconds" => options with { Seconds = TimeSpan.FromSeconds(double.Parse(value, CultureInfo.InvariantCulture)) },
                "--size" => options with
                {
                    Width = int.Parse(value.Split('x')[0], CultureInfo.InvariantCulture),
                    Height = int.Parse(value.Split('x')[1], CultureInfo.InvariantCulture),
                },
                _ => throw new ArgumentException($"unknown option {args[i]}"),
            };
        }
        return options;
    }
}
