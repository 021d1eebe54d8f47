using SoundForge;
using SoundForge.Output;

// Rebuilds every sound of the game from code: dotnet run --project tools/SoundForge -- assets/Sounds
if (args.Length != 1)
{
    Console.Error.WriteLine("usage: SoundForge <output folder, e.g. assets/Sounds>");
    return 2;
}

var written = SoundSetBuilder.Build(args[0]);
var measurements = ClipCheck.Measure(written);
ReportTable.Print(measurements, Console.Out);
return measurements.Any(m => m.Faults.Count > 0) ? 1 : 0;
