using System.Globalization;
using DoodleSparks.Tests.Soak;

// A child playing the whole toy on the data folder given, until it is killed; each thing it does
// that writes to the disk is told on a line of its own, so the killer knows what it cut short.
if (args.Length != 2 || !int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
{
    Console.Error.WriteLine("usage: DoodleSparks.KillTarget DATA-FOLDER SEED");
    return 2;
}
var run = new SoakRun(seed, dataFolder: args[0]) { Status = line => Console.Out.WriteLine(line) };
Console.Out.WriteLine("started");
run.Run(int.MaxValue);
return 0;
