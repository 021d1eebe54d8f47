using System.Diagnostics;

namespace DoodleSparks.Measure;

/// <summary>An Xvfb server of our own for one subject, so its drawing cost is counted apart.</summary>
internal sealed class XServer : IDisposable
{
    private readonly Process _process;

    private XServer(Process process, string display)
    {
        _process = process;
        Display = display;
    }

    public string Display { get; }
    public int Pid => _process.Id;

    public static XServer Start(int width, int height)
    {
        for (int attempt = 0; attempt < 20; attempt++)
        {
            int number = Random.Shared.Next(100, 900);
            if (File.Exists($"/tmp/.X{number}-lock")) continue;
            var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true };
            foreach (string a in new[] { $":{number}", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
            var process = Process.Start(start)!;
            process.ErrorDataReceived += (_, _) => { };
            process.BeginErrorReadLine();
            if (Wait.Until(() => File.Exists($"/tmp/.X11-unix/X{number}") || process.HasExited, TimeSpan.FromSeconds(10)) && !process.HasExited)
                return new XServer(process, $":{number}");
            process.Dispose();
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
    }
}
