/*
 * Starts an Xvfb process on a randomly picked display number, with its screen kept in a temporary
 * directory. Start hands back an instance only when the wait for the display's socket succeeds and
 * the process is still running. The instance owns both process and directory, and Dispose ends the
 * process before deleting the directory it writes to.
 */
using System.Diagnostics;

namespace DoodleSparks.Measure;

/// <summary>An Xvfb server of our own for one subject, so its drawing cost is counted apart.</summary>
internal sealed class XServer : IDisposable
{
    private readonly Process _process;

    private readonly string _framebufferDir;

    private XServer(Process process, string display, string framebufferDir)
    {
        _process = process;
        Display = display;
        _framebufferDir = framebufferDir;
    }

    public string Display { get; }

    /// <summary>The file in which the server keeps its screen's pixels.</summary>
    public string FramebufferPath => Path.Combine(_framebufferDir, "Xvfb_screen0");
    public int Pid => _process.Id;

    public static XServer Start(int width, int height)
    {
        for (int attempt = 0; attempt < 20; attempt++)
        {
            // Gives 100 to 899, as the upper bound is exclusive. A number with a lock file uses up
            // one of the 20 attempts.
            int number = Random.Shared.Next(100, 900);
            if (File.Exists($"/tmp/.X{number}-lock")) continue;
            string framebufferDir = Directory.CreateTempSubdirectory("doodlesparks-fb-").FullName;
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true };
            foreach (string a in new[] { $":{number}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp", "-fbdir", framebufferDir }) start.ArgumentList.Add(a);
            var process = Process.Start(start)!;
            // The redirected error output has to be read, or a full pipe could block the server.
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            // The wait also ends when the process exits, so HasExited is asked again to tell a
            // ready server from a dead one.
            if (Wait.Until(() => File.Exists($"/tmp/.X11-unix/X{number}") || process.HasExited, TimeSpan.FromSeconds(10)) && !process.HasExited)
                return new XServer(process, $":{number}", framebufferDir);
            process.Dispose();
            Directory.Delete(framebufferDir, recursive: true);
        }
        throw new InvalidOperationException("no Xvfb display could be started");
    }

    public void Dispose()
    {
        if (!_process.HasExited)
        {
            _process.Kill();
            _process.WaitForExit(5000);
        }
        _process.Dispose();
        try { Directory.Delete(_framebufferDir, recursive: true); }
        catch (IOException) { }
    }
}
