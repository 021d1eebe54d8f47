/*
 * Takes each set directory in turn, loads its numbered drawings, rasterises each into a glow and a
 * tube mask, and writes both before loading the next, so a failure part-way leaves the earlier
 * files already replaced.
 */
using DoodleSparks.PaintKit.Stamps;
using StampBuilder;

// Rebuilds the neon stamp sets: art/stamps/<set>/<picture>.svg → assets/Images/Lazer/<set>/*.bytes.
// Run from anywhere inside the repository: dotnet run --project tools/StampBuilder
var root = args.Length > 0 ? args[0] : FindRepositoryRoot();
var sources = Path.Combine(root, "art", "stamps");
var output = Path.Combine(root, "assets", "Images", "Lazer");
int written = 0;
foreach (var setDirectory in Directory.GetDirectories(sources).Order(StringComparer.Ordinal))
{
    var set = Path.GetFileName(setDirectory);
    var target = Directory.CreateDirectory(Path.Combine(output, set)).FullName;
    // Sources are looked up by number, from 0.svg to PicturesPerSet - 1: a gap makes the load
    // throw and ends the run, while other file names are ignored.
    for (int picture = 0; picture < StampFiles.PicturesPerSet; picture++)
    {
        var source = Path.Combine(setDirectory, $"{picture}.svg");
        using var art = SvgShape.Load(source);
        var (glow, tube) = StampRasteriser.Rasterise(art);
        File.WriteAllBytes(Path.Combine(target, StampFiles.Glow(picture)), glow.Encode());
        File.WriteAllBytes(Path.Combine(target, StampFiles.Tube(picture)), tube.Encode());
        written += 2;
    }
}
Console.WriteLine($"{written} stamp files written to {output}");
return;

static string FindRepositoryRoot()
{
    // Climbs from the current directory; Parent is null at the file system's root, which ends the
    // loop and leads to the throw.
    for (var directory = new DirectoryInfo(Environment.CurrentDirectory); directory is not null; directory = directory.Parent)
    {
        if (File.Exists(Path.Combine(directory.FullName, "DoodleSparks.slnx")))
        {
            return directory.FullName;
        }
    }
    throw new DirectoryNotFoundException("Run inside the DoodleSparks repository or pass its root.");
}
