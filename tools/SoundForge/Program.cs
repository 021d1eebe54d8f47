using SoundForge;
using SoundForge.Checks;
using SoundForge.Output;

// Rebuilds every sound of the game from code: dotnet run --project tools/SoundForge -- assets/Sounds
// With --check first, only measures and checks the files already there.
var checkOnly = args.Length == 2 && args[0] == "--check";
if (args.Length != 1 && !checkOnly)
{
    Console.Error.WriteLine("usage: SoundForge [--check] <sound folder, e.g. assets/Sounds>");
    return 2;
}

var root = args[^1];
var written = checkOnly ? SoundSetBuilder.Paths(root) : SoundSetBuilder.Build(root);
var measurements = ClipCheck.Measure(written);
ReportTable.Print(measurements, Console.Out);
Console.WriteLine();
var setFaults = SetRules.Check(written.Select(c => LoadedClip.Read(c.Recipe, c.Path)).ToList(), Console.Out);
foreach (var fault in setFaults)
{
    Console.WriteLine($"FAULT set: {fault}");
}
return measurements.Any(m => m.Faults.Count > 0) || setFaults.Count > 0 ? 1 : 0;
