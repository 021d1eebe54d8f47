/*
 * Writes the gallery's sheets into the one directory named on the command line, creating it if
 * needed; any other argument count prints the usage and returns 2. The stamp sheets take their
 * pictures from the repository, so its root has to be found before they run.
 */
using PaintGallery;

if (args.Length != 1)
{
    Console.Error.WriteLine("usage: PaintGallery OUT_DIR");
    return 2;
}
var directory = Directory.CreateDirectory(args[0]).FullName;
DrawingSheet.Write(directory);
NeonSheet.Write(directory);
var stamps = Path.Combine(FindRepositoryRoot(), "assets", "Images", "Lazer");
StampSheet.Write(directory, stamps);
StampTrailSheet.Write(directory, stamps);
FireworkSheet.Write(directory);
Console.WriteLine($"sheets written to {directory}");
return 0;

static string FindRepositoryRoot()
{
    foreach (var start in new[] { Environment.CurrentDirectory, AppContext.BaseDirectory })
    {
        // Parent is null above the file system's root, which ends the climb and gives the next
        // starting point its turn.
        for (var directory = new DirectoryInfo(start); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "DoodleSparks.slnx")))
            {
                return directory.FullName;
            }
        }
    }
    throw new DirectoryNotFoundException("Run inside the DoodleSparks repository.");
}
