using System.Globalization;

namespace DoodleSparks.Measure;

/// <summary>
/// Measures the real toy in a real window under Xvfb, beside the reference drawing program where it
/// is installed, and prints two tables: at rest as each starts, and on the drawing page (at rest,
/// ink latency, dragging, memory). Run on demand: dotnet run -c Release --project bench/DoodleSparks.Measure
/// [-- --settle SECONDS --seconds SECONDS --size WIDTHxHEIGHT]. Each measure is one scenario: both programs
/// at rest, the toy's level select at rest, then both on their drawing page, at rest and drawing.
/// </summary>
internal static class Program
{
    public static int Main(string[] args)
    {
        var options = MeasureOptions.Parse(args);
        string work = Directory.CreateTempSubdirectory("doodlesparks-measure-").FullName;
        try
        {
            var subjects = new List<Subject> { Subject.Toy(options.Width, options.Height, Path.Combine(work, "toy")) };
            if (Subject.Reference(options.Width, options.Height, Directory.CreateDirectory(Path.Combine(work, "reference")).FullName) is { } reference)
                subjects.Add(reference);
            else Console.WriteLine("tuxpaint is not installed; the reference figure measured before is 0.4-0.5 % of one core at rest.");

            Console.WriteLine($"{options.Width}x{options.Height} window, {options.Settle.TotalSeconds:0} s to settle, {options.Seconds.TotalSeconds:0} s measured");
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
                    $"at rest, {toy.Name} uses {Ratio(toy.CoreShare, other.CoreShare)} the CPU and {Ratio(toy.ResidentBytes, other.ResidentBytes)} the memory of {other.Name}"));
            }

            Console.WriteLine();
            Console.WriteLine("On the drawing page (the toy's free drawing with the red pencil, the reference's blank page):");
            var page = subjects.Select(s => DrawingScenario.Run(s, options)).ToList();
            Console.WriteLine(DrawingResult.Header);
            foreach (var r in page) Console.WriteLine(r.Line);
            if (page.Count > 1)
            {
                var toy = page[0];
                var other = page[1];
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"dragging, {toy.Name} uses {Ratio(toy.DragShare, other.DragShare)} the CPU of {other.Name} (goal at most 0.5 x); ink latency {toy.LatencyMedianMs - other.LatencyMedianMs:+0.0;-0.0} ms against it (goal no worse)"));
            }
            else Console.WriteLine("The reference figures measured before at 800x600: 42.5 % of a core dragging, 22-25 ms input to ink, 0.4-0.5 % at rest.");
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
