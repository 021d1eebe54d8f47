/*
 * Launches Xvfb, waits for it to report its display number on standard output, and owns the
 * process until Dispose kills it. Start is the only way to get an instance, so Display is set only
 * after the server has reported a number. When startup fails, Start cleans up the process itself,
 * since the caller has no object to dispose.
 */
using System.Diagnostics;

namespace DoodleSparks.EndToEnd.Support;

/// <summary>A private X server for one test, on a display number the server picks itself.</summary>
public sealed class XvfbServer : IDisposable
{
    private readonly Process _process;

    private XvfbServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    public const int ScreenWidth = 1024, ScreenHeight = 1024;

    /// <summary>Like ":3".</summary>
    public string Display { get; }

    public static XvfbServer Start()
    {
        // -displayfd: the server takes the first free display and prints its number once it accepts clients.
        var start = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (string argument in new[] { "-displayfd", "1", "-screen", "0", $"{ScreenWidth}x{ScreenHeight}x24", "-nolisten", "tcp" })
            start.ArgumentList.Add(argument);
        var process = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        var errors = process.StandardError.ReadToEndAsync();
        var number = process.StandardOutput.ReadLineAsync();
        // Three failures meet here: no line within 15 seconds, a line that is not a number, and a
        // server that exits early, whose closed output yields null and fails the parse.
        if (!number.Wait(TimeSpan.FromSeconds(15)) || !int.TryParse(number.Result, out int display))
        {
            if (!process.HasExited) process.Kill();
            process.WaitForExit();
            // The error text is used only if its read has already finished, so building the
            // message cannot block; otherwise the reason stays empty.
            string why = errors.IsCompleted ? errors.Result : "";
            process.Dispose();
            throw new InvalidOperationException($"Xvfb did not come up: {why.Trim()}");
        }
        return new XvfbServer(process, ":" + display);
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill();
                // The wait is bounded at five seconds, so a server slow to die cannot hang the
                // test's clean-up.
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException)
        {
            // Already gone.
        }
        _process.Dispose();
    }
}
