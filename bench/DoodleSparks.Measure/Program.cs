using System.Globalization;

namespace DoodleSparks.Measure;

/// <summary>
/// Measures the real toy in a real window under Xvfb, beside the reference drawing program where it
/// is installed, and prints one table. Run on demand: dotnet run -c Release --project bench/DoodleSparks.Measure
/// [-- --settle SECONDS --seconds SECONDS --size WIDTHxHEIGHT]. Each measure is one scenario: both programs
/// at rest, then the toy's drawing screen at rest with its butterflies flying.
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
            var drawing = DrawingRestScenario.Run(subjects[0], options);
            Console.WriteLine(IdleResult.Header);
            foreach (var r in results) Console.WriteLine(r.Line);
            Console.WriteLine(drawing.Line);
            if (results.Count > 1)
            {
                var toy = results[0];
                var other = results[1];
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"at rest, {toy.Name} uses {Ratio(toy.CoreShare, other.CoreShare)} the CPU and {Ratio(toy.ResidentBytes, other.ResidentBytes)} the memory of {other.Name}"));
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
