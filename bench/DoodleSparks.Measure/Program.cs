using System.Globalization;

namespace DoodleSparks.Measure;

/// <summary>
/// Measures the real toy in a real window under Xvfb, beside the reference drawing program where it
/// is installed, and prints two tables: at rest as each starts, and on the drawing page (at rest,
/// dragging cold and warm, memory, ink latency in a steady stroke and for single moves). Run on demand:
/// dotnet run -c Release --project bench/DoodleSparks.Measure [-- --settle SECONDS --seconds SECONDS
/// --size WIDTHxHEIGHT --program PATH]. Each measure is one scenario: both programs at rest, the toy's
/// level select at rest, then both on their drawing page, at rest and drawing.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        var options = MeasureOptions.Parse(args);
        string work = Directory.CreateTempSubdirectory("doodlesparks-measure-").FullName;
        try
        {
            var toySubject = Subject.Toy(options.Width, options.Height, Path.Combine(work, "toy"), options.Program);
            var subjects = new List<Subject> { toySubject };
            if (Subject.Reference(options.Width, options.Height, Directory.CreateDirectory(Path.Combine(work, "reference")).FullName) is { } reference)
                subjects.Add(reference);
            else Console.WriteLine("tuxpaint is not installed: no reference in this run, so no ratios.");

            Console.WriteLine($"{options.Width}x{options.Height} window, {options.Settle.TotalSeconds:0} s to settle once a screen is shown whole, {options.Seconds.TotalSeconds:0} s measured at rest");
            Console.WriteLine($"the toy: {string.Join(' ', [toySubject.Program, .. toySubject.Arguments.Take(1)])}");
            var results = subjects.Select(s => IdleScenario.Run(s, options)).ToList();
            var levelSelect = LevelSelectRestScenario.Run(subjects[0], options);
            Console.WriteLine(IdleResult.Header);
            foreach (var r in results) Console.WriteLine(r.Line);
            Console.WriteLine(levelSelect.Line);
            if (results.Count > 1)
            {
                var toy = results[0];
                var other = results[1];
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"at rest, {toy.Name} uses {Ratio(toy.CoreShare, other.CoreShare)} the CPU and {Ratio(toy.ResidentBytes, other.ResidentBytes)} the memory of {other.Name}; its window is viewable {Ratio(toy.WindowAfter.TotalSeconds, other.WindowAfter.TotalSeconds)} as late"));
            }

            Console.WriteLine();
            Console.WriteLine("On the drawing page (the toy's free drawing with the red pencil, the reference's blank page), 60 Hz moves sent evenly:");
            var page = subjects.Select(s => DrawingScenario.Run(s, options)).ToList();
            Console.WriteLine(DrawingResult.Header);
            foreach (var r in page) Console.WriteLine(r.Line);
            foreach (var r in page) Console.WriteLine(r.SeriesLine);
            var mine = page[0];
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{mine.Name}: its first 5 s of drawing cost {Ratio(mine.ColdShare, mine.WarmShare)} its warm drawing (goal at most 1.2 x)"));
            if (page.Count > 1)
            {
                var other = page[1];
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"dragging (warm), {mine.Name} uses {Ratio(mine.WarmShare, other.WarmShare)} the CPU of {other.Name}; memory on the page {Ratio(mine.ResidentAtRest, other.ResidentAtRest)} at rest, {Ratio(mine.ResidentAfterDrawing, other.ResidentAfterDrawing)} after 60 s drawing"));
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"ink latency against {other.Name}: single moves median {Ratio(mine.Single.MedianMs, other.Single.MedianMs)}, p90 {Ratio(mine.Single.P90Ms, other.Single.P90Ms)}; steady stroke median {Ratio(mine.Stroke.MedianMs, other.Stroke.MedianMs)}, p90 {Ratio(mine.Stroke.P90Ms, other.Stroke.P90Ms)}"));
            }
            return 0;
        }
        finally
        {
            try { Directory.Delete(work, recursive: true); }
            catch (IOException) { }
        }
    }

    private static string Ratio(double a, double b) =>
        b > 0 ? string.Create(CultureInfo.InvariantCulture, $"{a / b:0.0} x") : "(reference used none)";
}
