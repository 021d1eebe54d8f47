/*
 * Runs the program from command line to exit code: 0 after a normal run or the help text, 2 for a
 * wrong command line, 1 for a failure. Main settles the options and the data folder first and
 * reports trouble there on standard error, since the log does not exist yet. Once RunRoot supplies
 * the log, exceptions while the game is built or run are written to it.
 */
using DoodleSparks.Content;
using DoodleSparks.Desktop.Audio;
using DoodleSparks.Engine.Hosting;

namespace DoodleSparks.Desktop;

internal static class Program
{
    private const int BadCommandLine = 2;
    private const int Failed = 1;

    public static int Main(string[] args)
    {
        SoftwareGlThreads.Limit();
        var options = DesktopOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"DoodleSparks: {error}");
            Console.Error.WriteLine(DesktopOptions.Usage);
            return BadCommandLine;
        }
        // Answered before the data folder is made, so asking for help creates no folder.
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        string dataDir = Path.GetFullPath(options.DataDir
            ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "DoodleSparks"));
        try
        {
            Directory.CreateDirectory(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"DoodleSparks: cannot make the data folder {dataDir}: {e.Message}");
            return Failed;
        }

        // Declared outside the try so that the catch can still log; the game is disposed before
        // it.
        using var root = new RunRoot(dataDir, options.LogLevel, Console.Error);
        var log = root.Log;
        try
        {
            var platform = new DesktopPlatform(log);
            log.Debug($"Data folder {dataDir}, assets {root.Assets.Root}");
            using var game = new DesktopGame(options, log, screen =>
                root.CreateScene(screen, platform, new MonoGameAudioBackend(log), Environment.TickCount, StartupScene.Build));
            game.Run();
            log.Debug("Run ended");
            return 0;
        }
        catch (Exception e)
        {
            // The log file is what a parent sends when something went wrong; put the cause there.
            log.Error($"DoodleSparks stopped: {e}");
            return Failed;
        }
    }
}
