/*
 * Takes the toy from its command line to an exit code. Main parses the options, makes the data
 * folder and takes its lock, returning at the first step that does not succeed. With the lock
 * held, Run builds the log, the platform and the game, stays in the game loop until it ends, and
 * turns exceptions thrown there into exit codes.
 */
using DoodleSparks.Content;
using DoodleSparks.Desktop.Audio;
using DoodleSparks.Engine.Core;
using DoodleSparks.Engine.Hosting;
using DoodleSparks.Engine.Platform;
using DoodleSparks.Journal;
using DoodleSparks.Services;
using Microsoft.Xna.Framework.Graphics;

namespace DoodleSparks.Desktop;

internal static class Program
{
    /// <summary>
    /// Exit codes for whoever started the process; 0 also covers help and a toy already open, so a
    /// second launch does not count as a failure.
    /// </summary>
    private const int Failed = 1;
    private const int BadCommandLine = 2;
    private const int NoDataFolder = 3;
    private const int NoDisplay = 4;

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
        if (options.ShowHelp)
        {
            Console.WriteLine(DesktopOptions.Usage);
            return 0;
        }

        // Problems up to the lock go to the console, because the log exists only once Run has made
        // its root.
        if (DataFolder.Make(options.DataDir, out error) is not { } dataDir)
        {
            Console.Error.WriteLine($"DoodleSparks: {error}");
            return NoDataFolder;
        }
        // Three outcomes: a lock lets the run go on, null means another holder and ends with 0, an
        // IO or access exception ends with 3.
        DataFolderLock? held;
        try
        {
            held = DataFolderLock.TryTake(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"DoodleSparks: cannot use the data folder {dataDir}: {e.Message}");
            return NoDataFolder;
        }
        if (held is null)
        {
            // A second double-click on the launcher: the toy that is open is the one the child wants.
            bool asked = DataFolderLock.AskToRaise(dataDir);
            Console.Error.WriteLine($"DoodleSparks is already open on the data folder {dataDir}{(asked ? "; its window is brought to the front" : "")}");
            return 0;
        }
        // The lock is let go only after Run has disposed the game and the root.
        using (held)
            return Run(options, dataDir, held);
    }

    private static int Run(DesktopOptions options, string dataDir, DataFolderLock held)
    {
        // Declared outside the try, so the log is still open when the catch blocks write to it.
        using var root = new RunRoot(dataDir, options.LogLevel, Console.Error);
        var log = root.Log;
        try
        {
            var platform = new DesktopPlatform(log, options.Kiosk);
            log.Debug($"Data folder {dataDir}, assets {root.Assets.Root}");
            WriteLeftovers.Remove(dataDir, platform.PicturesFolder, log);
            AtomicFile.RemoveLeftovers(Path.Combine(dataDir, PictureStore.FolderName), name => name.EndsWith(PictureStore.SnapshotExtension, StringComparison.Ordinal), TimeSpan.Zero, log);
            // Before the window: SDL leaves alone the signals that already have a handler.
            using var endSignals = new EndSignals();
            // Stays null until the game calls the factory with its screen; a run that ends earlier
            // has no pictures to wait for.
            Scene? scene = null;
            using var game = new DesktopGame(options, log, held, endSignals, screen =>
                scene = root.CreateScene(screen, platform, new MonoGameAudioBackend(log), Environment.TickCount, StartupScene.Build));
            game.Run();
            // Every step the toy kept (the picture being drawn) is on the disk before the run ends.
            scene?.Run.GetInstance<PictureStore>()?.WaitForDisk();
            log.Debug("Run ended");
            return 0;
        }
        catch (Exception e) when (e is NoDisplayException or NoSuitableGraphicsDeviceException)
        {
            // An expected cause gets its message alone; the general catch below logs the whole
            // exception with its stack.
            log.Error($"DoodleSparks cannot start: {e.Message}");
            return NoDisplay;
        }
        catch (Exception e)
        {
            // The log file is what a parent sends when something went wrong; put the cause there.
            log.Error($"DoodleSparks stopped: {e}");
            return Failed;
        }
    }
}
